namespace KivEngine;

/// <summary>
/// Implemented by behaviours that want to hear about trigger overlaps of their object's colliders (or of the colliders
/// attached to their object's body). Implement only the calls you need. Calls come during the physics step.
/// </summary>
public interface ITriggerReceiver2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}
