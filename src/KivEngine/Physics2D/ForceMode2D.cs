namespace KivEngine;

public enum ForceMode2D
{
    /// <summary>A continuous force, applied over the next physics step.</summary>
    Force,

    /// <summary>An instant change of momentum, applied at once.</summary>
    Impulse,
}
