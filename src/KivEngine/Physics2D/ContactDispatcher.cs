using System.Numerics;

namespace KivEngine;

/// <summary>
/// Delivers contact calls to the behaviours of both sides: those on each collider's object and, when the collider
/// belongs to a body on another object, those on the body's object. Receivers that are destroyed or whose object
/// is inactive are skipped; a disabled behaviour still hears, so it can switch itself on in response.
/// </summary>
internal sealed class ContactDispatcher(Func<Contact2D, Vector2[]> contactPoints)
{
    private readonly List<Behaviour> _receivers = new();

    public void Send(Contact2D c, ContactPhase phase)
    {
        SendToSide(c, phase, self: c.A, other: c.B, selfBody: c.BodyA, otherBody: c.BodyB, normal: -c.Normal,
            selfVelocity: c.VelocityA, otherVelocity: c.VelocityB);
        SendToSide(c, phase, self: c.B, other: c.A, selfBody: c.BodyB, otherBody: c.BodyA, normal: c.Normal,
            selfVelocity: c.VelocityB, otherVelocity: c.VelocityA);
    }

    private void SendToSide(Contact2D c, ContactPhase phase, Collider2D self, Collider2D other, Rigidbody2D? selfBody,
        Rigidbody2D? otherBody, Vector2 normal, Vector2 selfVelocity, Vector2 otherVelocity)
    {
        _receivers.Clear();
        Gather(self.sceneObject, c.IsTrigger);
        if (selfBody != null && selfBody.IsAttached && selfBody.sceneObject != self.sceneObject) Gather(selfBody.sceneObject, c.IsTrigger);
        if (_receivers.Count == 0) return;

        var receivers = _receivers.ToArray();
        Collision2D? collision = null;
        if (!c.IsTrigger)
        {
            var at = phase == ContactPhase.Exit ? [] : contactPoints(c);
            var points = new ContactPoint2D[at.Length];
            for (var i = 0; i < points.Length; i++) points[i] = new ContactPoint2D(at[i], normal, -c.Depth);
            collision = new Collision2D(other, self, otherBody, selfBody, points, otherVelocity - selfVelocity);
        }

        foreach (var r in receivers)
        {
            if (!IsListening(r)) continue; // an earlier call may have destroyed or deactivated it
            try
            {
                if (collision == null) SendTrigger((ITriggerReceiver2D)r, phase, other);
                else SendCollision((ICollisionReceiver2D)r, phase, collision);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{r.GetType().Name} on '{r.name}'");
            }
        }
    }

    private void Gather(SceneObject obj, bool trigger)
    {
        foreach (var comp in obj.Components)
        {
            if (comp is not Behaviour b || !IsListening(b)) continue;
            if (trigger ? b is ITriggerReceiver2D : b is ICollisionReceiver2D) _receivers.Add(b);
        }
    }

    private static bool IsListening(Behaviour b) => !b.IsDestroyed && b.IsAttached && b.sceneObject.activeInHierarchy;

    private static void SendTrigger(ITriggerReceiver2D r, ContactPhase phase, Collider2D other)
    {
        switch (phase)
        {
            case ContactPhase.Enter: r.OnTriggerEnter2D(other); break;
            case ContactPhase.Stay: r.OnTriggerStay2D(other); break;
            default: r.OnTriggerExit2D(other); break;
        }
    }

    private static void SendCollision(ICollisionReceiver2D r, ContactPhase phase, Collision2D collision)
    {
        switch (phase)
        {
            case ContactPhase.Enter: r.OnCollisionEnter2D(collision); break;
            case ContactPhase.Stay: r.OnCollisionStay2D(collision); break;
            default: r.OnCollisionExit2D(collision); break;
        }
    }
}
