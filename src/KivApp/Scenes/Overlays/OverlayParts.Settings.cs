using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes.Overlays;

public static partial class OverlayParts
{
    public const float RowFontSize = 30f;

    // The pack's round pictures keep a margin for their shadow: a little over the least size shows a round of about 64 px.
    private static readonly Vector2 SmallButton = new(UiSkin.MinButtonSize + 12f, UiSkin.MinButtonSize + 12f);
    private static readonly Color ArrowFallback = new(0.3f, 0.6f, 0.95f);

    /// <summary>
    /// The settings overlay: the four volumes on the left (each slider with a minus and a plus for keys and unsteady
    /// hands), the window size, quality and video choices on the right, clearing the results, OK (apply) and close.
    /// <paramref name="box"/> asks before the results are cleared and confirms a new window size: the returned
    /// overlay's <see cref="SettingsCanvas.ResolutionChangeRequested"/> is wired to a <see cref="ResolutionConfirmation"/>
    /// on it (given back in <paramref name="resolution"/>), so the owner need not wire its own.
    /// </summary>
    public static SettingsCanvas Settings(MessageBox box, out ResolutionConfirmation resolution, string name = "SettingsCanvas")
    {
        var root = Root(name, PanelOrder);
        var panel = Panel(root, "Ui/overlay", new Vector2(1120, 630), Vector2.Zero, new Color(1f, 0.98f, 0.9f));
        var p = panel.transform;
        Label("Title", p, LanguageProvider.Text("SETTINGS_TITLE"), 52f, new Vector2(600, 70), new Vector2(0, 245));
        var close = UiSkin.IconButton("CloseButton", p, "Buttons/close", new Vector2(80, 80), new Vector2(480, 240), new Color(0.9f, 0.35f, 0.3f));

        var music = VolumeRow("Music", p, "SETTINGS_MUSIC", 150);
        var effects = VolumeRow("Effects", p, "SETTINGS_EFFECTS", 60);
        var voice = VolumeRow("Voice", p, "SETTINGS_VOICE", -30);
        var video = VolumeRow("Video", p, "SETTINGS_VIDEO", -120);

        var size = Selector("Resolution", p, "SETTINGS_RESOLUTION", 150);
        var quality = Selector("Quality", p, "SETTINGS_QUALITY", 45);
        var playback = Selector("Playback", p, "SETTINGS_PLAYBACK", -60);

        var reset = UiSkin.IconButton("ResetProgressButton", p, "Buttons/restart", new Vector2(80, 80), new Vector2(-450, -235), new Color(0.95f, 0.6f, 0.2f));
        var resetLabel = Label("ResetProgressLabel", p, LanguageProvider.Text("SETTINGS_RESET_PROGRESS"), RowFontSize, new Vector2(260, 70), new Vector2(-270, -235));
        resetLabel.alignment = TextAlignment.Left;
        // The phone-only playback choice means nothing on a desktop, and clearing results is the parents' corner's, per
        // child: both rows stay built (the stored values keep their defaults) but are not shown.
        foreach (var hidden in new SceneObject?[] { playback.sceneObject, p.Find("PlaybackLabel")?.sceneObject, reset.sceneObject, resetLabel.sceneObject })
            hidden?.SetActive(false);
        var apply = UiSkin.IconButton("ApplyButton", p, "Buttons/ok_wide", new Vector2(260, 84), new Vector2(380, -235), new Color(0.35f, 0.75f, 0.4f));
        HoverAnnouncer.Name(reset.sceneObject, NameClips.ClearStars);
        HoverAnnouncer.Name(apply.sceneObject, NameClips.Save);
        PictureLabels.OnWideButton(apply, LanguageProvider.Text("SETTINGS_APPLY"), new Color(0.1f, 0.25f, 0.5f));

        var settings = root.sceneObject.AddComponent<SettingsCanvas>(s =>
        {
            s.MusicVolumeSlider = music;
            s.SFXVolumeSlider = effects;
            s.VoiceVolumeSlider = voice;
            s.movieVolumeSlider = video;
            s.resolutionOption = size;
            s.QualityTextOption = quality;
            s.VideoPlaybackModeOption = playback;
            s.ResetProgressButton = reset;
            s.ApplyButton = apply;
            s.CloseButton = close;
            s.messageBox = box;
        });
        resolution = new ResolutionConfirmation(box);
        settings.ResolutionChangeRequested += resolution.resolutionChangeRequested;
        root.sceneObject.SetActive(false);
        return settings;
    }

    /// <summary>A volume row of the left half: its name, minus, the slider, plus.</summary>
    private static Slider VolumeRow(string name, Transform panel, string title, float y)
    {
        var label = Label(name + "Label", panel, LanguageProvider.Text(title), RowFontSize, new Vector2(140, 60), new Vector2(-430, y));
        label.alignment = TextAlignment.Left;
        var slider = UiSkin.Slider(name + "VolumeSlider", panel, new Vector2(200, 36), new Vector2(-175, y), hitHeight: 64f);
        var minus = UiSkin.IconButton(name + "Minus", panel, "Buttons/minus", SmallButton, new Vector2(-310, y), ArrowFallback);
        var plus = UiSkin.IconButton(name + "Plus", panel, "Buttons/plus", SmallButton, new Vector2(-40, y), ArrowFallback);
        HoverAnnouncer.Name(minus.sceneObject, NameClips.Quieter);
        HoverAnnouncer.Name(plus.sceneObject, NameClips.Louder);
        minus.onClick.AddListener(() => SettingsCanvas.Nudge(slider, -1));
        plus.onClick.AddListener(() => SettingsCanvas.Nudge(slider, 1));
        return slider;
    }

    /// <summary>A choice of the right half: its name over a left/right selector.</summary>
    private static TextOptionsUI Selector(string name, Transform panel, string title, float y)
    {
        var label = Label(name + "Label", panel, LanguageProvider.Text(title), RowFontSize, new Vector2(440, 40), new Vector2(280, y + 28));
        label.alignment = TextAlignment.Left;
        return TextOptions(name + "Option", panel, new Vector2(280, y - 22), 260f);
    }

    /// <summary>A left/right selector: the two arrows of the pack with the current option between them.</summary>
    public static TextOptionsUI TextOptions(string name, Transform parent, Vector2 position, float textWidth)
    {
        var group = UIFactory.CreateElement(name, parent, new Vector2(textWidth + 2 * SmallButton.X + 16, SmallButton.Y), position);
        var half = textWidth / 2f + 8 + SmallButton.X / 2f;
        var left = UiSkin.IconButton("LeftButton", group.transform, "Buttons/arrow_left", SmallButton, new Vector2(-half, 0), ArrowFallback);
        var right = UiSkin.IconButton("RightButton", group.transform, "Buttons/arrow_right", SmallButton, new Vector2(half, 0), ArrowFallback);
        var text = Label("Text", group.transform, string.Empty, RowFontSize, new Vector2(textWidth, UiSkin.MinButtonSize), Vector2.Zero);
        return group.sceneObject.AddComponent<TextOptionsUI>(o =>
        {
            o.LeftButton = left;
            o.RightButton = right;
            o.TextElement = text;
        });
    }
}
