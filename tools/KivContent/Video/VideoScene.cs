/*
 * Paints the frames of one video from images made ahead of time. The constructor renders the
 * background, banner, word pictures and character poses; Draw then takes a time in seconds and
 * paints the zoomed background, the scene for the plan's style, the banner and the white fade, in
 * that order. Each position, size and random choice is worked out again from the time and a fixed
 * seed, so this class carries nothing from one frame to the next and frames can be drawn in any
 * order. All Draw calls share the same images, which live until Dispose, so drawing has to be
 * finished by then.
 */
using KivContent.Drawing;
using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Video;

/// <summary>
/// Draws the frames of one video. Everything that does not move is drawn once into images at the start,
/// so a frame is only a handful of image draws.
/// </summary>
public sealed class VideoScene : IDisposable
{
    /// <summary>
    /// Both sides are even, as Yuv420.Convert demands. The scene methods place things at fixed
    /// pixel positions for this size, so changing it means revisiting those numbers too.
    /// </summary>
    public const int Width = 960, Height = 540;

    /// <summary>
    /// Frames and the images drawn into them are in the platform's own pixel order: Skia scales and blends those
    /// on a much quicker path than any other order (the background's slow zoom in RGBA took three quarters of a frame).
    /// </summary>
    public static readonly SKColorType FrameColorType = SKImageInfo.PlatformColorType;

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    /// <summary>
    /// Palette names, taken in turn by piece number in DrawWon: piece 7 is red again.
    /// </summary>
    private static readonly string[] ConfettiColors = ["red", "orange", "sun", "leaf", "sky", "grape", "pink"];

    private readonly VideoPlan _plan;
    /// <summary>
    /// Seconds, on the same clock as the t given to Draw. It must be above zero because the zoom
    /// divides by it.
    /// </summary>
    private readonly float _duration;
    private readonly float _narrationStart;
    private readonly float _narrationSeconds;
    /// <summary>
    /// Everything Dispose has to release. An image made without going through Own would not be
    /// released with the scene.
    /// </summary>
    private readonly List<IDisposable> _owned = [];
    private readonly SKImage _background;
    /// <summary>
    /// Null for the Logo style, which writes its subtitle itself; Draw skips the banner then.
    /// </summary>
    private readonly SKImage? _banner;
    /// <summary>
    /// Filled in the same loop as _labels, so index i means the same word in both lists and in the
    /// result of WordTimes.
    /// </summary>
    private readonly List<SKImage> _words = [];
    private readonly List<SKImage> _labels = [];
    private readonly SKImage[] _bubuWave;
    private readonly SKImage _bubuHappy, _bubuJump, _bubuSad;
    private readonly SKImage? _bigEmoji;
    private readonly SKImage? _letterTile;
    private readonly SKImage _star, _heart;

    public VideoScene(VideoPlan plan, float duration, float narrationStart, float narrationSeconds)
    {
        _plan = plan;
        _duration = duration;
        _narrationStart = narrationStart;
        _narrationSeconds = narrationSeconds;
        var theme = Theme.Get(plan.Theme);
        // Rendered at exactly frame size, so it is only enlarged by the zoom, by at most 5
        // percent.
        _background = Own(Render(Width, Height, c => Backgrounds.Draw(c, theme, plan.Decor, plan.File, Width, Height)));
        if (plan.Style != VideoStyle.Logo) _banner = Own(Banner(plan.Title, plan.Subtitle, theme.Accent));
        foreach (var w in plan.Words)
        {
            _words.Add(Own(Render(200, 200, c => WordPicture.Draw(c, w, SKRect.Create(0, 0, 200, 200)))));
            _labels.Add(Own(Label(w.Word, plan.Letter, theme.Accent)));
        }
        // Eight steps of one full swing: the sine is 0 at i = 0, 1 at i = 2 and -1 at i = 6. A
        // ninth step would equal the first, so the loop closes without a jump. ToArray makes the
        // pictures here, not during a frame.
        _bubuWave = Enumerable.Range(0, 8).Select(i => Own(Render(220, 220, c =>
            Bubu.Draw(c, SKRect.Create(0, 0, 220, 220), BubuPose.Wave, BubuFace.Happy, MathF.Sin(i / 8f * MathF.Tau))))).ToArray();
        _bubuHappy = Own(Render(220, 220, c => Bubu.Draw(c, SKRect.Create(0, 0, 220, 220), BubuPose.Stand, BubuFace.Happy)));
        _bubuJump = Own(Render(220, 220, c => Bubu.Draw(c, SKRect.Create(0, 0, 220, 220), BubuPose.Jump, BubuFace.Happy)));
        // The sad face frowns; after a lost game Bubu only looks calm, never cross, before cheering the child on.
        _bubuSad = Own(Render(220, 220, c => Bubu.Draw(c, SKRect.Create(0, 0, 220, 220), BubuPose.Stand, BubuFace.Neutral)));
        if (plan.Emoji.Length > 0) _bigEmoji = Own(Render(260, 260, c => EmojiImages.DrawSticker(c, plan.Emoji, SKRect.Create(0, 0, 260, 260), 7)));
        if (!string.IsNullOrEmpty(plan.Letter)) _letterTile = Own(LetterTile(plan.Letter, theme.Accent));
        _star = Own(Render(72, 72, c => Widgets.Star(c, SKRect.Create(0, 0, 72, 72), lit: true)));
        _heart = Own(Render(64, 64, c => Widgets.Heart(c, SKRect.Create(0, 0, 64, 64), full: true)));
    }

    /// <summary>When each word's picture appears: spread over the narration, so pictures come as they are named.</summary>
    public IReadOnlyList<float> WordTimes()
    {
        var n = _words.Count;
        if (n == 0) return [];
        var first = _narrationStart + 0.3f;
        // With very short or absent narration the words still spread over half a second instead of
        // all popping up at once.
        var span = Math.Max(0.5f, _narrationSeconds * 0.85f);
        // With narration from 1 s lasting 10 s and four words, first is 1.3 and span 8.5, giving
        // 1.3, 3.425, 5.55 and 7.675. Dividing by n, not n - 1, leaves the last word its own share
        // of the time.
        return Enumerable.Range(0, n).Select(i => first + span * i / n).ToList();
    }

    /// <summary>
    /// Expects t in seconds from 0 to _duration. Later layers cover earlier ones, so the fade must
    /// stay last to whiten the banner as well.
    /// </summary>
    public void Draw(SKCanvas c, float t)
    {
        // A slow push-in keeps even a still scene alive.
        var zoom = 1f + 0.05f * t / _duration;
        // Save and Restore keep the zoom on the background only; the scene and banner use plain
        // frame coordinates.
        c.Save();
        // Scaling about the centre with a factor of at least 1 keeps the frame covered: at 1.05
        // the picture is 1008 wide and 24 pixels hang over on each side.
        c.Scale(zoom, zoom, Width / 2f, Height / 2f);
        c.DrawImage(_background, SKRect.Create(0, 0, Width, Height), Sampling);
        c.Restore();

        switch (_plan.Style)
        {
            case VideoStyle.Logo: DrawLogo(c, t); break;
            case VideoStyle.Story: DrawStory(c, t); break;
            case VideoStyle.Lesson: DrawLesson(c, t); break;
            case VideoStyle.GameIntro: DrawGameIntro(c, t); break;
            case VideoStyle.Won: DrawWon(c, t); break;
            case VideoStyle.Lost: DrawLost(c, t); break;
        }
        if (_banner != null) DrawBanner(c, t);

        // Soft fade from and to white at both ends.
        var fade = Math.Max(1 - Ease.Window(t, 0, 0.35f), Ease.Window(t, _duration - 0.4f, 0.4f));
        // The stronger of the two ramps counts, so a clip short enough for them to overlap still
        // starts and ends white. In between the value is zero and the rectangle is skipped.
        if (fade > 0)
        {
            using var white = Shapes.Fill(SKColors.White.WithAlpha((byte)(255 * fade)));
            c.DrawRect(0, 0, Width, Height, white);
        }
    }

    private void DrawLogo(SKCanvas c, float t)
    {
        var box = SKRect.Create(120, 130, 720, 220);
        InterfaceArt.Logo(c, box, Ease.Clamp01(t / 1.8f));
        var sub = Ease.Window(t, 2.0f, 0.6f);
        if (sub > 0)
        {
            c.Save();
            // The subtitle rises its last 30 pixels while it fades in, after the logo has finished
            // at 1.8 s.
            c.Translate(0, (1 - Ease.OutCubic(sub)) * 30);
            TextPainter.Line(c, _plan.Subtitle, Width / 2f, 420, Fonts.Bold, 44, Palette.Ink.WithAlpha((byte)(255 * sub)), TextAlign.Center,
                outline: 5, outlineColor: SKColors.White.WithAlpha((byte)(255 * sub)));
            c.Restore();
        }
        // A new generator with the same seed in each frame gives each star the same place and
        // phase every time; a generator kept between frames would make them jump about.
        var rnd = new Random(7);
        for (var i = 0; i < 12; i++)
        {
            var x = rnd.Next(60, Width - 60);
            var y = rnd.Next(40, Height - 40);
            var phase = (float)rnd.NextDouble() * MathF.Tau;
            // Swings between 0.05 and 0.65, and below 0.1 the star is left out, which makes it
            // twinkle. The random values are taken before that test, so a hidden star does not
            // shift the ones after it.
            var s = 0.35f + 0.3f * MathF.Sin(t * 3 + phase);
            if (s > 0.1f && t > 1.2f) DrawCentered(c, _star, x, y, 72 * s, (float)(t * 40 + i * 30));
        }
    }

    private void DrawStory(SKCanvas c, float t)
    {
        var walk = Ease.OutCubic(t / 1.4f);
        // Starts at -200, where the 220-pixel picture is wholly off the left edge, and comes to
        // 130 when walk reaches 1.
        var x = -200 + walk * 330;
        // The absolute value turns the sine into bounces of up to 18 pixels that never dip below
        // the ground line.
        var hop = walk < 1 ? MathF.Abs(MathF.Sin(t * 9)) * 18 : 0;
        DrawCentered(c, BubuFrame(t), x, 390 - hop, 220);
        DrawWordArc(c, t, new SKPoint(620, 330), 230);
    }

    /// <summary>
    /// Two layouts: with a letter the tile stands on the left and the words carry labels; without
    /// one Bubu stands there and the words are counted with number badges.
    /// </summary>
    private void DrawLesson(SKCanvas c, float t)
    {
        var left = 40f;
        if (_letterTile != null)
        {
            var pop = Ease.OutBack(Ease.Window(t, 0.4f, 0.6f));
            var pulse = 1 + 0.05f * MathF.Sin(t * 4);
            DrawCentered(c, _letterTile, 150, 300, 210 * pop * pulse, MathF.Sin(t * 2) * 4);
            // The row begins just past the tile, which is centred at 150 and reaches about 260 at
            // the top of its pulse.
            left = 270;
        }
        else
        {
            DrawCentered(c, BubuFrame(t), 130, 380, 200);
            left = 250;
        }
        DrawWordRow(c, t, left, Width - 30, 330, counting: _letterTile == null);
    }

    private void DrawGameIntro(SKCanvas c, float t)
    {
        DrawCentered(c, BubuFrame(t), 120, 400, 200);
        if (_bigEmoji != null)
        {
            var pop = Ease.OutBack(Ease.Window(t, 0.3f, 0.7f));
            var bob = MathF.Sin(t * 2.5f) * 10;
            DrawCentered(c, _bigEmoji, 560, 320 + bob, 230 * pop, MathF.Sin(t * 1.7f) * 6);
        }
        // The game's pictures circle the big picture.
        for (var i = 0; i < _words.Count; i++)
        {
            // These pictures follow a fixed beat, one every 0.35 s from 0.9 s on, and not the
            // narration times used by the story and lesson scenes.
            var appear = Ease.OutBack(Ease.Window(t, 0.9f + i * 0.35f, 0.5f));
            if (appear <= 0) continue;
            // Equal slices of a circle, turning together by 0.6 radians a second, so one round
            // takes about 10.5 s. The unequal radii below flatten it into an ellipse.
            var a = t * 0.6f + i * MathF.Tau / _words.Count;
            var px = 560 + MathF.Cos(a) * 270;
            var py = 330 + MathF.Sin(a) * 130;
            DrawCentered(c, _words[i], px, py, 120 * appear);
        }
    }

    private void DrawWon(SKCanvas c, float t)
    {
        // Seeded from the plan's file, so a video keeps the same confetti in all its frames.
        var rnd = new Random(Seed.Of(_plan.File));
        for (var i = 0; i < 40; i++)
        {
            var x0 = rnd.Next(0, Width);
            var speed = 90 + rnd.Next(0, 90);
            var delay = (float)rnd.NextDouble() * 2;
            var y = -20 + (t - delay) * speed;
            // This test comes after the three random values are taken; skipping earlier would
            // change the values of all later pieces from frame to frame. Pieces do not come back:
            // the slowest, at 90 pixels a second, is gone within about 8.5 s.
            if (y < -20 || y > Height + 20) continue;
            var x = x0 + MathF.Sin(t * 2 + i) * 20;
            using var p = Shapes.Fill(Palette.Get(ConfettiColors[i % ConfettiColors.Length]));
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(t * 180 + i * 40);
            c.DrawRoundRect(SKRect.Create(-7, -4, 14, 8), 2, 2, p);
            c.Restore();
        }
        // Bursts of stars from behind Bubu, one every 1.2 seconds.
        for (var burst = 0; burst < 20; burst++)
        {
            var start = 0.5f + burst * 1.2f;
            var life = t - start;
            // A burst lives 1.4 s but the next starts after 1.2 s, so two overlap for 0.2 s. The
            // last of the twenty starts at 23.3 s.
            if (life < 0 || life > 1.4f) continue;
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.Tau / 8 + burst * 0.4f;
                var r = 40 + Ease.OutCubic(life / 1.4f) * 260;
                // Stars shrink from 68 to 12 pixels while the radius grows from 40 to 300.
                var s = 56 * (1 - life / 1.4f) + 12;
                DrawCentered(c, _star, 480 + MathF.Cos(a) * r, 330 + MathF.Sin(a) * r * 0.7f, s, life * 120);
            }
        }
        // Changes pose every 0.35 s, beginning with the jump.
        var jumping = (int)(t / 0.35f) % 2 == 0;
        DrawCentered(c, jumping ? _bubuJump : _bubuHappy, 480, 350 - (jumping ? 20 : 0), 240);
        if (_bigEmoji != null) DrawCentered(c, _bigEmoji, 790, 380 + MathF.Sin(t * 3) * 8, 150 * Ease.OutBack(Ease.Window(t, 0.8f, 0.5f)));
    }

    private void DrawLost(SKCanvas c, float t)
    {
        var rnd = new Random(Seed.Of(_plan.File));
        for (var i = 0; i < 10; i++)
        {
            var x = 80 + rnd.Next(0, Width - 160);
            var delay = (float)rnd.NextDouble() * 3;
            var life = (t - delay) % 4f;
            // Before its delay a heart has a negative life, as the remainder keeps the sign, so it
            // is skipped. The random values are already taken, which keeps the other hearts in
            // place.
            if (t < delay) continue;
            // Rises 560 pixels in its 4 s, from 570 to 10, while its opacity falls to zero, so the
            // jump back to the bottom is not seen.
            var y = Height + 30 - life * 140;
            DrawCentered(c, _heart, x + MathF.Sin(t * 2 + i) * 15, y, 46, MathF.Sin(t + i) * 10, Math.Clamp(1 - life / 4f, 0, 1));
        }
        // Bubu is quiet for a moment, then cheers the child on.
        var bubu = t < _duration * 0.4f ? _bubuSad : BubuFrame(t);
        DrawCentered(c, bubu, 480, 360, 240);
        if (_bigEmoji != null) DrawCentered(c, _bigEmoji, 780, 380, 140 * Ease.OutBack(Ease.Window(t, 0.8f, 0.5f)));
    }

    private void DrawWordArc(SKCanvas c, float t, SKPoint center, float radius)
    {
        var times = WordTimes();
        for (var i = 0; i < _words.Count; i++)
        {
            var appear = Ease.OutBack(Ease.Window(t, times[i], 0.5f));
            if (appear <= 0) continue;
            // From 1.1 to 1.9 times pi, which is the upper arc from left to right because y grows
            // downwards. Three words stand at 1.1, 1.5 and 1.9; a single word takes the middle,
            // which also avoids dividing by zero.
            var a = MathF.PI * (1.1f + 0.8f * (_words.Count == 1 ? 0.5f : i / (float)(_words.Count - 1)));
            var x = center.X + MathF.Cos(a) * radius * 1.15f;
            var y = center.Y + MathF.Sin(a) * radius * 0.55f + 90 + MathF.Sin(t * 2 + i) * 8;
            DrawCentered(c, _words[i], x, y, 140 * appear);
        }
    }

    private void DrawWordRow(SKCanvas c, float t, float left, float right, float y, bool counting)
    {
        var n = _words.Count;
        if (n == 0) return;
        var times = WordTimes();
        var cell = (right - left) / n;
        // Four words between 270 and 930 get cells of 165 and pictures of 151.8; with few words
        // the cap of 170 applies.
        var size = Math.Min(170, cell * 0.92f);
        for (var i = 0; i < n; i++)
        {
            var appear = Ease.OutBack(Ease.Window(t, times[i], 0.55f));
            if (appear <= 0) continue;
            var x = left + cell * (i + 0.5f);
            // The word named last hops until the next one is due. The last word is tested first,
            // so times[n] is never read.
            var newest = i == n - 1 || t < times[i + 1];
            var bob = MathF.Sin(t * 2.2f + i) * 6 + (newest ? -10 * MathF.Abs(MathF.Sin(t * 5)) : 0);
            DrawCentered(c, _words[i], x, y + bob, size * appear);
            // The label is sized by its width: at most 98 percent of the cell so neighbours do not
            // touch, and otherwise its own rendered width so it is not blown up.
            if (counting) DrawNumberBadge(c, i + 1, x, y + size * 0.55f + 40, appear);
            else DrawCentered(c, _labels[i], x, y + size * 0.55f + 36, Math.Min(cell * 0.98f, _labels[i].Width) * appear, 0, 1, keepWidth: true);
        }
    }

    /// <summary>
    /// Drawn around the origin after moving there, so scale makes the badge grow from its centre.
    /// </summary>
    private static void DrawNumberBadge(SKCanvas c, int number, float x, float y, float scale)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale, scale);
        using (var fill = Shapes.Fill(Palette.Get("sun"))) c.DrawCircle(0, 0, 34, fill);
        using (var rim = Shapes.Stroke(SKColors.White, 6)) c.DrawCircle(0, 0, 34, rim);
        TextPainter.Line(c, number.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 16, Fonts.Bold, 46, Palette.Ink, TextAlign.Center);
        c.Restore();
    }

    private void DrawBanner(SKCanvas c, float t)
    {
        var drop = Ease.OutBack(Ease.Window(t, 0.15f, 0.7f));
        // At drop 0 the banner sits just above the frame, at -128; at 1 it rests 18 pixels below
        // the top edge.
        var y = -_banner!.Height + drop * (_banner.Height + 18);
        c.DrawImage(_banner, SKRect.Create((Width - _banner.Width) / 2f, y, _banner.Width, _banner.Height), Sampling);
    }

    /// <summary>
    /// Eight pictures a second, so one wave takes a second: t = 1.3 gives step 10 and picture 2. A
    /// negative t would give a negative index.
    /// </summary>
    private SKImage BubuFrame(float t) => _bubuWave[(int)(t * 8) % _bubuWave.Length];

    private static void DrawCentered(SKCanvas c, SKImage img, float x, float y, float size, float rotate = 0, float alpha = 1, bool keepWidth = false)
    {
        // Pop-in animations begin at size zero, so this is the normal way for a picture not to
        // show yet.
        if (size <= 0.5f) return;
        // Normally size is the longer side. A label 50 wide and 60 high asked for at 50 would then
        // shrink to five sixths; keepWidth leaves it at full scale.
        var scale = keepWidth ? size / img.Width : size / Math.Max(img.Width, img.Height);
        var w = img.Width * scale;
        var h = img.Height * scale;
        c.Save();
        if (rotate != 0) c.RotateDegrees(rotate, x, y);
        // Only the opacity of the white paint affects the image. The clamp keeps the value within
        // a byte before the cast.
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(alpha, 0, 1))) };
        c.DrawImage(img, SKRect.Create(x - w / 2, y - h / 2, w, h), Sampling, paint);
        c.Restore();
    }

    private static SKImage Banner(string title, string subtitle, SKColor accent)
    {
        const int w = 760, h = 128;
        return Render(w, h, c =>
        {
            Shapes.Panel(c, SKRect.Create(8, 6, w - 16, h - 16), 44, accent, rim: 6);
            var hasSub = subtitle.Length > 0;
            // Without a subtitle the title box grows from 68 to 90 pixels and moves down to fill
            // the panel.
            TextPainter.Block(c, title, SKRect.Create(40, hasSub ? 10 : 14, w - 80, hasSub ? 68 : 90), Fonts.Bold, 52, SKColors.White, TextAlign.Center,
                outline: 3, outlineColor: Palette.Darken(accent, 0.35f), middle: true);
            if (hasSub)
                TextPainter.Block(c, subtitle, SKRect.Create(40, 72, w - 80, 38), Fonts.Bold, 28, Palette.Lighten(accent, 0.85f), TextAlign.Center, middle: true);
        });
    }

    /// <summary>The word in big friendly letters, the lesson's letter in the theme colour.</summary>
    private static SKImage Label(string word, string? letter, SKColor accent)
    {
        const float size = 40;
        // The extra 24 pixels are a 12-pixel margin on both sides, which leaves room for the white
        // outline.
        var width = (int)Math.Ceiling(TextPainter.Measure(word, Fonts.Bold, size) + 24);
        return Render(width, 60, c =>
        {
            var x = 12f;
            foreach (var ch in word)
            {
                var s = ch.ToString();
                // Compares one character at a time, so only a one-character letter can be marked.
                var marked = letter != null && string.Equals(Fold(s), Fold(letter), StringComparison.Ordinal);
                TextPainter.Line(c, s, x, 44, Fonts.Bold, size, marked ? Palette.Darken(accent, 0.1f) : Palette.Ink, TextAlign.Left, outline: 5, outlineColor: SKColors.White);
                x += TextPainter.Measure(s, Fonts.Bold, size);
            }
        });
    }

    // "ă" and "â" are not the letter "a" for a child learning sounds, so only case is folded.
    private static string Fold(string s) => s.ToLowerInvariant();

    private static SKImage LetterTile(string letter, SKColor accent) => Render(260, 260, c =>
    {
        Shapes.Panel(c, SKRect.Create(14, 14, 232, 232), 48, accent, rim: 10);
        TextPainter.Line(c, letter.ToUpperInvariant() + letter.ToLowerInvariant(), 130, 172, Fonts.Bold, 120, SKColors.White, TextAlign.Center,
            outline: 6, outlineColor: Palette.Darken(accent, 0.3f));
    });

    private static SKImage Render(int width, int height, Action<SKCanvas> draw) => Png.Render(width, height, draw, colorType: FrameColorType);

    /// <summary>
    /// Returns its argument so that it can wrap the expression that creates an image.
    /// </summary>
    private T Own<T>(T d) where T : IDisposable
    {
        _owned.Add(d);
        return d;
    }

    public void Dispose()
    {
        foreach (var d in _owned) d.Dispose();
    }
}
