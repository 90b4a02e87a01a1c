using System.Numerics;
using KivEngine;
using KivUtils.Interface.VirtualRevista;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// A small turning ring of dots at the corner of the spread while a page turned to is still being read and the old
/// one stays on screen. A quick turn never shows it: it waits <see cref="Delay"/> first. It steps ten times a
/// second, so the window redraws only that corner, and only that often.
/// </summary>
public sealed class PictureWaitCue : Behaviour
{
    /// <summary>Seconds a spread is awaited before the cue shows.</summary>
    public const float Delay = 0.1f;

    private const int Dots = 8;
    private const float StepsPerSecond = 10f;

    public VirtualRevista? revista;
    public SceneObject? ring;
    public SpriteRenderer[] dots = [];

    public bool IsShowing => ring is { activeSelf: true };

    /// <summary>Builds the cue, hidden, centred at <paramref name="corner"/> (scene units) over the spread.</summary>
    public static PictureWaitCue Build(VirtualRevista revista, TextureKeeper textures, Vector3 corner)
    {
        var root = new SceneObject("PictureWaitCue");
        root.transform.position = corner;
        var disc = SceneObject.Create("Disc", root.transform).AddComponent<SpriteRenderer>();
        disc.sprite = textures.Keep(Texture.FromPixels(DiscSide, DiscSide, Disc(DiscSide), "wait cue disc"));
        disc.color = new Color(1f, 1f, 1f, 0.8f);
        disc.transform.localScale = new Vector3(0.9f / (DiscSide / Sprite.DefaultPixelsPerUnit), 0.9f / (DiscSide / Sprite.DefaultPixelsPerUnit), 1f);
        disc.sortingOrder = 3;
        var dot = textures.Keep(Texture.FromPixels(DotSide, DotSide, Disc(DotSide), "wait cue dot"));
        var dots = new SpriteRenderer[Dots];
        for (var i = 0; i < Dots; i++)
        {
            var angle = MathF.PI / 2 - i * 2 * MathF.PI / Dots;
            var d = SceneObject.Create("Dot" + i, root.transform).AddComponent<SpriteRenderer>();
            d.sprite = dot;
            d.transform.localPosition = new Vector3(0.28f * MathF.Cos(angle), 0.28f * MathF.Sin(angle), 0f);
            d.transform.localScale = new Vector3(0.14f / (DotSide / Sprite.DefaultPixelsPerUnit), 0.14f / (DotSide / Sprite.DefaultPixelsPerUnit), 1f);
            d.sortingOrder = 4;
            dots[i] = d;
        }
        root.SetActive(false);
        return new SceneObject("PICTURE_WAIT_CUE").AddComponent<PictureWaitCue>(c =>
        {
            c.revista = revista;
            c.ring = root;
            c.dots = dots;
        });
    }

    private const int DiscSide = 64;
    private const int DotSide = 16;

    private static readonly Color Ink = new(0.15f, 0.25f, 0.5f);

    // After the viewer's update, which may have just put the awaited spread on screen.
    protected override void OnLateUpdate()
    {
        var show = revista != null && revista.SpreadWaitSeconds > Delay;
        if (ring == null) return;
        if (ring.activeSelf != show) ring.SetActive(show);
        if (!show) return;
        var lead = (int)(Time.unscaledTime * StepsPerSecond) % Dots;
        for (var i = 0; i < dots.Length; i++)
        {
            var behind = (lead - i + Dots) % Dots;
            dots[i].color = new Color(Ink.r, Ink.g, Ink.b, 1f - behind * 0.11f);
        }
    }

    /// <summary>A white disc with a soft rim, in RGBA.</summary>
    private static byte[] Disc(int side)
    {
        var px = new byte[side * side * 4];
        var r = side / 2f;
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            var a = Math.Clamp(r - d, 0f, 1f);
            var i = (y * side + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        return px;
    }
}
