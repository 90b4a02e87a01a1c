using System.Numerics;
using KivEngine;
using KivUtils.Visual;

namespace KivUtils.Interface.Video;

/// <summary>
/// A control panel that slides between a place on screen and a place off it. An interface element moves its
/// anchored position, an object in the world its position. A move takes <c>speed</c> seconds for the whole way and
/// less for part of it, so a panel turned back halfway returns at the same pace instead of jumping.
/// </summary>
public sealed class VideoControlElement : Behaviour
{
    public Vector3 visiblePosition;
    public Vector3 hiddenPosition;
    public bool showing = true;
    public Tween? moveTween;
    public TimeCalculator? tCalc;

    public void Show(float speed)
    {
        showing = true;
        MoveTo(visiblePosition, speed);
    }

    public void Hide(float speed)
    {
        showing = false;
        MoveTo(hiddenPosition, speed);
    }

    /// <summary>Where the panel is now (anchored position for an interface element).</summary>
    public Vector3 CurrentPosition =>
        GetComponent<RectTransform>() is { } rect ? new Vector3(rect.anchoredPosition, 0) : transform.position;

    private void MoveTo(Vector3 target, float speed)
    {
        moveTween?.Kill();
        moveTween = null;
        var from = CurrentPosition;
        var duration = 0f;
        if (speed > 0 && visiblePosition != hiddenPosition)
        {
            tCalc = new TimeCalculator(visiblePosition, hiddenPosition, speed);
            duration = tCalc.calcTime(from, target);
        }
        var rect = GetComponent<RectTransform>();
        if (duration <= 0)
        {
            Place(rect, target);
            return;
        }
        moveTween = rect != null
            ? Tweens.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, new Vector2(target.X, target.Y), duration)
            : transform.MoveTo(target, duration);
        // Killed with the panel; on the real clock, so a paused game time does not hold the bar where it is.
        moveTween.SetEase(Ease.Linear).SetTarget(this).SetUnscaled();
    }

    private void Place(RectTransform? rect, Vector3 at)
    {
        if (rect != null) rect.anchoredPosition = new Vector2(at.X, at.Y);
        else transform.position = at;
    }
}
