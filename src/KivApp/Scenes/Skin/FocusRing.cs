using KivEngine;

namespace KivUtils.Scenes.Skin;

/// <summary>The ring drawn around the button the keyboard's highlight rests on: warm yellow, easy to see on every background.</summary>
public static class FocusRing
{
    public static readonly Color Colour = new(1f, 0.82f, 0.15f);

    /// <summary>How far the ring reaches beyond the button, as a fraction of its shorter side.</summary>
    public const float Margin = 0.1f;

    /// <summary>Width of the ring's line in pixels of the 1280x720 layout.</summary>
    public const int Thickness = 7;

    /// <summary>
    /// A ring for a button drawn <paramref name="width"/> by <paramref name="height"/> pixels at 1280x720 (drawn at
    /// that size, so the line keeps its width): <paramref name="roundness"/> 0.5 follows round and capsule buttons,
    /// smaller values rounded cards. Made per scene, as textures belong to the engine that made them.
    /// </summary>
    public static Sprite Create(float width, float height, float roundness)
    {
        var w = Math.Clamp((int)MathF.Round(width), 16, 2048);
        var h = Math.Clamp((int)MathF.Round(height), 16, 2048);
        var radius = (int)(MathF.Min(w, h) * Math.Clamp(roundness, 0f, 0.5f));
        var ring = RoundedShape.Ring("focus ring", w, h, radius, Thickness, Colour);
        return Sprite.Create(ring);
    }
}
