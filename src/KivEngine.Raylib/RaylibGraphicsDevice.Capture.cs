/*
 * Reads the finished frame back as PNG bytes: a request makes the next EndFrame draw even an
 * unchanged frame and read it before the swap, and the result waits until it is taken.
 */
using Raylib_cs;

namespace KivEngine.Desktop;

public sealed unsafe partial class RaylibGraphicsDevice
{
    public void RequestCapture() => _captureRequested = true;

    public byte[]? TakeCapture()
    {
        // Emptied as it is handed over, so a second call gives null until another capture is made.
        var c = _capture;
        _capture = null;
        return c;
    }

    private static byte[]? CaptureScreen()
    {
        // raylib sizes the pixel buffer with a 32-bit int: a larger screen would overflow it and crash.
        if ((long)Raylib.GetRenderWidth() * Raylib.GetRenderHeight() * 4 > int.MaxValue) return null;
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null) return null;
        try
        {
            int size;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) return null;
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            // The PNG lies in raylib's own memory, so it is copied to a managed array before being
            // freed here.
            Raylib.MemFree(png);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
