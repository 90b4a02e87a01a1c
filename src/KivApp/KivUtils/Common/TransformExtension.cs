/*
 * Reads and changes position and rotation in the xy plane, where a 2D rotation is the Euler angle
 * about z in degrees. The look-at methods compute an angle from world positions and replace the
 * whole rotation, while the setters read the current vector and write it back with one component
 * changed.
 */
using System.Numerics;
using KivEngine;

/// <summary>2D turns and positions of transforms.</summary>
public static class TransformExtension
{
    private const float RadToDeg = 57.29578f;

    public static void LookAt2D(this Transform transform, Transform target) => LookAt2D(transform, target.position);

    /// <summary>Turns the object about z so its x axis points at the target.</summary>
    public static void LookAt2D(this Transform transform, Vector3 targetPoint) =>
        transform.eulerAngles = GetLookRotaion2D(transform, targetPoint);

    public static Vector3 GetLookRotaion2D(this Transform transform, Transform target) => GetLookRotaion2D(transform, target.position);

    public static Vector3 GetLookRotaion2D(this Transform transform, Vector3 targetPoint)
    {
        var p = transform.position;
        // Atan2 takes y first and handles all four quadrants: a target one unit right and one up
        // gives 45 degrees, one straight left gives 180. A target at the object's own position
        // gives 0.
        var angle = MathF.Atan2(targetPoint.Y - p.Y, targetPoint.X - p.X) * RadToDeg;
        return new Vector3(0f, 0f, Mathf.WrapDegrees(angle));
    }

    public static void set2DRotation(this Transform transform, float rotation)
    {
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y, rotation);
    }

    public static void setLocal2DRotation(this Transform transform, float rotation)
    {
        // Works relative to the parent, unlike set2DRotation, so the object's world angle also
        // depends on its parent's rotation.
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, rotation);
    }

    public static float get2DRotation(this Transform transform) => transform.eulerAngles.Z;

    public static void setX(this Transform transform, float value)
    {
        var p = transform.position;
        transform.position = new Vector3(value, p.Y, p.Z);
    }

    public static void setY(this Transform transform, float value)
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, value, p.Z);
    }

    public static SceneObject[] GetChildrenAsSceneObjects(this Transform transform)
    {
        var result = new SceneObject[transform.childCount];
        // Direct children only, in child index order; no children gives an empty array.
        for (var i = 0; i < result.Length; i++) result[i] = transform.GetChild(i).sceneObject;
        return result;
    }
}
