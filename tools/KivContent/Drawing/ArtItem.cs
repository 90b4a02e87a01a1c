using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>A picture the interface or a game needs: its resource name, size, and how it is drawn.</summary>
/// <param name="Inputs">What the drawing depends on besides code, so a change rebuilds it.</param>
public sealed record ArtItem(string Name, int Width, int Height, string Inputs, Action<SKCanvas> Draw);
