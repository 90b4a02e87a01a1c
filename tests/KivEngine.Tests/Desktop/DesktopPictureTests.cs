using System.Numerics;
using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

/// <summary>
/// What the desktop window shows for sprites batched together: each quad's texture the right way round, its tint,
/// and the sorting order kept across texture changes and from one upload of quads to the next. Needs a display (the
/// test run gives it a virtual one).
/// </summary>
public sealed class DesktopPictureTests
{
    // 640 x 360 window, camera half-height 5: 36 pixels a unit, the origin in the middle.
    private const int Width = 640;
    private const int Height = 360;
    private const float PixelsPerUnit = 36f;

    private static readonly Lazy<byte[]> Picture = new(() => Draw(BuildFew));
    private static readonly Lazy<byte[]> ManyPicture = new(() => Draw(BuildMany));

    // A 2 x 1 picture, red on the left and blue on the right, and a white one to tint.
    private static Sprite RedBlue() => Sprite.Create(Texture.FromPixels(2, 1, [255, 0, 0, 255, 0, 0, 255, 255], "red-blue"), 1f);
    private static Sprite White() => Sprite.Create(Texture.FromPixels(1, 1, [255, 255, 255, 255], "white"), 1f);

    private static void BuildFew()
    {
        var redBlue = RedBlue();
        var white = White();
        Add(redBlue, new(-5, 2), order: 0);
        Add(redBlue, new(0, 2), order: 0).flipX = true;
        Add(white, new(5, 2), order: 0).color = new Color(0, 1, 0);
        // Overlapping, with the texture changing and changing back: each must cover the one before.
        Add(redBlue, new(0, -2), order: 0);
        Add(white, new(0.5f, -2), order: 1).color = new Color(1, 1, 0);
        Add(redBlue, new(1.5f, -2), order: 2);
    }

    /// <summary>
    /// More quads than one upload holds, with a run of one texture crossing from the first upload into the second:
    /// the last quad of the first and the first two of the second are three tinted whites in their own places.
    /// </summary>
    private static void BuildMany()
    {
        var redBlue = RedBlue();
        var white = White();
        for (var i = 0; i < QuadBatch.Capacity - 1; i++) Add(redBlue, new(-5, 2), order: 0);
        Add(white, new(-2, 2), order: 1).color = new Color(0, 1, 0);
        Add(white, new(1, 2), order: 2).color = new Color(1, 1, 0);
        Add(white, new(4, 2), order: 3).color = new Color(1, 0, 1);
        Add(redBlue, new(-5, 2), order: 4).flipX = true;
    }

    private static byte[] Draw(Action build) => HiddenWindowPicture.Take(Width, Height, build).rgba;

    private static SpriteRenderer Add(Sprite sprite, Vector2 at, int order)
    {
        var o = new SceneObject(sprite.name);
        o.transform.position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    public static TheoryData<string, float, float, int, int, int> Points => new()
    {
        { "left of the picture", -5.5f, 2, 255, 0, 0 },
        { "right of the picture", -4.5f, 2, 0, 0, 255 },
        { "left of the mirrored picture", -0.5f, 2, 0, 0, 255 },
        { "right of the mirrored picture", 0.5f, 2, 255, 0, 0 },
        { "the tinted white", 5, 2, 0, 255, 0 },
        { "the lowest of three, uncovered", -0.5f, -2, 255, 0, 0 },
        { "the middle one over the lowest", 0.25f, -2, 255, 255, 0 },
        { "the highest over both", 0.75f, -2, 255, 0, 0 },
        { "the highest alone, its right", 2.0f, -2, 0, 0, 255 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Batched_sprites_show_as_drawn_one_by_one(string where, float x, float y, int r, int g, int b) =>
        AssertShows(Picture.Value, where, x, y, r, g, b);

    public static TheoryData<string, float, float, int, int, int> ManyPoints => new()
    {
        { "the last of the first upload", -2, 2, 0, 255, 0 },
        { "the first of the second upload", 1, 2, 255, 255, 0 },
        { "the second of the second upload", 4, 2, 255, 0, 255 },
        { "the mirrored one over the stack", -5.5f, 2, 0, 0, 255 },
        { "the stack's other half under it", -4.5f, 2, 255, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ManyPoints))]
    public void Sprites_beyond_one_upload_show_in_their_places(string where, float x, float y, int r, int g, int b) =>
        AssertShows(ManyPicture.Value, where, x, y, r, g, b);

    private static void AssertShows(byte[] picture, string where, float x, float y, int r, int g, int b)
    {
        var px = (int)(Width / 2f + x * PixelsPerUnit);
        var py = (int)(Height / 2f - y * PixelsPerUnit);
        var i = (py * Width + px) * 4;
        var seen = picture.AsSpan(i, 3).ToArray();
        var close = Math.Abs(seen[0] - r) <= 16 && Math.Abs(seen[1] - g) <= 16 && Math.Abs(seen[2] - b) <= 16;
        Assert.True(close, $"At {where} the window shows ({seen[0]}, {seen[1]}, {seen[2]}), not ({r}, {g}, {b}).");
    }
}
