namespace KivEngine.Desktop;

/// <summary>
/// Holds the loop to its frame rate by sleeping until each frame's due time. The host paces itself rather than
/// leaving it to raylib, because frames left out as unchanged never reach raylib's wait, and raylib's wait spins
/// on the processor for the last part of every frame.
/// </summary>
internal sealed class FramePacer(Func<double> clock, Action<TimeSpan>? sleep = null)
{
    private readonly Action<TimeSpan> _sleep = sleep ?? Thread.Sleep;

    private double _due = double.NaN;

    /// <summary>
    /// Marks the start of the first frame. Without it the first wait counts from its own call, so a first frame that
    /// took long (it builds the first scene) would still be followed by a whole frame of sleep.
    /// </summary>
    public void Start() => _due = clock();

    /// <summary>Waits out the rest of the frame at <paramref name="framesPerSecond"/> (0 or less: no wait).</summary>
    public void Wait(int framesPerSecond)
    {
        var now = clock();
        if (framesPerSecond <= 0 || double.IsNaN(_due))
        {
            _due = now;
            if (framesPerSecond <= 0) return;
        }
        var period = 1.0 / framesPerSecond;
        _due += period;
        // Far behind (a long load, a stall): start again from now instead of racing to catch up.
        if (_due < now - period) _due = now;
        var wait = _due - now;
        if (wait > 0) _sleep(TimeSpan.FromSeconds(wait));
    }
}
