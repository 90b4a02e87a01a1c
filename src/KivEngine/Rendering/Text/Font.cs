using System.Numerics;

namespace KivEngine;

/// <summary>
/// A font rasterised into an atlas texture at <see cref="pixelSize"/> pixels per line. Text using it can be drawn at
/// any size; the atlas is scaled. Characters the font lacks are drawn as '?'.
/// </summary>
public sealed class Font
{
    public const int DefaultPixelSize = 64;

    // Most text is Latin: a flat table for the first code points, a dictionary for the rest.
    private const int FastRange = 0x250;
    private readonly FontGlyph[] _fast = new FontGlyph[FastRange];
    private readonly bool[] _hasFast = new bool[FastRange];
    private readonly Dictionary<int, FontGlyph> _other = new();
    private readonly FontGlyph _fallback;
    private readonly bool _hasFallback;

    private Font(string name, Texture? atlas, int pixelSize, IReadOnlyList<FontGlyph> glyphs)
    {
        this.name = name;
        this.atlas = atlas;
        this.pixelSize = pixelSize;
        foreach (var g in glyphs)
        {
            if (g.codepoint is >= 0 and < FastRange)
            {
                _fast[g.codepoint] = g;
                _hasFast[g.codepoint] = true;
            }
            else
            {
                _other[g.codepoint] = g;
            }
        }
        _hasFallback = TryGetOwnGlyph('?', out _fallback);
        glyphCount = glyphs.Count;
    }

    public string name { get; }

    /// <summary>The glyph texture; null for a font that only measures (see <see cref="MetricsOnly"/>).</summary>
    public Texture? atlas { get; }

    /// <summary>Line height of the atlas in pixels.</summary>
    public int pixelSize { get; }

    public int glyphCount { get; }

    /// <summary>The font text uses when none is given; the app sets it once its font is loaded.</summary>
    [ProcessWide("the app's font, set once it is loaded; its atlas is the device's that loaded it, so a test drawing on another device clears it")]
    public static Font? defaultFont { get; set; }

    /// <summary>
    /// A font with the headless device's fixed metrics and no atlas: text measures and lays out, nothing is drawn.
    /// Labels with no font at all use it.
    /// </summary>
    public static Font MetricsOnly { get; } = CreateMetricsOnly();

    /// <summary>
    /// Rasterises TTF/OTF bytes on the running engine's device, for <paramref name="codepoints"/> (default: <see cref="GlyphSet.Default"/>).
    /// Throws <see cref="InvalidDataException"/> when the bytes are not a font.
    /// </summary>
    public static Font FromTtf(byte[] ttf, string name = "", int pixelSize = DefaultPixelSize, IReadOnlyList<int>? codepoints = null)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        if (pixelSize < 4) throw new ArgumentOutOfRangeException(nameof(pixelSize), "A font needs at least 4 pixels per line.");
        var device = Texture.CurrentDevice;
        var set = (codepoints ?? GlyphSet.Default).ToArray();
        var data = device.CreateFontAtlas(ttf, pixelSize, set);
        var atlas = Texture.Wrap(device, data.texture, name + " atlas", followsQualitySwitch: false);
        return new Font(name, atlas, data.pixelSize, data.glyphs);
    }

    /// <summary>A font from glyphs drawn beforehand, perhaps on another thread; on the engine's thread.</summary>
    public static Font FromPixels(FontPixels pixels, string name = "")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var device = Texture.CurrentDevice;
        var data = device.CreateFontAtlas(pixels);
        var atlas = Texture.Wrap(device, data.texture, name + " atlas", followsQualitySwitch: false);
        return new Font(name, atlas, data.pixelSize, data.glyphs);
    }

    private static Font CreateMetricsOnly()
    {
        var set = GlyphSet.Default;
        var glyphs = new FontGlyph[set.Count];
        const int size = DefaultPixelSize;
        const float advance = size * NullGraphicsDevice.GlyphAdvance;
        for (var i = 0; i < set.Count; i++)
            glyphs[i] = new FontGlyph(set[i], 0, 0, (int)advance, (int)(size * 0.7f), 0, size * 0.1f, advance);
        return new Font("metrics only", null, size, glyphs);
    }

    public bool HasCharacter(int codepoint) => TryGetOwnGlyph(codepoint, out _);

    /// <summary>The glyph for a character, or the '?' glyph; false only when the font has neither.</summary>
    internal bool TryGetGlyph(int codepoint, out FontGlyph glyph)
    {
        if (TryGetOwnGlyph(codepoint, out glyph)) return true;
        glyph = _fallback;
        return _hasFallback;
    }

    private bool TryGetOwnGlyph(int codepoint, out FontGlyph glyph)
    {
        if (codepoint is >= 0 and < FastRange)
        {
            glyph = _fast[codepoint];
            return _hasFast[codepoint];
        }
        return _other.TryGetValue(codepoint, out glyph);
    }

    /// <summary>Width and height of plain text (no tags, no wrapping) with lines of <paramref name="lineHeight"/>.</summary>
    public Vector2 MeasureText(string text, float lineHeight)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var scale = lineHeight / pixelSize;
        float widest = 0, line = 0;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = (int)text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            if (TryGetGlyph(cp, out var g)) line += g.advance * scale;
        }
        return new Vector2(MathF.Max(widest, line), lines * lineHeight);
    }

    /// <summary>Frees the atlas; text with this font draws nothing afterwards.</summary>
    public void Destroy() => atlas?.Destroy();

    public override string ToString() => $"Font '{name}' ({pixelSize}px, {glyphCount} glyphs)";
}
