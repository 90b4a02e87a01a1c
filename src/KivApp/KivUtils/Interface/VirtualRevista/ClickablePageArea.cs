using System.Numerics;
using KivEngine;
using KivUtils.Events;

namespace KivUtils;

public delegate void AreaMetadataDelegate(string metadata);

public delegate void AreaExitDelegate();

/// <summary>
/// An invisible clickable rectangle over a marked area of a spread: tinted while the pointer is over it, it tells
/// its loader when the pointer comes, leaves and clicks, naming itself by its metadata.
/// </summary>
public sealed class ClickablePageArea : Behaviour
{
    public const string RectImage = "Draw/rect";

    private string _metadata = "";
    private SpriteRenderer? _areaRenderer;
    private Texture? _ownTexture;
    private MouseEventSystem? _events;

    public Color _overlayColorVector = new(0.25f, 0.25f, 0.25f, 0.25f);

    /// <summary>When false, the area raises nothing (the detail view is open).</summary>
    public bool CaptureEvents = true;

    public event AreaMetadataDelegate? OnAreaClick;
    public event AreaMetadataDelegate? OnAreaOver;
    public event AreaExitDelegate? OnAreaExit;

    public string Metadata => _metadata;

    public SpriteRenderer? Renderer => _areaRenderer;

    public void InitArea(Rect rect, string metadata)
    {
        _metadata = metadata;
        transform.position = new Vector3(rect.x + rect.width / 2f, rect.y + rect.height / 2f, 0f);
        var size = new Vector2(rect.width, rect.height);
        _areaRenderer = sceneObject.AddComponent<SpriteRenderer>();
        _areaRenderer.sprite = RectSprite(size);
        _areaRenderer.size = size; // the picture may be smaller than a huge area: the renderer still covers it exactly
        _areaRenderer.sortingLayerName = SortingLayers.DefaultName;
        _areaRenderer.sortingOrder = 1;
        _areaRenderer.color = new Color(0, 0, 0, 0);
        sceneObject.AddComponent<BoxCollider2D>(b => b.size = size);
    }

    private Sprite RectSprite(Vector2 size)
    {
        var texture = Resources.Exists(RectImage, ".png") ? Resources.Load<Texture>(RectImage) : null;
        if (texture == null)
        {
            _ownTexture = Texture.FromPixels(1, 1, [255, 255, 255, 255], "area");
            return Sprite.Create(_ownTexture);
        }
        var px = new Vector2(MathF.Min(size.X * 100f, texture.width), MathF.Min(size.Y * 100f, texture.height));
        return Sprite.Create(texture, new Rect(0, 0, px.X, px.Y), new Vector2(0.5f, 0.5f), 100f);
    }

    protected override void OnStart()
    {
        _events = sceneObject.GetOrAddComponent<MouseEventSystem>();
        _events.MouseEvent += OnMouse;
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
    }

    protected override void OnDestroy()
    {
        if (_events != null) _events.MouseEvent -= OnMouse;
        _ownTexture?.Destroy();
    }

    public void ShowOverlay(bool show)
    {
        if (_areaRenderer != null) _areaRenderer.color = show ? _overlayColorVector : new Color(0, 0, 0, 0);
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        if (!CaptureEvents) return;
        switch (type)
        {
            case MouseEventType.EXIT:
                OnAreaExit?.Invoke();
                ShowOverlay(false);
                break;
            case MouseEventType.ENTER: // the first frame over the area counts as being over it
            case MouseEventType.OVER:
                OnAreaOver?.Invoke(_metadata);
                ShowOverlay(true);
                break;
            case MouseEventType.CLICK:
                OnAreaClick?.Invoke(_metadata);
                break;
        }
    }
}
