using System.Numerics;
using KivEngine;

namespace KivUtils.Scenes.Chapter;

/// <summary>
/// Where a chapter's buttons stand: one row from left to right that waves gently up and down (so Tab and the arrows
/// walk it in order), tied together by a dotted trail that swings above and below it, like a road on a map.
/// </summary>
public static class ChapterPath
{
    public const float RowY = 0.1f;

    /// <summary>How far lessons and games stand above and below the row; small enough to stay one row for Tab.</summary>
    public const float Wave = 0.3f;

    /// <summary>How far the trail swings between two buttons.</summary>
    public const float Swing = 1.6f;

    private const float Width = 15.2f;
    private const float MaxSpacing = 3.1f;
    private const float MaxButton = 1.95f;

    /// <summary>The side of a square button when <paramref name="count"/> share the row.</summary>
    public static float ButtonSize(int count) => count <= 1 ? MaxButton : MathF.Min(MaxButton, Spacing(count) * 0.66f);

    private static float Spacing(int count) => count <= 1 ? 0f : MathF.Min(MaxSpacing, Width / (count - 1));

    /// <summary>The centre of button <paramref name="index"/> of <paramref name="count"/>, the row centred on the screen.</summary>
    public static Vector3 Position(int index, int count)
    {
        var x = (index - (count - 1) / 2f) * Spacing(count);
        var y = RowY + (index % 2 == 0 ? Wave : -Wave);
        return new Vector3(x, y, 0f);
    }

    /// <summary>The trail's dots from each button to the next, left out where a button covers them.</summary>
    public static List<Vector3> Dots(int count, float dotSpacing = 0.4f)
    {
        var dots = new List<Vector3>();
        var clear = ButtonSize(count) * 0.5f;
        for (var i = 0; i + 1 < count; i++)
        {
            var a = Position(i, count);
            var b = Position(i + 1, count);
            var control = (a + b) / 2f + new Vector3(0f, i % 2 == 0 ? Swing : -Swing, 0f);
            var steps = Math.Max(2, (int)(Vector3.Distance(a, b) * 1.4f / dotSpacing));
            for (var s = 1; s < steps; s++)
            {
                var t = s / (float)steps;
                var p = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
                if (MathF.Abs(p.X - a.X) < clear && MathF.Abs(p.Y - a.Y) < clear) continue;
                if (MathF.Abs(p.X - b.X) < clear && MathF.Abs(p.Y - b.Y) < clear) continue;
                dots.Add(p);
            }
        }
        return dots;
    }

    /// <summary>A soft white disc for the trail.</summary>
    public static Sprite Dot()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f));
            var alpha = Math.Clamp(15.5f - d, 0f, 1f);
            var i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(alpha * 255);
        }
        return Sprite.Create(Texture.FromPixels(size, size, pixels, "trail dot").ForScene());
    }
}
