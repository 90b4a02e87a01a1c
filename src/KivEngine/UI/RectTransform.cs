using System.Numerics;

namespace KivEngine;

/// <summary>
/// Where a UI element sits in its parent's rectangle. Anchors (0..1 of the parent) give the box the element is
/// attached to; <see cref="sizeDelta"/> is the size added to that box; <see cref="anchoredPosition"/> moves the pivot
/// away from the anchor point. Units are the canvas's layout units (pixels of its reference resolution), y up.
/// The transform's local scale scales the element and its children about the pivot; its position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element (0..1 of its own rectangle) that is placed.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>The element's rectangle relative to its pivot, in layout units.</summary>
    public Rect rect
    {
        get
        {
            var r = LayoutRect(ParentLayout()?.rect ?? default);
            var p = PivotPoint(r);
            return new Rect(r.x - p.X, r.y - p.Y, r.width, r.height);
        }
    }

    /// <summary>Anchors at one point with a fixed size.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 size, Vector2 position)
    {
        anchorMin = anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = position;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>The rectangle in window pixels (origin bottom-left) as it is drawn now; empty outside a canvas.</summary>
    public Rect GetScreenRect()
    {
        var (r, frame) = Resolve();
        return frame.ToScreen(r);
    }

    /// <summary>Whether a window point lies inside the drawn rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => GetScreenRect().Contains(screen);

    /// <summary>The layout rectangle inside a parent's layout rectangle (same units as the parent).</summary>
    internal Rect LayoutRect(Rect parent)
    {
        var a0 = parent.size * anchorMin;
        var a1 = parent.size * anchorMax;
        var size = a1 - a0 + sizeDelta;
        var anchorPoint = new Vector2(parent.x, parent.y) + Vector2.Lerp(a0, a1, pivot);
        var pivotAt = anchorPoint + anchoredPosition;
        var min = pivotAt - pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    internal Vector2 PivotPoint(Rect layout) => new(layout.x + layout.width * pivot.X, layout.y + layout.height * pivot.Y);

    /// <summary>The rectangle and frame this element is laid out in: its parent element's, else its root canvas's; null outside a canvas.</summary>
    private (Rect rect, UIFrame frame)? ParentLayout()
    {
        var parent = UITree.ParentElement(transform, out var rootCanvas);
        if (parent != null) return parent.Resolve();
        if (rootCanvas != null) return (rootCanvas.LayoutRect, UIFrame.ForCanvas(rootCanvas.scaleFactor));
        return null;
    }

    /// <summary>
    /// This element's layout rectangle (in its parent's layout units) and the frame that maps it, and the rectangles
    /// of its children, to window pixels.
    /// </summary>
    internal (Rect rect, UIFrame frame) Resolve()
    {
        var canvas = sceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas) return (canvas.LayoutRect, UIFrame.ForCanvas(canvas.scaleFactor));
        if (ParentLayout() is not { } parentLayout) return (default, new UIFrame(Vector2.One, Vector2.Zero));
        var (parentRect, parentFrame) = parentLayout;
        var r = LayoutRect(parentRect);
        return (r, parentFrame.Child(PivotPoint(r), Scale2));
    }

    internal Vector2 Scale2
    {
        get
        {
            var s = transform.localScale;
            return new Vector2(s.X, s.Y);
        }
    }
}
