using System.Numerics;

namespace KivEngine;

/// <summary>A half-line: where it starts and the (unit) direction it goes.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
