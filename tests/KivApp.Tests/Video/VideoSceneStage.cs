using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Interface.Data;
using KivUtils.Interface.Video;
using KivUtils.Scenes.VideoPlayer;

namespace KivApp.Tests.Video;

/// <summary>The real video scene over the 2 s test clip, with the settings started and a recording navigator.</summary>
public abstract class VideoSceneStage : AppStage
{
    protected FullscreenPlayer _player = null!;
    protected RecordingNavigator _nav = null!;

    protected VideoSceneStage(Func<IEnumerable<KivUtils.Data.IO.Common.ISaveFileIO>>? settingsLayers = null, Action<EngineBackend>? devices = null)
        : base(configure: devices)
    {
        if (settingsLayers != null) SaveFile.CreateLayers = settingsLayers;
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
    }

    /// <summary>Opens the real video scene on a record (with a recording navigator unless told otherwise) and lets the clip start.</summary>
    protected void OpenVideo(string movie = "cap1part2.mp4", bool skipable = true, bool controls = true, bool restart = false, bool hideBack = false,
        bool record = true, string target = "Interface")
    {
        MovieConfig.Create(movie, target, "Interface", skipable, true, controls, restart, false, MovieType.NORMAL, hideBack);
        SceneManager.Registry.Register(VideoPlayerScene.Name, VideoPlayerScene.Build);
        Scene("Interface");
        Open(VideoPlayerScene.Name, frames: 1);
        _player = SceneObject.FindFirstComponent<FullscreenPlayer>()!;
        if (record)
        {
            _nav = _player.sceneObject.AddComponent<RecordingNavigator>();
            _player.SetNavigator(_nav);
        }
        Host.Step(3);
    }

    protected static bool Shown(Component? c) => c != null && c.sceneObject.activeSelf;

    /// <summary>
    /// The point at a fraction of a slider's travel, on the track's centre line or <paramref name="below"/> window
    /// pixels under it: a slider is pressed where along it, not at an object.
    /// </summary>
    protected static WindowPoint Along(Slider slider, float fraction, float below = 0)
    {
        var area = slider.handleRect!.transform.parent!.sceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var track = slider.transform.Find("Background")!.GetComponent<RectTransform>()!.GetScreenRect();
        var on = WindowPoint.FromScreen(new Vector2(area.xMin + fraction * area.width, track.center.Y));
        return on with { Y = on.Y + below };
    }
}
