using KivEngine;

namespace KivUtils.Events;

/// <summary>
/// Put on a clickable object (with a 2D collider): receives the processor's events, turns a quick second click into
/// DOUBLE_CLICK when asked, and raises <see cref="MouseEvent"/> with its target.
/// </summary>
public abstract class GenericMouseEvent<T> : Behaviour, IMouseEventSystem where T : class
{
    public const float DOUBLE_CLICK_DELAY = 0.5f;

    private bool _entered;
    private bool _canProces = true;

    /// <summary>Turn a CLICK within <see cref="DOUBLE_CLICK_DELAY"/> of the click that opened the window into DOUBLE_CLICK.</summary>
    public bool hasDoubleClick;

    public Collider2D? spriteCollider;

    /// <summary>What <see cref="MouseEvent"/> hands its subscribers.</summary>
    public T? actualTarget;

    /// <summary>Game time of the click that opened the double-click window.</summary>
    public float lastClick;

    public bool clickedOnce;

    public event MouseDelegate<T>? MouseEvent;

    public bool entered
    {
        get => _entered;
        set => _entered = value;
    }

    public bool canProces
    {
        get => _canProces;
        set => _canProces = value;
    }

    public void RemoveAllListeners() => MouseEvent = null;

    protected override void OnCreate()
    {
        _ = MouseEventProccessor.Instance;
        spriteCollider = GetComponent<Collider2D>();
        if (spriteCollider == null) Log.Warning("2D Collider not found(" + sceneObject.name + ")!");
        actualTarget = FindTarget();
    }

    protected override void OnDestroy() => _canProces = false;

    private T? FindTarget() => typeof(T) == typeof(SceneObject) ? sceneObject as T : GetComponent<T>();

    public void dispatchMouse(MouseEventType type)
    {
        if (!MouseEventProccessor.Instance.captureEvents || !enabled) return;
        if (type == MouseEventType.CLICK && hasDoubleClick)
        {
            var now = Time.time;
            if (!clickedOnce)
            {
                clickedOnce = true;
                lastClick = now;
            }
            else if (now - lastClick <= DOUBLE_CLICK_DELAY)
            {
                // The window stays measured from the click that opened it.
                type = MouseEventType.DOUBLE_CLICK;
            }
            else
            {
                lastClick = now;
            }
        }
        var handlers = MouseEvent;
        if (handlers == null || IsDestroyed || sceneObject.IsDestroyed) return;
        // A target added after this component (at run time) is picked up on first use.
        actualTarget ??= FindTarget();
        handlers(actualTarget!, type);
    }
}
