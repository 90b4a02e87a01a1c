using System.Numerics;

namespace KivEngine;

/// <summary>A label's laid-out text, built again only when its style, its font or its rectangle changed since.</summary>
internal sealed class TextLayoutCache
{
    private readonly TextLayout _layout = new();
    private int _version = -1;
    private Vector2 _size = new(-1, -1);

    /// <summary>The font the current layout was built with; null before the first.</summary>
    public Font? Font { get; private set; }

    public TextLayout Get(in TextStyle style, float unitsPerFontSize, Vector2 rectSize)
    {
        var f = style.EffectiveFont;
        if (style.Version != _version || rectSize != _size || !ReferenceEquals(f, Font))
        {
            Font = f;
            _size = rectSize;
            _version = style.Version;
            _layout.Build(style.Text, f, style.FontSize, unitsPerFontSize, Vector2.Max(rectSize, Vector2.Zero),
                style.Alignment, style.Wrap, style.Rich, style.LineSpacing);
        }
        return _layout;
    }
}
