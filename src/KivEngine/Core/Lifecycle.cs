/*
 * Keeps four lists of enabled behaviours, one per kind of frame call, and a queue of those waiting
 * for their first-run call. BecameLive and EnabledChanged lead to Enable, which fills them;
 * StoppedLiving takes a behaviour off the lists, and Destroying goes through it before the destroy
 * call. Engine.RunFrame runs the passes, RunStarts ahead of RunUpdate, and calls Compact last to
 * close the holes that removals leave. The flags on the behaviour change before the matching hook
 * runs, so a hook that calls back in here does not trigger itself again.
 */
namespace KivEngine;

/// <summary>Drives the creation, enable, start, frame and destroy calls of every behaviour.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Each value is the index in Behaviour.Slots where that list keeps the component's position,
    /// so they must stay distinct and within that array.
    /// </summary>
    internal const int UpdateKind = 0, LateKind = 1, FixedKind = 2, EndKind = 3;

    private readonly BehaviourList _update = new(UpdateKind);
    private readonly BehaviourList _late = new(LateKind);
    private readonly BehaviourList _fixed = new(FixedKind);
    private readonly BehaviourList _end = new(EndKind);
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startSpare = new();

    public int LiveUpdaters => _update.Count;

    public void BecameLive(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Created)
        {
            b.Created = true;
            Call(b, static x => x.CallCreate());
        }
        // OnCreate may have destroyed or deactivated the object, or already enabled the component
        // through its setter, so all of this is checked afresh.
        if (b.IsDestroyed || !b.sceneObject.activeInHierarchy) return;
        if (b.enabled && !b.EnabledCalled) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        b.EnabledCalled = true;
        var cb = b.Callbacks;
        if ((cb & BehaviourCallbacks.Update) != 0) _update.Add(b);
        if ((cb & BehaviourCallbacks.LateUpdate) != 0) _late.Add(b);
        if ((cb & BehaviourCallbacks.FixedUpdate) != 0) _fixed.Add(b);
        if ((cb & BehaviourCallbacks.EndOfFrame) != 0) _end.Add(b);
        Call(b, static x => x.CallEnable());
        // OnEnable may have switched the component off again; EnabledCalled is then false and the
        // start waits for a later enable.
        if (!b.Started && !b.StartQueued && b.EnabledCalled)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    public void StoppedLiving(Behaviour b, bool stopRoutines)
    {
        if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            _update.Remove(b);
            _late.Remove(b);
            _fixed.Remove(b);
            _end.Remove(b);
            Call(b, static x => x.CallDisable());
        }
        if (stopRoutines) b.StopAllRoutines();
    }

    public void EnabledChanged(Behaviour b)
    {
        if (!b.Created || !b.sceneObject.activeInHierarchy) return;
        if (b.enabled)
        {
            if (!b.EnabledCalled) Enable(b);
        }
        else
        {
            StoppedLiving(b, stopRoutines: false);
        }
    }

    public void Destroying(Behaviour b)
    {
        StoppedLiving(b, stopRoutines: true);
        if (b.Created)
        {
            b.Created = false;
            Call(b, static x => x.CallDestroy());
        }
    }

    /// <summary>First-run calls for every behaviour enabled since the last pass; ones enabled during a start run too.</summary>
    public void RunStarts()
    {
        // Swapping the lists lets a start enable other behaviours without changing the list being
        // walked; those run in the next round. After 16 rounds the rest stay queued for the next
        // frame, so a chain of starts cannot hang this one.
        for (var guard = 0; guard < 16 && _startQueue.Count > 0; guard++)
        {
            (_startQueue, _startSpare) = (_startSpare, _startQueue);
            foreach (var b in _startSpare)
            {
                b.StartQueued = false;
                // Switched off while queued: clearing StartQueued above lets the next enable queue
                // it again.
                if (b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
                b.Started = true;
                Call(b, static x => x.CallStart());
            }
            _startSpare.Clear();
        }
    }

    /// <summary>
    /// A behaviour enabled after RunStarts is already listed but not started, so these calls pass
    /// it over until its start has run.
    /// </summary>
    private static readonly Action<Behaviour> UpdateCall = b => { if (b.Started) Call(b, static x => x.CallUpdate()); };
    private static readonly Action<Behaviour> LateCall = b => { if (b.Started) Call(b, static x => x.CallLateUpdate()); };
    private static readonly Action<Behaviour> FixedCall = b => { if (b.Started) Call(b, static x => x.CallFixedUpdate()); };
    private static readonly Action<Behaviour> EndCall = b => { if (b.Started) Call(b, static x => x.CallEndOfFrame()); };

    public void RunUpdate() => _update.ForEach(UpdateCall);
    public void RunLateUpdate() => _late.ForEach(LateCall);
    public void RunFixedUpdate() => _fixed.ForEach(FixedCall);
    public void RunEndOfFrame() => _end.ForEach(EndCall);

    public void Compact()
    {
        _update.Compact();
        _late.Compact();
        _fixed.Compact();
        _end.Compact();
    }

    private static void Call(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name} on '{b.name}'");
        }
    }
}
