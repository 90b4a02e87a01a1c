using System.Numerics;
using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// Runs of quads handed to GL from the frame's quad store: one upload of the corners as they were recorded and one
/// draw a run of a texture. Going through rlgl's immediate mode took eight native calls a quad, which cost more than
/// all the engine's own work for a sprite. Draws with the matrices rlgl holds when <see cref="Draw"/> runs, so whoever
/// changes the view, viewport or program draws what is gathered first.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per upload: four vertices each must be reachable by 16-bit indices.</summary>
    public const int Capacity = 8192;

    // The attribute slots rlgl binds every program's vertexPosition, vertexTexCoord and vertexColor to.
    private const uint PositionSlot = 0;
    private const uint TexCoordSlot = 1;
    private const uint ColorSlot = 3;

    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    // Runs of one texture: the texture, the first quad in the store and how many.
    private uint[] _runTextures = new uint[64];
    private int[] _runStarts = new int[64];
    private int[] _runCounts = new int[64];
    private int _runs;
    private bool _disposed;

    private QuadBatch(uint vao, uint vbo, uint ebo)
    {
        _vao = vao;
        _vbo = vbo;
        _ebo = ebo;
    }

    /// <summary>A batch on the current GL context; null where vertex arrays are not there (then rlgl's own batch serves).</summary>
    public static QuadBatch? TryCreate()
    {
        var vao = Rlgl.LoadVertexArray();
        if (vao == 0) return null;
        Rlgl.EnableVertexArray(vao);
        var stride = sizeof(QuadVertex);
        var vbo = Rlgl.LoadVertexBuffer(null, Capacity * 4 * stride, true);
        // Two numbers a position: GL makes z 0 (and w 1), as the programs' vec3 positions want for 2D.
        Rlgl.SetVertexAttribute(PositionSlot, 2, Rlgl.FLOAT, false, stride, QuadVertex.PositionOffset);
        Rlgl.EnableVertexAttribute(PositionSlot);
        Rlgl.SetVertexAttribute(TexCoordSlot, 2, Rlgl.FLOAT, false, stride, QuadVertex.TexCoordOffset);
        Rlgl.EnableVertexAttribute(TexCoordSlot);
        Rlgl.SetVertexAttribute(ColorSlot, 4, Rlgl.UNSIGNED_BYTE, true, stride, QuadVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(ColorSlot);
        // Two triangles a quad, as rlgl makes them: 0-1-2 and 0-2-3.
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        uint ebo;
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        if (vbo == 0 || ebo == 0)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
            Rlgl.UnloadVertexArray(vao);
            return null;
        }
        return new QuadBatch(vao, vbo, ebo);
    }

    public bool IsEmpty => _runs == 0;

    /// <summary>Quads gathered so far.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Adds a run of quads of one texture, by where they are in the store <see cref="Draw"/> is given.</summary>
    public void Add(uint texture, int first, int count)
    {
        if (count <= 0) return;
        QuadCount += count;
        if (_runs > 0 && _runTextures[_runs - 1] == texture && _runStarts[_runs - 1] + _runCounts[_runs - 1] == first)
        {
            _runCounts[_runs - 1] += count;
            return;
        }
        if (_runs == _runTextures.Length)
        {
            Array.Resize(ref _runTextures, _runs * 2);
            Array.Resize(ref _runStarts, _runs * 2);
            Array.Resize(ref _runCounts, _runs * 2);
        }
        _runTextures[_runs] = texture;
        _runStarts[_runs] = first;
        _runCounts[_runs] = count;
        _runs++;
    }

    /// <summary>
    /// Draws the gathered runs from <paramref name="store"/> (four corners a quad) with the program given (its locations
    /// as raylib keeps them) and empties the batch. Uploads go in pieces of at most <see cref="Capacity"/> quads.
    /// </summary>
    public void Draw(uint program, int* locations, ReadOnlySpan<QuadVertex> store)
    {
        if (_runs == 0 || _disposed)
        {
            _runs = 0;
            QuadCount = 0;
            return;
        }
        var end = 0;
        for (var r = 0; r < _runs; r++) end = Math.Max(end, _runStarts[r] + _runCounts[r]);
        if (end * 4 > store.Length) throw new InvalidOperationException("A run of quads reaches past the recorded ones.");
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableShader(program);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1, 1, 1, 1);
        var diffuse = locations[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse >= 0) Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        var sampler = locations[(int)ShaderLocationIndex.MapAlbedo];
        var unit = 0;
        if (sampler >= 0) Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        fixed (QuadVertex* data = store)
        {
            // The quads in the buffer now: [piece, piece + Capacity) of the store.
            var piece = -1;
            for (var r = 0; r < _runs; r++)
            {
                var s = _runStarts[r];
                var e = s + _runCounts[r];
                while (s < e)
                {
                    if (piece < 0 || s < piece || s >= piece + Capacity)
                    {
                        piece = s;
                        var quads = Math.Min(end - piece, Capacity);
                        Rlgl.UpdateVertexBuffer(_vbo, data + piece * 4, quads * 4 * sizeof(QuadVertex), 0);
                    }
                    var until = Math.Min(e, piece + Capacity);
                    Rlgl.EnableTexture(_runTextures[r]);
                    Rlgl.DrawVertexArrayElements((s - piece) * 6, (until - s) * 6, null);
                    s = until;
                }
            }
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _runs = 0;
        QuadCount = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
    }
}
