using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Events;
using KivUtils.Interface.Data;
using KivUtils.Interface.Video;
using KivUtils.Scenes.VideoPlayer;

namespace KivApp.Tests.Reach;

/// <summary>
/// An impatient child at a scene change: the video is skipped, and the skip button's place is tapped, Escape pressed
/// and keys held every frame while the loading screen covers the screen. The scene coming in must hear none of it.
/// </summary>
public sealed class CoveredInputTests : IDisposable
{
    private const string Probe = "Probe";
    private readonly AppStage _s = new(loadingScreen: true);

    public CoveredInputTests()
    {
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        SceneManager.Registry.Register(VideoPlayerScene.Name, VideoPlayerScene.Build);
        SceneManager.Registry.Register(Probe, _ =>
        {
            // What any incoming screen has: an Escape handler, a picture button where the skip was, a canvas button mid-screen.
            KivUtils.Scenes.SceneParts.MainCamera(Color.black);
            new SceneObject("probe").AddComponent<InputProbe>();
            var picture = new SceneObject("picture button");
            picture.transform.position = new Vector3(7.7f, 3.9f, 0f);
            picture.AddComponent<BoxCollider2D>(c => c.size = new Vector2(4f, 4f));
            picture.AddComponent<MouseEventSystem>().MouseEvent += (_, type) =>
            {
                if (type == MouseEventType.CLICK) InputProbe.Heard.Add("picture click");
            };
            var canvas = UIFactory.CreateCanvas("probe canvas");
            UIFactory.CreateButton("canvas button", canvas.transform, "", new Vector2(300, 300)).onClick
                .AddListener(() => InputProbe.Heard.Add("canvas click"));
        });
        InputProbe.Heard.Clear();
    }

    public void Dispose() => _s.Dispose();

    /// <summary>Writes down every press the scene sees, and whether the screen was covered when it saw it.</summary>
    private sealed class InputProbe : Behaviour
    {
        public static readonly List<string> Heard = [];

        protected override void OnUpdate()
        {
            var when = Navigator.isLoading ? "covered " : "";
            foreach (var key in new[] { Key.Escape, Key.Return, Key.Space })
                if (Input.GetKeyDown(key)) Heard.Add(when + key);
            if (Input.GetMouseButtonDown(0)) Heard.Add(when + "pointer down");
        }

        private static KivUtils.Interface.Navigation.Navigator Navigator => KivUtils.Interface.Navigation.Navigator.getInstance();
    }

    // The middle of the 1280 by 720 window, where the probe's canvas button lies.
    private static readonly WindowPoint Middle = new(640, 360);

    private void PlayTheVideoLeadingToTheProbe()
    {
        MovieConfig.Create("cap1part2.mp4", Probe, Probe, true, true, false, false, false, MovieType.NORMAL, false);
        _s.Open(VideoPlayerScene.Name, frames: 6);
    }

    [Theory]
    [InlineData("skip button")]
    [InlineData("Escape")]
    public void Nothing_pressed_under_the_loading_screen_reaches_the_incoming_scene_nor_is_down_when_it_uncovers(string leave)
    {
        PlayTheVideoLeadingToTheProbe();
        // Taps land here again after the skip button is gone: where it was is where a child keeps tapping.
        var skip = WindowPoint.Of(SceneObject.Find("SkipButton")!);
        if (leave == "Escape") _s.Host.Input.KeyTap(Key.Escape);
        else _s.Host.Input.Tap(skip);
        _s.Host.Step();
        Assert.True(_s.Navigator.isLoading);

        var frames = 0;
        while ((_s.ActiveScene != Probe || _s.Navigator.isLoading) && frames++ < 600)
        {
            _s.Host.Input.KeyTap(Key.Escape);
            if (frames < 20) _s.Host.Input.Tap(frames % 2 == 0 ? skip : Middle);
            if (frames == 20)
            {
                // Held from under the curtain into the new scene.
                _s.Host.Input.KeyPress(Key.Return);
                _s.Host.Input.KeyPress(Key.Space);
                _s.Host.Input.Press();
            }
            _s.Host.Step();
        }
        Assert.Equal(Probe, _s.ActiveScene);
        _s.Host.Step(2); // uncovered frames: the keys and the button are still held, not newly down
        _s.Host.Input.Release();
        _s.Host.Input.KeyRelease(Key.Return);
        _s.Host.Input.KeyRelease(Key.Space);
        _s.Host.Step(2);
        Assert.True(InputProbe.Heard.Count == 0, string.Join(", ", InputProbe.Heard) + " after " + frames + " frames");
        Assert.Single(_s.Logs.Infos, i => i == "Loading:" + Probe);

        // The scene does hear what comes after.
        _s.Host.Input.KeyTap(Key.Escape);
        _s.Host.Input.Tap(skip);
        _s.Host.Step(2);
        _s.Host.Input.Tap(Middle);
        _s.Host.Step(2);
        Assert.Equal(["Escape", "canvas click", "picture click", "pointer down", "pointer down"], InputProbe.Heard.Order(StringComparer.Ordinal).ToList());
    }
}
