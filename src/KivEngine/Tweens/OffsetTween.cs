using System.Numerics;

namespace KivEngine;

/// <summary>Swings a value around where it was at the start (punches, shakes) and puts it back exactly at the end.</summary>
internal sealed class OffsetTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Func<float, Vector3> offsetAt)
    : Tween(duration)
{
    private Vector3 _rest;

    private protected override void CaptureStart() => _rest = getter();

    private protected override void Render(long loop, double local) => setter(_rest + offsetAt(Progress(loop, local)));

    private protected override void RenderEnd() => setter(_rest);
}
