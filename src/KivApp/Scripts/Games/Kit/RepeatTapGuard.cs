using KivEngine;

namespace Scripts.Games.Kit;

/// <summary>
/// A small finger bounces: a second tap on the same thing within <see cref="Seconds"/> is the same tap, or a choice
/// made and unmade at once would look as if nothing happened. Game time, so a replay taps the same.
/// </summary>
public sealed class RepeatTapGuard
{
    public const float Seconds = 0.3f;

    private object? _last;
    private double _at = double.NegativeInfinity;

    /// <summary>True when <paramref name="item"/> was tapped less than <see cref="Seconds"/> ago; else notes this tap.</summary>
    public bool IsRepeat(object item)
    {
        var now = Time.timeAsDouble;
        if (ReferenceEquals(item, _last) && now - _at < Seconds) return true;
        _last = item;
        _at = now;
        return false;
    }
}
