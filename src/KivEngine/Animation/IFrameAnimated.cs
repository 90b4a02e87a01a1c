namespace KivEngine;

/// <summary>Something the animation system moves on once a frame.</summary>
internal interface IFrameAnimated
{
    void Tick();
}
