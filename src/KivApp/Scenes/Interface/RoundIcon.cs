using System.Collections.Concurrent;
using System.Numerics;
using KivEngine;

namespace KivUtils.Scenes.Interface;

/// <summary>
/// Round buttons drawn in code in the pack's style (a white rim with a soft shadow, a glossy coloured face, a white
/// symbol) for the two symbols the pack has no picture of: the web site's globe and the folder. The pack's own
/// "Buttons/site" and "Buttons/folder" win when it has them.
/// </summary>
public static class RoundIcon
{
    public enum Symbol { Globe, Folder, Family }

    private const int Size = 256;
    private const float OverLight = 1.18f;

    // Drawing takes tens of milliseconds and gives the same pixels every time: once a run, the textures per scene.
    private static readonly ConcurrentDictionary<(Symbol, Color, float), byte[]> Drawn = new();

    /// <summary>The button's picture and its lit form for the pointer; made for the scene being built and destroyed with it.</summary>
    public static (Sprite normal, Sprite over) Create(Symbol symbol, Color face)
    {
        var normal = Sprite.Create(Texture.FromPixels(Size, Size, Pixels(symbol, face, 1f), "icon " + symbol).ForScene());
        var over = Sprite.Create(Texture.FromPixels(Size, Size, Pixels(symbol, face, OverLight), "icon " + symbol + " over").ForScene());
        return (normal, over);
    }

    /// <summary>Draws both pictures ahead of <see cref="Create"/>; safe on any thread, so a screen can have them drawn before it is built.</summary>
    public static void Prepare(Symbol symbol, Color face)
    {
        Pixels(symbol, face, 1f);
        Pixels(symbol, face, OverLight);
    }

    internal static byte[] Pixels(Symbol symbol, Color face, float light) =>
        Drawn.GetOrAdd((symbol, face, light), k => Draw(k.Item1, k.Item2, k.Item3));

    private static byte[] Draw(Symbol symbol, Color face, float light)
    {
        var c = new Painter(Size);
        const float cx = Size / 2f, cy = Size / 2f - 6f;
        c.Fill((x, y) => Circle(x, y, cx, cy + 8f, 106f), new Color(0f, 0f, 0f, 0.22f), soft: 10f);
        c.Fill((x, y) => Circle(x, y, cx, cy, 108f), Color.white);
        c.Fill((x, y) => Circle(x, y, cx, cy, 94f), (_, y) =>
        {
            var t = Math.Clamp((y - (cy - 94f)) / 188f, 0f, 1f);
            var top = Lighter(face, 0.25f * light);
            var bottom = Lighter(face, (light - 1f) * 0.8f - 0.18f);
            return Color.Lerp(top, bottom, t).WithAlpha(1f);
        });
        // The gloss along the top, as on the pack's buttons.
        c.Fill((x, y) => Ellipse(x, y, cx, cy - 52f, 64f, 30f), new Color(1f, 1f, 1f, 0.28f));
        if (symbol == Symbol.Globe) Globe(c, cx, cy + 4f);
        else if (symbol == Symbol.Family) Family(c, cx, cy + 6f);
        else Folder(c, cx, cy + 6f);
        return c.Bytes();
    }

    private static void Globe(Painter c, float cx, float cy)
    {
        const float r = 50f, w = 6f;
        c.Fill((x, y) => MathF.Abs(Circle(x, y, cx, cy, r)) - w, Color.white);
        c.Fill((x, y) => MathF.Max(MathF.Abs(Ellipse(x, y, cx, cy, r * 0.45f, r)) - w * 0.8f, Circle(x, y, cx, cy, r)), Color.white);
        c.Fill((x, y) => MathF.Max(MathF.Abs(x - cx) - w * 0.8f, Circle(x, y, cx, cy, r)), Color.white);
        foreach (var dy in new[] { -r * 0.5f, 0f, r * 0.5f })
            c.Fill((x, y) => MathF.Max(MathF.Abs(y - (cy + dy)) - w * 0.7f, Circle(x, y, cx, cy, r)), Color.white);
    }

    private static void Folder(Painter c, float cx, float cy)
    {
        c.Fill((x, y) => Box(x, y, cx - 22f, cy - 34f, 30f, 10f, 5f), Color.white);
        c.Fill((x, y) => Box(x, y, cx, cy + 4f, 58f, 38f, 8f), Color.white);
        c.Fill((x, y) => Box(x, y, cx, cy + 12f, 50f, 24f, 5f), new Color(0.86f, 0.9f, 1f));
    }

    /// <summary>A grown-up beside a child: the parents' corner.</summary>
    private static void Family(Painter c, float cx, float cy)
    {
        c.Fill((x, y) => Circle(x, y, cx - 18f, cy - 30f, 17f), Color.white);
        c.Fill((x, y) => Box(x, y, cx - 18f, cy + 22f, 24f, 30f, 12f), Color.white);
        c.Fill((x, y) => Circle(x, y, cx + 30f, cy - 4f, 12f), Color.white);
        c.Fill((x, y) => Box(x, y, cx + 30f, cy + 32f, 17f, 20f, 9f), Color.white);
    }

    private static Color Lighter(Color c, float by) =>
        by >= 0 ? Color.Lerp(c, Color.white, by) : Color.Lerp(c, Color.black, -by);

    private static float Circle(float x, float y, float cx, float cy, float r) => Vector2.Distance(new(x, y), new(cx, cy)) - r;

    // Close enough to a true distance for symbols this size.
    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
    }

    private static float Box(float x, float y, float cx, float cy, float hx, float hy, float radius)
    {
        var qx = MathF.Abs(x - cx) - hx + radius;
        var qy = MathF.Abs(y - cy) - hy + radius;
        return new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>Shapes given by their signed distance (negative inside), blended over each other with a one-pixel soft edge.</summary>
    private sealed class Painter(int size)
    {
        private readonly Color[] _px = new Color[size * size];

        public void Fill(Func<float, float, float> distance, Color colour, float soft = 1f) => Fill(distance, (_, _) => colour, soft);

        public void Fill(Func<float, float, float> distance, Func<float, float, Color> colour, float soft = 1f)
        {
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var fx = x + 0.5f;
                var fy = y + 0.5f;
                var cover = Math.Clamp(0.5f - distance(fx, fy) / soft, 0f, 1f);
                if (cover <= 0f) continue;
                var src = colour(fx, fy);
                var a = src.a * cover;
                ref var dst = ref _px[y * size + x];
                var outA = a + dst.a * (1f - a);
                if (outA <= 0f) continue;
                var r = (src.r * a + dst.r * dst.a * (1f - a)) / outA;
                var g = (src.g * a + dst.g * dst.a * (1f - a)) / outA;
                var b = (src.b * a + dst.b * dst.a * (1f - a)) / outA;
                dst = new Color(r, g, b, outA);
            }
        }

        public byte[] Bytes()
        {
            var bytes = new byte[_px.Length * 4];
            for (var i = 0; i < _px.Length; i++)
            {
                var c = _px[i];
                bytes[i * 4] = c.R8;
                bytes[i * 4 + 1] = c.G8;
                bytes[i * 4 + 2] = c.B8;
                bytes[i * 4 + 3] = c.A8;
            }
            return bytes;
        }
    }
}
