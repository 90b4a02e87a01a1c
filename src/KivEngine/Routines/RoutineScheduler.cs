/*
 * Keeps the running routines and resumes each one when the thing it waits for has come. Start runs
 * a new routine at once up to its first wait; after that, the three phase methods share RunPass
 * and differ only in the test that picks which routines are due. Step drives the enumerator on top
 * of the routine's stack, and SetWait turns each yielded value into wait fields on the routine,
 * which later passes read. Finished routines stay in the active list until a pass sweeps them out.
 */
using System.Collections;

namespace KivEngine;

/// <summary>Advances every routine once per frame at its phase: after the frame calls, after physics steps, or at the frame's end.</summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Absorbs rounding in summed frame times: ten steps of 0.1 add up to just under 1.0, yet still
    /// end a one-second wait.
    /// </summary>
    private const double TimeEpsilon = 1e-6;
    private readonly List<Routine> _active = new();
    /// <summary>
    /// Snapshot that a pass walks, since a step may call Start and grow the active list, which
    /// would break a foreach over it. The buffer is shared, so a phase must not be run from inside
    /// a routine's step.
    /// </summary>
    private readonly List<Routine> _pass = new();

    public int Count => _active.Count;

    public void Start(Routine r)
    {
        _active.Add(r);
        Step(r);
    }

    /// <summary>Resumes routines whose wait is over (all but end-of-frame and physics waits).</summary>
    public void RunFramePhase() => RunPass(static r => r.Wait is not (Routine.WaitKind.EndOfFrame or Routine.WaitKind.FixedStep) && Ready(r));

    /// <summary>
    /// No frame check here, so several physics steps within one frame each resume the routine.
    /// </summary>
    public void RunFixedPhase() => RunPass(static r => r.Wait == Routine.WaitKind.FixedStep);

    public void RunEndOfFramePhase() => RunPass(static r => r.Wait == Routine.WaitKind.EndOfFrame);

    private void RunPass(Func<Routine, bool> due)
    {
        if (_active.Count == 0) return;
        _pass.Clear();
        _pass.AddRange(_active);
        foreach (var r in _pass)
        {
            if (r.IsFinished) continue;
            // An inactive owner ends the routine instead of pausing it, even when the routine is
            // not due in this phase.
            if (!OwnerAlive(r)) { r.Finish(); continue; }
            if (due(r)) Step(r);
        }
        _active.RemoveAll(static r => r.IsFinished);
    }

    private static bool OwnerAlive(Routine r) =>
        r.Owner == null || !r.Owner.IsDestroyed && r.Owner.sceneObject.activeInHierarchy;

    /// <summary>
    /// The strict frame test keeps a routine from resuming in the frame it yielded, even for a wait
    /// of 0 seconds. Frames uses &gt;= because its WaitFrame is already the target.
    /// </summary>
    private static bool Ready(Routine r) => r.Wait switch
    {
        Routine.WaitKind.None => true,
        Routine.WaitKind.NextFrame => Time.frameCount > r.WaitFrame,
        Routine.WaitKind.Frames => Time.frameCount >= r.WaitFrame,
        Routine.WaitKind.GameTime => Time.frameCount > r.WaitFrame && Time.timeAsDouble + TimeEpsilon >= r.WaitUntilTime,
        Routine.WaitKind.RealTime => Time.frameCount > r.WaitFrame && Time.unscaledTimeAsDouble + TimeEpsilon >= r.WaitUntilTime,
        Routine.WaitKind.Condition => Time.frameCount > r.WaitFrame && !SafeKeepWaiting(r),
        Routine.WaitKind.Routine => r.WaitRoutine == null || r.WaitRoutine.IsFinished,
        _ => false,
    };

    private static bool SafeKeepWaiting(Routine r)
    {
        try
        {
            return r.WaitCondition?.KeepWaiting ?? false;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Routine wait condition");
            r.Faulted = true;
            r.Finish();
            // Answering "still waiting" makes Ready false, so the pass does not step the routine
            // just finished.
            return true;
        }
    }

    /// <summary>Runs the routine until it yields something that makes it wait, or ends.</summary>
    private static void Step(Routine r)
    {
        for (var guard = 0; guard < 10_000; guard++)
        {
            if (r.IsFinished) return;
            if (r.Stack.Count == 0) { r.Finish(); return; }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Routine" + (r.Owner != null ? $" of {r.Owner.GetType().Name} on '{r.Owner.name}'" : string.Empty));
                // Set before Finish, so Finished handlers already see the fault.
                r.Faulted = true;
                r.Finish();
                return;
            }
            // The body may have stopped its own routine, which empties the stack; the Pop below
            // would then throw.
            if (r.IsFinished) return;
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Finish(); return; }
                continue; // the parent resumes right away
            }
            if (SetWait(r, top.Current)) return;
        }
        Log.Error("A routine yielded nested routines 10000 times in one frame; it was stopped.");
        r.Finish();
    }

    /// <summary>Records what the routine waits for. False when it should keep stepping now (a nested routine).</summary>
    private static bool SetWait(Routine r, object? value)
    {
        r.WaitFrame = Time.frameCount;
        r.WaitCondition = null;
        r.WaitRoutine = null;
        switch (value)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            case Routine other:
                r.Wait = Routine.WaitKind.Routine;
                r.WaitRoutine = other;
                return true;
            case WaitForSeconds w:
                r.Wait = Routine.WaitKind.GameTime;
                r.WaitUntilTime = Time.timeAsDouble + w.Seconds;
                return true;
            case WaitForRealSeconds w:
                r.Wait = Routine.WaitKind.RealTime;
                r.WaitUntilTime = Time.unscaledTimeAsDouble + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedStep:
                r.Wait = Routine.WaitKind.FixedStep;
                return true;
            case WaitFrames f:
                r.Wait = Routine.WaitKind.Frames;
                // Yielding 3 frames in frame 10 stores 13.
                r.WaitFrame = Time.frameCount + f.Frames;
                return true;
            case IRoutineWait cond:
                r.Wait = Routine.WaitKind.Condition;
                r.WaitCondition = cond;
                return true;
            default:
                // Anything else (a number, a string) just waits one frame.
                r.Wait = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    public void StopAll()
    {
        // Iterates a copy because Finish raises Finished, and a handler may start another routine.
        foreach (var r in _active.ToArray()) r.Finish();
        _active.Clear();
    }
}
