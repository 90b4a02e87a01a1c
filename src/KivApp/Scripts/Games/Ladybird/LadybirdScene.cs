/*
 * Lays out the ladybird game and hands its objects to BuburuzaGame. Plan sets the hearts and the
 * number of questions; Build then places the leaf, ladybirds, numbers and buttons, and adds the
 * game component last, when they all exist. Dots and digits are built in counting order, because
 * the game picks them by index.
 */
using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Game11;
using Scripts.Games.Kit;

namespace Scripts.Games.Ladybird;

/// <summary>Two ladybirds on a leaf, one above the other, each with its number; minus, plus and check beside the lower one.</summary>
public sealed class LadybirdScene : IGameScene
{
    /// <summary>
    /// Side of the ladybird picture in scene units. Dot positions scale with it, but the dots' own
    /// size is set separately.
    /// </summary>
    public const float Size = 3.3f;

    // Where the dots sit on the ladybird picture (512 pixels a side), in the order they appear.
    private static readonly Vector2[] DotPixels = [new(170, 230), new(342, 230), new(150, 338), new(362, 338), new(200, 430), new(312, 430), new(256, 298)];

    /// <summary>
    /// Taken from the class name, so renaming BuburuzaGame also changes the name the pack's game
    /// data has to give.
    /// </summary>
    public string Component => nameof(BuburuzaGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = 5; // of the seven upper counts
    }

    public void Build(GameKit kit)
    {
        var leaf = SceneParts.Picture("Leaf", "Games/ladybird/leaf", new Vector2(10.4f, 6f), new Color(0.4f, 0.75f, 0.35f), "background1", 0);
        leaf.transform.position = new Vector3(-2.6f, -0.2f, 0f);
        var top = Ladybird("Upper ladybird", new Vector3(-4.2f, 2.25f, 0f));
        var bottom = Ladybird("Lower ladybird", new Vector3(-4.2f, -2.45f, 0f));
        var topNumber = Number("Upper number", new Vector3(-1.1f, 2.25f, 0f));
        var bottomNumber = Number("Lower number", new Vector3(-1.1f, -2.45f, 0f));
        var minus = SceneParts.Button("Minus", "Buttons/minus", new Vector2(1.5f, 1.5f), new Vector3(1.0f, -2.45f, 0f), new Color(0.9f, 0.4f, 0.3f), "ui5");
        var add = SceneParts.Button("Add", "Buttons/plus", new Vector2(1.5f, 1.5f), new Vector3(2.8f, -2.45f, 0f), new Color(0.3f, 0.8f, 0.4f), "ui5");
        var check = SceneParts.Button("Check", "Buttons/check", new Vector2(2f, 2f), new Vector3(6.2f, -2.45f, 0f), new Color(0.3f, 0.8f, 0.4f), "ui5");

        // Only the scene's own objects are set here. The hearts, stars and clips are already in
        // place, because AddGame fills the fields whose names KitWiring knows.
        kit.AddGame<BuburuzaGame>(g =>
        {
            g.topBuburuza = top;
            g.bottomBuburuza = bottom;
            g.topNumber = topNumber;
            g.bottomNumber = bottomNumber;
            g.addButton = add.sceneObject;
            g.minusButton = minus.sceneObject;
            g.checkButton = check.sceneObject;
        });
    }

    private static Buburuza Ladybird(string name, Vector3 at)
    {
        var body = SceneParts.Picture(name, "Games/ladybird/ladybird_0", new Vector2(Size, Size), new Color(0.9f, 0.25f, 0.25f), "ui3", 0);
        body.transform.position = at;
        // Array order is the order in which dots light up: a count of 3 shows the first three
        // entries of DotPixels.
        var dots = DotPixels.Select((p, i) =>
        {
            var dot = SceneParts.Picture("Dot " + i, "Games/ladybird/dot", new Vector2(0.46f, 0.46f), new Color(0.15f, 0.15f, 0.2f), "ui3", 1, body.transform);
            // Picture pixels run down from the top-left corner while scene units run up from the
            // centre, so y is flipped. Pixel (170, 230) gives x = -86 / 512 * 3.3, about -0.55,
            // and y = 26 / 512 * 3.3, about 0.17.
            dot.transform.localPosition = new Vector3((p.X - 256) / 512f * Size, (256 - p.Y) / 512f * Size, 0f);
            // DotCount counts the active dots, so a ladybird starts at zero and shows a bare back
            // until the first question is set.
            dot.sceneObject.SetActive(false);
            return dot.sceneObject;
        }).ToArray();
        return body.sceneObject.AddComponent<Buburuza>(b => b.dots = dots);
    }

    /// <summary>The digits 0 to 7; the child at index n shows n.</summary>
    private static ObjectSequence Number(string name, Vector3 at)
    {
        var holder = new SceneObject(name);
        holder.transform.position = at;
        // Eight children for the counts 0 to 7; the game passes a dot count straight in as the
        // child index, so the order must not change.
        var digits = Enumerable.Range(0, 8).Select(n =>
        {
            var text = n.ToString(CultureInfo.InvariantCulture);
            return SceneParts.Picture(text, "Digits/" + text, new Vector2(1.5f, 1.5f), Color.white, "ui5", 2, holder.transform).sceneObject;
        }).ToArray();
        return holder.AddComponent<ObjectSequence>(s => s.children = digits);
    }
}
