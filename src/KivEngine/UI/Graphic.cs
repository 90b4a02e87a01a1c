namespace KivEngine;

/// <summary>
/// Something a canvas draws in its element's rectangle: an image or a label. With <see cref="raycastTarget"/> on,
/// it catches the pointer for itself and the controls above it in the hierarchy.
/// </summary>
public abstract class Graphic : Behaviour, IColored
{
    [DoNotClone] private RectTransform? _rect;

    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    /// <summary>The element's rectangle; added when missing.</summary>
    public RectTransform rectTransform => UITree.RectOf(this, ref _rect);

    /// <summary>The tint a control puts on its graphic for its state (hovered, pressed, disabled); multiplies <see cref="color"/>.</summary>
    internal Color StateTint = Color.white;

    /// <summary>Whether a window point hits this graphic, given its rectangle on screen.</summary>
    internal virtual bool Hits(System.Numerics.Vector2 screen, Rect screenRect) => screenRect.Contains(screen);

    /// <summary>Draws the graphic in its rectangle (see <see cref="UIDrawArgs"/>).</summary>
    internal abstract void Draw(IGraphicsDevice device, in UIDrawArgs args);

    protected Color TintFor(float groupAlpha)
    {
        var c = color * StateTint;
        return c.WithAlpha(c.a * groupAlpha);
    }
}

/// <summary>What a graphic is drawn with: its rectangle on screen and in layout units, the frame between them, the group fade.</summary>
internal readonly record struct UIDrawArgs(Rect screenRect, Rect layoutRect, UIFrame frame, float alpha);
