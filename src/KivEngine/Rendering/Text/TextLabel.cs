using System.Numerics;

namespace KivEngine;

/// <summary>
/// Text in the world. A <see cref="fontSize"/> of 10 gives lines one world unit high. The text sits in a rectangle of
/// <see cref="rectSize"/> centred on the object, wraps at its width (when wrapping is on and the width is above 0)
/// and is placed by <see cref="alignment"/>. Rich-text tags are understood: &lt;color=#RRGGBB[AA]&gt;, &lt;b&gt;, &lt;i&gt;,
/// &lt;size=N&gt;, &lt;link="id"&gt;, &lt;br&gt;.
/// </summary>
public sealed class TextLabel : Renderer, IColored
{
    /// <summary>World units of line height per point of font size.</summary>
    public const float UnitsPerFontSize = 0.1f;

    private TextStyle _style = new(10f, TextAlignment.TopLeft);
    private Vector2 _rectSize;

    [DoNotClone] private readonly TextLayoutCache _layout = new();

    public string text
    {
        get => _style.Text;
        set => _style.Text = value;
    }

    /// <summary>The font; when null, <see cref="Font.defaultFont"/>, and with neither the text measures but is not drawn.</summary>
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

    public Color color { get; set; } = Color.white;

    public TextAlignment alignment
    {
        get => _style.Alignment;
        set => _style.Alignment = value;
    }

    /// <summary>
    /// The alignment as a name ("Center", "TopLeft", "MiddleRight"...). An unknown name logs a warning and keeps the
    /// alignment as it was.
    /// </summary>
    public string alignmentName
    {
        get => alignment.ToString();
        set
        {
            if (TextAlignmentNames.TryParse(value, out var a)) alignment = a;
            else Log.Warning($"Text alignment '{value}' is not known; '{name}' stays {alignment}.");
        }
    }

    /// <summary>Width and height of the text rectangle in world units (before the transform's scale).</summary>
    public Vector2 rectSize
    {
        get => _rectSize;
        set => _rectSize = Vector2.Max(value, Vector2.Zero);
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

    /// <summary>Extra space between lines, as a fraction of the line height.</summary>
    public float lineSpacing
    {
        get => _style.LineSpacing;
        set => _style.LineSpacing = value;
    }

    /// <summary>Outline thickness: 1 is a tenth of the line height; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Width of the widest line if nothing wrapped, and the height of the text as it wraps now, in world units.</summary>
    public Vector2 preferredSize => Layout().PreferredSize;

    /// <summary>The area the text's lines cover, relative to the object (before its transform).</summary>
    public Rect textBounds => Layout().TextBounds;

    public int lineCount => Layout().LineCount;

    /// <summary>The ids of the text's links, in the order they appear.</summary>
    public IReadOnlyList<string> linkIds => Layout().LinkIds;

    internal Font EffectiveFont => _style.EffectiveFont;

    internal override bool HasContent => _style.Text.Length > 0 && color.a > 0;

    /// <summary>Lays the text out now (otherwise it happens when first needed).</summary>
    public void ForceLayout() => Layout();

    /// <summary>The id of the link under a screen point (pixels, origin bottom-left), or null.</summary>
    public string? FindLinkAt(Vector2 screenPosition, Camera? camera = null)
    {
        var cam = camera ?? Camera.main;
        if (cam == null) return null;
        var layout = Layout();
        if (layout.LinkBoxes.Count == 0) return null;
        var world = cam.ScreenToWorldPoint(new Vector3(screenPosition, 0));
        var local = transform.InverseTransformPoint(new Vector3(world.X, world.Y, transform.position.Z));
        return layout.LinkAt(new Vector2(local.X, local.Y));
    }

    public override Bounds bounds
    {
        get
        {
            var (min, max) = WorldCorners(transform.localToWorldMatrix);
            var z = transform.position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    internal override void Draw(RenderContext context)
    {
        var layout = Layout();
        var atlas = _layout.Font?.atlas;
        if (atlas == null || layout.Glyphs.Count == 0) return;
        var m = transform.localToWorldMatrix;
        var (min, max) = WorldCorners(m);
        if (!context.IsVisible(min.X, min.Y, max.X, max.Y)) return;
        context.UseMaterial(DrawMaterial);
        var outline = _style.OutlineThickness(outlineWidth, UnitsPerFontSize);
        TextDrawing.Draw(context.Device, atlas, layout, m, color, outline, outlineColor);
    }

    private (Vector2 min, Vector2 max) WorldCorners(in Matrix4x4 m)
    {
        var t = Layout().TextBounds;
        var pad = _style.OutlineThickness(outlineWidth, UnitsPerFontSize);
        var x0 = MathF.Min(t.xMin, -_rectSize.X / 2f) - pad;
        var x1 = MathF.Max(t.xMax, _rectSize.X / 2f) + pad;
        var y0 = MathF.Min(t.yMin, -_rectSize.Y / 2f) - pad;
        var y1 = MathF.Max(t.yMax, _rectSize.Y / 2f) + pad;
        var q = new Quad(Quad.Apply(m, x0, y0), Quad.Apply(m, x1, y0), Quad.Apply(m, x1, y1), Quad.Apply(m, x0, y1), UvRect.Full);
        return (new Vector2(q.MinX, q.MinY), new Vector2(q.MaxX, q.MaxY));
    }

    private TextLayout Layout() => _layout.Get(_style, UnitsPerFontSize, _rectSize);
}
