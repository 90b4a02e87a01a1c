using System.Numerics;

namespace KivEngine;

/// <summary>
/// Draws frames. The desktop host supplies a real one; headless runs use <see cref="NullGraphicsDevice"/>.
/// <para>A frame is <see cref="BeginFrame"/>, any number of viewports each with a view and draws, then
/// <see cref="EndFrame"/>. Positions are in the units of the current view, y up; draws keep their call order.</para>
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Makes a texture from encoded PNG bytes. Throws <see cref="InvalidDataException"/> for data it cannot read.</summary>
    TextureHandle CreateTexture(ReadOnlySpan<byte> png);

    /// <summary>Makes a texture from raw pixels, 4 bytes (R, G, B, A) each, rows from the top.</summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Decodes PNG bytes into RGBA pixels; safe on any thread, so a picture can be read away from the frame loop and only
    /// uploaded on the main thread. Null when this device has no decoder of its own (the PNG bytes are then uploaded as
    /// they are). Throws <see cref="InvalidDataException"/> for data it cannot read.
    /// </summary>
    DecodedImage? DecodePng(ReadOnlySpan<byte> png) => null;

    /// <summary>The longest texture side this device takes; pictures beyond it are refused before decoding (<see cref="PictureLimits"/>).</summary>
    int MaxTextureSide => int.MaxValue;

    /// <summary>Replaces every pixel of a texture (video frames come this way); the size stays.</summary>
    void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba);

    void SetTextureFilter(TextureHandle texture, FilterMode filter);

    void DestroyTexture(TextureHandle texture);

    /// <summary>Multisampling wanted (0, 2, 4, 8); a device that cannot change it now keeps what it has.</summary>
    void SetAntiAliasing(int samples) { }

    /// <summary>
    /// Rasterises a TrueType font at <paramref name="pixelSize"/> pixels per line for the given characters.
    /// Throws <see cref="InvalidDataException"/> when the bytes are not a font.
    /// </summary>
    FontAtlas CreateFontAtlas(ReadOnlySpan<byte> ttf, int pixelSize, ReadOnlySpan<int> codepoints);

    /// <summary>A font atlas from glyphs already drawn (see <see cref="FontPixels"/>).</summary>
    FontAtlas CreateFontAtlas(FontPixels pixels);

    /// <summary>Starts a frame and fills the whole window with <paramref name="clearColor"/>.</summary>
    void BeginFrame(Color clearColor);

    /// <summary>Finishes the frame and shows it; takes the capture if one was requested.</summary>
    void EndFrame();

    /// <summary>Restricts drawing to a rectangle of window pixels (origin bottom-left).</summary>
    void SetViewport(int x, int y, int width, int height);

    /// <summary>Fills the current viewport with a colour.</summary>
    void ClearViewport(Color color);

    /// <summary>Which area (in drawing units, y up) the current viewport shows.</summary>
    void SetView(Rect visibleArea);

    /// <summary>The shader and parameters for the draws that follow; null is the plain sprite shader.</summary>
    void SetMaterial(Material? material);

    /// <summary>Draws a texture (white when null) onto four corners, multiplied by <paramref name="tint"/>.</summary>
    void DrawQuad(Texture? texture, in Quad quad, Color tint);

    /// <summary>Draws the local rectangle moved by a transform matrix.</summary>
    void DrawQuad(Texture? texture, in Matrix4x4 transform, Rect localRect, UvRect uv, Color tint) =>
        DrawQuad(texture, Quad.FromMatrix(transform, localRect, uv), tint);

    /// <summary>A straight line of the given width (in drawing units) with square ends.</summary>
    void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        if (LinePiece.QuadOf(from, to, width) is { } quad) DrawQuad(null, quad, color);
    }

    /// <summary>
    /// Makes a picture: a texture that line pieces are drawn into with <see cref="DrawLinesInto"/>, transparent until
    /// then, destroyed like any texture. Null when this device cannot draw into textures.
    /// </summary>
    TextureHandle? CreatePicture(int width, int height) => null;

    /// <summary>
    /// Replaces a picture's pixels with line pieces drawn as <see cref="DrawLine"/> would draw them in a viewport as
    /// <paramref name="frame"/> says, keeping the pixels the picture covers there; may be called during a frame. Drawn
    /// as a quad over those pixels (point filtered, texture coordinates <see cref="PictureUv"/>), the picture shows what
    /// drawing the opaque pieces there shows. False when this device cannot promise that (multisampled edges would be
    /// lost, for one): the caller then draws the pieces itself.
    /// </summary>
    bool DrawLinesInto(TextureHandle picture, in PictureFrame frame, ReadOnlySpan<LinePiece> pieces) => false;

    /// <summary>The texture coordinates that show a picture upright.</summary>
    UvRect PictureUv => UvRect.Full;

    void DrawRectangle(Rect rect, Color color) => DrawQuad(null, Quad.FromRect(rect, UvRect.Full), color);

    void DrawRectangleOutline(Rect rect, float lineWidth, Color color)
    {
        var h = lineWidth / 2f;
        DrawRectangle(new Rect(rect.xMin - h, rect.yMin - h, rect.width + lineWidth, lineWidth), color);
        DrawRectangle(new Rect(rect.xMin - h, rect.yMax - h, rect.width + lineWidth, lineWidth), color);
        DrawRectangle(new Rect(rect.xMin - h, rect.yMin + h, lineWidth, rect.height - lineWidth), color);
        DrawRectangle(new Rect(rect.xMax - h, rect.yMin + h, lineWidth, rect.height - lineWidth), color);
    }

    /// <summary>Plain text (no tags) whose first line's top-left corner is at <paramref name="topLeft"/>.</summary>
    void DrawText(Font font, string text, Vector2 topLeft, float lineHeight, Color color) =>
        TextDrawing.DrawPlain(this, font, text, topLeft, lineHeight, color);

    /// <summary>Asks for the frame being drawn to be kept as a PNG when it ends.</summary>
    void RequestCapture();

    /// <summary>The PNG of the last captured frame, once; null when none is waiting.</summary>
    byte[]? TakeCapture();
}
