using System.Numerics;

namespace KivEngine;

/// <summary>
/// Shows a <see cref="MediaPlayer"/>'s picture multiplied by <see cref="color"/>, either in a <see cref="RawImage"/>
/// (screen space) or in a <see cref="SpriteRenderer"/> (world space, fitted inside <see cref="worldSize"/> with the
/// picture's proportions, so world-space controls can sit above it).
/// </summary>
public sealed class VideoDisplay : Behaviour
{
    public MediaPlayer? player;
    public RawImage? image;
    public SpriteRenderer? spriteRenderer;

    /// <summary>The world area a sprite display fills.</summary>
    public Vector2 worldSize = new(16, 9);

    private Texture? _shown;

    /// <summary>The tint: black hides the picture while nothing is loaded.</summary>
    public Color color { get; set; } = Color.black;

    protected override void OnCreate()
    {
        image ??= GetComponent<RawImage>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    protected override void OnLateUpdate()
    {
        var texture = player?.texture;
        // Without a picture the surface stays black (keeping the tint's alpha) rather than a white rectangle.
        var tint = texture == null ? new Color(0, 0, 0, color.a) : color;
        if (image != null)
        {
            image.texture = texture;
            image.color = tint;
        }
        if (spriteRenderer != null)
        {
            if (texture != _shown)
            {
                _shown = texture;
                spriteRenderer.sprite = texture == null ? null : Sprite.Create(texture);
                if (texture != null) spriteRenderer.size = Fit(texture.width, texture.height, worldSize);
            }
            spriteRenderer.color = tint;
        }
    }

    /// <summary>The largest size with the picture's proportions inside the area.</summary>
    public static Vector2 Fit(int width, int height, Vector2 area)
    {
        if (width <= 0 || height <= 0) return area;
        var scale = MathF.Min(area.X / width, area.Y / height);
        return new Vector2(width * scale, height * scale);
    }
}
