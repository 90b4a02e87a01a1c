using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.Archer;

/// <summary>
/// Bubu the archer in the lower left corner with an arrow on the bow, and three targets across the field, each with
/// a picture on it: one vehicle among animals and things.
/// </summary>
public sealed class ArcherScene : IGameScene
{
    public const float ArcherSize = 3.4f;
    public const float TargetSize = 2.9f;
    public const float PictureSize = 1.75f;
    public const float ArrowLength = 1.9f;

    public static readonly Vector3 ArcherAt = new(-6.3f, -2.5f, 0f);
    public static readonly Vector3[] TargetSpots = [new(-1.3f, 1.3f, 0f), new(2.3f, -1.4f, 0f), new(5.7f, 1.1f, 0f)];

    /// <summary>The words asked for first, then the others, as the pack's data gives them.</summary>
    public static string[] Vehicles => GameCatalog.Pool(nameof(BubuArcherGame), "good");
    public static string[] Others => GameCatalog.Pool(nameof(BubuArcherGame), "bad");

    public string Component => nameof(BubuArcherGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = 5;
    }

    public void Build(GameKit kit)
    {
        var body = SceneParts.Picture("Archer", "Games/archer/archer", new Vector2(ArcherSize, ArcherSize), new Color(0.9f, 0.3f, 0.3f), "ui3", 0);
        body.transform.position = ArcherAt;
        var head = Head(body.transform);
        var arrow = Arrow(body.transform);
        var targets = TargetSpots.Select((at, i) => Target("Target " + i, at)).ToArray();

        kit.AddGame<BubuArcherGame>(g =>
        {
            g.elementsClips = Vehicles.Concat(Others).Select(GameKit.Voice).Where(c => c != null).ToArray();
            g.hitFX = GameSceneKit.Clip("Sfx/hit");
            g.archerTargets = targets;
            g.bubuHead = head;
            g.arrow = arrow;
        });
    }

    /// <summary>Pleased and sorry faces over the archer's own head (the face pictures' head is larger and lower in its frame).</summary>
    private static ObjectSequence Head(Transform archer)
    {
        var holder = SceneObject.Create("Bubu head", archer);
        holder.transform.localPosition = new Vector3(0f, 0.87f, 0f);
        var faces = new[] { "Bubu/head_happy", "Bubu/head_sad" }.Select(face =>
            SceneParts.Picture(face, face, new Vector2(1.88f, 1.88f), new Color(0.2f, 0.2f, 0.25f), "ui3", 1, holder.transform).sceneObject).ToArray();
        return holder.AddComponent<ObjectSequence>(s => s.children = faces);
    }

    /// <summary>
    /// The aim turns at the archer's bow hand and holds the arrow, whose transform is its tip: the arrow lands tip first
    /// on the point it is shot at.
    /// </summary>
    private static Transform Arrow(Transform archer)
    {
        var aim = SceneObject.Create("Aim", archer);
        // The bow hand of the archer picture, about (480, 300) of 512 pixels.
        aim.transform.localPosition = new Vector3((480 - 256) / 512f * ArcherSize, (256 - 300) / 512f * ArcherSize, 0f);
        aim.AddComponent<MouseLook>();
        var tip = SceneObject.Create("Arrow", aim.transform);
        tip.transform.localPosition = new Vector3(ArrowLength - 0.35f, 0f, 0f);
        var picture = SceneParts.Picture("Arrow picture", "Games/archer/arrow", new Vector2(ArrowLength, ArrowLength * 80 / 360f), new Color(0.55f, 0.35f, 0.2f),
            "ui5", 0, tip.transform);
        picture.transform.localPosition = new Vector3(-ArrowLength / 2f, 0f, 0f);
        return tip.transform;
    }

    /// <summary>A target whose child 0 holds the vehicles and child 1 the others, each a picture named after its word.</summary>
    private static ObjectSequence Target(string name, Vector3 at)
    {
        var board = SceneParts.Picture(name, "Games/archer/target", new Vector2(TargetSize, TargetSize), new Color(0.95f, 0.3f, 0.3f), "ui3", 0);
        board.transform.position = at;
        var obj = board.sceneObject;
        obj.AddComponent<CircleCollider2D>(c => c.radius = TargetSize / 2f);
        var good = LetterButtons.Pictures(SceneObject.Create("Vehicles", board.transform), Vehicles, new Vector2(PictureSize, PictureSize), "ui4");
        var bad = LetterButtons.Pictures(SceneObject.Create("Others", board.transform), Others, new Vector2(PictureSize, PictureSize), "ui4");
        return obj.AddComponent<ObjectSequence>(s =>
        {
            s.children = [good.sceneObject, bad.sceneObject];
            s.SavedComponents = [good, bad];
        });
    }
}
