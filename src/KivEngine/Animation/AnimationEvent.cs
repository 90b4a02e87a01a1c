namespace KivEngine;

/// <summary>A named moment of a clip; the animator raises it each time its playback passes that moment.</summary>
public readonly record struct AnimationEvent(float time, string name, string? parameter = null);
