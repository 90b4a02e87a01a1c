using KivApp.Tests.Video;
using KivEngine;
using KivUtils.Interface.Video;

namespace KivApp.Tests.Reach;

/// <summary>The video scene used with keys only: the highlight over its buttons, Enter and Space on it, Escape, the bar.</summary>
public sealed class VideoKeyboardTests : VideoSceneStage
{
    // On the picture, above the bar and clear of the corner buttons.
    private static readonly WindowPoint PictureCentre = new(640, 320);

    private VideoControlElement Bar => _player.buttonFrame!.sceneObject.GetComponent<VideoControlElement>()!;

    [Fact]
    public void Tab_walks_every_shown_button_and_the_highlight_is_drawn_on_the_one_it_rests_on()
    {
        OpenVideo(skipable: true, controls: true);
        Host.Hands.HoverNowhere(PictureCentre, 1);
        var seen = Names(TabWalk(5, fromCleared: false, throughRound: true, each: at =>
        {
            Assert.True(Highlight.Focused!.HasKeyboardFocus);
            var ring = ((Component)Highlight.Focused).sceneObject.transform.Find("Focus Ring");
            Assert.True(ring != null && ring.sceneObject.activeInHierarchy, "a visible ring on " + at?.name);
        }));
        // The top corners first (back, skip), then the bar from left to right; restart and continue are hidden.
        Assert.Equal(["BackButton", "SkipButton", "PauseButton", "StopButton", "BackButton"], seen);
        Assert.Empty(_nav.Calls);
    }

    [Fact]
    public void Enter_and_Space_press_the_highlighted_button_instead_of_ending_or_pausing_the_video()
    {
        OpenVideo(skipable: true, controls: true);
        Host.Hands.HoverNowhere(PictureCentre, 1);
        TabTo("PauseButton", max: 12);

        Press(Key.Return);
        Assert.False(_player.mediaPlayer!.IsPlaying);
        Assert.Empty(_nav.Calls); // Enter alone would have ended the video

        // Pause gave way to Play in its place; the highlight finds it there.
        TabTo("PlayButton", max: 12);
        Press(Key.Space);
        Assert.True(_player.mediaPlayer.IsPlaying); // pressed once: not also toggled back by Space

        TabTo("SkipButton", max: 12);
        Press(Key.Space);
        Press(Key.Space);
        Assert.Equal(["skip"], _nav.Calls);
    }

    [Fact]
    public void The_pointer_hides_the_highlight_and_a_key_brings_it_back_and_Space_then_plays_and_pauses_again()
    {
        OpenVideo(skipable: true, controls: true);
        TabTo("SkipButton", max: 12);
        Host.Hands.HoverNowhere(PictureCentre, 1);
        Assert.Null(Highlight.Focused);
        Assert.False(SceneObject.Find("SkipButton")!.transform.Find("Focus Ring")!.sceneObject.activeInHierarchy);

        Press(Key.Space);
        Assert.False(_player.mediaPlayer!.IsPlaying);
        Assert.Empty(_nav.Calls);

        Press(Key.RightArrow);
        Assert.Equal("SkipButton", Highlighted?.name); // back where the pointer took it from
        Press(Key.Tab);
        Assert.Equal("PlayButton", Highlighted?.name); // and on from there
    }

    [Fact]
    public void A_key_shows_the_hidden_bar_and_it_stays_while_the_highlight_is_on_it()
    {
        OpenVideo(skipable: true, controls: true);
        Host.Input.MoveTo(PictureCentre);
        Host.StepSeconds(3.5);
        Assert.False(Bar.showing);

        TabTo("SkipButton", max: 12);
        Assert.True(Bar.showing); // the key brought it back
        Host.StepSeconds(3.5);
        Assert.False(Bar.showing); // the highlight is in a corner, not on the bar

        TabTo("StopButton", max: 12);
        Host.StepSeconds(6);
        Assert.True(Bar.showing);
    }

    [Theory]
    [InlineData(false)] // a lesson or an introduction
    [InlineData(true)]  // a closing video, with restart and continue
    public void Escape_ends_a_skippable_video_once_however_often_it_is_pressed_even_with_a_button_highlighted(bool restartAndContinue)
    {
        OpenVideo(skipable: true, controls: false, restart: restartAndContinue);
        Press(Key.Tab);
        Assert.NotNull(Highlight.Focused);
        Press(Key.Escape);
        Press(Key.Escape);
        Assert.Equal(["done"], _nav.Calls);
    }
}
