namespace KivEngine;

/// <summary>
/// Implemented by behaviours that want to hear about solid contacts of their object's colliders (or of the colliders
/// attached to their object's body). Implement only the calls you need. Calls come during the physics step.
/// </summary>
public interface ICollisionReceiver2D
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionStay2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}
