using System.Runtime.InteropServices;

namespace KivEngine.Desktop;

/// <summary>
/// The part of the desktop that windows may use, as the window manager publishes it (<c>_NET_WORKAREA</c> on the root
/// window: the screen less its panels and docks). Null where there is no X display or no such property.
/// </summary>
internal static partial class X11WorkArea
{
    private const int Success = 0;
    private const nuint XaCardinal = 6;

    public static (int width, int height)? Read()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                return ReadFrom(display);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static (int width, int height)? ReadFrom(IntPtr display)
    {
        var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
        if (atom == 0) return null;
        var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, XaCardinal, out _, out var format,
            out var items, out _, out var data);
        if (status != Success || data == IntPtr.Zero) return null;
        try
        {
            // Format 32 comes as C longs, whatever their size; the first desktop's x, y, width and height.
            if (format != 32 || items < 4) return null;
            var width = (int)Marshal.ReadIntPtr(data, 2 * IntPtr.Size);
            var height = (int)Marshal.ReadIntPtr(data, 3 * IntPtr.Size);
            return width > 0 && height > 0 ? (width, height) : null;
        }
        finally
        {
            XFree(data);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
