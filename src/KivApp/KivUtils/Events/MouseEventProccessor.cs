using System.Numerics;
using KivEngine;

namespace KivUtils.Events;

/// <summary>
/// One per scene: each frame it reads the pointer, finds the topmost collider under it and hands DOWN, UP, CLICK
/// (and, when asked, PRESSED and the hover events) to the receivers on that collider's object.
/// </summary>
public sealed class MouseEventProccessor : Behaviour
{
    public const string ObjectName = "MOUSE_EVENT_PROCCESSOR";

    private static MouseEventProccessor? _instance;

    /// <summary>When true, PRESSED and the hover events ENTER, OVER and EXIT are produced too.</summary>
    public bool captureMouseMouveEvents;

    /// <summary>The receiver that last got ENTER or OVER.</summary>
    public IMouseEventSystem? lastHit;

    private bool _captureEvents = true;
    private MouseEventFilterDelegate? _MouseEventFilter;

    // Reused every frame so that processing a frame allocates nothing.
    private readonly List<RaycastHit2D> _hits = new();
    private readonly List<IMouseEventSystem> _receivers = new();
    private bool _dispatching;

    /// <summary>The current scene's processor, made on first use.</summary>
    public static MouseEventProccessor Instance
    {
        get
        {
            if (!IsAlive(_instance)) createInstance();
            return _instance!;
        }
    }

    /// <summary>The processor if one is alive, without making one.</summary>
    internal static MouseEventProccessor? Existing => IsAlive(_instance) ? _instance : null;

    internal static void ResetForTests() => _instance = null;

    public static void createInstance()
    {
        var holder = new SceneObject(ObjectName);
        _instance = holder.AddComponent<MouseEventProccessor>();
    }

    /// <summary>Master switch: menus, dialogs and the loading screen silence the scene's pointer events with it.</summary>
    public bool captureEvents
    {
        get => _captureEvents;
        set
        {
            Log.Info("Setting captureEvents to: " + (value ? "True" : "False"));
            _captureEvents = value;
        }
    }

    /// <summary>Consulted for every receiving component; false keeps the event from it.</summary>
    public MouseEventFilterDelegate? MouseEventFilter
    {
        get => _MouseEventFilter;
        set
        {
            if (value != null) Log.Warning("Adding mouse event filter, make sure to un-set this when done!");
            _MouseEventFilter = value;
        }
    }

    protected override void OnCreate()
    {
        // A processor made by a scene builder (not through Instance) still becomes the scene's one.
        if (!IsAlive(_instance)) _instance = this;
    }

    protected override void OnUpdate()
    {
        if (!_captureEvents) return;
        // The mouse drives the step on platforms without a touch screen; hover needs it even with no button held.
        if (Input.touchCount == 0 && Application.isMobilePlatform) return;
        CheckPosition(Input.mousePosition, null);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Runs one frame's worth of pointer processing at a screen position.</summary>
    public void CheckPosition(Vector3 position, Touch? touch)
    {
        var state = touch is { } t ? MouseState.CreateFromTouch(t) : MouseState.CreateFromInput();
        var buttonEventSent = false;

        if (state.Button0Down && HitTest(position) is { } down)
        {
            Dispatch(down.sceneObject, MouseEventType.DOWN);
            buttonEventSent = true;
        }
        if (state.Button0Up && HitTest(position) is { } up)
        {
            // Releasing over an object clicks it, wherever the press began.
            Dispatch(up.sceneObject, MouseEventType.UP);
            Dispatch(up.sceneObject, MouseEventType.CLICK);
            buttonEventSent = true;
        }
        if (!captureMouseMouveEvents) return;

        if (state.Button0Pressed && !buttonEventSent && HitTest(position) is { } held)
            Dispatch(held.sceneObject, MouseEventType.PRESSED);

        UpdateHover(HitTest(position));
    }

    private void UpdateHover(Collider2D? hit)
    {
        var receiver = hit != null ? MouseHitOrder.FirstReceiver(hit.sceneObject) : null;
        if (hit != null && receiver != null)
        {
            if (lastHit != null && !ReferenceEquals(lastHit, receiver))
            {
                if (lastHit.canProces)
                {
                    lastHit.entered = false;
                    if (ObjectOf(lastHit) is { } previous) Dispatch(previous, MouseEventType.EXIT);
                }
                else
                {
                    lastHit = null;
                }
            }
            if (!ReferenceEquals(receiver, lastHit))
            {
                lastHit = receiver;
                receiver.entered = true;
                Dispatch(hit.sceneObject, MouseEventType.ENTER);
            }
            else
            {
                Dispatch(hit.sceneObject, MouseEventType.OVER);
            }
            return;
        }

        if (lastHit == null) return;
        var leaving = lastHit;
        lastHit = null;
        if (!leaving.canProces) return;
        leaving.entered = false;
        // Only the component that was entered hears this one, and no filter stands in its way.
        leaving.dispatchMouse(MouseEventType.EXIT);
    }

    private static SceneObject? ObjectOf(IMouseEventSystem receiver) =>
        receiver is Component { IsDestroyed: false } c ? c.sceneObject : null;

    /// <summary>The topmost collider under a screen position, or null.</summary>
    public Collider2D? HitTest(Vector3 screenPosition)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(screenPosition);
        Physics2D.RaycastAll(new Vector2(ray.origin.X, ray.origin.Y), new Vector2(ray.direction.X, ray.direction.Y), _hits);
        if (_hits.Count == 0) return null;

        // The last of the hits sorted by render order; a linear pass finds it without sorting. Among equals the
        // collider that joined later wins, as later renderers draw over earlier equals.
        var top = _hits[0].collider;
        for (var i = 1; i < _hits.Count; i++)
        {
            var c = _hits[i].collider;
            if (MouseHitOrder.Compare(c, top) >= 0) top = c;
        }
        _hits.Clear();
        return top != null && top.sceneObject.activeInHierarchy ? top : null;
    }

    /// <summary>Hands a type to every receiver on the object, in component order, through the filter.</summary>
    public void Dispatch(SceneObject target, MouseEventType type)
    {
        // Handlers may add or remove components (or dispatch again), so work on a copy.
        var list = _dispatching ? new List<IMouseEventSystem>() : _receivers;
        _dispatching = true;
        try
        {
            list.Clear();
            foreach (var c in target.Components)
                if (c is IMouseEventSystem r && !c.IsDestroyed) list.Add(r);
            var filter = _MouseEventFilter;
            foreach (var r in list)
            {
                if (filter != null && r is Behaviour fb && !filter(fb)) continue;
                if (r.canProces && (r is not Behaviour b || b.enabled)) r.dispatchMouse(type);
            }
        }
        finally
        {
            list.Clear();
            if (ReferenceEquals(list, _receivers)) _dispatching = false;
        }
    }
}
