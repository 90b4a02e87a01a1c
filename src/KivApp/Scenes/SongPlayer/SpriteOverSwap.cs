/*
 * Each frame tests the mouse in world space against the sibling renderer's bounds and picks both
 * sprite and scale from that one result, the scale worked from the size stored at creation so
 * enlargements never add up.
 */
using System.Numerics;
using KivEngine;

namespace KivUtils.Scenes.SongPlayer;

/// <summary>Shows a world sprite's lit picture, a little larger, while the pointer is over it.</summary>
public sealed class SpriteOverSwap : Behaviour
{
    public Sprite? normal;
    public Sprite? over;
    private SpriteRenderer? _renderer;
    private Vector3 _scale;

    protected override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _scale = transform.localScale;
    }

    protected override void OnUpdate()
    {
        var cam = Camera.main;
        if (_renderer == null || cam == null) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        var b = _renderer.bounds;
        // The pointer borrows the bounds' own Z, so only X and Y decide.
        var inside = b.Contains(new Vector3(p.X, p.Y, b.center.Z));
        var wanted = inside && over != null ? over : normal;
        if (wanted != null && !ReferenceEquals(_renderer.sprite, wanted)) _renderer.sprite = wanted;
        transform.localScale = inside ? _scale * 1.08f : _scale;
    }
}
