/*
 * Drives the settings overlay through a whole visit: the constructor opens the demo screen,
 * OpenSettings presses its button, and each test then works the controls and leaves by OK or Close
 * where the outcome matters. Results are checked on three sides: the controls, the settings object
 * behind Stored, and the live effect on sound, window or quality level. OpenScreen may be called
 * again within a test to build a new screen, and it replaces the overlay reference the helpers and
 * tests share.
 */
using System.Numerics;
using KivApp.Checks;
using KivEngine;
using KivUtils.Data;
using KivUtils.Interface.Data;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Interface.UI;
using KivUtils.Sound;

namespace KivApp.Tests.Overlays;

/// <summary>The settings overlay of the overlays' check screen, used by the pointer and the keys, with the stored settings read back.</summary>
public sealed class SettingsOverlayTests : OverlayStage
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this is the level from before the
    /// stage was built.
    /// </summary>
    private readonly int _qualityBefore = QualitySettings.GetQualityLevel();
    /// <summary>
    /// Set by OpenScreen; a copy taken before a second OpenScreen belongs to the old screen.
    /// </summary>
    private SettingsCanvas _settings = null!;

    public SettingsOverlayTests() => OpenScreen();

    public override void Dispose()
    {
        // The quality level is static and outlives the test, so without this a test that stores
        // another level would pass it on to the next ones.
        QualitySettings.SetQualityLevel(_qualityBefore);
        base.Dispose();
    }

    /// <summary>
    /// The search includes inactive objects because the overlay has not been opened yet.
    /// </summary>
    private void OpenScreen()
    {
        Open(OverlaysDemoScene.Name);
        _settings = SceneObject.FindFirstComponent<SettingsCanvas>(includeInactive: true)!;
    }

    /// <summary>
    /// Asked of the factory at each use, so no old instance is held after
    /// SettingsFactory.ResetForTests.
    /// </summary>
    private static ISettings Stored => SettingsFactory.Settings!;

    private MessageBox Box => SceneObject.FindFirstComponent<MessageBox>(includeInactive: true)!;

    private void OpenSettings()
    {
        Click("DemoSettings");
        Host.Step();
        Assert.True(_settings.IsOpen);
    }

    /// <summary>Presses a slider where the value <paramref name="t"/> lies along its track.</summary>
    private void SlideTo(Slider slider, float t)
    {
        // The handle's parent is the track the handle runs in. With xMin 100 and width 200, t =
        // 0.25 presses at x = 150. The value reached is only near t, so callers compare it with a
        // range.
        var area = slider.handleRect!.transform.parent!.sceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        // A point along the track, not an object: the engine's rect counts from the bottom-left.
        Host.Hands.PressAt(WindowPoint.FromScreen(new Vector2(area.xMin + t * area.width, area.center.Y)));
    }

    private static Button Child(Component parent, string name) => parent.transform.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Single also fails when two buttons share the name, so a press can't land on the wrong one
    /// unnoticed.
    /// </summary>
    private Button Named(string name) => SceneObject.FindComponents<Button>().Single(b => b.sceneObject.name == name);

    [Fact]
    public void Changes_made_by_pointer_and_keys_are_stored_by_OK_and_shown_again_from_the_file_on_the_next_visit()
    {
        Stored.MobileVideoPlaybackMode = (int)MobileVideoPlaybackMode.FROM_FILE_SYSTEM; // a phone's choice, not shown here
        OpenSettings();
        SlideTo(_settings.SFXVolumeSlider!, 0.25f);
        SlideTo(_settings.movieVolumeSlider!, 0.5f);
        Click(Named("VoiceMinus"));
        // The key presses go to whatever holds the highlight, so it has to be on MusicPlus before
        // Return is pressed twice.
        Highlight.Focus(Named("MusicPlus").GetComponent<KivUtils.Scenes.Skin.SkinButton>());
        Press(Key.Return);
        Press(Key.Return);
        var quality = _settings.QualityTextOption!.CurrentOptionIndex; // whatever level the run is at
        // Picks a neighbour that exists: from level 2 it goes left to 1, from level 0 right to 1.
        // The arrow pressed below follows the same condition, so the two must be changed together.
        var wanted = quality > 0 ? quality - 1 : quality + 1;
        Click(Child(_settings.QualityTextOption!, quality > 0 ? "LeftButton" : "RightButton"));
        Click(_settings.ApplyButton!);
        Host.StepSeconds(0.3);

        Assert.False(_settings.IsOpen);
        Assert.Equal(wanted, QualitySettings.GetQualityLevel());

        // The file, read by a fresh settings manager, and a fresh screen built on it.
        SaveDataManager.ResetForTests();
        // Both holders are reset before the screen is reopened; with either kept, the checks below
        // could read values still in memory instead of the file.
        SettingsFactory.ResetForTests();
        OpenScreen();
        var stored = SaveDataManager.getInstance();
        Assert.InRange(stored.sfxVolume, 0.2f, 0.3f);
        Assert.InRange(stored.MovieVolume, 0.45f, 0.55f);
        Assert.Equal(0.9f, stored.voiceVolume, 3);
        Assert.Equal(0.3f, stored.backgroundVolume, 3); // 0.126 stored at the first run, two steps up to the next tenths
        Assert.Equal(wanted, stored.QualityLevel);
        Assert.Equal((int)MobileVideoPlaybackMode.FROM_FILE_SYSTEM, stored.MobileVideoPlaybackMode);

        OpenSettings();
        // Compared with the stored number rather than 0.25, as the pointer's exact value isn't
        // known beforehand.
        Assert.Equal(stored.sfxVolume, _settings.SFXVolumeSlider!.value);
        Assert.Equal(stored.MovieVolume, _settings.movieVolumeSlider!.value);
        Assert.Equal(0.9f, _settings.VoiceVolumeSlider!.value, 3);
        Assert.Equal(0.3f, _settings.MusicVolumeSlider!.value, 3);
        Assert.Equal(wanted, _settings.QualityTextOption!.CurrentOptionIndex);
        Assert.False(_settings.VideoPlaybackModeOption!.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void OK_without_changes_keeps_every_stored_value_the_music_volume_included()
    {
        // Four different values, so two volumes swapped on loading or storing would show.
        Stored.backgroundVolume = 0.3f;
        Stored.sfxVolume = 0.4f;
        Stored.voiceVolume = 0.6f;
        Stored.MovieVolume = 0.8f;
        OpenSettings();
        Assert.Equal(0.3f, _settings.MusicVolumeSlider!.value);
        Click(_settings.ApplyButton!);
        Host.StepSeconds(0.3);

        // Exact equality on purpose: opening and pressing OK must not round or shift a value.
        Assert.Equal((0.3f, 0.4f, 0.6f, 0.8f), (Stored.backgroundVolume, Stored.sfxVolume, Stored.voiceVolume, Stored.MovieVolume));
    }

    [Fact]
    public void The_sound_follows_a_slider_as_it_moves_and_Close_goes_back_to_the_stored_volume()
    {
        Stored.sfxVolume = 0.7f;
        OpenSettings();
        SlideTo(_settings.SFXVolumeSlider!, 0.2f);
        // The same layer object is read again after Close, to see the volume return from about 0.2
        // to 0.7.
        var layer = SoundManager.getInstance().getLayerByName(SoundManager.SFX)!;
        Assert.InRange(layer.Volume, 0.15f, 0.25f);
        if (KivUtils.Sound.PackSound.Exists(KivUtils.Sound.PackSound.Click)) // letting go clicks at the new volume
            Assert.Contains(SoundManager.getInstance().getAudibleSounds(), s => s.Name == "click" && s.isPlaying);

        Click(_settings.CloseButton!);
        Host.Step();

        Assert.False(_settings.IsOpen);
        Assert.Equal(0.7f, Stored.sfxVolume);
        Assert.Equal(0.7f, layer.Volume, 3);
        OpenSettings();
        Assert.Equal(0.7f, _settings.SFXVolumeSlider!.value, 3);
    }

    /// <summary>
    /// Confirmed, the new 1024x576 stays; left alone, window and stored setting are both 1280x720
    /// once the count-down ends.
    /// </summary>
    [Theory]
    [InlineData(true, "1024x576", 1024)]
    [InlineData(false, "1280x720", 1280)]
    public void A_new_window_size_is_tried_at_once_and_kept_only_when_confirmed_within_the_count_down(bool confirm, string stored, int widthAfter)
    {
        OpenSettings();
        Click(Child(_settings.resolutionOption!, "LeftButton"));
        Assert.Equal("1024 × 576", _settings.resolutionOption!.TextOption);
        Click(_settings.ApplyButton!);
        Host.StepSeconds(0.3);

        Assert.False(_settings.IsOpen);
        // The window already has the new size while the box is still asking.
        Assert.Equal((1024, 576), (Screen.width, Screen.height));
        Assert.True(Box.IsOpen);
        Assert.Contains("15", Box.textField!.text);
        // The refusal is tested by waiting, not by pressing No: half a second beyond the limit
        // makes sure the count-down has run out.
        if (confirm) Click(Box.yesButton!);
        else Host.StepSeconds(ResolutionConfirmation.Seconds + 0.5);
        Host.Step(2);

        Assert.False(Box.IsOpen);
        Assert.Equal(widthAfter, Screen.width);
        Assert.Equal(stored, KivUtils.Common.StringUtils.resolutionToString(Stored.resolution));
    }

    [Fact]
    public void The_settings_offer_neither_the_phones_playback_choice_nor_clearing_the_results()
    {
        OpenSettings();
        // Clearing is per child, in the parents' corner; the playback choice is a phone's.
        Assert.False(_settings.ResetProgressButton!.sceneObject.activeInHierarchy);
        Assert.False(_settings.VideoPlaybackModeOption!.sceneObject.activeInHierarchy);
        // The captions are looked for as well, since a hidden control could leave its label
        // showing.
        Assert.DoesNotContain(SceneObject.FindComponents<UILabel>(), l => l.sceneObject.activeInHierarchy &&
            (l.text == KivUtils.Interface.LanguageProvider.Text("SETTINGS_RESET_PROGRESS") || l.text == KivUtils.Interface.LanguageProvider.Text("SETTINGS_PLAYBACK")));
    }

    [Fact]
    public void Tab_walks_every_button_of_the_settings_and_none_of_the_screen()
    {
        OpenSettings();
        var walked = TabWalk(60);

        // Only usable buttons are expected, so a selector arrow disabled at its end is not part of
        // the walk.
        var settingsButtons = _settings.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).Select(b => (SceneObject?)b.sceneObject).ToHashSet();
        Assert.Equal(settingsButtons, walked.ToHashSet());
        // The set comparison ignores repeats; equal counts add that no button was visited twice.
        Assert.Equal(settingsButtons.Count, walked.Count);
        Assert.Contains(_settings.ApplyButton!.sceneObject, walked);
    }

    [Fact]
    public void Keys_step_a_selector_to_its_end_and_the_highlight_moves_to_a_usable_button_beside_it()
    {
        OpenSettings();
        var option = _settings.QualityTextOption!;
        var last = option.Options.Length - 1;
        Assert.True(last > 0, "more than one quality level");
        // Starts one step before the end, without raising the event, so a single Return reaches
        // it: with three levels, from index 1 to 2.
        option.SetOptionWithoutEvent(last - 1);
        var right = Child(option, "RightButton");
        Highlight.Focus(right.GetComponent<KivUtils.Scenes.Skin.SkinButton>());
        Press(Key.Return);
        Host.Step();

        Assert.Equal(last, option.CurrentOptionIndex);
        Assert.False(right.interactable);
        // Reaching the end disables the arrow that held the highlight. The highlight must then be
        // on another object, still within the open overlay, or the keys would have nothing to act
        // on.
        var now = Assert.IsAssignableFrom<Component>(Highlight.Focused);
        Assert.True(KivUtils.Interface.InputRouting.Overlays.InScope(now));
        Assert.NotSame(right.sceneObject, now.sceneObject);
    }
}
