using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Scenes;
using KivUtils.Scenes.Skin;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.Crayons;

/// <summary>The crayon box above the table, eight slots in the box, eight crayons on the table and the tick beside the box.</summary>
public sealed class CrayonsScene : IGameScene
{
    public const int Slots = 8;
    public const int TableCrayons = 8;

    public static readonly string[] Colours = ["red", "sky", "sun", "green", "orange", "pink", "grape", "brown"];

    public string Component => nameof(CrayonsCountGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = 5;
    }

    public void Build(GameKit kit)
    {
        var table = SceneParts.Picture("Table", "Games/crayons/table", new Vector2(17.78f, 3.89f), new Color(0.7f, 0.5f, 0.3f), "background1", 0);
        table.transform.position = new Vector3(0f, -3.06f, 0f);
        var box = SceneParts.Picture("Box", "Games/crayons/box", new Vector2(7.6f, 4.28f), new Color(0.3f, 0.4f, 0.85f), "ui2", 0);
        box.transform.position = new Vector3(0f, 1.6f, 0f);

        // The box picture's slot marks sit every 120 of its 1100 pixels, from 120, with their middle at 485 of 620.
        var scale = 7.6f / 1100f;
        var slots = new ObjectSequence[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var at = new Vector3((-430 + 120 * i) * scale, 1.6f + (310 - 485) * scale + 0.3f, 0f);
            slots[i] = Crayon("Box crayon " + i, at, new Vector2(0.46f, 1.84f), "ui3", clickable: false);
            slots[i].sceneObject.SetActive(false);
        }

        var crayons = new ObjectSequence[TableCrayons];
        for (var i = 0; i < TableCrayons; i++)
            crayons[i] = Crayon("Table crayon " + i, new Vector3(-5.25f + 1.5f * i, -3.0f, 0f), new Vector2(0.7f, 2.8f), "ui4", clickable: true);

        var tick = SceneParts.Button("Tick", "Buttons/tick", new Vector2(1.9f, 1.9f), new Vector3(5.6f, 1.3f, 0f), new Color(0.3f, 0.8f, 0.4f), "ui5");

        kit.AddGame<CrayonsCountGame>(g =>
        {
            g.tableCreyons = crayons;
            g.boxCrayons = slots;
            g.tick = tick.sceneObject;
            g.box = box.transform;
            g.minEnabledCrayons = 2;
            g.maxEnabledCrayons = 6;
        });
    }

    /// <summary>The white capsule around a chosen crayon, hidden until it is chosen.</summary>
    private static SceneObject ChosenRing(Transform holder, Vector2 crayon, string layer)
    {
        var size = crayon + new Vector2(0.3f, 0.3f);
        // The world is 10 units high on a 720-pixel layout.
        var pixels = size * (720f / SceneParts.ViewSize.Y);
        var ring = SceneObject.Create("Chosen ring", holder).AddComponent<SpriteRenderer>();
        ring.sprite = Sprite.Create(RoundedShape.Ring("chosen ring", (int)pixels.X, (int)pixels.Y, (int)(pixels.X / 2), 7, Color.white).ForScene());
        ring.size = size;
        ring.sortingLayerName = layer;
        ring.sortingOrder = 1;
        ring.sceneObject.SetActive(false);
        return ring.sceneObject;
    }

    /// <summary>A crayon that can show every colour; a table crayon is wider to the pointer than to the eye, for small fingers.</summary>
    private static ObjectSequence Crayon(string name, Vector3 at, Vector2 size, string layer, bool clickable)
    {
        var holder = new SceneObject(name);
        holder.transform.position = at;
        var children = new SceneObject[Colours.Length];
        for (var c = 0; c < Colours.Length; c++)
        {
            var picture = SceneParts.Picture(Colours[c], "Games/crayons/crayon_" + Colours[c], size, Color.white, layer, 0, holder.transform);
            picture.color = picture.color.WithAlpha(0f);
            children[c] = picture.sceneObject;
        }
        if (clickable)
        {
            holder.AddComponent<BoxCollider2D>(b => b.size = new Vector2(1.15f, size.Y + 0.2f));
            // A bounce of the finger is one tap: a second within the double-click window comes as DOUBLE_CLICK, which the game ignores.
            holder.AddComponent<SequenceMouseEvent>(e => e.hasDoubleClick = true);
            var ring = ChosenRing(holder.transform, size, layer);
            holder.AddComponent<ChosenMark>(m => m.ring = ring);
        }
        return holder.AddComponent<ObjectSequence>(s => s.children = children);
    }
}
