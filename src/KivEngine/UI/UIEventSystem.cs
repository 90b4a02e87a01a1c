using System.Numerics;

namespace KivEngine;

/// <summary>
/// Runs the screen-space UI: draws the canvases after the world, and at the start of every frame (before physics
/// and the behaviours' frame calls) sends the pointer's events to the topmost element under it that catches the
/// pointer, then up its parents to the first handler: enter and exit as the pointer moves, down, drag, up, and a
/// click when the primary button comes up over the object it went down on. A press also selects the control under
/// the pointer (or clears the selection). World input can ask <see cref="IsPointerOverUI"/> to leave such clicks alone.
/// </summary>
public sealed class UIEventSystem : EngineSystem, IOverlayDrawer
{
    /// <summary>Order of the UI among the render system's overlays.</summary>
    public const int OverlayOrder = 0;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly List<SceneObject> _hoverChain = new();
    private readonly List<SceneObject> _newChain = new();
    private readonly List<(Graphic graphic, bool blocks)> _hits = new();
    private readonly PointerEventData _pointer = new();
    private long _nextSerial;
    private bool _overlayAdded;
    private bool _overUI;
    private Vector2 _lastPosition;
    private SceneObject? _selected;
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _pressing;
    private Vector2 _hitPoint;
    private IGraphicsDevice _drawDevice = NullGraphicsDevice.Instance;
    private readonly UIWalker.GraphicVisitor _collectHit;
    private readonly UIWalker.GraphicVisitor _drawGraphic;
    private readonly Action<IUIExtraDrawer, float> _drawExtra;

    public UIEventSystem()
    {
        // Made once: the walks run every frame and should not allocate.
        _collectHit = (Graphic g, in UIDrawArgs args, bool blocks) =>
        {
            if (g.raycastTarget && g.Hits(_hitPoint, args.screenRect)) _hits.Add((g, blocks));
        };
        _drawGraphic = (Graphic g, in UIDrawArgs args, bool _) => g.Draw(_drawDevice, args);
        _drawExtra = (x, alpha) => x.DrawAfterChildren(_drawDevice, alpha);
    }

    /// <summary>The running engine's UI, if any.</summary>
    public static UIEventSystem? Current => Engine.Current?.GetSystem<UIEventSystem>();

    /// <summary>This frame, the pointer is over a UI element that catches it.</summary>
    public static bool IsPointerOverUI => Current?._overUI ?? false;

    /// <summary>A text box has the keyboard: keyboard shortcuts of the scene should leave the keys alone.</summary>
    public static bool IsEditingText => Current?.currentSelectedObject?.GetComponent<InputField>() is { isFocused: true };

    /// <summary>Whether a window point is over a UI element that catches the pointer.</summary>
    public static bool IsOverUI(Vector2 screenPosition) => Current?.Raycast(screenPosition) != null;

    /// <summary>The one selected control's object (pressed last, or set by code), or null.</summary>
    public SceneObject? currentSelectedObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The object under the pointer this frame that catches it, or null.</summary>
    public SceneObject? hoveredObject => _pointer.pointerCurrentRaycast;

    public IReadOnlyList<Canvas> canvases => _canvases;

    /// <summary>Changes the selection; the old selection hears it is deselected first, then the new one that it is selected.</summary>
    public void SetSelectedGameObject(SceneObject? obj)
    {
        if (obj is { IsDestroyed: true }) obj = null;
        var old = currentSelectedObject;
        if (ReferenceEquals(old, obj)) return;
        _selected = obj;
        if (old != null) Send<IDeselectHandler>(old, static h => h.OnDeselect());
        // A deselect handler may have selected something else already.
        if (obj != null && ReferenceEquals(_selected, obj)) Send<ISelectHandler>(obj, static h => h.OnSelect());
    }

    /// <summary>The topmost graphic at a window point that catches the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        CollectHits(screen);
        for (var i = _hits.Count - 1; i >= 0; i--)
            if (_hits[i].blocks) return _hits[i].graphic;
        return null;
    }

    /// <summary>Every graphic at a window point that catches the pointer, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screen)
    {
        CollectHits(screen);
        var list = new List<Graphic>();
        for (var i = _hits.Count - 1; i >= 0; i--)
            if (_hits[i].blocks) list.Add(_hits[i].graphic);
        return list;
    }

    internal void Register(Canvas canvas)
    {
        if (canvas.Registered) return;
        canvas.Registered = true;
        if (canvas.Serial < 0) canvas.Serial = _nextSerial++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        if (!canvas.Registered) return;
        canvas.Registered = false;
        _canvases.Remove(canvas);
    }

    protected internal override void OnFrameStart()
    {
        if (!_overlayAdded && RenderSystem.Current is { } render)
        {
            render.AddOverlay(this, OverlayOrder);
            _overlayAdded = true;
        }
        if (_selected != null && (_selected.IsDestroyed || !_selected.activeInHierarchy)) SetSelectedGameObject(null);
        ProcessPointer();
    }

    private void ProcessPointer()
    {
        var pos = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var hit = Raycast(pos);
        var hitObject = hit?.sceneObject;
        _overUI = hit != null;
        _pointer.position = pos;
        _pointer.delta = pos - _lastPosition;
        _lastPosition = pos;
        _pointer.pointerCurrentRaycast = hitObject;

        UpdateHover(hitObject);

        var down = Input.GetMouseButtonDown(0);
        if (down)
        {
            if (_pressing) Release(hitObject, click: false); // a lost release: end the old press first
            _pressing = true;
            _pointer.pressPosition = pos;
            _pointer.dragging = false;
            _pressTarget = FindHandler<IPointerDownHandler>(hitObject);
            _clickTarget = FindHandler<IPointerClickHandler>(hitObject);
            _dragTarget = FindHandler<IDragHandler>(hitObject);
            _pointer.pointerPress = _pressTarget ?? _clickTarget;
            var select = FindHandler<ISelectHandler>(hitObject);
            if (select?.GetComponent<Selectable>() is { } s && !s.IsInteractable()) select = null;
            SetSelectedGameObject(select);
            if (_pressTarget != null) Send<IPointerDownHandler>(_pressTarget, h => h.OnPointerDown(_pointer));
        }
        else if (_pressing && _dragTarget != null && _pointer.delta != Vector2.Zero)
        {
            _pointer.dragging = true;
            Send<IDragHandler>(_dragTarget, h => h.OnDrag(_pointer));
        }

        if (_pressing && (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0) && !down))
            Release(hitObject, click: Input.GetMouseButtonUp(0));
    }

    private void Release(SceneObject? hitObject, bool click)
    {
        _pressing = false;
        if (_pressTarget != null) Send<IPointerUpHandler>(_pressTarget, h => h.OnPointerUp(_pointer));
        if (click && _clickTarget != null && ReferenceEquals(FindHandler<IPointerClickHandler>(hitObject), _clickTarget))
            Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(_pointer));
        _pressTarget = _clickTarget = _dragTarget = null;
        _pointer.pointerPress = null;
        _pointer.dragging = false;
    }

    private void UpdateHover(SceneObject? hitObject)
    {
        _newChain.Clear();
        for (var t = hitObject?.transform; t != null; t = t.parent) _newChain.Add(t.sceneObject);
        // Leave the deepest first, enter from the outside in, as the pointer crosses the edges.
        foreach (var old in _hoverChain)
            if (!_newChain.Contains(old)) Send<IPointerExitHandler>(old, h => h.OnPointerExit(_pointer));
        for (var i = _newChain.Count - 1; i >= 0; i--)
            if (!_hoverChain.Contains(_newChain[i])) Send<IPointerEnterHandler>(_newChain[i], h => h.OnPointerEnter(_pointer));
        _hoverChain.Clear();
        _hoverChain.AddRange(_newChain);
    }

    /// <summary>The object from <paramref name="start"/> upwards with a live component that handles <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            foreach (var c in t.sceneObject.Components)
                if (c is T && IsLive(c)) return t.sceneObject;
        return null;
    }

    private static bool IsLive(Component c) =>
        !c.IsDestroyed && (c is Behaviour b ? b.isActiveAndEnabled : c.sceneObject.activeInHierarchy);

    private static void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed) return;
        // A copy: handlers may add or remove components.
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T h || !IsLive(c)) continue;
            try
            {
                call(h);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{typeof(T).Name} on '{target.name}'");
            }
        }
    }

    private void CollectHits(Vector2 screen)
    {
        _hits.Clear();
        SortCanvases();
        _hitPoint = screen;
        foreach (var canvas in _drawOrder) UIWalker.Walk(canvas, _collectHit, null);
    }

    private void SortCanvases()
    {
        _drawOrder.Clear();
        foreach (var c in _canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) _drawOrder.Add(c);
        if (_drawOrder.Count > 1) _drawOrder.Sort(static (a, b) =>
        {
            var byLayer = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
            if (byLayer != 0) return byLayer;
            var byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
            return byOrder != 0 ? byOrder : a.Serial.CompareTo(b.Serial);
        });
    }

    void IOverlayDrawer.DrawOverlay(in OverlayContext context)
    {
        if (_canvases.Count == 0) return;
        _drawDevice = context.device;
        SortCanvases();
        foreach (var canvas in _drawOrder) UIWalker.Walk(canvas, _drawGraphic, _drawExtra);
    }

    protected internal override void OnSceneLoaded(Scene scene)
    {
        // Objects of the old scene are gone; forget what pointed at them.
        _hoverChain.RemoveAll(static o => o.IsDestroyed);
        if (_pressTarget is { IsDestroyed: true } || _clickTarget is { IsDestroyed: true }) Release(null, click: false);
    }

    protected internal override void OnShutdown()
    {
        foreach (var c in _canvases) c.Registered = false;
        _canvases.Clear();
        _drawOrder.Clear();
        _hoverChain.Clear();
        _selected = _pressTarget = _clickTarget = _dragTarget = null;
    }
}
