using KivEngine;

namespace KivUtils.Events;

public delegate void ColliderDelegate(ColliderEventSystem eventTarget, Collider2D other);

/// <summary>Forwards its object's 2D trigger and collision calls as events, so game code need not derive from anything.</summary>
public sealed class ColliderEventSystem : Behaviour, ITriggerReceiver2D, ICollisionReceiver2D
{
    public event ColliderDelegate? TriggerEntered;
    public event ColliderDelegate? TriggerExited;
    public event ColliderDelegate? ColliderEntered;
    public event ColliderDelegate? ColliderExited;

    public void OnTriggerEnter2D(Collider2D other) => TriggerEntered?.Invoke(this, other);
    public void OnTriggerExit2D(Collider2D other) => TriggerExited?.Invoke(this, other);
    public void OnCollisionEnter2D(Collision2D collision) => ColliderEntered?.Invoke(this, collision.collider);
    public void OnCollisionExit2D(Collision2D collision) => ColliderExited?.Invoke(this, collision.collider);
}
