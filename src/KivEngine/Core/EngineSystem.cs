namespace KivEngine;

/// <summary>
/// A per-engine service that needs frame calls (physics, tweens, audio, drawing...). The engine calls every
/// system's hooks in the order the systems were added.
/// </summary>
public abstract class EngineSystem
{
    protected internal Engine Engine { get; internal set; } = null!;

    /// <summary>After input was read, before physics.</summary>
    protected internal virtual void OnFrameStart() { }

    /// <summary>Once per physics step, after the behaviours' fixed-step calls.</summary>
    protected internal virtual void OnFixedStep(float dt) { }

    /// <summary>After the behaviours' frame calls and the routines.</summary>
    protected internal virtual void OnAfterUpdate() { }

    /// <summary>After the behaviours' late calls.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Draws the frame.</summary>
    protected internal virtual void OnRender() { }

    /// <summary>After end-of-frame routines and calls, before destroyed objects go.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>After a new scene became active.</summary>
    protected internal virtual void OnSceneLoaded(Scene scene) { }

    protected internal virtual void OnShutdown() { }
}
