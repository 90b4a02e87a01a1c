/*
 * Builds one world-space polygon from the local size and offset. Setting the size only marks the
 * shape dirty; the base class calls the rebuild when the world shape is next needed.
 */
using System.Numerics;

namespace KivEngine;

/// <summary>A rectangle centred on the offset; turned and stretched with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override void BuildWorldShape(in Matrix3x2 localToWorld)
    {
        // Abs makes a negative size act like its positive twin; size (2, -1) gives half extents
        // (1, 0.5).
        var h = Vector2.Abs(_size) * 0.5f;
        var o = offset;
        Span<Vector2> corners =
        [
            Vector2.Transform(o + new Vector2(-h.X, -h.Y), localToWorld),
            Vector2.Transform(o + new Vector2(h.X, -h.Y), localToWorld),
            Vector2.Transform(o + new Vector2(h.X, h.Y), localToWorld),
            Vector2.Transform(o + new Vector2(-h.X, h.Y), localToWorld),
        ];
        NextPart().SetPolygon(corners);
    }
}
