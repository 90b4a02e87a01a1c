using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;

namespace Scripts.Games.Kit;

/// <summary>The reward burst of stars every game shows for a right answer, as a template the game instantiates.</summary>
public static class StarsEffect
{
    public const string Layer = "ui7";

    public static ParticleSystemCleaner CreateTemplate()
    {
        var root = SceneObject.CreateTemplate("StarsFX");
        root.AddComponent<ParticleSystem>(ps => Configure(ps, SceneParts.LoadSprite("Fx/star"), Layer));
        return root.AddComponent<ParticleSystemCleaner>();
    }

    /// <summary>A short burst of spinning golden stars that fall a little and fade.</summary>
    public static void Configure(ParticleSystem ps, Sprite? star, string layer)
    {
        ps.sprite = star;
        ps.sortingLayerName = layer;
        ps.loop = false;
        ps.duration = 0.5f;
        ps.rateOverTime = 0;
        ps.bursts.Add(new ParticleBurst(0f, 25, 35));
        ps.bursts.Add(new ParticleBurst(0.2f, 10));
        ps.startLifetime = new MinMaxFloat(0.8f, 1.2f);
        ps.startSpeed = new MinMaxFloat(2.5f, 5f);
        ps.startSize = new MinMaxFloat(0.35f, 0.7f);
        ps.startRotation = new MinMaxFloat(0f, 360f);
        ps.angularVelocity = new MinMaxFloat(-180f, 180f);
        ps.startColor = new MinMaxColor(new Color(1f, 0.85f, 0.2f), new Color(1f, 1f, 0.6f));
        ps.gravityModifier = 0.3f;
        ps.shape = ParticleShape.Circle(0.4f);
        ps.colorOverLifetime = new Gradient((0f, Color.white), (0.6f, Color.white), (1f, Color.clear));
        ps.sizeOverLifetime = new Curve((0f, 0.3f), (0.15f, 1f), (1f, 0.6f));
    }
}
