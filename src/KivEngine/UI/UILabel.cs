using System.Numerics;

namespace KivEngine;

/// <summary>
/// Text in a UI rectangle, drawn with the engine's text layout: wrapping at the rectangle's width, alignment,
/// rich-text tags, outline. <see cref="fontSize"/> is the line height in layout units.
/// </summary>
public sealed class UILabel : Graphic
{
    private string _text = string.Empty;
    private Font? _font;
    private float _fontSize = 32f;
    private TextAlignment _alignment = TextAlignment.Center;
    private bool _wrap = true;
    private bool _rich = true;
    private float _lineSpacing;

    [DoNotClone] private readonly TextLayout _layout = new();
    [DoNotClone] private Font? _layoutFont;
    [DoNotClone] private Vector2 _layoutSize = new(-1, -1);
    [DoNotClone] private bool _dirty = true;

    public string text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>The font; when null, <see cref="Font.defaultFont"/>. With neither the text lays out but is not drawn.</summary>
    public Font? font
    {
        get => _font;
        set
        {
            _font = value;
            _dirty = true;
        }
    }

    public float fontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value > 0 ? value : 0.01f);
    }

    public TextAlignment alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool enableWordWrapping
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>Off shows tags as they are written.</summary>
    public bool richText
    {
        get => _rich;
        set => Set(ref _rich, value);
    }

    public float lineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Outline thickness: 1 is a tenth of the line height; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>The size the text needs, in layout units (widest unwrapped line, height as wrapped now).</summary>
    public Vector2 preferredSize => Layout(rectTransform.rect.size).PreferredSize;

    public int lineCount => Layout(rectTransform.rect.size).LineCount;

    private Font EffectiveFont => _font ?? Font.defaultFont ?? Font.MetricsOnly;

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
        if (tint.a <= 0 || _text.Length == 0) return;
        var layout = Layout(args.layoutRect.size);
        var atlas = _layoutFont?.atlas;
        if (atlas == null || layout.Glyphs.Count == 0) return;
        var m = TextMatrix(args);
        var outline = outlineWidth * 0.1f * _fontSize;
        TextDrawing.Draw(device, atlas, layout, m, tint, outline, outlineColor);
    }

    /// <summary>Where a caret after the last character goes: its bottom and height, in window pixels (single-line text).</summary>
    internal (Vector2 bottom, float height) CaretAt(in UIDrawArgs args, string shownText)
    {
        var size = args.layoutRect.size;
        var width = MathF.Min(EffectiveFont.MeasureText(shownText, _fontSize).X, size.X);
        var x = _alignment.Horizontal() switch
        {
            HorizontalAlign.Center => width / 2f,
            HorizontalAlign.Right => size.X / 2f,
            _ => -size.X / 2f + width,
        };
        var y = _alignment.Vertical() switch
        {
            VerticalAlign.Top => size.Y / 2f - _fontSize,
            VerticalAlign.Bottom => -size.Y / 2f,
            _ => -_fontSize / 2f,
        };
        var p = Quad.Apply(TextMatrix(args), x, y);
        return (p, _fontSize * args.frame.scale.Y);
    }

    private static Matrix4x4 TextMatrix(in UIDrawArgs args)
    {
        var c = args.screenRect.center;
        var s = args.frame.scale;
        return Matrix4x4.CreateScale(s.X, s.Y, 1) * Matrix4x4.CreateTranslation(c.X, c.Y, 0);
    }

    private TextLayout Layout(Vector2 size)
    {
        var f = EffectiveFont;
        if (_dirty || size != _layoutSize || !ReferenceEquals(f, _layoutFont))
        {
            _layoutFont = f;
            _layoutSize = size;
            _layout.Build(_text, f, _fontSize, 1f, Vector2.Max(size, Vector2.Zero), _alignment, _wrap, _rich, _lineSpacing);
            _dirty = false;
        }
        return _layout;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }
}
