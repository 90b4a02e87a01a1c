using System.Runtime.Intrinsics;

namespace KivEngine.Video.Vlc;

/// <summary>
/// Turns libvlc's "RV32" pictures (blue, green, red, padding in memory) into RGBA in place. libvlc converts YUV to
/// RV32 with its own fast code, while asking it for "RGBA" goes through a general converter that costs several
/// times more CPU than this extra pass.
/// </summary>
internal static unsafe class BgraToRgba
{
    public static void InPlace(byte* pixels, int count)
    {
        var p = (uint*)pixels;
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var low = Vector256.Create(0xFFu);
            var keep = Vector256.Create(0x0000FF00u);
            var opaque = Vector256.Create(0xFF000000u);
            for (; i + 8 <= count; i += 8)
            {
                var x = Vector256.Load(p + i);
                Vector256.Store(((x & low) << 16) | ((x >> 16) & low) | (x & keep) | opaque, p + i);
            }
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            var low = Vector128.Create(0xFFu);
            var keep = Vector128.Create(0x0000FF00u);
            var opaque = Vector128.Create(0xFF000000u);
            for (; i + 4 <= count; i += 4)
            {
                var x = Vector128.Load(p + i);
                Vector128.Store(((x & low) << 16) | ((x >> 16) & low) | (x & keep) | opaque, p + i);
            }
        }
        for (; i < count; i++)
        {
            var x = p[i];
            p[i] = ((x & 0xFF) << 16) | ((x >> 16) & 0xFF) | (x & 0x0000FF00) | 0xFF000000;
        }
    }
}
