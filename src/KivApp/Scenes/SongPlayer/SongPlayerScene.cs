using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;
using KivUtils.Visual;

namespace KivUtils.Scenes.SongPlayer;

/// <summary>
/// The song player: the song's picture on the stage, arrows to the other chapter songs, and a control bar with
/// play/pause, stop, a seek bar, the time and the volume; the back button returns to the chapter menu. Tab and the
/// arrows walk the keyboard's highlight over the buttons, Enter or Space presses the highlighted one; with nothing
/// highlighted Space plays or pauses; Escape goes back.
/// </summary>
public static class SongPlayerScene
{
    public const string Name = "SongPlayer";

    /// <summary>How many chapter songs the picture sequence holds ("Songs/cap1" onwards, as far as the pack goes).</summary>
    public const int MaxSongs = 12;

    private static readonly Color Stage = new(0.97f, 0.62f, 0.7f);
    private static readonly Color BarText = new(1f, 0.97f, 0.9f);

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        SceneParts.MainCamera(Stage);
        SceneParts.Background("Backgrounds/Cantece", Stage);

        var pictures = BuildPictures();
        var back = BuildBackButton();

        var canvas = UIFactory.CreateCanvas("Song Player UI", 10);
        var root = canvas.transform;
        var heading = UIFactory.CreateLabel("Heading", root, LanguageProvider.Text(MenuTexts.SongsHeading), 46, new Vector2(600, 70), new Vector2(0, 318));
        heading.color = Color.white;
        heading.outlineWidth = 0.9f;
        heading.outlineColor = new Color(0.62f, 0.12f, 0.2f);
        heading.raycastTarget = false;

        var prev = UiSkin.IconButton("Previous Song", root, "Buttons/arrow_left", new Vector2(96, 96), new Vector2(-345, 54), new Color(0.3f, 0.6f, 0.95f));
        var next = UiSkin.IconButton("Next Song", root, "Buttons/arrow_right", new Vector2(96, 96), new Vector2(345, 54), new Color(0.3f, 0.6f, 0.95f));
        HoverAnnouncer.Name(prev.sceneObject, NameClips.PreviousSong);
        HoverAnnouncer.Name(next.sceneObject, NameClips.NextSong);

        var bar = UIFactory.CreateImage("Control Bar", root, new Color(0.24f, 0.24f, 0.33f, 0.92f), new Vector2(1100, 124), new Vector2(0, -288),
            SceneParts.LoadSprite("Ui/video_controls"));
        if (bar.sprite != null) bar.color = Color.white;
        var t = bar.transform;
        var play = UiSkin.IconButton("Play", t, "Buttons/play", new Vector2(100, 100), new Vector2(-478, 0), new Color(0.35f, 0.75f, 0.4f));
        var pause = UiSkin.IconButton("Pause", t, "Buttons/pause", new Vector2(100, 100), new Vector2(-478, 0), new Color(0.95f, 0.75f, 0.2f));
        var stop = UiSkin.IconButton("Stop", t, "Buttons/stop", new Vector2(100, 100), new Vector2(-346, 0), new Color(0.9f, 0.3f, 0.3f));
        var seek = UiSkin.Slider("Seek Bar", t, new Vector2(460, 52), new Vector2(-48, 0), UiSkin.SeekTrack);
        var time = UIFactory.CreateLabel("Time", t, "0:00 / 0:00", 30, new Vector2(160, 50), new Vector2(268, 0));
        time.color = BarText;
        time.raycastTarget = false;
        var speaker = UIFactory.CreateImage("Volume Icon", t, new Color(0.2f, 0.7f, 0.6f), new Vector2(62, 62), new Vector2(382, 0),
            SceneParts.LoadSprite("Buttons/volume"));
        if (speaker.sprite != null) speaker.color = Color.white;
        speaker.raycastTarget = false;
        var volume = UiSkin.Slider("Volume", t, new Vector2(124, 44), new Vector2(478, 0));

        var highlight = KeyboardHighlight.Create();
        var playerObject = new SceneObject("AUDIO_PLAYER");
        var player = playerObject.AddComponent<AudioPlayer>(p =>
        {
            p.backBtn = back;
            p.image = pictures;
            p.playButton = play;
            p.pauseButton = pause;
            p.stopButton = stop;
            p.seekBar = seek;
            p.volume = volume;
            p.previousSongButton = prev;
            p.nextSongButton = next;
            p.keyboardHighlightShown = () => highlight.TakesEnterAndSpace;
        });
        playerObject.AddComponent<SongTimeLabel>(l =>
        {
            l.player = player;
            l.label = time;
        });
    }

    /// <summary>One picture per song of the pack, in a frame; the sequence shows the current song's.</summary>
    private static ObjectSequence BuildPictures()
    {
        var holder = new SceneObject("Song Pictures");
        holder.transform.position = new Vector3(0f, 0.75f, 0f);
        var children = new List<SceneObject>();
        var titles = SongTitles.Load();
        for (var n = 1; n <= MaxSongs; n++)
        {
            if (!Resources.Exists(AudioPlayer.SongResourcePrefix + n, ".ogg", ".wav") && n > 1) break;
            var size = new Vector2(6.4f, 4.8f);
            var art = SceneParts.Picture("Song " + n, "SongArt/cap" + n, size, new Color(1f, 0.85f, 0.6f), "ui2", 0, holder.transform);
            // The picture leaves its lower quarter for the song's title.
            if (titles.TryGetValue(AudioPlayer.SongResourcePrefix + n, out var title))
                PictureLabels.World(art.sceneObject, title, 6.2f, new Vector2(0f, -size.Y * 0.29f), size.X * 0.9f, new Color(0.45f, 0.15f, 0.1f));
            children.Add(art.sceneObject);
        }
        if (SceneParts.TryLoadSprite("Ui/preview_frame") != null)
            SceneParts.Picture("Frame", "Ui/preview_frame", new Vector2(7.05f, 5.25f), Color.white, "ui2", 5, holder.transform);
        var sequence = holder.AddComponent<ObjectSequence>(s => s.children = children.ToArray());
        return sequence;
    }

    private static SceneObject BuildBackButton() =>
        SceneParts.Button("Back", "Buttons/back", new Vector2(1.35f, 1.35f), new Vector3(-7.85f, 4.15f, 0f), new Color(0.3f, 0.6f, 0.95f), "ui5")
            .sceneObject;
}
