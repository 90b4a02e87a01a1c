namespace KivEngine;

/// <summary>How a collider's body moves during a step, which decides which pairs can touch.</summary>
internal enum BodyMotion
{
    /// <summary>No body, or a static one.</summary>
    Fixed,
    Kinematic,
    Dynamic,
}
