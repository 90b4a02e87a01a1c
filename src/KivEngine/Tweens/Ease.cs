namespace KivEngine;

/// <summary>How a tween's progress is shaped over time. In starts slow, Out ends slow, InOut does both.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    /// <summary>Pulls back a little before moving (Out: overshoots, then settles).</summary>
    InBack, OutBack, InOutBack,
    /// <summary>Springs past the ends and wobbles.</summary>
    InElastic, OutElastic, InOutElastic,
    /// <summary>Bounces like a dropped ball.</summary>
    InBounce, OutBounce, InOutBounce,
}
