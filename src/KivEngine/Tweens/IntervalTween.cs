namespace KivEngine;

/// <summary>A tween that changes nothing: a timer for delayed calls and sequence callbacks.</summary>
internal sealed class IntervalTween(float duration) : Tween(duration)
{
    private protected override void CaptureStart() { }

    private protected override void Render(long loop, double local) { }

    private protected override void RenderEnd() { }
}
