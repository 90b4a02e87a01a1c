using System.Numerics;
using KivEngine;

namespace KivUtils.Scenes.Skin;

/// <summary>
/// How every picture button of the app answers a hand: it grows a little under the pointer (or the keyboard's
/// highlight), dips while pressed and springs back. World and canvas buttons share these numbers so they feel alike.
/// </summary>
public static class ButtonMotion
{
    public const float HoverScale = 1.08f;
    public const float PressedScale = 0.96f;
    public const float Seconds = 0.14f;

    /// <summary>How long a key press shows the dip, as a press of the pointer would.</summary>
    public const float KeyPressSeconds = 0.12f;

    /// <summary>Scales to <paramref name="rest"/> times <paramref name="factor"/>, replacing any scaling under way.</summary>
    public static void ScaleTo(Transform transform, Vector3 rest, float factor, Ease ease, float seconds = Seconds)
    {
        Tweens.Kill(transform);
        // Unscaled: the buttons must answer even while game time is paused.
        transform.ScaleTo(rest * factor, seconds).SetEase(ease).SetUnscaled();
    }
}
