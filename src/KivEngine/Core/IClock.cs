using System.Diagnostics;

namespace KivEngine;

/// <summary>A source of real (wall-clock) seconds. Headless hosts replace it with a manual clock.</summary>
public interface IClock
{
    double Seconds { get; }
}

public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Seconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that only moves when told to; headless runs advance it by the fixed step.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }
    public void Advance(double seconds) => Seconds += seconds;
}
