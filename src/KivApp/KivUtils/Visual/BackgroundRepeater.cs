using System.Numerics;
using KivEngine;

namespace KivUtils.Visual;

/// <summary>Scrolls a tiled background to the left, jumping back by one tile so it seems endless.</summary>
public class BackgroundRepeater : Behaviour
{
    public float scrollSpeed;
    public float tileSizeZ;
    public Vector3 startPosition;

    protected override void OnStart() => startPosition = transform.position;

    protected override void OnUpdate()
    {
        // A tile of no size cannot wrap; the background then stays put rather than going to NaN.
        var t = tileSizeZ > 0 ? Repeat(Time.time * scrollSpeed, tileSizeZ) : 0f;
        transform.position = startPosition + new Vector3(-t, 0, 0);
    }

    private static float Repeat(float value, float length) => Math.Clamp(value - MathF.Floor(value / length) * length, 0f, length);
}
