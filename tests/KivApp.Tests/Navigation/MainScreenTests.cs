using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Scenes;
using KivUtils.Scenes.Interface;

namespace KivApp.Tests.Navigation;

/// <summary>The whole app from its first scene; the main screen's buttons are used with the pointer, as a child would.</summary>
public sealed class MainScreenTests : IDisposable
{
    private readonly AppStage _s = new();

    public MainScreenTests()
    {
        ReturningFamily.AcceptedThePrivacyPolicy(); // the first run asks it between the logo and the main screen
        SceneCatalog.RegisterAll();
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        // The very first run plays the introduction on its own, and the menu comes back after it.
        Assert.True(_s.StepUntilSettled(
            () => SettingsFactory.Settings is { playedIntro: true } && _s.ActiveScene == "Interface" && !_s.Navigator.isLoading, 60 * 40));
        _s.Logs.Clear();
    }

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_songs_card_grows_under_the_pointer_and_opens_the_song_player()
    {
        var card = _s.Find("SongsButton");
        _s.Host.Hands.Hover(card, 30);
        Assert.True(card.GetComponent<PictureButton>()!.IsHovered);
        Assert.True(card.transform.localScale.X > 1.05f);

        _s.Host.Hands.HoverNowhere(new WindowPoint(WindowPoint.Of(card).X, 715), 30); // down to the meadow, off every button
        Assert.Equal(1f, card.transform.localScale.X, 3);

        _s.Host.Hands.Press(card);
        Assert.True(_s.ArriveIn("SongPlayer"));
        Assert.DoesNotContain(_s.Logs.Warnings, w => w.StartsWith("Could not load level"));
    }

    [Fact]
    public void The_games_card_opens_the_workbooks_game_menu_and_Escape_comes_back()
    {
        _s.Click("GamesButton");
        Assert.True(_s.ArriveIn("Caiet3Jocuri"));
        _s.Host.Hands.Key(Key.Escape);
        Assert.True(_s.ArriveIn("Interface"));
        Assert.Empty(_s.Logs.Errors);
    }

    [Theory]
    [InlineData("end")]
    [InlineData("SkipButton")]
    [InlineData("BackButton")]
    public void The_intro_card_plays_the_introduction_and_every_way_out_leads_back_to_the_main_screen(string way)
    {
        _s.Click(CapButton.IntroName);
        Assert.True(_s.ArriveIn("VideoPlayer"));
        Assert.Contains("Playing " + InterfaceScene.IntroMovie, _s.Logs.Infos);
        Assert.True(SceneObject.Find("SkipButton")!.activeSelf && SceneObject.Find("BackButton")!.activeSelf);

        _s.Host.Step(20);
        if (way != "end")
        {
            _s.Click(way);
            // On its way out at once, not when the 2 s clip ends.
            Assert.Equal("Interface", _s.Navigator.sceneToLoad);
        }
        Assert.True(_s.ArriveIn("Interface"));
        Assert.Empty(_s.Logs.Errors);
    }
}
