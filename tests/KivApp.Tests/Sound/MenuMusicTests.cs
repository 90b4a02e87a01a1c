using System.Numerics;
using KivApp.Tests.MainScreen;
using KivEngine;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Chapter;
using KivUtils.Scenes.GameMenu;
using KivUtils.Scenes.Interface;
using KivUtils.Sound;

namespace KivApp.Tests.Sound;

/// <summary>
/// The menus' calm tune: it loops on the music layer under the main screen, the chapter screens and the game menu,
/// rests in games and videos and comes back where it was, follows the music slider at once and is silent at zero.
/// </summary>
public sealed class MenuMusicTests : MainScreenStage
{
    public MenuMusicTests() => StoredSettings(playedIntro: true).backgroundVolume = 1f;

    private static AudibleSound? Tune => SceneObject.FindFirstComponent<MenuMusic>()?.Playing;

    /// <summary>The music layer's sounds playing now.</summary>
    private static List<AudibleSound> OnMusicLayer() =>
        SoundManager.getInstance().getAudibleSoundsByLayer(SoundManager.BACKGROUND).Where(s => s.isPlaying).ToList();

    [Theory]
    [InlineData(InterfaceScene.Name)]
    [InlineData(ChapterInterfaceScene.Name)]
    [InlineData(GameMenuScene.Name)]
    public void A_menu_loops_the_tune_on_the_music_layer(string menu)
    {
        Open(menu, frames: 4);
        var tune = Assert.Single(OnMusicLayer());
        Assert.Equal("menu", tune.Name);
        Assert.True(tune.loop);
        Host.StepSeconds(tune.Length + 1f); // past its end: it goes round
        Assert.True(tune.isPlaying);
    }

    [Fact]
    public void A_game_rests_the_tune_and_the_next_menu_goes_on_where_it_was()
    {
        OpenMenu();
        Host.StepSeconds(3);
        var was = Tune!.Position;

        Open("caiet3game2", frames: 4);
        Host.StepSeconds(4);
        Assert.Empty(OnMusicLayer());

        Open(GameMenuScene.Name, frames: 2);
        Assert.NotNull(Tune);
        Assert.InRange(Tune!.Position, was - 0.1f, was + 0.2f);
    }

    [Fact]
    public void A_video_rests_the_tune_and_when_it_has_played_the_main_screen_goes_on_where_the_tune_was()
    {
        OpenMenu();
        Host.StepSeconds(3);
        Click(KivUtils.Interface.CapButton.IntroName); // the introduction, the test clip here

        Assert.True(ArriveIn(Navigator.VideoPlayerScene));
        var leftAt = MenuMusic.Position;
        Assert.True(leftAt > 2.5f);
        Assert.Empty(OnMusicLayer());
        Host.Step(30);
        Assert.Empty(OnMusicLayer());

        // The first moment it sounds again, behind the loading screen that lifts off the main screen.
        Assert.True(Host.StepUntil(() => ActiveScene == InterfaceScene.Name && Tune != null, 20 * Fps));
        Assert.InRange(Tune!.Position, leftAt - 0.1f, leftAt + 0.2f);
    }

    [Fact]
    public void The_music_slider_moves_the_tune_at_once_and_at_zero_nothing_plays_until_it_comes_up_again()
    {
        OpenMenu();
        Click(InterfaceScene.SettingsButtonName);
        var settings = SceneObject.FindFirstComponent<SettingsCanvas>()!;
        Assert.True(settings.IsOpen);
        var tune = Tune!;

        settings.MusicVolumeSlider!.value = 0.4f;
        Assert.Equal(0.4f * MenuMusic.RelativeVolume, tune.ActualVolume, 3);

        settings.MusicVolumeSlider.value = 0f;
        Host.Step(2);
        Assert.Empty(OnMusicLayer());
        var restedAt = tune.Position;
        Host.StepSeconds(2);
        Assert.Empty(OnMusicLayer());

        settings.MusicVolumeSlider.value = 0.6f;
        Host.Step();
        Assert.Same(tune, Assert.Single(OnMusicLayer()));
        Assert.InRange(tune.Position, restedAt - 0.05f, restedAt + 0.1f);
        Assert.Equal(0.6f * MenuMusic.RelativeVolume, tune.ActualVolume, 3);
    }

    [Fact]
    public void A_stop_of_every_sound_for_the_menus_effects_does_not_end_the_tune()
    {
        Open(GameMenuScene.Name, frames: 4);
        Host.StepSeconds(2);
        var was = Tune!.Position;
        SoundManager.getInstance().StopAll(); // as a card's enter sound does
        Host.Step(2);
        Assert.NotNull(Tune);
        Assert.InRange(Tune!.Position, was - 0.05f, was + 0.15f);
    }

    [Fact]
    public void A_menu_opened_with_the_music_at_zero_plays_nothing()
    {
        KivUtils.Data.SettingsFactory.Settings!.backgroundVolume = 0f;
        OpenMenu();
        Host.StepSeconds(1);
        Assert.Empty(OnMusicLayer());
        Assert.Null(Tune);
    }
}
