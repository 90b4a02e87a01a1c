using System.Numerics;
using KivEngine;
using KivUtils.Events;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// The hover preview's manners. The hovered area is outlined at once; the magnified picture waits until the pointer
/// has rested on the area for a moment (a pointer passing by shows nothing), then appears where
/// <see cref="PreviewLayout"/> puts it: over the facing page, covering neither the pointer nor the area it magnifies.
/// </summary>
public sealed class PreviewPlacement : Behaviour
{
    public const float RestSeconds = 0.4f;

    /// <summary>A pointer moving less than this many window pixels a frame counts as resting.</summary>
    public const float StillPixels = 3f;

    public static readonly Color OutlineColour = new(1f, 0.6f, 0.1f);

    public SpriteRenderer? image;
    public LineRenderer? outline;

    /// <summary>The frame's border around the picture, on each side, in world units.</summary>
    public Vector2 padding = PreviewLayout.FramePadding;

    /// <summary>Room kept between the preview and the area, and between the preview and the screen's edge.</summary>
    public float gap = PreviewLayout.Gap;

    /// <summary>World width of one printed page.</summary>
    public float pageWidth = 7f;

    /// <summary>An interface element drawn above the book that the preview must not slip under (the page box), while it shows.</summary>
    public RectTransform? keepClear;

    private SpriteRenderer? _frame;
    private Component? _target;
    private Vector2 _pointer;
    private float _rested;
    private int _lastFrame = -2;
    private Rect _outlined;

    /// <summary>The preview's magnification of the area it shows now (0 while it waits).</summary>
    public float Magnification { get; private set; }

    public bool PictureShown => _frame is { enabled: true } && sceneObject.activeInHierarchy;

    protected override void OnCreate() => _frame = GetComponent<SpriteRenderer>();

    protected override void OnDisable()
    {
        if (outline != null) outline.enabled = false;
    }

    protected override void OnLateUpdate()
    {
        var hit = MouseEventProccessor.Instance.lastHit as Component;
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        // A preview opened again after a pause starts its wait afresh.
        var fresh = Time.frameCount - _lastFrame > 1;
        _lastFrame = Time.frameCount;
        if (fresh || !ReferenceEquals(hit, _target) || Vector2.Distance(pointer, _pointer) > StillPixels) _rested = 0f;
        else _rested += Time.deltaTime;
        _target = hit;
        _pointer = pointer;

        var area = hit?.GetComponent<BoxCollider2D>() is { } box ? new Rect(hit.transform.position.X - box.size.X / 2f,
            hit.transform.position.Y - box.size.Y / 2f, box.size.X, box.size.Y) : (Rect?)null;
        Outline(area);
        var spot = area is { } a && _rested >= RestSeconds && image?.sprite is { } sprite ? Plan(a, sprite) : null;
        var show = spot != null;
        if (_frame != null) _frame.enabled = show;
        if (image != null) image.enabled = show;
        Magnification = spot?.Magnification ?? 0f;
        if (spot is not { } s) return;
        image!.size = s.Picture;
        if (_frame != null) _frame.size = s.Frame;
        transform.position = new Vector3(s.Centre, 0f);
    }

    private PreviewSpot? Plan(Rect area, Sprite sprite)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        var pointer = new Vector2(world.X, world.Y);
        if (keepClear is not { sceneObject.activeInHierarchy: true })
            return PreviewLayout.Plan(area, pointer, sprite.size, SceneParts.ViewSize, padding, gap, pageWidth);
        var screen = keepClear.GetScreenRect();
        var a = cam.ScreenToWorldPoint(new Vector3(screen.xMin, screen.yMin, 0f));
        var b = cam.ScreenToWorldPoint(new Vector3(screen.xMax, screen.yMax, 0f));
        var box = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return PreviewLayout.Plan(area, pointer, sprite.size, SceneParts.ViewSize, padding, gap, pageWidth, box);
    }

    /// <summary>A rounded outline around the hovered area: a closed line, so no picture is made for each size of area.</summary>
    private void Outline(Rect? area)
    {
        if (outline == null) return;
        outline.enabled = area != null;
        if (area is not { } a || (a == _outlined && outline.positionCount > 0)) return;
        _outlined = a;
        const float inset = -0.06f, radius = 0.28f;
        const int perCorner = 6;
        var points = new Vector3[4 * (perCorner + 1)];
        var (x0, y0, x1, y1) = (a.x + inset, a.y + inset, a.x + a.width - inset, a.y + a.height - inset);
        (float cx, float cy, float from)[] corners = [(x1 - radius, y1 - radius, 0f), (x0 + radius, y1 - radius, 90f), (x0 + radius, y0 + radius, 180f), (x1 - radius, y0 + radius, 270f)];
        var n = 0;
        foreach (var (cx, cy, from) in corners)
            for (var i = 0; i <= perCorner; i++)
            {
                var angle = (from + 90f * i / perCorner) * MathF.PI / 180f;
                points[n++] = new Vector3(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle), 0f);
            }
        outline.SetPositions(points);
    }
}
