namespace KivEngine;

/// <summary>
/// Where text sits in its rectangle. Top*, plain (Left, Center, Right, Justified: vertically centred) and Bottom*
/// rows; Justified spreads the words of every line but a paragraph's last to the full width.
/// </summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    TopJustified,
    Left,
    Center,
    Right,
    Justified,
    BottomLeft,
    Bottom,
    BottomRight,
    BottomJustified,
}

internal enum HorizontalAlign { Left, Center, Right, Justified }

internal enum VerticalAlign { Top, Middle, Bottom }

internal static class TextAlignmentParts
{
    public static HorizontalAlign Horizontal(this TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => HorizontalAlign.Left,
        TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => HorizontalAlign.Center,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => HorizontalAlign.Right,
        _ => HorizontalAlign.Justified,
    };

    public static VerticalAlign Vertical(this TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight or TextAlignment.TopJustified => VerticalAlign.Top,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight or TextAlignment.BottomJustified => VerticalAlign.Bottom,
        _ => VerticalAlign.Middle,
    };
}
