/*
 * Creates a text object at a position and gives it one push up and to the right through
 * Geom.launchObj.
 */
using System.Numerics;
using KivEngine;

namespace KivUtils.Visual;

/// <summary>A short text that flies up and away from where something happened ("+1").</summary>
public static class FloatingText
{
    public const string ObjectName = "floatingT";
    private const float LaunchVelocity = 40f;

    public static SceneObject makeFloatingText(string text, Vector3 position, Color c, string font)
    {
        var obj = new SceneObject(ObjectName);
        obj.transform.position = position;
        var label = obj.AddComponent<TextLabel>();
        label.color = c;
        label.font = string.IsNullOrEmpty(font) ? null : Resources.Load<Font>(font);
        label.text = text;
        // launchObj throws for an object without this body, so it must be added before the launch.
        obj.AddComponent<Rigidbody2D>();
        // Read after font and text are set, as the size depends on them. A label 2 wide and 1 high
        // aims 6 right and 3 up; the size only sets the direction, because launchObj normalizes
        // it.
        var size = label.bounds.size;
        var target = new Vector3(position.X + 3 * size.X, position.Y + 3 * size.Y, position.Z);
        Geom.launchObj(obj, position, target, LaunchVelocity);
        return obj;
    }
}
