using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using EngineShader = KivEngine.Shader;

namespace KivEngine.Desktop;

internal enum DrawOp
{
    /// <summary>A run of quads of one texture: the texture, the first quad (Index) and how many (Rgba).</summary>
    Quads = 1,
    Viewport,
    ClearViewport,
    View,
    Material,
}

/// <summary>
/// One recorded call, plain data only (64 bytes, no padding) so a frame's list can be digested word by word.
/// A run of quads keeps where its corners are in the list's quad store; a viewport keeps x, y, width, height in the
/// first two corners; a view keeps its rectangle the same way; a material keeps where its values start and how many
/// there are.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct DrawCommand
{
    public DrawOp Op;
    public uint Texture;
    public uint Rgba;
    public int Index;
    public Quad Quad;
}

/// <summary>
/// The calls of the frame being drawn, kept until the frame is known to differ from the one on screen, with a running
/// digest of everything that decides the picture. The digest is of the frame's own content, so any new kind of thing
/// that draws is covered without joining a list.
/// <para>Quads are kept as the corners GL draws, in one store for the whole frame, so a drawn frame goes to GL from
/// there without being copied again; the commands hold runs of them.</para>
/// </summary>
internal sealed class DrawList
{
    private const ulong Seed = 0xCBF29CE484222325;

    private DrawCommand[] _commands = new DrawCommand[256];
    private QuadVertex[] _vertices = new QuadVertex[4 * 1024];
    private int _quadCount;
    private int _digestedQuads;
    private readonly List<EngineShader?> _shaders = new();
    private readonly List<KeyValuePair<string, float>> _uniforms = new();
    // Four running digests, each of every fourth word: four chains of multiplies run side by side, where one chain
    // made every quad wait for the last. The commands are digested in bulk, up to _digested, when the digest is asked
    // for or before they are dropped.
    private ulong _h0, _h1, _h2, _h3;
    private int _digested;

    public int Count { get; private set; }

    /// <summary>The digest of everything recorded since <see cref="Begin"/>, the order included.</summary>
    public ulong Digest
    {
        get
        {
            DigestPending();
            return Mix(Mix(Mix(Mix(Mix(Seed, (uint)_quadCount), _h0), _h1), _h2), _h3);
        }
    }

    public ref DrawCommand this[int i] => ref _commands[i];

    /// <summary>Quads recorded since <see cref="Begin"/>; those carried out already stay in the store until then.</summary>
    public int QuadCount => _quadCount;

    /// <summary>The store of quad corners, four a quad; valid up to <see cref="QuadCount"/> quads until more are added.</summary>
    public QuadVertex[] Vertices => _vertices;

    public EngineShader? ShaderOf(in DrawCommand c) => _shaders[c.Index];

    public ReadOnlySpan<KeyValuePair<string, float>> UniformsOf(in DrawCommand c) =>
        CollectionsMarshal.AsSpan(_uniforms).Slice((int)c.Texture, (int)c.Rgba);

    /// <summary>Starts a frame: the list empties and the digest starts from the frame's size and clear colour.</summary>
    public void Begin(int width, int height, uint clearRgba)
    {
        Count = 0;
        _digested = 0;
        _quadCount = 0;
        _digestedQuads = 0;
        _shaders.Clear();
        _uniforms.Clear();
        _h0 = Mix(Seed, (uint)width);
        _h1 = Mix(Seed, (uint)height);
        _h2 = Mix(Seed, clearRgba);
        _h3 = Seed;
    }

    /// <summary>
    /// Drops the commands already carried out; the digest keeps counting them. Their quads stay in the store until the
    /// next frame, as what was handed to GL may be drawn from there later.
    /// </summary>
    public void ForgetCommands()
    {
        DigestPending();
        Count = 0;
        _digested = 0;
    }

    public void Add(in DrawCommand command) => Next() = command;

    /// <summary>A quad with one texture and colour; it joins the last command when that is a run of the same texture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddQuad(uint texture, in Quad quad, uint rgba)
    {
        var q = _quadCount;
        if ((q + 1) * 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        QuadVertex.Write(ref _vertices[q * 4 + 3], quad, rgba);
        _quadCount = q + 1;
        if (Count > _digested)
        {
            ref var last = ref _commands[Count - 1];
            if (last.Op == DrawOp.Quads && last.Texture == texture)
            {
                last.Rgba++;
                return;
            }
        }
        ref var run = ref Next();
        run = default;
        run.Op = DrawOp.Quads;
        run.Texture = texture;
        run.Index = q;
        run.Rgba = 1;
    }

    /// <summary>A new command at the end of the list, for the caller to fill in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref DrawCommand Next()
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        return ref _commands[Count++];
    }

    /// <summary>A material with the values it has now: a material changed later in the frame must not change this draw.</summary>
    public void AddMaterial(Material? material)
    {
        // The values go into the digest now: the list keeps only where they are, and they are kept apart from it.
        DigestPending();
        var start = _uniforms.Count;
        var h = _h3;
        var shader = material?.shader;
        if (material != null)
        {
            foreach (var pair in material.Floats)
            {
                _uniforms.Add(pair);
                h = Mix(Mix(h, (uint)pair.Key.GetHashCode()), BitConverter.SingleToUInt32Bits(pair.Value));
            }
        }
        _h3 = Mix(h, shader == null ? 0u : (uint)RuntimeHelpers.GetHashCode(shader));
        _shaders.Add(shader);
        Add(new DrawCommand { Op = DrawOp.Material, Index = _shaders.Count - 1, Texture = (uint)start, Rgba = (uint)(_uniforms.Count - start) });
    }

    /// <summary>
    /// Digests the commands and quads added since the last time. A digested run of quads is not added to any more
    /// (<see cref="AddQuad"/> starts a new one), so what was digested stays as it was.
    /// </summary>
    private void DigestPending()
    {
        if (_digested < Count)
        {
            DigestWords(MemoryMarshal.Cast<DrawCommand, ulong>(_commands.AsSpan(_digested, Count - _digested)));
            _digested = Count;
        }
        if (_digestedQuads < _quadCount)
        {
            DigestWords(MemoryMarshal.Cast<QuadVertex, ulong>(_vertices.AsSpan(_digestedQuads * 4, (_quadCount - _digestedQuads) * 4)));
            _digestedQuads = _quadCount;
        }
    }

    private void DigestWords(ReadOnlySpan<ulong> words)
    {
        ulong h0 = _h0, h1 = _h1, h2 = _h2, h3 = _h3;
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            h0 = Mix(h0, words[i]);
            h1 = Mix(h1, words[i + 1]);
            h2 = Mix(h2, words[i + 2]);
            h3 = Mix(h3, words[i + 3]);
        }
        // A quad is ten words: an odd number of quads leaves two.
        for (; i < words.Length; i++) h0 = Mix(h0, words[i]);
        _h0 = h0;
        _h1 = h1;
        _h2 = h2;
        _h3 = h3;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 0x9E3779B97F4A7C15;
        return h ^ (h >> 31);
    }
}
