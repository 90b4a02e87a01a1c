using System.Numerics;

namespace KivEngine;

/// <summary>An axis-aligned box in world space, given by its minimum and maximum corners.</summary>
public readonly record struct Bounds2D(Vector2 min, Vector2 max)
{
    public Vector2 center => (min + max) * 0.5f;
    public Vector2 size => max - min;
    public Vector2 extents => (max - min) * 0.5f;

    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds2D o) => o.min.X <= max.X && o.max.X >= min.X && o.min.Y <= max.Y && o.max.Y >= min.Y;

    public Bounds2D Expanded(float amount) => new(min - new Vector2(amount), max + new Vector2(amount));

    public static Bounds2D FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);
}
