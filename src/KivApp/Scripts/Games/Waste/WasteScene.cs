/*
 * Lays out the waste sorting board and hands it to WasteCollectGame. Plan sets the hearts and
 * rounds; Build makes the bins, the scattered drop points, the template of pictures and the row of
 * stars, then assigns them to the game's fields in AddGame's callback. The order of Kinds ties the
 * parts together: index k selects the word pool, the bin, the template's child k and the outline
 * sequence k, so these must keep the same order.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Kit;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace Scripts.Games.Waste;

/// <summary>
/// The park: three rows of waste under the stars, and the paper, plastic and glass bins on the path below. The waste
/// template holds every picture of the three kinds, and behind each its outline for hover and selection.
/// </summary>
public sealed class WasteScene : IGameScene
{
    /// <summary>
    /// The names also go into the pool lookup, the bin picture paths and the bin clip names, so
    /// renaming a kind means renaming those too. Template's outline holder sits at index 3 because
    /// there are three kinds here.
    /// </summary>
    public static readonly string[] Kinds = ["paper", "plastic", "glass"];

    public const int Columns = 9;
    public const int Rows = 3;
    public const float PieceSize = 1.45f;
    public static readonly Vector2 BinSize = new(2.1f, 2.52f);

    public string Component => nameof(WasteCollectGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = WasteCollectGame.Rounds;
    }

    public void Build(GameKit kit)
    {
        var pools = Kinds.Select(k => GameCatalog.Pool(Component, k)).ToArray();
        // The factor (i - 1) centres exactly three bins, at x = -4.5, 0 and 4.5; a fourth kind
        // would push the row off centre.
        var bins = Kinds.Select((kind, i) => Bin(kind, new Vector3((i - 1) * 4.5f, -3.55f, 0f))).ToArray();
        var positions = Enumerable.Range(0, Columns * Rows).Select(i =>
        {
            // Row by row from the top left, with an offset computed from i, so the layout is the
            // same on each build. For i = 10: row 1, column 1, jitter (-0.12, -0.06), which gives
            // x = -3 * 1.8 - 0.12 = -5.52 and y = 2.1 - 1.55 - 0.06 = 0.49.
            var (row, column) = (i / Columns, i % Columns);
            // A little off the grid, so the waste looks dropped rather than shelved.
            var jitter = new Vector2(((i * 7) % 5 - 2) * 0.06f, ((i * 3) % 5 - 2) * 0.03f);
            var point = new SceneObject("Waste position " + i);
            point.transform.position = new Vector3((column - (Columns - 1) / 2f) * 1.8f + jitter.X, 2.1f - row * 1.55f + jitter.Y, 0f);
            return point.transform;
        }).ToArray();
        var template = Template(pools);
        // The star row is sized by the game's own default total, so the two cannot drift apart.
        const int full = WasteCollectGame.DefaultTotalCount;
        var stars = Enumerable.Range(0, full).Select(i => Star(i, full)).ToArray();

        kit.AddGame<WasteCollectGame>(g =>
        {
            g.effectFX = LandingEffect();
            g.stars = stars;
            g.positions = positions;
            g.answers = bins;
            g.wasteTemplate = template;
        });
    }

    /// <summary>A bin that takes clicks over its whole picture; its first child marks its opening.</summary>
    private static SceneObject Bin(string kind, Vector3 at)
    {
        var button = SceneParts.Button("Bin " + kind, "Games/waste/bin_" + kind, BinSize, at, new Color(0.3f, 0.5f, 0.8f), "ui4");
        button.playClickSound = false; // the game answers with its own sound
        HoverAnnouncer.Name(button.sceneObject, NameClips.Of("bin_" + kind));
        var landing = new SceneObject("Landing");
        landing.transform.SetParent(button.transform, false);
        // 0.3 of the height is 0.756 units above the bin's centre. The offset is local to the
        // button, so it follows the bin wherever it is placed.
        landing.transform.localPosition = new Vector3(0f, BinSize.Y * 0.3f, 0f);
        return button.sceneObject;
    }

    /// <summary>Child k: the pictures of kind k, each clickable; child 3: the outlines, one sequence per kind.</summary>
    private static ObjectSequence Template(string[][] pools)
    {
        var root = SceneObject.CreateTemplate("Waste");
        var kinds = pools.Select((words, k) => Sequence(Kinds[k], root.transform, words, (word, parent) =>
        {
            var picture = SceneParts.Picture(word, "Words/" + word, new Vector2(PieceSize, PieceSize), new Color(0.8f, 0.8f, 0.75f), "ui3", 0, parent);
            // The click box is 1.30 wide and high. Neighbouring points are at least 1.62 apart
            // across and 1.49 down after jitter, so boxes centred on them do not overlap.
            picture.sceneObject.AddComponent<BoxCollider2D>(b => b.size = new Vector2(PieceSize - 0.15f, PieceSize - 0.15f));
            picture.sceneObject.AddComponent<KivUtils.Events.MouseEventSystem>();
            return picture.sceneObject;
        })).ToList();
        var holder = SceneObject.Create("Outlines", root.transform);
        // Built from the same pools in the same order, so word n of kind k has its outline at the
        // same two indexes. An outline is 1.595 units wide against the picture's 1.45, and its
        // order of -1 leaves only the rim visible around the picture. It gets no collider, so
        // clicks belong to the picture.
        var outlines = pools.Select((words, k) => Sequence(Kinds[k], holder.transform, words, (word, parent) =>
            SceneParts.Picture(word, "Games/waste/outline/" + word, new Vector2(PieceSize * 1.1f, PieceSize * 1.1f), Color.white, "ui3", -1, parent)
                .sceneObject)).ToArray();
        holder.AddComponent<ObjectSequence>(s => s.children = outlines);
        // Hiding the holder hides the outlines of all kinds at once, although the first word in
        // each sequence stays active beneath it.
        holder.SetActive(false);
        // Must come after the three kinds, as the outlines are expected at index 3.
        kinds.Add(holder);
        return root.AddComponent<ObjectSequence>(s => s.children = [.. kinds]);
    }

    /// <summary>
    /// Makes one child per word under a new holder and leaves only the first active. The make
    /// callback has to parent its object to the transform it receives. An empty word list gives a
    /// sequence without children.
    /// </summary>
    private static SceneObject Sequence(string name, Transform parent, string[] words, Func<string, Transform, SceneObject> make)
    {
        var holder = SceneObject.Create(name, parent);
        var children = words.Select(w => make(w, holder.transform)).ToArray();
        foreach (var c in children.Skip(1)) c.SetActive(false);
        holder.AddComponent<ObjectSequence>(s => s.children = children);
        return holder;
    }

    /// <summary>
    /// Child 0 is the unlit picture and child 1 the lit one, so the sequence index works as the
    /// star's state; it starts unlit. The row is centred on x = 0: with a count of 3 the stars
    /// stand at -0.95, 0 and 0.95.
    /// </summary>
    private static ObjectSequence Star(int i, int count)
    {
        var holder = new SceneObject("Star " + i);
        holder.transform.position = new Vector3((i - (count - 1) / 2f) * 0.95f, 4.35f, 0f);
        var off = SceneParts.Picture("Unlit", "Hud/star_off", new Vector2(0.85f, 0.85f), new Color(0.6f, 0.6f, 0.6f), "ui5", 0, holder.transform);
        var on = SceneParts.Picture("Lit", "Hud/star_on", new Vector2(0.85f, 0.85f), new Color(1f, 0.85f, 0.2f), "ui5", 0, holder.transform);
        on.sceneObject.SetActive(false);
        return holder.AddComponent<ObjectSequence>(s => s.children = [off.sceneObject, on.sceneObject]);
    }

    /// <summary>A small burst of sparkles where a piece drops into its bin.</summary>
    private static ParticleSystemCleaner LandingEffect()
    {
        var root = SceneObject.CreateTemplate("LandingFX");
        root.AddComponent<ParticleSystem>(ps =>
        {
            StarsEffect.Configure(ps, SceneParts.LoadSprite("Fx/sparkle"), StarsEffect.Layer);
            // Configure runs first so that the values here replace its own; clearing the bursts
            // leaves a single one of 8 to 12 sparkles at time 0.
            ps.bursts.Clear();
            ps.bursts.Add(new ParticleBurst(0f, 8, 12));
            ps.startSpeed = new MinMaxFloat(1.5f, 3f);
            ps.startSize = new MinMaxFloat(0.2f, 0.4f);
        });
        return root.AddComponent<ParticleSystemCleaner>();
    }
}
