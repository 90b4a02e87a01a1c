using System.Runtime.InteropServices;

namespace KivEngine.Desktop;

/// <summary>
/// The few OpenGL calls rlgl has no wrapper for, taken from the system OpenGL library directly (the context raylib
/// draws with is current on this thread).
/// </summary>
internal static unsafe class GlExtras
{
    private const uint GlMultisampleCap = 0x809D;
    private const uint GlRenderer = 0x1F01;
    private const uint GlMaxTextureSize = 0x0D33;

    // Renderer names of drivers that draw on the processor.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render"];

    private static bool _loaded;
    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;
    private static delegate* unmanaged<uint, byte*> _getString;
    private static delegate* unmanaged<uint, int*, void> _getIntegerv;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    private static delegate* unmanaged<int, int, int, int, uint, uint, byte*, void> _readPixels;

    /// <summary>Switches multisampling of a multisampled window on or off; false when the call is not there.</summary>
    public static bool TrySetMultisample(bool on)
    {
        Load();
        if (_enable == null || _disable == null) return false;
        if (on) _enable(GlMultisampleCap);
        else _disable(GlMultisampleCap);
        return true;
    }

    /// <summary>The driver's renderer name ("llvmpipe (LLVM 19.1.7, 256 bits)", "Mesa Intel(R) UHD Graphics 620"); empty when unknown.</summary>
    public static string RendererName()
    {
        Load();
        if (_getString == null) return "";
        var s = _getString(GlRenderer);
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>The longest texture side the driver takes; 0 when unknown.</summary>
    public static int MaxTextureSize()
    {
        Load();
        if (_getIntegerv == null) return 0;
        var size = 0;
        _getIntegerv(GlMaxTextureSize, &size);
        return size;
    }

    /// <summary>Whether framebuffers can be copied one to another (GL 3's glBlitFramebuffer).</summary>
    public static bool CanBlit()
    {
        Load();
        return _blitFramebuffer != null;
    }

    /// <summary>Copies a rectangle of the bound read framebuffer's colour to the same place of the bound draw framebuffer, pixel for pixel.</summary>
    public static void BlitColor(int x, int y, int width, int height)
    {
        const uint colorBufferBit = 0x4000, nearest = 0x2600;
        Load();
        if (_blitFramebuffer != null) _blitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, colorBufferBit, nearest);
    }

    private static bool? _glx;

    /// <summary>Whether the context drawn with is a GLX one (an X11 window), whose software renderer shows a frame by copying its back buffer.</summary>
    public static bool IsGlxContext()
    {
        if (_glx is { } known) return known;
        _glx = false;
        if (!OperatingSystem.IsLinux()) return false;
        foreach (var n in new[] { "libGL.so.1", "libGLX.so.0" })
        {
            if (!NativeLibrary.TryLoad(n, out var lib) || !NativeLibrary.TryGetExport(lib, "glXGetCurrentContext", out var c)) continue;
            _glx = ((delegate* unmanaged<nint>)c)() != 0;
            break;
        }
        return _glx.Value;
    }

    /// <summary>RGBA bytes of a rectangle of the bound read framebuffer (GL's orientation, rows from the bottom).</summary>
    public static bool ReadPixels(int x, int y, int width, int height, Span<byte> rgba)
    {
        const uint rgbaFormat = 0x1908, unsignedByte = 0x1401;
        Load();
        if (_readPixels == null || rgba.Length < width * height * 4) return false;
        fixed (byte* p = rgba) _readPixels(x, y, width, height, rgbaFormat, unsignedByte, p);
        return true;
    }

    public static bool IsSoftwareRenderer(string rendererName) =>
        SoftwareRenderers.Any(n => rendererName.Contains(n, StringComparison.OrdinalIgnoreCase));

    private static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var n in names)
        {
            if (!NativeLibrary.TryLoad(n, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glEnable", out var e) || !NativeLibrary.TryGetExport(lib, "glDisable", out var d)) continue;
            _enable = (delegate* unmanaged<uint, void>)e;
            _disable = (delegate* unmanaged<uint, void>)d;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var g)) _getString = (delegate* unmanaged<uint, byte*>)g;
            if (NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var i)) _getIntegerv = (delegate* unmanaged<uint, int*, void>)i;
            if (NativeLibrary.TryGetExport(lib, "glReadPixels", out var r)) _readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, byte*, void>)r;
            if (NativeLibrary.TryGetExport(lib, "glBlitFramebuffer", out var b))
                _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)b;
            return;
        }
    }
}
