using KivEngine;
using KivUtils.Interface.VirtualRevista.Assets;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook;

/// <summary>A jump whose spread is still being read, with a reader held back by the test: the cue at the foot of the spread, and the slide.</summary>
public sealed class PictureWaitCueTests : BookStage
{
    [Theory]
    [InlineData(0, false)] // read by the next frame, as on any machine
    [InlineData(4, false)] // under a tenth of a second: a quick jump shows no cue
    [InlineData(30, true)] // half a second: the cue shows after a tenth and goes with the picture
    public void The_cue_shows_only_while_a_jump_waits_over_a_tenth_of_a_second_for_its_picture(int framesHeld, bool cueShows)
    {
        Open();
        var cue = SceneObject.FindFirstComponent<PictureWaitCue>()!;
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (framesHeld == 0) gate.SetResult();
        Book.Images.reader = async (name, unwanted, awaited) =>
        {
            // Only the spread the screen waits for is slow; the reads ahead keep their pace.
            if (awaited) await gate.Task;
            return await PictureReader.Read(name, unwanted, awaited);
        };
        var old = Book.doublePageRenderer!.sprite;
        try
        {
            Press(Key.End);
            var shownWhileWaiting = new List<(float waited, bool shown)>();
            for (var frame = 1; frame < framesHeld; frame++)
            {
                shownWhileWaiting.Add((Book.SpreadWaitSeconds, cue.IsShowing));
                Host.Step();
            }
            Assert.All(shownWhileWaiting, f => Assert.True(f.shown == f.waited > PictureWaitCue.Delay, $"after {f.waited:0.000} s the cue {(f.shown ? "showed" : "was hidden")}"));
            Assert.Equal(cueShows, shownWhileWaiting.Any(f => f.shown));
            if (framesHeld > 0) Assert.Same(old, Book.doublePageRenderer.sprite); // the old spread stays meanwhile
        }
        finally
        {
            gate.TrySetResult();
        }
        Book.Images.WaitForReads();
        Host.Step();

        Assert.Same(Book.CurrentPage!.page, Book.doublePageRenderer.sprite);
        Assert.False(Book.IsWaitingForSpread);
        Assert.False(cue.IsShowing);
    }

    [Fact]
    public void The_old_spread_lies_still_while_the_new_one_is_read_and_the_new_one_slides_in_when_it_comes()
    {
        Open();
        var turn = SceneObject.FindFirstComponent<PageTurnAnimation>()!;
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Book.Images.reader = async (name, unwanted, awaited) =>
        {
            if (awaited) await gate.Task;
            return await PictureReader.Read(name, unwanted, awaited);
        };
        var spread = Book.doublePageRenderer!;
        var old = spread.sprite;
        try
        {
            Press(Key.End);
            for (var frame = 0; frame < 10; frame++)
            {
                Assert.False(turn.IsTurning);
                Assert.Same(old, spread.sprite);
                Assert.Equal(System.Numerics.Vector3.Zero, spread.transform.localPosition);
                Host.Step();
            }
        }
        finally
        {
            gate.TrySetResult();
        }
        Book.Images.WaitForReads();
        Host.Step();

        Assert.True(turn.IsTurning);
        Assert.Same(Book.CurrentPage!.page, spread.sprite);
        Host.StepSeconds(PageTurnAnimation.Seconds + 0.05);
        Assert.False(turn.IsTurning);
        Assert.Equal(System.Numerics.Vector3.Zero, spread.transform.localPosition);
    }
}
