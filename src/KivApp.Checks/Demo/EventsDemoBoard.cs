/*
 * Turns pointer events from the demo cards into things a tester can see. Watch subscribes OnMouse
 * to a card's events and stores its colour; OnMouse then logs each event, updates the two labels
 * and recolours or punches the card. The labels may be null, and the log is kept even then.
 */
using KivEngine;
using KivUtils.Events;

namespace KivApp.Checks.Demo;

/// <summary>Listens to the demo cards and shows which card got which pointer event.</summary>
public sealed class EventsDemoBoard : Behaviour
{
    private const int HistoryLines = 6;
    private readonly Queue<string> _recent = new();
    private readonly Dictionary<SceneObject, (SpriteRenderer renderer, Color color)> _cards = new();

    public TextLabel? label;
    public TextLabel? history;

    /// <summary>Every event seen, "card:TYPE", for checks that drive the scene with a script.</summary>
    public readonly List<string> seen = new();

    public void Watch(MouseEventSystem events, SpriteRenderer renderer)
    {
        // The colour read here is the one EXIT restores, so the renderer must have its resting
        // colour before this call.
        _cards[events.sceneObject] = (renderer, renderer.color);
        events.MouseEvent += OnMouse;
    }

    protected override void OnCreate()
    {
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        if (label != null) label.text = "Move over the cards and click them";
    }

    private void OnMouse(SceneObject card, MouseEventType type)
    {
        seen.Add(card.name + ":" + type);
        // OVER repeats every frame; the label shows it, the history keeps only the changes.
        if (label != null) label.text = card.name + " got " + type;
        if (type != MouseEventType.OVER)
        {
            // The queue is trimmed after adding, so a seventh entry pushes out the oldest and six
            // lines remain.
            _recent.Enqueue(card.name + ": " + type);
            while (_recent.Count > HistoryLines) _recent.Dequeue();
            if (history != null) history.text = string.Join("\n", _recent);
        }
        if (!_cards.TryGetValue(card, out var c)) return;
        switch (type)
        {
            case MouseEventType.ENTER:
                c.renderer.color = Color.Lerp(c.color, Color.white, 0.45f);
                break;
            case MouseEventType.EXIT:
                c.renderer.color = c.color;
                break;
            case MouseEventType.CLICK or MouseEventType.DOUBLE_CLICK:
                // Ending a running punch and resetting the scale makes a quick second click start
                // from full size instead of from a half-finished punch.
                Tweens.Kill(card.transform);
                card.transform.localScale = System.Numerics.Vector3.One;
                card.transform.PunchScale(new System.Numerics.Vector3(0.15f, 0.15f, 0), 0.3f).SetTarget(card.transform);
                break;
        }
    }
}
