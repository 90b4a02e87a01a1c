namespace KivEngine;

/// <summary>Tweens of the tint of anything coloured (sprites, labels, images). The coloured object is their target.</summary>
public static class ColorTweens
{
    /// <summary>Changes the whole colour, alpha included.</summary>
    public static Tween ColorTo(this IColored colored, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(colored);
        return Tweens.To(() => colored.color, v => colored.color = v, color, duration).SetTarget(colored);
    }

    /// <summary>Changes only the alpha; red, green and blue stay whatever they are meanwhile.</summary>
    public static Tween FadeTo(this IColored colored, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(colored);
        return Tweens.To(() => colored.color.a, v => colored.color = colored.color.WithAlpha(v), alpha, duration).SetTarget(colored);
    }
}
