/*
 * Runs a routine that alternates two tweens, out to the resting scale plus an amount and back
 * again, each lasting half the period. The resting scale is captured at creation, and both the
 * pulse and endPulsating return to it.
 */
using System.Collections;
using System.Numerics;
using KivEngine;

namespace KivUtils.Interface;

/// <summary>Makes its object pulse, growing and shrinking about its resting scale, until told to stop.</summary>
public sealed class ScalePulser : Behaviour
{
    public float defaultDuration = 1f;
    public Vector3 defaultScaleAmount = new(0.1f, 0.1f, 0f);
    public Vector3 oldScale;
    public bool isShaking;
    public Tween? pulsating;

    private Routine? _routine;

    protected override void OnCreate() => oldScale = transform.localScale;

    protected override void OnDestroy() => pulsating?.Kill();

    public void startPulsating() => startPulsating(defaultScaleAmount, defaultDuration);

    public void startPulsating(Vector3 scaleAmount, float duration)
    {
        // One pulse at a time: a second start replaces the first rather than fighting it.
        StopRoutine(_routine);
        pulsating?.Kill();
        isShaking = true;
        // The 0.02 floor keeps each half at 0.01 seconds or more when a zero or negative duration
        // is passed.
        _routine = StartRoutine(Pulse(scaleAmount, MathF.Max(duration, 0.02f)));
    }

    public void endPulsating()
    {
        if (isShaking)
        {
            pulsating?.Kill(complete: false);
            pulsating = null;
            isShaking = false;
            StopRoutine(_routine);
            _routine = null;
        }
        // Applied even when no pulse is running, so a scale set elsewhere since creation is
        // overwritten.
        transform.localScale = oldScale;
    }

    private IEnumerator Pulse(Vector3 amount, float duration)
    {
        var half = duration / 2f;
        while (isShaking)
        {
            // With a resting scale of 1 and the defaults, x and y peak at 1.1 after 0.5 seconds.
            pulsating = transform.ScaleTo(oldScale + amount, half);
            yield return new WaitForSeconds(half);
            pulsating = transform.ScaleTo(oldScale, half);
            yield return new WaitForSeconds(half);
        }
    }
}
