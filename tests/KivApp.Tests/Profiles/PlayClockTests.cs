using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.Scorekeeping;

namespace KivApp.Tests.Profiles;

/// <summary>The clock of the minutes played, on the engine's game time: whose minutes, and which moments count.</summary>
public sealed class PlayClockTests : AppStage
{
    private int _moves;

    public PlayClockTests()
    {
        Scene("Play", PlayClock.Ensure);
        Open("Play");
    }

    private static int Seconds(ChildProfile child) => PlayTime.Seconds(child.ScoreProfile, GameProgress.Today(), 1)[0];

    /// <summary>The pointer moves once every <paramref name="every"/> seconds for <paramref name="seconds"/>.</summary>
    private void Play(double seconds, double every = 10)
    {
        for (var t = 0.0; t < seconds; t += every)
        {
            Host.Input.MoveTo(new WindowPoint(300 + _moves++ % 2 * 50, 300));
            Host.StepSeconds(every);
        }
    }

    /// <summary>A video plays on screen: no input, but the child watches.</summary>
    private sealed class Video : Behaviour
    {
        protected override void OnUpdate() => PlayClock.Watching();
    }

    [Fact]
    public void The_chosen_child_gets_the_minutes_in_use_and_a_parents_screen_an_unfocused_window_or_an_empty_room_add_none()
    {
        var brother = ChildProfiles.Current;
        var sister = ChildProfiles.Add("Ana")!;
        var start = Seconds(brother);
        Play(180);
        Host.StepSeconds(300); // he left: the two minutes after his last move count, no more
        Assert.InRange(Seconds(brother) - start, 180 + 108, 180 + 121);

        var before = Seconds(brother);
        Host.Window.IsFocused = false;
        Play(60);
        Host.StepSeconds(200);
        Host.Window.IsFocused = true;
        Host.StepSeconds(30); // back, untouched after a long while
        Assert.Equal(before, Seconds(brother));

        ChildProfiles.Choose(sister.Slot);
        Play(60);
        var hold = new SceneObject("corner");
        hold.AddComponent<PlayClockHold>();
        Play(120);
        EngineObject.Destroy(hold);
        Play(30);
        Assert.Equal(before, Seconds(brother));
        Assert.InRange(Seconds(sister), 89, 91);

        var video = new SceneObject("video").AddComponent<Video>();
        Host.StepSeconds(180);
        EngineObject.Destroy(video.sceneObject);
        Host.StepSeconds(300);
        Assert.InRange(Seconds(sister), 90 + 180 + 118, 90 + 180 + 121);

        // The count stopped, so all of it is in the files: the next run reads the same minutes.
        var kept = (Seconds(brother), Seconds(sister));
        PlayTime.ResetForTests();
        Assert.Equal(kept, (Seconds(brother), Seconds(sister)));
    }
}
