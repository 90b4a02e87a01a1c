using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using EngineShader = KivEngine.Shader;

namespace KivEngine.Desktop;

internal enum DrawOp
{
    Quad = 1,
    Viewport,
    ClearViewport,
    View,
    Material,
}

/// <summary>
/// One recorded call, plain data only (64 bytes, no padding) so a frame's list can be digested word by word.
/// A quad keeps its corners; a viewport keeps x, y, width, height in the first two corners; a view keeps its
/// rectangle the same way; a material keeps where its values start and how many there are.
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
/// </summary>
internal sealed class DrawList
{
    private const ulong Seed = 0xCBF29CE484222325;

    private DrawCommand[] _commands = new DrawCommand[1024];
    private readonly List<EngineShader?> _shaders = new();
    private readonly List<KeyValuePair<string, float>> _uniforms = new();

    public int Count { get; private set; }

    public ulong Digest { get; private set; } = Seed;

    public ref DrawCommand this[int i] => ref _commands[i];

    public EngineShader? ShaderOf(in DrawCommand c) => _shaders[c.Index];

    public ReadOnlySpan<KeyValuePair<string, float>> UniformsOf(in DrawCommand c) =>
        CollectionsMarshal.AsSpan(_uniforms).Slice((int)c.Texture, (int)c.Rgba);

    /// <summary>Starts a frame: the list empties and the digest starts from the frame's size and clear colour.</summary>
    public void Begin(int width, int height, uint clearRgba)
    {
        Count = 0;
        _shaders.Clear();
        _uniforms.Clear();
        Digest = Mix(Mix(Mix(Seed, (uint)width), (uint)height), clearRgba);
    }

    /// <summary>Drops the commands already carried out; the digest keeps counting them.</summary>
    public void ForgetCommands() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
        var words = MemoryMarshal.Cast<DrawCommand, ulong>(MemoryMarshal.CreateReadOnlySpan(in command, 1));
        var h = Digest;
        foreach (var w in words) h = Mix(h, w);
        Digest = h;
    }

    /// <summary>A material with the values it has now: a material changed later in the frame must not change this draw.</summary>
    public void AddMaterial(Material? material)
    {
        var start = _uniforms.Count;
        var h = Digest;
        var shader = material?.shader;
        if (material != null)
        {
            foreach (var pair in material.Floats)
            {
                _uniforms.Add(pair);
                h = Mix(Mix(h, (uint)pair.Key.GetHashCode()), BitConverter.SingleToUInt32Bits(pair.Value));
            }
        }
        h = Mix(h, shader == null ? 0u : (uint)RuntimeHelpers.GetHashCode(shader));
        Digest = h;
        _shaders.Add(shader);
        Add(new DrawCommand { Op = DrawOp.Material, Index = _shaders.Count - 1, Texture = (uint)start, Rgba = (uint)(_uniforms.Count - start) });
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 0x9E3779B97F4A7C15;
        return h ^ (h >> 31);
    }
}
