namespace KivEngine;

/// <summary>
/// A font rasterised by a graphics device: the glyph texture and the metrics of each glyph.
/// <see cref="pixelSize"/> is the height of one line box in atlas pixels.
/// </summary>
public sealed record FontAtlas(TextureHandle texture, int pixelSize, IReadOnlyList<FontGlyph> glyphs);
