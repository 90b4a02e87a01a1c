namespace KivEngine;

/// <summary>Moves one value from wherever it is when the tween starts to a fixed end value.</summary>
internal sealed class ValueTween<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    : Tween(duration)
{
    private T _from = default!;

    private protected override void CaptureStart() => _from = getter();

    private protected override void Render(long loop, double local) => setter(lerp(_from, end, Progress(loop, local)));

    // Set outright rather than interpolated, so the end is exact.
    private protected override void RenderEnd() => setter(EndsAtStart ? _from : end);
}
