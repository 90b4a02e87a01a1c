namespace KivEngine;

/// <summary>
/// A device that can say what a frame showed as one number: equal digests, equal pictures. A replay compares its
/// frames with the recorded run's this way.
/// </summary>
public interface IFrameDigest
{
    /// <summary>The digest of the last frame ended.</summary>
    ulong LastFrameDigest { get; }
}
