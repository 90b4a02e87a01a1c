namespace KivEngine;

/// <summary>
/// Watches for the first picture of an opened file: a file a backend opens but never shows (no decodable video,
/// a stalled decoder) would otherwise leave the screen black with nothing reported. The clock only runs while
/// playback is wanted, so a file opened paused, or paused before its first picture, is not cut off.
/// </summary>
internal sealed class FirstPictureDeadline
{
    private bool _waiting; // a file is open and has shown no picture yet
    private double? _runningSince;

    /// <summary>A file was opened; its clock starts when playback is asked to run.</summary>
    public void Opened(bool running, double now)
    {
        _waiting = true;
        _runningSince = running ? now : null;
    }

    /// <summary>Playback was asked to run; the clock starts unless it already runs.</summary>
    public void Running(double now)
    {
        if (_waiting) _runningSince ??= now;
    }

    /// <summary>Paused or stopped before the first picture: the wait starts anew with the next play.</summary>
    public void Halted() => _runningSince = null;

    /// <summary>A picture came, or the file is over one way or another: nothing more to watch.</summary>
    public void Settled()
    {
        _waiting = false;
        _runningSince = null;
    }

    /// <summary>Whether the wait has run out; it answers true once, then settles.</summary>
    public bool Expired(double now, double limitSeconds)
    {
        if (!_waiting || _runningSince is not { } since || !(limitSeconds > 0) || now - since < limitSeconds) return false;
        Settled();
        return true;
    }
}
