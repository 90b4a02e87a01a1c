/*
 * Lets a ball fall through a trigger and onto a solid floor in a headless physics world, and
 * checks that the contacts arrive as events. Each watched object appends readable lines to one
 * shared list, so the order across objects is tested too. The host steps at 50 frames a second,
 * and the scene must be loaded before the objects are made.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Events;

namespace KivApp.Tests.Events;

public sealed class ColliderEventSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 50f);
    private readonly List<string> _events = new();

    public ColliderEventSystemTests() => _host.LoadScene("contacts", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Subscribes to both the trigger and the collision events, so an event of the wrong kind would
    /// show up in the list as an extra line.
    /// </summary>
    private ColliderEventSystem Watched(string name, Vector2 at, Vector2 size, bool trigger)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>(b =>
        {
            b.size = size;
            b.isTrigger = trigger;
        });
        var events = o.AddComponent<ColliderEventSystem>();
        events.TriggerEntered += (t, other) => _events.Add($"{t.name} trigger entered by {other.name}");
        events.TriggerExited += (t, other) => _events.Add($"{t.name} trigger left by {other.name}");
        events.ColliderEntered += (t, other) => _events.Add($"{t.name} hit by {other.name}");
        events.ColliderExited += (t, other) => _events.Add($"{t.name} no longer touched by {other.name}");
        return events;
    }

    private static Rigidbody2D Ball(Vector2 at)
    {
        var o = new SceneObject("ball");
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>(c => c.radius = 0.25f);
        return o.AddComponent<Rigidbody2D>();
    }

    [Fact]
    public void Trigger_and_collision_calls_arrive_as_events_with_the_other_collider()
    {
        // The ball starts at y = 4, above the zone at y = 2 and the floor at y = -1, so it enters
        // and leaves the zone before landing.
        Watched("zone", new Vector2(0, 2), new Vector2(4, 1), trigger: true);
        Watched("floor", new Vector2(0, -1), new Vector2(10, 1), trigger: false);
        var ball = Ball(new Vector2(0, 4));
        _host.StepSeconds(3);
        Assert.Equal(["zone trigger entered by ball", "zone trigger left by ball", "floor hit by ball"], _events);

        _events.Clear();
        // The upward push breaks the contact. The rise may also carry the ball back into the zone,
        // so the test looks for one line and not the whole list.
        ball.velocity = new Vector2(0, 8);
        _host.StepSeconds(0.3);
        Assert.Contains("floor no longer touched by ball", _events);
    }
}
