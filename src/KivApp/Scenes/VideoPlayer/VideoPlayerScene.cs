using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;

namespace KivUtils.Scenes.VideoPlayer;

/// <summary>
/// The video scene: the picture fills the 16:9 view; back and skip (or restart and continue) sit in the top
/// corners; the transport bar along the bottom has play/pause, stop, the seek bar with elapsed and total time,
/// and the volume.
/// </summary>
public static class VideoPlayerScene
{
    public const string Name = Navigator.VideoPlayerScene;

    /// <summary>How tall a band along each slider catches the pointer: most of the bar's height, for small hands.</summary>
    public const float SliderHitHeight = 80f;

    private static readonly Vector2 BarSize = new(1280, 100);
    private static readonly Vector2 BarPosition = new(0, -310);

    private static readonly Color BarColor = new(0.06f, 0.07f, 0.12f, 0.78f);
    private static readonly Color Accent = new(1f, 0.78f, 0.25f);

    public static void Build(Scene scene)
    {
        SceneParts.MainCamera(Color.black);

        var playerObject = new SceneObject("FullscreenPlayer");
        var monitor = playerObject.AddComponent<SceneInitMonitor>();
        var media = playerObject.AddComponent<MediaPlayer>();

        var screen = new SceneObject("Display");
        var surface = screen.AddComponent<SpriteRenderer>();
        surface.sortingLayerName = "background0";
        var display = screen.AddComponent<VideoDisplay>(d =>
        {
            d.player = media;
            d.spriteRenderer = surface;
            d.worldSize = SceneParts.ViewSize;
        });

        var back = CornerButton("BackButton", "Buttons/back", new Vector3(-7.7f, 3.9f, 0f), new Color(0.3f, 0.6f, 0.95f));
        var skip = CornerButton("SkipButton", "Buttons/skip", new Vector3(7.7f, 3.9f, 0f), new Color(0.35f, 0.8f, 0.4f));

        var canvas = UIFactory.CreateCanvas("VideoCanvas", 10);
        var restart = SpriteButton("RestartButton", canvas.transform, "Buttons/restart", new Vector2(150, 150), new Vector2(-540, 250));
        var @continue = SpriteButton("ContinueButton", canvas.transform, "Buttons/continue", new Vector2(150, 150), new Vector2(540, 250));

        var frame = UIFactory.CreateImage("ButtonFrame", canvas.transform, BarColor, BarSize, BarPosition);
        var bar = frame.transform;
        var play = SpriteButton("PlayButton", bar, "Buttons/play", new Vector2(76, 76), new Vector2(-570, 0));
        var pause = SpriteButton("PauseButton", bar, "Buttons/pause", new Vector2(76, 76), new Vector2(-570, 0));
        var stop = SpriteButton("StopButton", bar, "Buttons/stop", new Vector2(76, 76), new Vector2(-485, 0));
        var elapsed = TimeLabel("Elapsed", bar, new Vector2(-395, 0));
        var seek = UIFactory.CreateSlider("SeekBar", bar, new Vector2(600, 34), new Vector2(-20, 0), hitHeight: SliderHitHeight);
        Colour(seek, Accent);
        var total = TimeLabel("Total", bar, new Vector2(355, 0));
        var volumeIcon = UIFactory.CreateImage("VolumeIcon", bar, Color.white, new Vector2(56, 56), new Vector2(440, 0),
            SceneParts.LoadSprite("Buttons/volume"));
        volumeIcon.raycastTarget = false;
        var volume = UIFactory.CreateSlider("VolumeSlider", bar, new Vector2(130, 30), new Vector2(540, 0), hitHeight: SliderHitHeight);
        Colour(volume, new Color(0.45f, 0.8f, 1f));

        // Off screen when hidden: just below the bottom edge, so the whole picture shows.
        var slide = frame.sceneObject.AddComponent<VideoControlElement>(e =>
        {
            e.visiblePosition = new Vector3(BarPosition, 0);
            e.hiddenPosition = new Vector3(BarPosition.X, BarPosition.Y - BarSize.Y, 0);
        });

        var player = playerObject.AddComponent<FullscreenPlayer>(p =>
        {
            p.SceneInitMonitor = monitor;
            p.video = media;
            p.display = display;
            p.backButton = back;
            p.skipButton = skip;
            p.restartButton = restart;
            p.continueButton = @continue;
            p.buttonFrame = frame;
            p.playButton = play;
            p.pauseButton = pause;
            p.stopButton = stop;
            p.seekBar = seek;
            p.volumeSlider = volume;
            p.elapsedLabel = elapsed;
            p.totalLabel = total;
        });
        playerObject.AddComponent<ControlBarAutoHide>(h =>
        {
            h.player = player;
            h.bar = slide;
        });
    }

    private static MouseEventSystem CornerButton(string name, string art, Vector3 position, Color fallback)
    {
        // The same picture button as the menus: it grows under the pointer and clicks.
        var button = SceneParts.Button(name, art, new Vector2(1.5f, 1.5f), position, fallback, "ui5");
        return button.sceneObject.GetComponent<MouseEventSystem>()!;
    }

    private static Button SpriteButton(string name, Transform parent, string art, Vector2 size, Vector2 position)
    {
        var button = UIFactory.CreateButton(name, parent, "", size, position);
        var image = (Image)button.targetGraphic!;
        image.sprite = SceneParts.LoadSprite(art);
        image.preserveAspect = true;
        if (image.sprite == null) image.color = Accent; // a plain square still works without the content pack
        return button;
    }

    private static UILabel TimeLabel(string name, Transform parent, Vector2 position)
    {
        var label = UIFactory.CreateLabel(name, parent, "0:00", 26, new Vector2(84, 40), position);
        label.color = Color.white;
        label.raycastTarget = false;
        return label;
    }

    private static void Colour(Slider slider, Color fill)
    {
        if (slider.fillRect?.sceneObject.GetComponent<Image>() is { } f) f.color = fill;
        if (slider.targetGraphic is Image handle)
        {
            handle.sprite = Circle();
            handle.color = Color.white;
        }
        foreach (var img in slider.sceneObject.GetComponentsInChildren<Image>(true))
            if (img.sceneObject.name == "Background") img.color = new Color(1f, 1f, 1f, 0.35f);
    }

    // Made per scene: textures belong to the engine that made them.
    private static Sprite Circle() => Sprite.Create(Hosting.Demo.GeneratedTextures.Disc("video knob", 64, Color.white));
}
