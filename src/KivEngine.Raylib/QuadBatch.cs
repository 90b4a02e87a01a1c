using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// Quads gathered in a vertex array of our own and handed to GL in one upload, with one draw per run of a texture.
/// Going through rlgl's immediate mode took eight native calls a quad, which cost more than all the engine's own work
/// for a sprite; here a quad is four vertices written in managed memory. Draws with the matrices rlgl holds when
/// <see cref="Draw"/> runs, so whoever changes the view, viewport or program draws what is gathered first.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per upload: four vertices each must be reachable by 16-bit indices.</summary>
    public const int Capacity = 8192;

    // The attribute slots rlgl binds every program's vertexPosition, vertexTexCoord and vertexColor to.
    private const uint PositionSlot = 0;
    private const uint TexCoordSlot = 1;
    private const uint ColorSlot = 3;

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Vertex
    {
        public float X, Y, Z;
        public float U, V;
        public uint Rgba;
    }

    private readonly Vertex[] _vertices = new Vertex[Capacity * 4];
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private int _quads;
    // Runs of one texture: the texture and the first quad of each.
    private uint[] _runTextures = new uint[64];
    private int[] _runStarts = new int[64];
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
        var stride = sizeof(Vertex);
        var vbo = Rlgl.LoadVertexBuffer(null, Capacity * 4 * stride, true);
        Rlgl.SetVertexAttribute(PositionSlot, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);
        Rlgl.SetVertexAttribute(TexCoordSlot, 2, Rlgl.FLOAT, false, stride, 12);
        Rlgl.EnableVertexAttribute(TexCoordSlot);
        Rlgl.SetVertexAttribute(ColorSlot, 4, Rlgl.UNSIGNED_BYTE, true, stride, 20);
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

    public bool IsEmpty => _quads == 0;

    public bool IsFull => _quads == Capacity;

    /// <summary>Adds a quad, corners counter-clockwise from the top left as rlgl's quads go; the caller draws first when full.</summary>
    public void Add(uint texture, in Quad q, uint rgba)
    {
        if (_runs == 0 || _runTextures[_runs - 1] != texture)
        {
            if (_runs == _runTextures.Length)
            {
                Array.Resize(ref _runTextures, _runs * 2);
                Array.Resize(ref _runStarts, _runs * 2);
            }
            _runTextures[_runs] = texture;
            _runStarts[_runs] = _quads;
            _runs++;
        }
        var uv = q.uv;
        ref var v = ref _vertices[_quads * 4];
        v = new Vertex { X = q.topLeft.X, Y = q.topLeft.Y, U = uv.left, V = uv.top, Rgba = rgba };
        Unsafe(ref v, 1) = new Vertex { X = q.bottomLeft.X, Y = q.bottomLeft.Y, U = uv.left, V = uv.bottom, Rgba = rgba };
        Unsafe(ref v, 2) = new Vertex { X = q.bottomRight.X, Y = q.bottomRight.Y, U = uv.right, V = uv.bottom, Rgba = rgba };
        Unsafe(ref v, 3) = new Vertex { X = q.topRight.X, Y = q.topRight.Y, U = uv.right, V = uv.top, Rgba = rgba };
        _quads++;
    }

    private static ref Vertex Unsafe(ref Vertex first, int offset) => ref System.Runtime.CompilerServices.Unsafe.Add(ref first, offset);

    /// <summary>Draws the gathered quads with the program given (its locations as raylib keeps them) and empties the batch.</summary>
    public void Draw(uint program, int* locations)
    {
        if (_quads == 0 || _disposed) return;
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, _quads * 4 * sizeof(Vertex), 0);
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
        for (var r = 0; r < _runs; r++)
        {
            var start = _runStarts[r];
            var end = r + 1 < _runs ? _runStarts[r + 1] : _quads;
            Rlgl.EnableTexture(_runTextures[r]);
            Rlgl.DrawVertexArrayElements(start * 6, (end - start) * 6, null);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _quads = 0;
        _runs = 0;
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
