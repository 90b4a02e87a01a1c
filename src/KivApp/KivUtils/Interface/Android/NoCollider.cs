using KivEngine;

namespace KivUtils.Interface.Android;

/// <summary>Switches off every 2D collider on its object, for builds where that object must not be touched.</summary>
public class NoCollider : Behaviour
{
    protected override void OnCreate()
    {
        foreach (var c in GetComponents<Collider2D>()) c.enabled = false;
    }
}
