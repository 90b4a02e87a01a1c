namespace KivEngine;

/// <summary>What an animation does at its end.</summary>
public enum AnimationWrapMode
{
    /// <summary>Stops on its last pose and reports the end.</summary>
    Once,

    /// <summary>Starts again from the beginning, forever.</summary>
    Loop,

    /// <summary>Plays forwards, then backwards, forever.</summary>
    PingPong,
}
