using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KivEngine.Desktop;

/// <summary>
/// A corner of a recorded quad as GL reads it: position (z is always 0, so GL fills it in), texture coordinate and
/// colour. Plain data with no padding, so a frame's corners can be digested word by word and uploaded as they are.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct QuadVertex
{
    public const int PositionOffset = 0;
    public const int TexCoordOffset = 8;
    public const int ColorOffset = 16;

    public float X, Y;
    public float U, V;
    public uint Rgba;

    public QuadVertex(float x, float y, float u, float v, uint rgba)
    {
        X = x;
        Y = y;
        U = u;
        V = v;
        Rgba = rgba;
    }

    /// <summary>
    /// Writes a quad's corners counter-clockwise from the top left, as rlgl's quads go (two triangles: 0-1-2 and 0-2-3),
    /// given the place of the last of the four; the caller has checked that all four are there.
    /// </summary>
    public static void Write(ref QuadVertex last, in Quad q, uint rgba)
    {
        var uv = q.uv;
        last = new QuadVertex(q.topRight.X, q.topRight.Y, uv.right, uv.top, rgba);
        Unsafe.Add(ref last, -3) = new QuadVertex(q.topLeft.X, q.topLeft.Y, uv.left, uv.top, rgba);
        Unsafe.Add(ref last, -2) = new QuadVertex(q.bottomLeft.X, q.bottomLeft.Y, uv.left, uv.bottom, rgba);
        Unsafe.Add(ref last, -1) = new QuadVertex(q.bottomRight.X, q.bottomRight.Y, uv.right, uv.bottom, rgba);
    }
}
