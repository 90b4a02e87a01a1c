using System.Numerics;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;

namespace KivUtils.Interface.VirtualRevista.Areas.Internal;

/// <summary>
/// An area an author has drawn over a spread: its outline, a trigger box of its size, a text box at its centre for its
/// metadata and a remove button at its lower right corner. The builder hands in the parts; the area lays them out.
/// </summary>
public sealed class DrawnArea : Behaviour
{
    /// <summary>The canvas the metadata field is drawn on (a screen canvas: the field follows the area's screen point).</summary>
    public Canvas? _canvas;

    public InputField? _metadataInputField;

    public LineRenderer? _lineRenderer;

    public SceneObject? _removeButton;

    private string _metadata = "";

    public Rect _areaRect;

    private Camera? _camera;
    private BoxCollider2D? _trigger;
    private bool _running;
    private bool _pressedOnRemove;

    public event DrawnAreaDelegate? OnDrawnAreaRemove;

    /// <summary>Right when the area starts right of the spread's middle.</summary>
    public DrawAreaSide Side => _areaRect.x > 0 ? DrawAreaSide.Right : DrawAreaSide.Left;

    /// <summary>What the field holds (the author types it); setting it fills the field.</summary>
    public string Metadata
    {
        get => _metadataInputField?.text ?? _metadata;
        set
        {
            _metadata = value;
            _metadataInputField?.SetTextWithoutNotify(value);
        }
    }

    public Rect AreaRect
    {
        get => _areaRect;
        set
        {
            _areaRect = value;
            if (_running) Layout();
        }
    }

    protected override void OnCreate()
    {
        if (_removeButton != null) _removeButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += RemoveDrawnArea;
        _camera = KIVCam.Instance?.attachedCamera ?? Camera.main;
        // The text is kept as typed; the field stays where the area put it.
        _metadataInputField?.onValueChanged.AddListener(text => _metadata = text);
        _trigger = sceneObject.GetOrAddComponent<BoxCollider2D>();
        _trigger.isTrigger = true;
        _running = true;
        Layout();
        Metadata = "";
    }

    protected override void OnLateUpdate() => PlaceField(); // a resized window moves the area's screen point

    protected override void OnDestroy()
    {
        if (_removeButton is { IsDestroyed: false } button && button.GetComponent<MouseEventSystem>() is { } events)
            events.MouseEvent -= RemoveDrawnArea;
    }

    /// <summary>
    /// The remove button's handler: a click removes the area. A release over the button that ends a drag begun
    /// elsewhere (the author drawing a new area) is no click on it; the keyboard's press is.
    /// </summary>
    public void RemoveDrawnArea(SceneObject target, MouseEventType type)
    {
        switch (type)
        {
            case MouseEventType.DOWN:
                _pressedOnRemove = true;
                return;
            case MouseEventType.EXIT:
                _pressedOnRemove = false;
                return;
            case MouseEventType.CLICK:
                var pressedHere = _pressedOnRemove || !Input.GetMouseButtonUp(0);
                _pressedOnRemove = false;
                if (!pressedHere) return;
                OnDrawnAreaRemove?.Invoke(this);
                Destroy(sceneObject);
                return;
        }
    }

    private void Layout()
    {
        var r = _areaRect;
        if (_lineRenderer != null)
        {
            _lineRenderer.positionCount = 5;
            _lineRenderer.SetPositions([
                new Vector3(r.x, r.y, 0f), new Vector3(r.x, r.y + r.height, 0f), new Vector3(r.x + r.width, r.y + r.height, 0f),
                new Vector3(r.x + r.width, r.y, 0f), new Vector3(r.x, r.y, 0f),
            ]);
        }
        transform.position = new Vector3(r.center, 0f);
        if (_trigger != null) _trigger.size = new Vector2(r.width, MathF.Abs(r.height));
        if (_removeButton != null) _removeButton.transform.position = new Vector3(r.x + r.width, r.y, 0f);
        PlaceField();
    }

    /// <summary>The field sits on the screen point of the area's centre, in the canvas's units from its middle.</summary>
    private void PlaceField()
    {
        if (_metadataInputField == null || _canvas == null || _camera == null) return;
        var screen = _camera.WorldToScreenPoint(new Vector3(_areaRect.center, 0f));
        var scale = _canvas.scaleFactor;
        _metadataInputField.rectTransform.anchoredPosition =
            new Vector2(screen.X - Screen.width / 2f, screen.Y - Screen.height / 2f) / scale;
    }
}
