using System.Numerics;
using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

/// <summary>
/// The desktop window leaves out frames identical to the picture on screen, and draws every frame that changes it.
/// Needs a display (the test run gives it a virtual one).
/// </summary>
public sealed class UnchangedFrameTests
{
    private const int IdleFrames = 40;

    /// <summary>Turns its sprite red on a left click, like a button's pressed look.</summary>
    private sealed class RedOnClick : Behaviour
    {
        protected override void OnUpdate()
        {
            if (Input.GetMouseButtonDown(0)) sceneObject.GetComponent<SpriteRenderer>()!.color = Color.red;
        }
    }

    private sealed record FrameSeen(int Frame, bool Drawn, int Width, int Height);

    /// <summary>
    /// Runs a still scene (a camera and one sprite) for <paramref name="frames"/> frames; <paramref name="change"/> is
    /// called before the frame numbered <see cref="IdleFrames"/>. Answers what each frame did.
    /// </summary>
    private static List<FrameSeen> Run(int frames, Action<DesktopHost, SpriteRenderer>? change = null, string? script = null, int frameRate = 0)
    {
        var seen = new List<FrameSeen>();
        var size = (w: 0, h: 0);
        SpriteRenderer? sprite = null;
        var options = new DesktopHostOptions
        {
            Width = 640, Height = 360, HiddenWindow = true, EnableAudio = false, TargetFrameRate = frameRate, AntiAliasing = 0,
            MaxFrames = frames,
            Script = script == null ? null : InputScript.Parse(script),
            BeforeFrame = (h, frame) =>
            {
                // The size the frame is drawn at is the one before it starts.
                if (frame > 1) seen.Add(new FrameSeen(frame - 1, h.Graphics.LastFrameDrawn, size.w, size.h));
                size = (h.Window.Width, h.Window.Height);
                if (frame == IdleFrames) change?.Invoke(h, sprite!);
            },
        };
        using var host = TestDisplay.OpenHost(options);
        SceneManager.Registry.Register("still", _ =>
        {
            var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5;
            var o = new SceneObject("sprite");
            sprite = o.AddComponent<SpriteRenderer>();
            sprite.sprite = Sprite.Create(Texture.FromPixels(4, 4, Enumerable.Repeat((byte)255, 64).ToArray(), "white"), 1f);
            o.AddComponent<RedOnClick>();
        });
        SceneManager.LoadScene("still");
        host.Run();
        seen.Add(new FrameSeen(frames, host.Graphics.LastFrameDrawn, size.w, size.h));
        return seen;
    }

    [Fact]
    public void A_still_scene_draws_once_then_not_again()
    {
        var seen = Run(IdleFrames + 20);
        // The scene and its texture arrive in the first frames; from then on the picture stands.
        var drawnAfterSettling = seen.Where(f => f.Frame > 3 && f.Drawn).Select(f => f.Frame).ToArray();
        Assert.Empty(drawnAfterSettling);
        Assert.Contains(seen, f => f.Drawn);
    }

    // A tween, a click's answer, the window's size, a renderer switched off, new pixels in a texture (a video picture).
    public static TheoryData<string> Changes => new() { "tween", "click", "resize", "hide", "pixels" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_idle_a_change_shows_in_the_frame_it_happens(string kind)
    {
        // A click scripted for the frame of the change; the other changes are made just before it.
        var script = kind == "click" ? $"frame {IdleFrames} click 320 180" : null;
        Action<DesktopHost, SpriteRenderer> change = kind switch
        {
            "tween" => (_, s) => s.transform.MoveTo(new Vector3(3, 0, 0), 0.0001f),
            "resize" => (h, _) => h.Window.SetSize(800, 450),
            "hide" => (_, s) => s.enabled = false,
            "pixels" => (_, s) => s.sprite!.texture.SetPixels(new byte[4 * 4 * 4]),
            _ => (_, _) => { },
        };
        // The window system applies a new size some time later, however fast the frames run (a busy display server
        // takes longer than 400 unpaced frames); give it room in time: 400 frames at no more than 1000 a second.
        var seen = kind == "resize" ? Run(IdleFrames + 400, change, script, frameRate: 1000) : Run(IdleFrames + 40, change, script);

        Assert.DoesNotContain(seen, f => f.Frame > 3 && f.Frame < IdleFrames && f.Drawn);
        var shown = IdleFrames;
        if (kind == "resize")
        {
            // The first frame at the new size must be drawn.
            var first = seen.First(f => f.Frame >= IdleFrames && f.Width == 800);
            Assert.True(first.Drawn, $"frame {first.Frame}, the first at the new size, was left out");
            shown = first.Frame;
        }
        else
        {
            Assert.True(seen.Single(f => f.Frame == IdleFrames).Drawn, $"the {kind} did not show in its own frame");
        }
        // Once the change is on screen the picture stands again.
        Assert.DoesNotContain(seen, f => f.Frame > shown + 20 && f.Drawn);
    }
}
