using System.Numerics;

namespace KivEngine;

/// <summary>A glyph placed in the text's local space (origin at the centre of the text rectangle, y up).</summary>
internal struct PlacedGlyph
{
    public Rect box;
    public UvRect uv;
    public Color color;
    public bool hasColor;

    /// <summary>How far the top edge leans right (italic), in local units.</summary>
    public float shear;

    /// <summary>Offset of a second copy drawn for fake bold; 0 for regular text.</summary>
    public float boldOffset;
}

/// <summary>Part of a link on one line, in local space.</summary>
internal readonly record struct LinkBox(int link, Rect box);

/// <summary>
/// Lays out styled text in a rectangle: word wrapping, alignment, line heights from the sizes used.
/// All results are in local units where a size of 1 is <see cref="UnitsPerSize"/> units of line height.
/// </summary>
internal sealed class TextLayout
{
    // Fraction of a line box above the baseline; used to line up glyphs of different sizes on one baseline.
    private const float Ascent = 0.8f;
    private const float BoldExtra = 0.04f;
    private const float ItalicLean = 0.2f;

    private readonly List<StyledChar> _chars = new();
    private readonly List<string> _links = new();
    private readonly List<LineInfo> _lines = new();
    private float[] _advances = new float[64];

    public readonly List<PlacedGlyph> Glyphs = new();
    public readonly List<LinkBox> LinkBoxes = new();

    public IReadOnlyList<string> LinkIds => _links;
    public int LineCount => _lines.Count;

    /// <summary>Widest line without wrapping, and the height of the text as wrapped.</summary>
    public Vector2 PreferredSize { get; private set; }

    /// <summary>The area the lines cover.</summary>
    public Rect TextBounds { get; private set; }

    public float UnitsPerSize { get; private set; }

    public void Build(string? text, Font font, float size, float unitsPerSize, Vector2 rectSize, TextAlignment alignment,
        bool wrap, bool rich, float lineSpacing = 0f)
    {
        UnitsPerSize = unitsPerSize;
        Glyphs.Clear();
        LinkBoxes.Clear();
        _lines.Clear();
        RichText.Parse(text ?? string.Empty, size, rich, _chars, _links);
        var n = _chars.Count;
        if (n == 0)
        {
            PreferredSize = Vector2.Zero;
            TextBounds = new Rect(0, 0, 0, 0);
            return;
        }
        if (_advances.Length < n) _advances = new float[Math.Max(n, _advances.Length * 2)];
        for (var i = 0; i < n; i++) _advances[i] = Advance(font, _chars[i]);

        // The preferred width is the widest line without wrapping, so lay out unwrapped first.
        BreakLines(float.PositiveInfinity);
        var unwrappedWidth = 0f;
        foreach (var l in _lines) unwrappedWidth = MathF.Max(unwrappedWidth, l.width);
        if (wrap && rectSize.X > 0)
        {
            _lines.Clear();
            BreakLines(rectSize.X);
        }

        var total = 0f;
        for (var li = 0; li < _lines.Count; li++)
            total += _lines[li].height * (li < _lines.Count - 1 ? 1f + lineSpacing : 1f);
        PreferredSize = new Vector2(unwrappedWidth, total);
        Place(font, rectSize, alignment, total, lineSpacing);
    }

    private float Advance(Font font, in StyledChar c)
    {
        if (c.codepoint == '\n') return 0;
        var lineH = c.size * UnitsPerSize;
        var adv = font.TryGetGlyph(c.codepoint, out var g) ? g.advance * lineH / font.pixelSize : 0;
        return c.bold ? adv + BoldExtra * lineH : adv;
    }

    // Where lines may break. The no-break space (U+00A0) is deliberately not one.
    private static bool IsSpace(int cp) => cp is ' ' or 0x2009;

    // A word too long for a line (a folder's path) breaks after one of these before it breaks anywhere inside.
    private static bool BreaksAfter(int cp) => cp is '/' or '\\' or 0x200B;

    private void BreakLines(float maxWidth)
    {
        var n = _chars.Count;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var lastSeparator = -1;
        for (var i = 0; i < n; i++)
        {
            var cp = _chars[i].codepoint;
            if (cp == '\n')
            {
                EmitLine(lineStart, i, paragraphEnd: true, i);
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                lastSeparator = -1;
                continue;
            }
            var adv = _advances[i];
            if (width + adv > maxWidth && !IsSpace(cp) && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    EmitLine(lineStart, lastSpace, paragraphEnd: false, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else if (lastSeparator >= lineStart)
                {
                    // One word wider than the line, with separators in it: after the last that fits.
                    EmitLine(lineStart, lastSeparator + 1, paragraphEnd: false, lastSeparator);
                    lineStart = lastSeparator + 1;
                }
                else
                {
                    // One word wider than the line: break inside it.
                    EmitLine(lineStart, i, paragraphEnd: false, i);
                    lineStart = i;
                }
                while (lineStart < i && IsSpace(_chars[lineStart].codepoint)) lineStart++;
                width = 0;
                lastSpace = -1;
                lastSeparator = -1;
                for (var k = lineStart; k < i; k++)
                {
                    width += _advances[k];
                    if (BreaksAfter(_chars[k].codepoint)) lastSeparator = k;
                }
            }
            if (IsSpace(cp)) lastSpace = i;
            else if (BreaksAfter(cp)) lastSeparator = i;
            width += adv;
        }
        EmitLine(lineStart, n, paragraphEnd: true, Math.Max(0, n - 1));
    }

    private void EmitLine(int start, int end, bool paragraphEnd, int sizeFrom)
    {
        while (end > start && IsSpace(_chars[end - 1].codepoint)) end--;
        float width = 0, height = 0;
        var spaces = 0;
        for (var k = start; k < end; k++)
        {
            width += _advances[k];
            height = MathF.Max(height, _chars[k].size * UnitsPerSize);
            if (IsSpace(_chars[k].codepoint)) spaces++;
        }
        if (height <= 0) height = _chars[Math.Min(sizeFrom, _chars.Count - 1)].size * UnitsPerSize;
        _lines.Add(new LineInfo(start, end, width, height, spaces, paragraphEnd));
    }

    private void Place(Font font, Vector2 rect, TextAlignment alignment, float total, float lineSpacing)
    {
        var h = alignment.Horizontal();
        var top = alignment.Vertical() switch
        {
            VerticalAlign.Top => rect.Y / 2f,
            VerticalAlign.Bottom => -rect.Y / 2f + total,
            _ => total / 2f,
        };
        var atlas = font.atlas;
        float aw = atlas?.width ?? 1, ah = atlas?.height ?? 1;
        float minX = float.MaxValue, maxX = float.MinValue;
        var y = top;
        foreach (var line in _lines)
        {
            var x = h switch
            {
                HorizontalAlign.Center => -line.width / 2f,
                HorizontalAlign.Right => rect.X / 2f - line.width,
                _ => -rect.X / 2f,
            };
            var extraPerSpace = 0f;
            if (h == HorizontalAlign.Justified && !line.paragraphEnd && line.spaces > 0 && rect.X > line.width)
                extraPerSpace = (rect.X - line.width) / line.spaces;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + line.width + extraPerSpace * line.spaces);
            var baseline = y - Ascent * line.height;
            for (var k = line.start; k < line.end; k++)
            {
                var c = _chars[k];
                var adv = _advances[k];
                if (IsSpace(c.codepoint)) adv += extraPerSpace;
                var lineH = c.size * UnitsPerSize;
                if (!IsSpace(c.codepoint) && font.TryGetGlyph(c.codepoint, out var g) && g.width > 0 && g.height > 0)
                {
                    var scale = lineH / font.pixelSize;
                    var emTop = baseline + Ascent * lineH;
                    var x0 = x + g.offsetX * scale;
                    var y1 = emTop - g.offsetY * scale;
                    var box = new Rect(x0, y1 - g.height * scale, g.width * scale, g.height * scale);
                    Glyphs.Add(new PlacedGlyph
                    {
                        box = box,
                        uv = new UvRect(g.atlasX / aw, g.atlasY / ah, (g.atlasX + g.width) / aw, (g.atlasY + g.height) / ah),
                        color = c.color,
                        hasColor = c.hasColor,
                        shear = c.italic ? ItalicLean * box.height : 0,
                        boldOffset = c.bold ? BoldExtra * lineH * 0.75f : 0,
                    });
                }
                if (c.link >= 0) AddLinkBox(c.link, new Rect(x, y - line.height, adv, line.height));
                x += adv;
            }
            y -= line.height * (1f + lineSpacing);
        }
        TextBounds = new Rect(minX, top - total, maxX - minX, total);
    }

    private void AddLinkBox(int link, Rect box)
    {
        if (LinkBoxes.Count > 0)
        {
            var last = LinkBoxes[^1];
            // Neighbouring characters of one link on one line become one box.
            if (last.link == link && MathF.Abs(last.box.yMin - box.yMin) < 1e-5f && MathF.Abs(last.box.xMax - box.xMin) < 1e-4f)
            {
                LinkBoxes[^1] = new LinkBox(link, new Rect(last.box.x, last.box.y, box.xMax - last.box.x, MathF.Max(last.box.height, box.height)));
                return;
            }
        }
        LinkBoxes.Add(new LinkBox(link, box));
    }

    /// <summary>The link id under a local point, or null.</summary>
    public string? LinkAt(Vector2 local)
    {
        foreach (var b in LinkBoxes)
            if (b.box.Contains(local)) return _links[b.link];
        return null;
    }

    private readonly record struct LineInfo(int start, int end, float width, float height, int spaces, bool paragraphEnd);
}
