using System.Numerics;

namespace KivEngine;

/// <summary>
/// The root of a screen-space UI: its children with a <see cref="RectTransform"/> are laid out in the window and
/// drawn after the world, in hierarchy order (later siblings on top). Canvases draw by sorting layer, then
/// <see cref="sortingOrder"/>, then the order they were enabled; the one on top gets the pointer first.
/// A canvas inside another canvas is part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;
    private float _match;
    [DoNotClone] internal long Serial = -1;
    [DoNotClone] internal bool Registered;

    public int sortingOrder { get; set; }

    public string sortingLayerName { get; set; } = SortingLayers.DefaultName;

    public CanvasScaleMode scaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The window size the layout was made for (scaling canvases only).</summary>
    public Vector2 referenceResolution { get; set; } = new(1280, 720);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>0 follows the width, 1 the height (with <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    /// <summary>Pixels per layout unit. Set it for constant-pixel-size canvases; scaling canvases work it out from the window.</summary>
    public float scaleFactor
    {
        get => scaleMode == CanvasScaleMode.ScaleWithScreenSize ? ScaleFor(Screen.width, Screen.height) : _scaleFactor;
        set => _scaleFactor = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A canvas scale must be positive.");
    }

    /// <summary>No canvas above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p != null; p = p.parent)
                if (p.sceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The whole window in layout units.</summary>
    internal Rect LayoutRect
    {
        get
        {
            var s = scaleFactor;
            return new Rect(0, 0, Screen.width / s, Screen.height / s);
        }
    }

    internal int SortingLayerIndex => SortingLayers.IndexOf(sortingLayerName);

    /// <summary>The scale a scaling canvas uses for a window of this size.</summary>
    public float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        var sx = width / referenceResolution.X;
        var sy = height / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            // Blending in log space keeps a window twice as wide and half as high at scale 1 with a match of 0.5.
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), _match)),
        };
    }

    protected override void OnEnable() => UIEventSystem.Current?.Register(this);

    protected override void OnDisable() => UIEventSystem.Current?.Unregister(this);
}
