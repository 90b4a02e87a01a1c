using System.Numerics;
using KivEngine;
using KivUtils.Events;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// The hover preview's manners. The hovered area is outlined at once; the magnified picture waits until the pointer
/// has rested on the area for a moment (a pointer passing by shows nothing), then appears beside the area on the side
/// away from it, as large as fits there up to <see cref="MaxMagnification"/> times the area, so it covers neither the
/// pointer nor the area it magnifies.
/// </summary>
public sealed class PreviewPlacement : Behaviour
{
    public const float RestSeconds = 0.4f;
    public const float MaxMagnification = 1.6f;

    /// <summary>A pointer moving less than this many window pixels a frame counts as resting.</summary>
    public const float StillPixels = 3f;

    public static readonly Color OutlineColour = new(1f, 0.6f, 0.1f);

    public SpriteRenderer? image;
    public LineRenderer? outline;

    /// <summary>The frame's border around the picture, on each side, in world units.</summary>
    public Vector2 padding = new(0.25f, 0.225f);

    /// <summary>Room kept between the preview and the area, and between the preview and the screen's edge.</summary>
    public float gap = 0.15f;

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
        var show = area != null && _rested >= RestSeconds && image?.sprite != null;
        if (_frame != null) _frame.enabled = show;
        if (image != null) image.enabled = show;
        Magnification = show ? Place(area!.Value) : 0f;
    }

    /// <summary>Sizes and places the preview beside <paramref name="area"/>; answers the magnification it got.</summary>
    private float Place(Rect area)
    {
        var view = SceneParts.ViewSize / 2f;
        var onRight = area.x + area.width / 2f > 0f;
        // The room on the far side of the area, from the area's edge to the screen's.
        var roomX = (onRight ? area.x + view.X : view.X - (area.x + area.width)) - 2f * gap - 2f * padding.X;
        var roomY = 2f * view.Y - 2f * gap - 2f * padding.Y;
        var k = MathF.Max(1f, MathF.Min(MaxMagnification, MathF.Min(roomX / area.width, roomY / area.height)));
        var picture = FitInBox.Fitted(image!.sprite!.size, new Vector2(area.width, area.height) * k);
        image.size = picture;
        var frameSize = picture + 2f * padding;
        if (_frame != null) _frame.size = frameSize;
        var x = onRight ? area.x - gap - frameSize.X / 2f : area.x + area.width + gap + frameSize.X / 2f;
        x = Math.Clamp(x, -view.X + frameSize.X / 2f, view.X - frameSize.X / 2f);
        var y = Math.Clamp(area.y + area.height / 2f, -view.Y + frameSize.Y / 2f + gap, view.Y - frameSize.Y / 2f - gap);
        transform.position = new Vector3(x, y, 0f);
        // An area's picture has the area's shape; of one that has not, the side that fills the box tells the scale.
        return MathF.Max(picture.X / area.width, picture.Y / area.height);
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
