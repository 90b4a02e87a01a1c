/*
 * Runs a drawing callback on a new premultiplied surface and stores the result as PNG. Write
 * chains Render and Save; callers of Render own the returned image and must dispose it.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public static class Png
{
    /// <summary>Makes a transparent RGBA surface, lets the caller draw, and writes it as PNG.</summary>
    public static void Write(string path, int width, int height, Action<SKCanvas> draw, SKColor? clear = null)
    {
        using var image = Render(width, height, draw, clear);
        Save(image, path);
    }

    public static void Save(SKImage image, string path)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Written beside the target and then moved over it, so a failed write leaves an earlier
        // picture whole.
        var tmp = path + ".tmp";
        using (var f = File.Create(tmp)) data.SaveTo(f);
        File.Move(tmp, path, overwrite: true);
    }

    public static SKImage Render(int width, int height, Action<SKCanvas> draw, SKColor? clear = null, SKColorType colorType = SKColorType.Rgba8888)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, colorType, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"cannot make a {width}x{height} surface");
        surface.Canvas.Clear(clear ?? SKColors.Transparent);
        draw(surface.Canvas);
        // The snapshot stays valid after the surface is disposed.
        return surface.Snapshot();
    }
}
