using System.Collections;

namespace KivEngine;

/// <summary>A running routine: a sequence of steps spread across frames. Yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Condition, Routine, Frames }

    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal IRoutineWait? WaitCondition;
    internal Routine? WaitRoutine;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour? Owner { get; }

    /// <summary>True once the routine has run to its end, was stopped, or failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True when the routine ended because one of its steps threw.</summary>
    public bool Faulted { get; internal set; }

    public event Action<Routine>? Finished;

    public void Stop() => Finish();

    internal void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        Stack.Clear();
        WaitCondition = null;
        WaitRoutine = null;
        Owner?.Routines.Remove(this);
        Finished?.Invoke(this);
    }

    internal static Routine CreateFinished(Behaviour? owner)
    {
        var r = new Routine(owner, Enumerable.Empty<object>().GetEnumerator());
        r.IsFinished = true;
        r.Stack.Clear();
        return r;
    }
}
