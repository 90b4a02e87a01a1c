/*
 * Sizes the renderer on its own object in late update, after a frame's ordinary updates may have
 * swapped the sprite, and works only when the sprite reference has changed.
 */
using System.Numerics;
using KivEngine;

namespace KivUtils.Scenes.Workbook;

/// <summary>Draws whatever picture its renderer holds as large as fits the box, keeping the picture's shape.</summary>
public sealed class FitInBox : Behaviour
{
    public Vector2 box = Vector2.One;

    private SpriteRenderer? _renderer;
    private Sprite? _fitted;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnLateUpdate() => Fit();

    public void Fit()
    {
        if (_renderer?.sprite is not { } sprite || ReferenceEquals(sprite, _fitted)) return;
        _fitted = sprite;
        _renderer.size = Fitted(sprite.size, box);
    }

    public static Vector2 Fitted(Vector2 size, Vector2 box)
    {
        if (size.X <= 0 || size.Y <= 0) return box;
        // The tighter side decides: a 4 by 2 picture in a 2 by 2 box scales by 0.5 to 2 by 1.
        var scale = MathF.Min(box.X / size.X, box.Y / size.Y);
        return size * scale;
    }
}
