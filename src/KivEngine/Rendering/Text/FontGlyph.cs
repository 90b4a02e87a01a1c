namespace KivEngine;

/// <summary>
/// One glyph of a font atlas, in the atlas's pixels. The atlas rectangle has a top-left origin, as the image
/// is stored; <see cref="offsetY"/> is measured down from the top of the line box at the atlas's pixel size.
/// </summary>
public readonly record struct FontGlyph(int codepoint, int atlasX, int atlasY, int width, int height, float offsetX, float offsetY, float advance);
