using System.Numerics;
using KivEngine;
using KivUtils.Events;

namespace KivApp.Checks.Demo;

/// <summary>
/// A check for pointer events: overlapping cards on the sorting layers "Default", "ui2", "ui3" (two orders) and "ui8".
/// Hovering lights the card the pointer is on, clicking flashes it, and the label at the top says which card got
/// which event. In the window, pixel (x, y) from the top-left is world ((x − 640) / 72, (360 − y) / 72).
/// </summary>
public static class EventsDemoScene
{
    public const string Name = "EventsDemo";

    /// <summary>Cards as (name, layer, order, centre, colour); later ones overlap earlier ones on screen.</summary>
    public static readonly (string name, string layer, int order, Vector2 at, Color color)[] Cards =
    [
        ("Default card", SortingLayers.DefaultName, 50, new Vector2(-4.5f, 0.5f), new Color(0.6f, 0.6f, 0.6f)),
        ("ui2 card", "ui2", 0, new Vector2(-2.5f, 0f), new Color(0.95f, 0.5f, 0.5f)),
        ("ui8 card", "ui8", -5, new Vector2(-0.5f, -0.5f), new Color(0.7f, 0.5f, 0.9f)),
        ("ui3 low", "ui3", 0, new Vector2(2.5f, 0f), new Color(0.5f, 0.8f, 0.5f)),
        ("ui3 high", "ui3", 4, new Vector2(4.5f, -0.5f), new Color(0.98f, 0.8f, 0.4f)),
    ];

    public static void Build(Scene scene)
    {
        DemoParts.Begin(new Color(0.2f, 0.25f, 0.35f));

        var board = new SceneObject("Board").AddComponent<EventsDemoBoard>();
        var label = DemoParts.Label("Event label", new Vector2(0, 3.6f), "", 5f);
        var history = DemoParts.Label("Event history", new Vector2(0, -3.3f), "", 3.2f);
        label.color = history.color = Color.white;
        board.label = label;
        board.history = history;

        var box = GeneratedTextures.RoundedBox("events card", 128, 128, 24, 6);
        foreach (var (name, layer, order, at, color) in Cards)
        {
            var o = new SceneObject(name);
            o.transform.position = new Vector3(at, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Create(box);
            r.size = new Vector2(3f, 3f);
            r.color = color;
            r.sortingLayerName = layer;
            r.sortingOrder = order;
            o.AddComponent<BoxCollider2D>().size = r.size;
            var events = o.AddComponent<MouseEventSystem>();
            events.hasDoubleClick = true;
            board.Watch(events, r);

            var caption = DemoParts.Label(name + " caption", Vector2.Zero, name + "\n" + layer + " / " + order, 3.4f);
            caption.color = new Color(0.1f, 0.1f, 0.15f);
            caption.sortingLayerName = layer;
            caption.sortingOrder = order + 1;
            caption.transform.SetParent(o.transform, false);
            caption.transform.localPosition = new Vector3(0, 1.0f, 0);
        }
    }
}
