using KivEngine;
using KivUtils.Hosting.Demo;

namespace KivUtils.Scenes.Skin;

/// <summary>The ring drawn around the button the keyboard's highlight rests on: warm yellow, easy to see on every background.</summary>
public static class FocusRing
{
    public static readonly Color Colour = new(1f, 0.82f, 0.15f);

    /// <summary>How far the ring reaches beyond the button, as a fraction of its size.</summary>
    public const float Margin = 0.14f;

    /// <summary>
    /// A ring for a button of the given shape: <paramref name="roundness"/> 0.5 follows round and capsule buttons,
    /// smaller values rounded cards. Made per scene, as textures belong to the engine that made them.
    /// </summary>
    public static Sprite Create(float aspect, float roundness)
    {
        const int height = 128;
        var width = Math.Clamp((int)MathF.Round(height * aspect), 16, 1024);
        var radius = (int)(MathF.Min(width, height) * Math.Clamp(roundness, 0f, 0.5f));
        var ring = GeneratedTextures.RoundedRing("focus ring", width, height, radius, 12, Colour);
        return Sprite.Create(ring);
    }
}
