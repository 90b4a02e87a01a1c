using KivEngine;

namespace KivUtils.Scenes;

/// <summary>Cycles a sprite renderer through frames on real time, so it moves even while the game clock is paused.</summary>
public sealed class SpriteFlipbook : Behaviour
{
    public Sprite[] frames = [];
    public float framesPerSecond = 10f;

    private SpriteRenderer? _renderer;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (_renderer == null || frames.Length == 0) return;
        var i = (int)(Time.unscaledTimeAsDouble * framesPerSecond) % frames.Length;
        _renderer.sprite = frames[i];
    }
}
