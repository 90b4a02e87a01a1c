namespace KivEngine;

/// <summary>Shows a <see cref="MediaPlayer"/>'s picture in a <see cref="RawImage"/>, multiplied by <see cref="color"/>.</summary>
public sealed class VideoDisplay : Behaviour
{
    public MediaPlayer? player;
    public RawImage? image;

    /// <summary>The tint: black hides the picture while nothing is loaded.</summary>
    public Color color { get; set; } = Color.black;

    protected override void OnCreate() => image ??= GetComponent<RawImage>();

    protected override void OnLateUpdate()
    {
        if (image == null) return;
        image.texture = player?.texture;
        // Without a picture the surface stays a black (or tinted) rectangle rather than white.
        image.color = image.texture == null ? new Color(0, 0, 0, color.a) : color;
    }
}
