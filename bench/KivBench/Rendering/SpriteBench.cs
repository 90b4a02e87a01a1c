using Image = Raylib_cs.Image;
using System.Diagnostics;
using System.Numerics;
using KivBench.Harness;
using KivEngine;
using KivEngine.Desktop;
using Raylib_cs;
using EngineColor = KivEngine.Color;

namespace KivBench.Rendering;

/// <summary>
/// 1,000 textured sprites moving every frame, drawn by the engine (update + draw) and by a bare raylib loop drawing the
/// same quads, in one window, in alternating rounds so both see the same machine state. Needs a display (xvfb is fine).
/// </summary>
public static class SpriteBench
{
    private const int Count = 1000;
    private const int Rounds = 4;
    private const int FramesPerRound = 500;
    private const int Warmup = 600;

    private sealed class Mover : Behaviour
    {
        public Vector2 velocity;

        protected override void OnUpdate()
        {
            var p = transform.position;
            p.X += velocity.X * Time.deltaTime;
            p.Y += velocity.Y * Time.deltaTime;
            if (p.X < -8.5f || p.X > 8.5f) velocity.X = -velocity.X;
            if (p.Y < -4.7f || p.Y > 4.7f) velocity.Y = -velocity.Y;
            transform.position = p;
        }
    }

    public static string Run()
    {
        using var host = new DesktopHost(new DesktopHostOptions { TargetFrameRate = 0, EnableAudio = false, AntiAliasing = 0 });
        var pixels = Checker(64);
        host.Engine.Backend.Window.Title = "KivBench sprites";
        var ours = BuildScene(host, pixels);
        var bare = new BareLoop(pixels);

        var oursSamples = new List<double>();
        var bareSamples = new List<double>();
        for (var i = 0; i < Warmup; i++)
        {
            host.Engine.RunFrame(1 / 60.0);
            bare.Frame();
        }
        // A side that draws nothing measures nothing: both must cover the window alike before any timing counts.
        var oursCover = Coverage(CaptureOurs(host));
        var bareCover = Coverage(bare.Capture());
        if (oursCover < 0.3 || bareCover < 0.3)
            throw new InvalidOperationException($"A side draws too little to compare: engine covers {oursCover:P0}, bare loop {bareCover:P0}.");

        var sw = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < FramesPerRound; i++)
            {
                sw.Restart();
                bare.Frame();
                bareSamples.Add(sw.Elapsed.TotalMilliseconds);
            }
            for (var i = 0; i < FramesPerRound; i++)
            {
                sw.Restart();
                host.Engine.RunFrame(1 / 60.0);
                oursSamples.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        bare.Dispose();
        var drawn = ours.LastDrawOrder.Count;
        var o = Measure.Summarize("engine", oursSamples);
        var b = Measure.Summarize("bare", bareSamples);
        return $"""
            sprites, {Count} moving textured quads per frame ({drawn} drawn by the engine), {Rounds}x{FramesPerRound} frames each
              window covered:     engine {oursCover:P0}, bare {bareCover:P0}
              engine update+draw: median {o.MedianMs:0.000} ms  mean {o.MeanMs:0.000} ms  p99 {o.P99Ms:0.000} ms
              bare raylib loop:   median {b.MedianMs:0.000} ms  mean {b.MeanMs:0.000} ms  p99 {b.P99Ms:0.000} ms
              ratio (median):     {o.MedianMs / b.MedianMs:0.00}x   (mean: {o.MeanMs / b.MeanMs:0.00}x)
            """;
    }

    private static RenderSystem BuildScene(DesktopHost host, byte[] pixels)
    {
        var rng = new Random(7);
        SceneManager.Registry.Register("bench sprites", _ =>
        {
            var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>().orthographicSize = 5;
            var sprite = Sprite.Create(Texture.FromPixels(64, 64, pixels, "checker"), 100f);
            for (var i = 0; i < Count; i++)
            {
                var o = new SceneObject("s" + i);
                o.transform.position = new Vector3(rng.NextSingle() * 16 - 8, rng.NextSingle() * 9 - 4.5f, 0);
                o.AddComponent<SpriteRenderer>().sprite = sprite;
                o.AddComponent<Mover>().velocity = new Vector2(rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2);
            }
        });
        SceneManager.LoadScene("bench sprites");
        host.Engine.RunFrame(1 / 60.0);
        return host.Engine.RequireSystem<RenderSystem>();
    }

    /// <summary>The same work written straight against raylib: positions in arrays, one draw call per quad.</summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly Texture2D _texture;
        private readonly Vector2[] _pos = new Vector2[Count];
        private readonly Vector2[] _vel = new Vector2[Count];

        public BareLoop(byte[] pixels)
        {
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = 64, Height = 64, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            var rng = new Random(7);
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            for (var i = 0; i < Count; i++)
            {
                _pos[i] = new Vector2(rng.NextSingle() * w, rng.NextSingle() * h);
                _vel[i] = new Vector2(rng.NextSingle() * 280 - 140, rng.NextSingle() * 280 - 140);
            }
        }

        public void Frame() => Frame(capture: false);

        /// <summary>Draws one frame and answers its pixels (RGBA, rows from the top).</summary>
        public byte[] Capture() => Frame(capture: true)!;

        private byte[]? Frame(bool capture)
        {
            const float dt = 1 / 60f;
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            for (var i = 0; i < Count; i++)
            {
                var p = _pos[i] + _vel[i] * dt;
                if (p.X < 0 || p.X > w) _vel[i].X = -_vel[i].X;
                if (p.Y < 0 || p.Y > h) _vel[i].Y = -_vel[i].Y;
                _pos[i] = p;
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
            var src = new Rectangle(0, 0, 64, 64);
            for (var i = 0; i < Count; i++)
            {
                var dst = new Rectangle(_pos[i].X, _pos[i].Y, 46, 46);
                Raylib.DrawTexturePro(_texture, src, dst, new Vector2(23, 23), 0, Raylib_cs.Color.White);
            }
            byte[]? pixels = null;
            if (capture)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            return pixels;
        }

        public void Dispose() => Raylib.UnloadTexture(_texture);
    }

    private static unsafe byte[] CaptureOurs(DesktopHost host)
    {
        host.Graphics.RequestCapture();
        host.Engine.RunFrame(1 / 60.0);
        var png = host.Graphics.TakeCapture() ?? throw new InvalidOperationException("The engine took no picture.");
        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>Share of pixels that are not the background colour both sides clear to.</summary>
    private static double Coverage(byte[] rgba)
    {
        var covered = 0;
        for (var i = 0; i < rgba.Length; i += 4)
            if (Math.Abs(rgba[i] - 48) + Math.Abs(rgba[i + 1] - 77) + Math.Abs(rgba[i + 2] - 120) > 12) covered++;
        return covered / (rgba.Length / 4.0);
    }

    private static byte[] Checker(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var on = ((x / 8) + (y / 8)) % 2 == 0;
            var c = on ? new EngineColor(1f, 0.8f, 0.3f) : new EngineColor(0.3f, 0.5f, 0.9f);
            var i = (y * size + x) * 4;
            px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = 255;
        }
        return px;
    }
}
