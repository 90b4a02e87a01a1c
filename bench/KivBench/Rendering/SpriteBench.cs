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
/// Moving textured sprites (1,000, 5,000 and 20,000), drawn by the engine (update + draw) and by a bare raylib loop
/// drawing the same quads with one DrawTexturePro each, in one window, frame by frame in turn so both see the same
/// machine state. Besides the whole frame it reports the CPU side of drawing: for the engine, the render system's frame
/// (gathering, sorting, recording and submitting the quads) up to handing its last batch to GL; for the bare loop, its
/// draw calls. Neither counts moving the sprites nor what the GPU (here the software rasteriser) does at the swap.
/// Needs a display (xvfb is fine).
/// </summary>
public static class SpriteBench
{
    private static readonly int[] Counts = [1000, 5000, 20000];
    private const int Rounds = 8;
    // About the same time per size: 300 frames a round at 1,000 sprites, fewer for more.
    private const int QuadsPerRound = 300_000;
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

    /// <summary>One sprite count's figures: each side's whole frame and CPU side, and the engine's bytes a frame.</summary>
    public sealed record Figures(int Count, int Drawn, int Frames, double OursCover, double BareCover, KivBench.Harness.Measure.Result EngineFrame,
        KivBench.Harness.Measure.Result BareFrame, KivBench.Harness.Measure.Result EngineCpu, KivBench.Harness.Measure.Result BareCpu, long AllocatedPerFrame,
        double CpuRatioLow, double CpuRatioHigh)
    {
        public override string ToString() => $"""
            sprites, {Count} moving textured quads per frame ({Drawn} drawn by the engine), {Rounds}x{Frames} frames each, in turn
              window covered:     engine {OursCover:P0}, bare {BareCover:P0}
              engine frame:       median {EngineFrame.MedianMs:0.000} ms  mean {EngineFrame.MeanMs:0.000} ms  p99 {EngineFrame.P99Ms:0.000} ms
              bare raylib frame:  median {BareFrame.MedianMs:0.000} ms  mean {BareFrame.MeanMs:0.000} ms  p99 {BareFrame.P99Ms:0.000} ms
              engine CPU side:    median {EngineCpu.MedianMs:0.000} ms  ({EngineCpu.MedianMs * 1e6 / Count:0} ns a sprite)
              bare CPU side:      median {BareCpu.MedianMs:0.000} ms  ({BareCpu.MedianMs * 1e6 / Count:0} ns a sprite)
              ratio frame:        {EngineFrame.MedianMs / BareFrame.MedianMs:0.00}x median  ({EngineFrame.MeanMs / BareFrame.MeanMs:0.00}x mean)
              ratio CPU side:     {EngineCpu.MedianMs / BareCpu.MedianMs:0.00}x median  ({EngineCpu.MeanMs / BareCpu.MeanMs:0.00}x mean; rounds {CpuRatioLow:0.00}-{CpuRatioHigh:0.00}x)
              engine allocation:  {AllocatedPerFrame} bytes a frame

            """;
    }

    public static string Run() => string.Join("", Measure()).TrimEnd();

    /// <summary>Every sprite count, engine and bare loop alternating in one window.</summary>
    public static List<Figures> Measure()
    {
        using var host = new DesktopHost(new DesktopHostOptions { TargetFrameRate = 0, EnableAudio = false, AntiAliasing = 0 });
        var pixels = Checker(64);
        host.Engine.Backend.Window.Title = "KivBench sprites";
        return Counts.Select(count => RunCount(host, pixels, count)).ToList();
    }

    private static Figures RunCount(DesktopHost host, byte[] pixels, int count)
    {
        var ours = BuildScene(host, pixels, count);
        using var bare = new BareLoop(pixels, count);

        var warming = Stopwatch.StartNew();
        for (var i = 0; i < Warmup * 1000 / count || warming.Elapsed < TimeSpan.FromSeconds(2); i++)
        {
            host.Engine.RunFrame(1 / 60.0);
            bare.Frame();
        }
        // A side that draws nothing measures nothing: both must cover the window alike before any timing counts.
        var oursCover = Coverage(CaptureOurs(host));
        var bareCover = Coverage(bare.Capture());
        if (oursCover < 0.3 || bareCover < 0.3)
            throw new InvalidOperationException($"A side draws too little to compare: engine covers {oursCover:P0}, bare loop {bareCover:P0}.");

        var frames = Math.Max(50, QuadsPerRound / count);
        var oursTotal = new List<double>();
        var oursCpu = new List<double>();
        var bareTotal = new List<double>();
        var bareCpu = new List<double>();
        var roundRatios = new List<double>();
        var sw = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            // Frame by frame in turn, so a change in the machine's load (other work on it) falls on both sides alike;
            // which side goes first changes every round.
            var roundOurs = new List<double>(frames);
            var roundBare = new List<double>(frames);
            for (var i = 0; i < frames; i++)
            {
                if (round % 2 == 0)
                {
                    BareFrame();
                    EngineFrame();
                }
                else
                {
                    EngineFrame();
                    BareFrame();
                }
            }
            roundRatios.Add(Median(roundOurs) / Median(roundBare));
            oursCpu.AddRange(roundOurs);
            bareCpu.AddRange(roundBare);

            void BareFrame()
            {
                sw.Restart();
                var submit = bare.Frame();
                bareTotal.Add(sw.Elapsed.TotalMilliseconds);
                roundBare.Add(submit.TotalMilliseconds);
            }

            void EngineFrame()
            {
                sw.Restart();
                host.Engine.RunFrame(1 / 60.0);
                oursTotal.Add(sw.Elapsed.TotalMilliseconds);
                if (!host.Graphics.LastFrameDrawn) throw new InvalidOperationException("The engine left out a frame of moving sprites.");
                roundOurs.Add(host.Graphics.LastSubmitTime.TotalMilliseconds);
            }
        }
        // Nothing may be allocated per sprite: a frame's allocation must not grow with the count.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) host.Engine.RunFrame(1 / 60.0);
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 20;
        var drawn = ours.LastDrawOrder.Count;
        return new Figures(count, drawn, frames, oursCover, bareCover, KivBench.Harness.Measure.Summarize("engine", oursTotal),
            KivBench.Harness.Measure.Summarize("bare", bareTotal), KivBench.Harness.Measure.Summarize("engine cpu", oursCpu),
            KivBench.Harness.Measure.Summarize("bare cpu", bareCpu), allocated, roundRatios.Min(), roundRatios.Max());
    }

    private static double Median(List<double> samples)
    {
        var sorted = samples.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static RenderSystem BuildScene(DesktopHost host, byte[] pixels, int count)
    {
        var rng = new Random(7);
        var name = $"bench sprites {count}";
        SceneManager.Registry.Register(name, _ =>
        {
            var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>().orthographicSize = 5;
            var sprite = Sprite.Create(Texture.FromPixels(64, 64, pixels, "checker"), 100f);
            for (var i = 0; i < count; i++)
            {
                var o = new SceneObject("s" + i);
                o.transform.position = new Vector3(rng.NextSingle() * 16 - 8, rng.NextSingle() * 9 - 4.5f, 0);
                o.AddComponent<SpriteRenderer>().sprite = sprite;
                o.AddComponent<Mover>().velocity = new Vector2(rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2);
            }
        });
        SceneManager.LoadScene(name);
        host.Engine.RunFrame(1 / 60.0);
        return host.Engine.RequireSystem<RenderSystem>();
    }

    /// <summary>The same work written straight against raylib: positions in arrays, one draw call per quad.</summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly Texture2D _texture;
        private readonly Vector2[] _pos;
        private readonly Vector2[] _vel;

        public BareLoop(byte[] pixels, int count)
        {
            _pos = new Vector2[count];
            _vel = new Vector2[count];
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = 64, Height = 64, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            var rng = new Random(7);
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            for (var i = 0; i < count; i++)
            {
                _pos[i] = new Vector2(rng.NextSingle() * w, rng.NextSingle() * h);
                _vel[i] = new Vector2(rng.NextSingle() * 280 - 140, rng.NextSingle() * 280 - 140);
            }
        }

        /// <summary>Draws one frame; answers how long its draw calls took, up to the swap.</summary>
        public TimeSpan Frame() => Frame(capture: false, out _);

        /// <summary>Draws one frame and answers its pixels (RGBA, rows from the top).</summary>
        public byte[] Capture()
        {
            Frame(capture: true, out var pixels);
            return pixels!;
        }

        private TimeSpan Frame(bool capture, out byte[]? pixels)
        {
            const float dt = 1 / 60f;
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            for (var i = 0; i < _pos.Length; i++)
            {
                var p = _pos[i] + _vel[i] * dt;
                if (p.X < 0 || p.X > w) _vel[i].X = -_vel[i].X;
                if (p.Y < 0 || p.Y > h) _vel[i].Y = -_vel[i].Y;
                _pos[i] = p;
            }
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
            var src = new Rectangle(0, 0, 64, 64);
            for (var i = 0; i < _pos.Length; i++)
            {
                var dst = new Rectangle(_pos[i].X, _pos[i].Y, 46, 46);
                Raylib.DrawTexturePro(_texture, src, dst, new Vector2(23, 23), 0, Raylib_cs.Color.White);
            }
            pixels = null;
            if (capture)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
                Raylib.UnloadImage(image);
            }
            var submit = Stopwatch.GetElapsedTime(start);
            Raylib.EndDrawing();
            return submit;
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
