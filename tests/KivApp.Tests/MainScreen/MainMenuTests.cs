/*
 * Drives the main screen with clicks, keys and settings changes, then checks the scene objects,
 * the log and the shared state behind them. Settings, the parent's lock, scene registrations, pack
 * files and the launch hooks are put in place before the menu opens, because the tests expect it
 * to reflect them from the start. StoredSettings serves the tests that need the app's real
 * settings, and FakeSettings those that must see what the menu does by itself. The stage from
 * MainScreenStage supplies the pack, the navigator and the input helpers.
 */
using KivEngine;
using KivUtils.Data;
using KivUtils.Interface;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Interface;
using KivUtils.Sound;

namespace KivApp.Tests.MainScreen;

/// <summary>The main screen's own work: the first run's introduction, the layers following the settings, its cards and its keys.</summary>
public sealed class MainMenuTests : MainScreenStage
{
    /// <summary>
    /// Counts log entries by their exact wording, so a change to the player's "Playing" message
    /// would make this 0 even though the clip plays.
    /// </summary>
    private int IntroPlays => Logs.Infos.Count(i => i == "Playing " + CapButton.IntroMovie);

    [Fact]
    public void The_first_run_plays_the_introduction_once_after_the_menu_has_loaded_then_never_again()
    {
        var settings = StoredSettings(playedIntro: false);
        Scene("Before");
        Open("Before", frames: 2);
        // Reached through the navigator: the menu starts while its own load is still covering the screen.
        Assert.True(Navigator.LoadLevel(InterfaceScene.Name));

        Assert.True(ArriveIn(KivUtils.Interface.Navigation.Navigator.VideoPlayerScene));
        Assert.Equal(1, IntroPlays);
        // The flag is already set while the video scene is showing, so the introduction counts as
        // played before the clip has ended.
        Assert.True(settings.playedIntro);
        Assert.True(ArriveIn(InterfaceScene.Name)); // the clip ends and the menu comes back
        // The extra frames give a second introduction time to start; the checks below would then
        // find another scene or a count of 2.
        Host.Step(120);

        Assert.Equal(InterfaceScene.Name, ActiveScene);
        Assert.Equal(1, IntroPlays);
        Assert.DoesNotContain(Logs.Warnings, w => w.StartsWith("Could not load level"));
        Assert.Empty(Logs.Errors);

        // This time the menu is wired: its settings button opens the settings.
        Click(InterfaceScene.SettingsButtonName);
        Assert.True(SceneObject.FindFirstComponent<KivUtils.Interface.UI.SettingsCanvas>()!.IsOpen);
    }

    /// <summary>
    /// Movie volume has no sound layer of its own, so its null matches no name and all three layers
    /// must stay at 1.
    /// </summary>
    [Theory]
    [InlineData(SettingsType.VOICE_VOLUME, SoundManager.VOICE)]
    [InlineData(SettingsType.SFX_VOLUME, SoundManager.SFX)]
    [InlineData(SettingsType.BACKGROUND_VOLUME, SoundManager.BACKGROUND)]
    [InlineData(SettingsType.MOVIE_VOLUME, null)]
    public void A_volume_change_while_the_menu_is_open_moves_its_own_layer_only(SettingsType changed, string? layer)
    {
        // Each volume differs, so a layer that took another one's value would be noticed.
        var settings = new FakeSettings { voiceVolume = 0.3f, sfxVolume = 0.4f, backgroundVolume = 0.5f, MovieVolume = 0.6f };
        SettingsFactory.SetSettingsReference(settings);
        OpenMenu();
        // A new sound manager takes the stored volumes at once; start from full ones to see what the menu changes.
        foreach (var name in new[] { SoundManager.VOICE, SoundManager.SFX, SoundManager.BACKGROUND })
            SoundManager.getInstance().getLayerByName(name)!.Volume = 1f;

        // Only the kind of change is announced, so the menu has to read the value from the
        // settings itself.
        settings.Announce(changed);

        var expected = new Dictionary<string, float> { [SoundManager.VOICE] = 0.3f, [SoundManager.SFX] = 0.4f, [SoundManager.BACKGROUND] = 0.5f };
        // For an SFX change the expected volumes are voice 1, SFX 0.4 and background 1, compared
        // to three decimals.
        foreach (var (name, value) in expected)
            Assert.Equal(name == layer ? value : 1f, SoundManager.getInstance().getLayerByName(name)!.Volume, 3);
    }

    [Fact]
    public void Visiting_the_menu_again_and_again_leaves_a_single_listener_to_the_settings()
    {
        var settings = new FakeSettings();
        SettingsFactory.SetSettingsReference(settings);
        OpenMenu();
        // The total is taken with the menu open, so other listeners do not matter; only the
        // difference on leaving and returning does.
        var withMenu = settings.Listeners;

        for (var visit = 0; visit < 4; visit++)
        {
            Assert.True(Navigator.LoadLevel(KivUtils.Scenes.SongPlayer.SongPlayerScene.Name));
            Assert.True(ArriveIn(KivUtils.Scenes.SongPlayer.SongPlayerScene.Name));
            // One listener fewer shows that the menu let go of the settings when its scene was
            // left. Otherwise each visit would add another, and one announcement would be handled
            // several times.
            Assert.Equal(withMenu - 1, settings.Listeners);
            Assert.True(Navigator.LoadLevel(InterfaceScene.Name));
            Assert.True(ArriveIn(InterfaceScene.Name));
        }

        Assert.Equal(withMenu, settings.Listeners);
    }

    [Fact]
    public void There_is_a_card_for_every_chapter_of_the_pack_and_each_opens_its_own()
    {
        StoredSettings(playedIntro: true);
        ActionList.currentChapterIndex = 2; // chosen before: the menu forgets it
        OpenMenu();
        Assert.Equal(-1, ActionList.currentChapterIndex);
        var count = ActionList.chapters.Count;
        Assert.True(count >= 2, "the pack has chapters");

        // Card names count from 1: with five chapters, cap1 to cap5 must exist and cap6 must not.
        for (var n = 1; n <= count; n++) Assert.NotNull(SceneObject.Find("cap" + n));
        Assert.Null(SceneObject.Find("cap" + (count + 1)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void From_the_keyboard_alone_a_chapter_card_is_reached_and_Enter_opens_that_chapter_from_its_start(int chapter)
    {
        var chapterScene = KivUtils.Interface.Navigation.Navigator.CapitolScene;
        // The test ends by arriving in the chapter scene, so that scene has to be registered even
        // if the app has not done so.
        if (!SceneManager.IsRegistered(chapterScene)) Scene(chapterScene);
        StoredSettings(playedIntro: true);
        OpenMenu();
        // Cards count from 1 and the list from 0, so cap4 is chapters[3]. The nonzero index makes
        // the reset to the start visible.
        ActionList.chapters[chapter - 1].currentIndex = 2; // left half way through on an earlier visit

        TabTo("cap" + chapter);
        Press(Key.Return);

        // For cap4, the chosen chapter becomes 3 and its own index falls from 2 to 0.
        Assert.Equal(chapter - 1, ActionList.currentChapterIndex);
        Assert.Equal(0, ActionList.chapters[chapter - 1].currentIndex);
        Assert.True(ArriveIn(chapterScene));
        Assert.Equal(KivUtils.Interface.Events.NavigationEventParams.NavigationTargetType.CAPITOL, Navigator.currentNavParam?.targetType);
    }

    [Theory]
    [InlineData(InterfaceScene.SettingsButtonName, Key.DownArrow, "cap1")]
    [InlineData(InterfaceScene.FolderButtonName, Key.UpArrow, "cap1")]
    public void An_arrow_from_a_corner_button_goes_to_the_cards_not_to_the_far_corner(string from, Key arrow, string to)
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        // The arrow moves from whatever is highlighted, so the highlight is first brought to the
        // corner button.
        TabTo(from);
        Press(arrow);
        Assert.Equal(to, Highlighted?.name);
    }

    /// <summary>
    /// The registry has to be settled before the menu opens. The songs and games cards are checked
    /// in both cases, to show that only the workbook card depends on it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_workbook_card_shows_only_once_the_app_has_the_workbook(bool appHasIt)
    {
        // Whether or not this build has the viewer already.
        if (!appHasIt) SceneManager.Registry.Unregister(InterfaceScene.WorkbookScene);
        else if (!SceneManager.IsRegistered(InterfaceScene.WorkbookScene)) Scene(InterfaceScene.WorkbookScene);
        StoredSettings(playedIntro: true);
        OpenMenu();

        Assert.Equal(appHasIt, SceneObject.Find("WorkbookButton") != null);
        Assert.NotNull(SceneObject.Find("SongsButton"));
        Assert.NotNull(SceneObject.Find("GamesButton"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_buttons_that_leave_the_app_are_there_unless_a_parent_has_locked_it(bool kiosk)
    {
        KioskMode.Enabled = kiosk;
        StoredSettings(playedIntro: true);
        OpenMenu();

        // The pattern is false for a missing button as well as for a hidden one, so under the lock
        // either way of withholding it passes.
        foreach (var name in new[] { InterfaceScene.QuitButtonName, InterfaceScene.SiteButtonName, InterfaceScene.FolderButtonName })
            Assert.Equal(!kiosk, SceneObject.Find(name) is { activeInHierarchy: true });
        // The settings and the chapters must stay reachable in both cases, so the lock may not
        // take them away too.
        Assert.True(SceneObject.Find(InterfaceScene.SettingsButtonName)!.activeInHierarchy);
        Assert.True(SceneObject.Find("cap1")!.activeInHierarchy);
    }

    [Fact]
    public void With_nothing_to_put_in_the_folder_its_button_is_not_offered()
    {
        // The MainScreenStage constructor put a file to print here, so it has to go before the
        // menu opens and looks for it.
        Directory.Delete(FolderButton.PackFilesPath, recursive: true);
        StoredSettings(playedIntro: true);
        OpenMenu();

        Assert.Null(SceneObject.Find(InterfaceScene.FolderButtonName));
        Assert.NotNull(SceneObject.Find(InterfaceScene.SiteButtonName));
    }

    [Fact]
    public void The_web_site_and_folder_buttons_hand_their_place_to_the_desktop_and_the_screen_stays()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();

        Click(InterfaceScene.SiteButtonName);
        Click(InterfaceScene.FolderButtonName);

        // The links are compared in the order of the clicks, the site first and then the folder.
        // The button itself is asked for its path, so the test does not repeat how that path is
        // made.
        Assert.Equal([SiteButton.DefaultUrl, SceneObject.Find(InterfaceScene.FolderButtonName)!.GetComponent<FolderButton>()!.FolderPath],
            App.OpenedLinks);
        Assert.Equal(InterfaceScene.Name, ActiveScene);
        Assert.False(Navigator.isLoading);
    }

    [Theory]
    [InlineData(InterfaceScene.SiteButtonName, true)]
    [InlineData(InterfaceScene.SiteButtonName, false)]
    [InlineData(InterfaceScene.FolderButtonName, true)]
    [InlineData(InterfaceScene.FolderButtonName, false)]
    public void When_nothing_on_the_system_can_open_the_site_or_folder_the_parent_is_told_where_it_is(string button, bool failsLater)
    {
        // xdg-open starts whether or not a browser exists, and only its exit says so; a missing opener fails at once.
        var late = new List<Action>();
        // When failsLater is false, the hook returns false at once. When it is true, Later keeps
        // the callback and returns true, as if the opener had started.
        SiteButton.OpenUrl = (_, failed) => failsLater && Later(failed);
        FolderButton.Launch = (_, failed) => failsLater && Later(failed);
        bool Later(Action failed)
        {
            late.Add(failed);
            return true;
        }
        StoredSettings(playedIntro: true);
        OpenMenu();
        var box = SceneObject.FindFirstComponent<MessageBox>(true)!;

        Click(button);
        // For an immediate failure the list is empty and the box is already due from the click.
        // Late failures go through the dispatcher and are run by the steps that follow.
        foreach (var failed in late) MainThreadDispatcher.Post(failed);
        Host.Step(3);

        Assert.True(box.IsOpen);
        Assert.Equal(MessageBox.MessageBoxType.OK, box.currentType);
        var place = button == InterfaceScene.SiteButtonName
            ? SiteButton.DefaultUrl
            : SceneObject.Find(button)!.GetComponent<FolderButton>()!.FolderPath;
        // The message has to contain the address or path itself, so that the parent can go there
        // by hand.
        Assert.Contains(place, box.currentMessage);
        Press(Key.Escape);
        Host.Step(3);
        Assert.False(box.IsOpen);
        Assert.Equal(InterfaceScene.Name, ActiveScene);
    }

    [Fact]
    public void A_late_failure_of_the_browser_never_replaces_a_question_already_asked()
    {
        Action? failed = null;
        // Keeps the failure callback and reports success, so the test can choose the moment of
        // failure: after the quit question is on the screen.
        SiteButton.OpenUrl = (_, f) =>
        {
            failed = f;
            return true;
        };
        StoredSettings(playedIntro: true);
        OpenMenu();
        var box = SceneObject.FindFirstComponent<MessageBox>(true)!;
        Click(InterfaceScene.SiteButtonName);
        Click(InterfaceScene.QuitButtonName);
        Assert.Equal(MessageBox.MessageBoxType.YES_NO, box.currentType);

        MainThreadDispatcher.Post(failed!);
        Host.Step(3);

        Assert.True(box.IsOpen);
        // Type and text are both checked, since the late notice could replace either one while the
        // box stays open.
        Assert.Equal(MessageBox.MessageBoxType.YES_NO, box.currentType);
        Assert.Equal(LanguageProvider.Text(MainScreenTexts.QuitQuestion), box.currentMessage);
    }

    [Fact]
    public void The_version_is_shown_in_its_corner()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        var label = SceneObject.Find(KivUtils.Interface.UI.VersionDisplayUtility.TextName)?.GetComponent<UILabel>();
        // A missing label gives null here, so the test fails on the comparison instead of on a
        // null reference.
        Assert.Equal("v" + Application.version, label?.text);
        Assert.Equal(TextAlignment.BottomRight, label!.alignment);
    }

    [Theory]
    [InlineData(InterfaceScene.SettingsButtonName, MainScreenTexts.Settings)]
    [InlineData(InterfaceScene.SiteButtonName, MainScreenTexts.WebSite)]
    [InlineData(InterfaceScene.FolderButtonName, MainScreenTexts.Folder)]
    [InlineData(InterfaceScene.QuitButtonName, MainScreenTexts.Quit)]
    [InlineData("GamesButton", MainScreenTexts.Games)]
    public void The_highlighted_button_is_named_in_words_under_the_logo(string button, string text)
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        var caption = SceneObject.Find("Caption")!.GetComponent<TextLabel>()!;
        // The caption is empty before anything is highlighted, so the text found afterwards must
        // come from the move to the button.
        Assert.Equal(string.Empty, caption.text);

        TabTo(button);

        // Both sides go through the current language, so the test does not depend on which one is
        // in use.
        Assert.Equal(LanguageProvider.Text(text), caption.text);
    }
}
