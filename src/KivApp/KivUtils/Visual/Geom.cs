using System.Numerics;
using KivEngine;

namespace KivUtils.Visual;

/// <summary>Small geometry helpers: launching bodies, angle wrapping, mid points.</summary>
public static class Geom
{
    public static void launchObj(SceneObject obj, Vector3 launchPoint, Vector3 target, float velocity)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var body = obj.GetComponent<Rigidbody2D>()
            ?? throw new ArgumentException("Only an object with a Rigidbody2D can be launched: " + obj.name);
        launchObj(body, launchPoint, target, velocity);
    }

    /// <summary>Pushes the body once towards <paramref name="target"/>; a launch point on the target gives no push.</summary>
    public static void launchObj(Rigidbody2D body, Vector3 launchPoint, Vector3 target, float velocity)
    {
        ArgumentNullException.ThrowIfNull(body);
        var d = new Vector2(target.X - launchPoint.X, target.Y - launchPoint.Y);
        var len = d.Length();
        var direction = len <= 0.00001f ? Vector2.Zero : d / len;
        body.AddForce(direction * velocity);
    }

    /// <summary>The same angle within 0 (included) to 360 (excluded) degrees.</summary>
    public static float normalRotation(float rot)
    {
        if (float.IsNaN(rot) || float.IsInfinity(rot)) return rot;
        var r = rot % 360f;
        if (r < 0) r += 360f;
        return r >= 360f ? 0f : r;
    }

    public static Vector3 getMidPont(Vector3 p1, Vector3 p2) => (p1 + p2) / 2f;
}
