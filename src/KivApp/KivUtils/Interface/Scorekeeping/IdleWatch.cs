namespace KivUtils.Interface.Scorekeeping;

/// <summary>
/// How much of each moment counts as the app being in use: while the window has the focus and the last input is no
/// older than <see cref="IdleSeconds"/>. A child who reads a page or thinks about an answer is still playing; one who
/// walked away stops counting two minutes after their last touch. A window that is not focused counts nothing.
/// </summary>
public sealed class IdleWatch
{
    public const double IdleSeconds = 120;

    // The app has just been opened (or a child just chosen): that is use.
    private double _sinceInput;

    /// <summary>The part of the <paramref name="seconds"/> just gone that counts.</summary>
    /// <param name="used">An input came in this moment (or something the child watches is playing).</param>
    public double Counted(double seconds, bool used, bool focused)
    {
        if (!(seconds > 0)) return 0;
        if (used)
        {
            _sinceInput = 0;
            return focused ? seconds : 0;
        }
        var before = _sinceInput;
        _sinceInput += seconds;
        if (!focused) return 0;
        return Math.Clamp(IdleSeconds - before, 0, seconds);
    }
}
