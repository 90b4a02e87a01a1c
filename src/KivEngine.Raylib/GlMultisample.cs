using System.Runtime.InteropServices;

namespace KivEngine.Desktop;

/// <summary>
/// Switches multisampling of a multisampled window on and off. rlgl has no call for it, so this goes to the
/// system OpenGL library directly (the same context raylib draws with is current on this thread).
/// </summary>
internal static unsafe class GlMultisample
{
    private const uint GlMultisampleCap = 0x809D;

    private static bool _loaded;
    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;

    public static bool TrySet(bool on)
    {
        if (!_loaded) Load();
        if (_enable == null || _disable == null) return false;
        if (on) _enable(GlMultisampleCap);
        else _disable(GlMultisampleCap);
        return true;
    }

    private static void Load()
    {
        _loaded = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var n in names)
        {
            if (!NativeLibrary.TryLoad(n, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glEnable", out var e) && NativeLibrary.TryGetExport(lib, "glDisable", out var d))
            {
                _enable = (delegate* unmanaged<uint, void>)e;
                _disable = (delegate* unmanaged<uint, void>)d;
                return;
            }
        }
    }
}
