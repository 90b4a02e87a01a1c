using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.Hopscotch;

/// <summary>
/// Courts side by side on a long playground, one view apart; the camera (with the sky, the hearts and the close
/// button) moves from one to the next. Each court is eight squares in the usual pattern, fruits and vegetables on them,
/// Bubu waiting at its start and the check button at its end.
/// </summary>
public sealed class HopscotchScene : IGameScene
{
    public const float CourtSpacing = 160f / 9f;
    public const float SquareSize = 1.9f;
    public const float PictureSize = 1.4f;
    public const float BubuSize = 2.3f;
    public const float CourtY = -1.75f;

    // The words of the pack's pools, in its order: fruits are asked for, vegetables are not.
    public static string[] Fruits => GameCatalog.Pool(nameof(HopscotchGame), "good");
    public static string[] Vegetables => GameCatalog.Pool(nameof(HopscotchGame), "bad");

    // Good squares on each court; with eight squares a court these keep within the two pools (11 of 12 fruits, 13 of 15 vegetables).
    public static readonly int[] GoodPerCourt = [3, 4, 4];

    /// <summary>Square centres of a court, in jumping order: single, single, pair, single, pair, single.</summary>
    public static readonly Vector2[] SquareSpots =
    [
        new(-4.9f, 0f), new(-2.9f, 0f), new(-0.9f, 1.0f), new(-0.9f, -1.0f), new(1.1f, 0f), new(3.1f, 1.0f), new(3.1f, -1.0f), new(5.1f, 0f),
    ];

    public string Component => nameof(HopscotchGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = GoodPerCourt.Length; // one court a question
    }

    public void Build(GameKit kit)
    {
        var cam = kit.Camera.transform;
        // What stays on screen travels with the camera.
        foreach (var t in new[] { kit.Background.transform, kit.Lives?.transform, kit.CloseButton.transform, kit.ListenButton?.transform })
            t?.SetParent(cam, true);

        var random = Pools();
        var courts = Math.Min(kit.Plan.Questions, GoodPerCourt.Length);
        var levels = Enumerable.Range(0, courts).Select(i => Court(i, random, kit)).ToArray();

        kit.AddGame<HopscotchGame>(g =>
        {
            g.elementsClips = Fruits.Concat(Vegetables).Select(GameKit.Voice).Where(c => c != null).ToArray();
            g.jumpFX = GameSceneKit.Clip("Sfx/jump");
            g.camTransform = cam;
            g.levels = levels;
        });
    }

    private static HopscotchRandom Pools()
    {
        var holder = new SceneObject("Pictures");
        var good = List(holder.transform, "Fruits", Fruits);
        var bad = List(holder.transform, "Vegetables", Vegetables);
        return holder.AddComponent<HopscotchRandom>(r =>
        {
            r.goodSequence = good;
            r.badSequence = bad;
        });
    }

    /// <summary>An inactive list naming the pictures of a pool.</summary>
    private static ObjectSequence List(Transform parent, string name, string[] words)
    {
        var list = SceneObject.Create(name, parent);
        var children = words.Select(w => SceneObject.Create(w, list.transform)).ToArray();
        list.SetActive(false);
        return list.AddComponent<ObjectSequence>(s => s.children = children);
    }

    private static HopscotchLevel Court(int index, HopscotchRandom random, GameKit kit)
    {
        var x = index * CourtSpacing;
        var root = new SceneObject("Court " + (index + 1));
        root.transform.position = new Vector3(x, 0f, 0f);
        var ground = SceneParts.Picture("Ground", "Games/hopscotch/ground", new Vector2(CourtSpacing + 0.05f, 4.63f), new Color(0.72f, 0.72f, 0.76f),
            "background1", 0, root.transform);
        ground.transform.localPosition = new Vector3(0f, -2.7f, 0f);

        var squares = SquareSpots.Select((p, i) => Square(root.transform, i, p)).ToArray();
        var bubu = Bubu(root.transform);
        var check = SceneParts.Button("Check", "Buttons/check", new Vector2(1.7f, 1.7f), new Vector3(x + 7.3f, -3.6f, 0f),
            new Color(0.3f, 0.8f, 0.4f), "ui5").sceneObject;
        check.transform.SetParent(root.transform, true);

        var level = root.AddComponent<HopscotchLevel>(l =>
        {
            l.SavedComponents = squares;
            l.NameOfComponentToSave = nameof(ObjectSequence);
            l.bubu = bubu;
            l.starsFX = kit.StarsTemplate;
            l.checkButton = check;
            l.random = random;
            l.goodStuffs = GoodPerCourt[index];
            l.cameraX = (index + 1) * CourtSpacing;
        });
        root.SetActive(false);
        return level;
    }

    /// <summary>A square with a fruit holder (child 0) and a vegetable holder (child 1), each able to show any picture of its pool.</summary>
    private static ObjectSequence Square(Transform court, int index, Vector2 at)
    {
        var art = index == 0 ? "Games/hopscotch/square_1" : index == SquareSpots.Length - 1 ? "Games/hopscotch/square_8" : "Games/hopscotch/square";
        var square = SceneParts.Picture("Square " + (index + 1), art, new Vector2(SquareSize, SquareSize), Color.white, "ui2", 1, court);
        square.transform.localPosition = new Vector3(at.X, CourtY + at.Y, 0f);
        // The hit square sits inside the drawn one, so two squares side by side keep a gap a finger can tell.
        square.sceneObject.AddComponent<BoxCollider2D>(b => b.size = new Vector2(SquareSize - 0.25f, SquareSize - 0.25f));
        var holders = new[] { Holder(square.transform, "Fruit", Fruits), Holder(square.transform, "Vegetable", Vegetables) };
        return square.sceneObject.AddComponent<ObjectSequence>(s => s.children = holders);
    }

    private static SceneObject Holder(Transform square, string name, string[] words)
    {
        var holder = SceneObject.Create(name, square);
        // A little off the corner where the court's first and last squares carry their number.
        holder.transform.localPosition = new Vector3(-0.08f, -0.08f, 0f);
        var pictures = words.Select(w =>
            SceneParts.Picture(w, "Words/" + w, new Vector2(PictureSize, PictureSize), new Color(0.9f, 0.5f, 0.3f), "ui2", 4, holder.transform).sceneObject).ToArray();
        holder.AddComponent<ObjectSequence>(s => s.children = pictures);
        return holder;
    }

    /// <summary>Bubu standing (0), crouching (1) and in the air (2), his feet at the holder so he lands on a square's middle.</summary>
    private static ObjectSequence Bubu(Transform court)
    {
        var holder = SceneObject.Create("Bubu", court);
        holder.transform.localPosition = new Vector3(-7.2f, CourtY, 0f);
        var frames = new[] { "stand", "crouch", "jump" }.Select(f =>
        {
            var frame = SceneParts.Picture("Bubu " + f, "Bubu/" + f, new Vector2(BubuSize, BubuSize), new Color(0.95f, 0.75f, 0.3f), "ui4", 0,
                holder.transform);
            frame.transform.localPosition = new Vector3(0f, BubuSize * 0.42f, 0f);
            return frame.sceneObject;
        }).ToArray();
        return holder.AddComponent<ObjectSequence>(s => s.children = frames);
    }
}
