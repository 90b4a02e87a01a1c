using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>Contrast of two colours as (lighter + 0.05) / (darker + 0.05) of their relative luminance: 1 for one colour, 21 for black on white.</summary>
public static class Contrast
{
    public const double MinShapeOnGround = 3.0;

    public static double Ratio(SKColor a, SKColor b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Luminance(SKColor c) => 0.2126 * Linear(c.Red) + 0.7152 * Linear(c.Green) + 0.0722 * Linear(c.Blue);

    private static double Linear(byte channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
