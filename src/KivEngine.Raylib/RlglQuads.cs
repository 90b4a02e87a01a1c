using System.Runtime.InteropServices;
using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// rlgl's per-vertex calls, taken from raylib's native library as plain function pointers that skip the runtime's
/// transition into native code. A quad takes eight of them, and those transitions cost more than the calls' own work,
/// so they were most of the time spent handing sprites to raylib. The calls only write into raylib's vertex arrays
/// (drawing the batch when it fills up), never call back and never block.
/// Where raylib's exports cannot be found, the wrapper's ordinary calls are used instead.
/// </summary>
internal static unsafe class RlglQuads
{
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> _vertex2f;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> _texCoord2f;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> _color4ub;

    static RlglQuads()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "rlVertex2f", out var vertex) ||
            !NativeLibrary.TryGetExport(lib, "rlTexCoord2f", out var texCoord) ||
            !NativeLibrary.TryGetExport(lib, "rlColor4ub", out var color)) return;
        _vertex2f = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)vertex;
        _texCoord2f = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)texCoord;
        _color4ub = (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)color;
        Direct = true;
    }

    /// <summary>Whether the direct entry points were found.</summary>
    public static bool Direct { get; }

    public static void Color(uint rgba)
    {
        if (Direct) _color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
        else Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
    }

    /// <summary>One quad's four corners as recorded, counter-clockwise from the top left, as rlgl's quads want them.</summary>
    public static void Quad(ReadOnlySpan<QuadVertex> four)
    {
        for (var i = 0; i < 4; i++)
        {
            ref readonly var v = ref four[i];
            if (Direct)
            {
                _texCoord2f(v.U, v.V);
                _vertex2f(v.X, v.Y);
            }
            else
            {
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
        }
    }
}
