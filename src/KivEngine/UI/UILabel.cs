using System.Numerics;

namespace KivEngine;

/// <summary>
/// Text in a UI rectangle, drawn with the engine's text layout: wrapping at the rectangle's width, alignment,
/// rich-text tags, outline. <see cref="fontSize"/> is the line height in layout units.
/// </summary>
public sealed class UILabel : Graphic
{
    private TextStyle _style = new(32f, TextAlignment.Center);

    [DoNotClone] private readonly TextLayoutCache _layout = new();

    public string text
    {
        get => _style.Text;
        set => _style.Text = value;
    }

    /// <summary>The font; when null, <see cref="Font.defaultFont"/>. With neither the text lays out but is not drawn.</summary>
    public Font? font
    {
        get => _style.Font;
        set => _style.Font = value;
    }

    public float fontSize
    {
        get => _style.FontSize;
        set => _style.FontSize = value;
    }

    public TextAlignment alignment
    {
        get => _style.Alignment;
        set => _style.Alignment = value;
    }

    public bool enableWordWrapping
    {
        get => _style.Wrap;
        set => _style.Wrap = value;
    }

    /// <summary>Off shows tags as they are written.</summary>
    public bool richText
    {
        get => _style.Rich;
        set => _style.Rich = value;
    }

    public float lineSpacing
    {
        get => _style.LineSpacing;
        set => _style.LineSpacing = value;
    }

    /// <summary>Outline thickness: 1 is a tenth of the line height; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>The size the text needs, in layout units (widest unwrapped line, height as wrapped now).</summary>
    public Vector2 preferredSize => Layout(rectTransform.rect.size).PreferredSize;

    public int lineCount => Layout(rectTransform.rect.size).LineCount;

    /// <summary>The id of the link under a window point, or null.</summary>
    public string? FindLinkAt(Vector2 screenPosition)
    {
        var (rect, frame) = rectTransform.Resolve();
        var layout = Layout(rect.size);
        if (layout.LinkBoxes.Count == 0) return null;
        var local = frame.ToLayout(screenPosition) - rect.center;
        return layout.LinkAt(local);
    }

    internal override void Draw(IGraphicsDevice device, in UIDrawArgs args)
    {
        var tint = TintFor(args.alpha);
        if (tint.a <= 0 || _style.Text.Length == 0) return;
        var layout = Layout(args.layoutRect.size);
        var atlas = _layout.Font?.atlas;
        if (atlas == null || layout.Glyphs.Count == 0) return;
        var m = TextMatrix(args);
        var outline = _style.OutlineThickness(outlineWidth, 1f);
        TextDrawing.Draw(device, atlas, layout, m, tint, outline, outlineColor);
    }

    /// <summary>Where a caret after the last character goes: its bottom and height, in window pixels (single-line text).</summary>
    internal (Vector2 bottom, float height) CaretAt(in UIDrawArgs args, string shownText)
    {
        var size = args.layoutRect.size;
        var fontSize = _style.FontSize;
        var width = MathF.Min(_style.EffectiveFont.MeasureText(shownText, fontSize).X, size.X);
        var x = _style.Alignment.Horizontal() switch
        {
            HorizontalAlign.Center => width / 2f,
            HorizontalAlign.Right => size.X / 2f,
            _ => -size.X / 2f + width,
        };
        var y = _style.Alignment.Vertical() switch
        {
            VerticalAlign.Top => size.Y / 2f - fontSize,
            VerticalAlign.Bottom => -size.Y / 2f,
            _ => -fontSize / 2f,
        };
        var p = Quad.Apply(TextMatrix(args), x, y);
        return (p, fontSize * args.frame.scale.Y);
    }

    private static Matrix4x4 TextMatrix(in UIDrawArgs args)
    {
        var c = args.screenRect.center;
        var s = args.frame.scale;
        return Matrix4x4.CreateScale(s.X, s.Y, 1) * Matrix4x4.CreateTranslation(c.X, c.Y, 0);
    }

    private TextLayout Layout(Vector2 size) => _layout.Get(_style, 1f, size);
}
