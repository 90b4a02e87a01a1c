using System.Collections;

namespace KivEngine;

/// <summary>
/// A component with a life cycle and routines. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component first lives in an active object of a loaded scene
/// (after a scene builder or Instantiate has set every field);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active, <see cref="OnDisable"/> each time it stops being so;</item>
/// <item><see cref="OnStart"/> once, before its first <see cref="OnUpdate"/>;</item>
/// <item>every frame: <see cref="OnFixedUpdate"/> (zero or more physics steps), <see cref="OnUpdate"/>, routines,
/// <see cref="OnLateUpdate"/>, drawing, <see cref="OnEndOfFrame"/>;</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed (only if <see cref="OnCreate"/> ran).</item>
/// </list>
/// An exception thrown by any of these is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool EnabledCalled;
    internal bool Started;
    internal bool StartQueued;
    internal readonly List<Routine> Routines = new();
    internal BehaviourCallbacks Callbacks;
    internal readonly int[] Slots = [-1, -1, -1, -1];

    protected Behaviour() => Callbacks = BehaviourCallbackInfo.For(GetType());

    /// <summary>Whether the component is switched on. Disabled behaviours get no frame calls; their routines keep running.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) Engine.Current?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy of a loaded scene.</summary>
    public bool isActiveAndEnabled => EnabledCalled && !IsDestroyed;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnEndOfFrame() { }
    protected virtual void OnDestroy() { }

    // The engine calls these; subclasses override the protected hooks above.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallDisable() => OnDisable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallEndOfFrame() => OnEndOfFrame();
    internal void CallDestroy() => OnDestroy();

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs now, up to its first yield.
    /// It ends when it finishes, is stopped, or this component or its object is destroyed or deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var engine = Engine.RequireCurrent();
        if (IsDestroyed || !IsAttached || sceneObject.scene == null || !sceneObject.activeInHierarchy)
        {
            Log.Warning($"Routine could not be started because the object '{name}' is inactive or destroyed.");
            return Routine.CreateFinished(this);
        }
        var r = new Routine(this, routine);
        Routines.Add(r);
        engine.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines.Count == 0) return;
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    /// <summary>Calls a method after a delay in game seconds.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(InvokeAfter(action, delaySeconds));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
