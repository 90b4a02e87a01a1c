using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes.VideoPlayer;

/// <summary>
/// The video scene: the picture fills the 16:9 view; back and skip (or restart and continue) sit in the top
/// corners; the transport bar along the bottom has play/pause, stop, the seek bar with elapsed and total time,
/// and the volume. Tab and the arrows walk the keyboard's highlight over the buttons shown, Enter or Space presses
/// the highlighted one; with nothing highlighted Space plays or pauses and Escape skips (or goes back).
/// </summary>
public static class VideoPlayerScene
{
    public const string Name = Navigator.VideoPlayerScene;

    private static readonly Vector2 BarSize = new(1280, 100);
    private static readonly Vector2 BarPosition = new(0, -310);

    /// <summary>
    /// Restart and continue in the top corners, beside the banner the videos drop in at the top (its rim spans 144 to
    /// 1136 of the 1280 pixels): a little inside the frame's safe margin and clear of the banner.
    /// </summary>
    private static readonly Vector2 EndButtonSize = new(120, 120);
    private const float EndButtonX = 560, EndButtonY = 276;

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
        var restart = UiSkin.IconButton("RestartButton", canvas.transform, "Buttons/restart", EndButtonSize, new Vector2(-EndButtonX, EndButtonY), Accent);
        var @continue = UiSkin.IconButton("ContinueButton", canvas.transform, "Buttons/continue", EndButtonSize, new Vector2(EndButtonX, EndButtonY), Accent);
        // After a game's closing video: play the game again, or go on.
        HoverAnnouncer.Name(restart.sceneObject, NameClips.PlayAgain);

        var frame = UIFactory.CreateImage("ButtonFrame", canvas.transform, BarColor, BarSize, BarPosition);
        var bar = frame.transform;
        var play = UiSkin.IconButton("PlayButton", bar, "Buttons/play", new Vector2(76, 76), new Vector2(-570, 0), Accent);
        var pause = UiSkin.IconButton("PauseButton", bar, "Buttons/pause", new Vector2(76, 76), new Vector2(-570, 0), Accent);
        var stop = UiSkin.IconButton("StopButton", bar, "Buttons/stop", new Vector2(76, 76), new Vector2(-485, 0), Accent);
        var elapsed = TimeLabel("Elapsed", bar, new Vector2(-395, 0));
        var seek = UiSkin.Slider("SeekBar", bar, new Vector2(600, 34), new Vector2(-20, 0), UiSkin.SeekTrack);
        var total = TimeLabel("Total", bar, new Vector2(355, 0));
        var volumeIcon = UIFactory.CreateImage("VolumeIcon", bar, Color.white, new Vector2(56, 56), new Vector2(440, 0),
            SceneParts.LoadSprite("Buttons/volume"));
        volumeIcon.raycastTarget = false;
        var volume = UiSkin.Slider("VolumeSlider", bar, new Vector2(130, 30), new Vector2(540, 0));

        // Off screen when hidden: just below the bottom edge, so the whole picture shows.
        var slide = frame.sceneObject.AddComponent<VideoControlElement>(e =>
        {
            e.visiblePosition = new Vector3(BarPosition, 0);
            e.hiddenPosition = new Vector3(BarPosition.X, BarPosition.Y - BarSize.Y, 0);
        });

        var highlight = KeyboardHighlight.Create();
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
            p.keyboardHighlightShown = () => highlight.TakesEnterAndSpace;
        });
        playerObject.AddComponent<ControlBarAutoHide>(h =>
        {
            h.player = player;
            h.bar = slide;
            h.keyboardOnBar = () => highlight.Focused is Component { IsDestroyed: false } c && c.transform.IsChildOf(frame.transform);
        });
    }

    private static MouseEventSystem CornerButton(string name, string art, Vector3 position, Color fallback)
    {
        // The same picture button as the menus: it grows under the pointer and clicks.
        var button = SceneParts.Button(name, art, new Vector2(1.5f, 1.5f), position, fallback, "ui5");
        return button.sceneObject.GetComponent<MouseEventSystem>()!;
    }

    private static UILabel TimeLabel(string name, Transform parent, Vector2 position)
    {
        var label = UIFactory.CreateLabel(name, parent, "0:00", 26, new Vector2(84, 40), position);
        label.color = Color.white;
        label.raycastTarget = false;
        return label;
    }
}
