using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.Mask;

/// <summary>
/// The mask on the left with seven shapes, each over its hole, the stars that count the finds along the bottom, and
/// a bubble burst for each find. The game makes the right copy of the mask itself, once it has picked the pictures.
/// </summary>
public sealed class MaskScene : IGameScene
{
    public const float MaskWidth = 7.8f;
    public const float MaskY = 0.35f;
    public const float ShapeSize = 0.95f;
    public const int MinHidden = 1, MaxHidden = 3;

    public static readonly string[] Shapes = ["star", "heart", "circle", "diamond", "moon", "flower", "triangle"];
    /// <summary>The shape colours the pack draws; none is close to the mask's night blue.</summary>
    public static readonly string[] Colours = ["coral", "sky", "sun", "leaf", "pink", "orange"];

    // Where the shapes sit on the mask picture (1000 x 620 pixels): around and between the eyes, clear of the edge.
    private static readonly Vector2[] ShapePixels =
        [new(500, 235), new(122, 285), new(878, 285), new(300, 445), new(700, 445), new(300, 140), new(700, 140)];

    public string Component => nameof(MaskFitGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        // Each mask draws its own count of hidden shapes, never the same twice.
        plan.Questions = MaxHidden - MinHidden + 1;
    }

    public void Build(GameKit kit)
    {
        var mask = Mask();
        var stars = StarGroups(MaskFitGame.differences);
        var bubbles = BubbleTemplate();
        kit.AddGame<MaskFitGame>(g =>
        {
            g.bubbleFX = bubbles;
            g.leftMask = mask;
            g.stars = stars;
            g.min = MinHidden;
            g.max = MaxHidden;
        });
    }

    private static SceneObject Mask()
    {
        var height = MaskWidth * 620f / 1000f;
        var mask = SceneParts.Picture("Mask", "Games/mask/mask", new Vector2(MaskWidth, height), new Color(0.55f, 0.45f, 0.9f), "ui2", 0);
        mask.transform.position = new Vector3(-14f, MaskY, 0f);
        var scale = MaskWidth / 1000f;
        for (var i = 0; i < Shapes.Length; i++)
        {
            var at = new Vector3((ShapePixels[i].X - 500f) * scale, (310f - ShapePixels[i].Y) * scale, 0f);
            var hole = SceneParts.Picture("Hole " + Shapes[i], "Games/mask/hole_" + Shapes[i], new Vector2(ShapeSize, ShapeSize),
                new Color(0.1f, 0.1f, 0.2f), "ui3", 0, mask.transform);
            hole.transform.localPosition = at;
            var shape = SceneObject.Create(Shapes[i], mask.transform);
            shape.transform.localPosition = at;
            var pictures = Colours.Select(c => SceneParts.Picture("shape_" + Shapes[i] + "_" + c, "Games/mask/shape_" + Shapes[i] + "_" + c,
                new Vector2(ShapeSize, ShapeSize), Color.white, "ui3", 1, shape.transform).sceneObject).ToArray();
            shape.AddComponent<ObjectSequence>(s => s.children = pictures);
        }
        return mask.sceneObject;
    }

    /// <summary>One group per find along the bottom: a dim star always shown, the lit star, and a soft glow under both.</summary>
    private static SceneObject[] StarGroups(int count)
    {
        var groups = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var group = new SceneObject("Stars " + i);
            group.transform.position = new Vector3((i - (count - 1) / 2f) * 1.15f, -4.15f, 0f);
            SceneParts.Picture("Star place", "Fx/star", new Vector2(0.9f, 0.9f), Color.white, "ui4", 1, group.transform).color =
                new Color(1f, 1f, 1f, 0.45f);
            SceneParts.Picture("Star", "Fx/star", new Vector2(1f, 1f), new Color(1f, 0.85f, 0.2f), "ui4", 2, group.transform).color =
                new Color(1f, 0.85f, 0.2f);
            SceneParts.Picture("Glow", "Fx/bubble", new Vector2(1.1f, 1.1f), Color.white, "ui4", 0, group.transform).color =
                new Color(1f, 1f, 1f, 0.35f);
            groups[i] = group;
        }
        return groups;
    }

    /// <summary>A few bubbles that rise from a found shape and pop.</summary>
    private static ParticleSystemCleaner BubbleTemplate()
    {
        var root = SceneObject.CreateTemplate("BubbleFX");
        root.AddComponent<ParticleSystem>(ps =>
        {
            ps.sprite = SceneParts.LoadSprite("Fx/bubble");
            ps.sortingLayerName = StarsEffect.Layer;
            ps.loop = false;
            ps.duration = 0.3f;
            ps.rateOverTime = 0;
            ps.bursts.Add(new ParticleBurst(0f, 8, 12));
            ps.startLifetime = new MinMaxFloat(0.5f, 0.8f);
            ps.startSpeed = new MinMaxFloat(1f, 2.2f);
            ps.startSize = new MinMaxFloat(0.2f, 0.45f);
            ps.startColor = new MinMaxColor(new Color(0.8f, 0.95f, 1f), Color.white);
            ps.gravityModifier = -0.15f;
            ps.shape = ParticleShape.Circle(0.3f);
            ps.colorOverLifetime = new Gradient((0f, Color.white), (0.7f, Color.white), (1f, Color.clear));
        });
        return root.AddComponent<ParticleSystemCleaner>();
    }
}
