using KivApp.Tests.Workbook;
using KivEngine;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Profiles;

/// <summary>Each child's workbook is their own: the page it opens at and the drawings on its pages.</summary>
public sealed class ChildWorkbookTests : BookStage
{
    private CrayonBoard Board => SceneObject.FindFirstComponent<CrayonBoard>()!;

    private int Strokes(int page) => Board.Drawing(page).Strokes.Count;

    private void Scribble()
    {
        if (!Board.IsDrawing) Click("CrayonsButton");
        Click("Crayon2");
        var from = Find("PageCollider0");
        var at = WindowPoint.Of(from);
        Hands.Drag(from, new WindowPoint(at.X + 100, at.Y + 20), steps: 8);
    }

    public ChildWorkbookTests() => Scene("Elsewhere");

    private void Leave() => Open("Elsewhere");

    /// <summary>The next run, with <paramref name="slot"/>'s child the one chosen: only the files are left.</summary>
    private void NextRun(int slot)
    {
        ChildProfiles.Choose(slot);
        DrawingStore.ResetForTests();
        WorkbookPlace.ResetForTests();
        ChildProfiles.ResetForTests();
        ScoreKeeper.CleanUp();
        Open();
    }

    private void OpenAs(int slot)
    {
        ChildProfiles.Choose(slot);
        Open();
    }

    [Fact]
    public void Each_child_finds_their_own_page_and_drawings_after_a_restart_and_removing_one_takes_only_theirs()
    {
        var brother = ChildProfiles.Current;
        var sister = ChildProfiles.Add("Ana")!;
        Open();
        Type("12");
        Scribble();
        Leave();

        OpenAs(sister.Slot);
        Assert.Equal("1", Shown); // her book opens at the cover, not at her brother's page
        Assert.Equal(0, Strokes(12));
        Type("20");
        Scribble();
        Scribble();
        Leave();

        OpenAs(brother.Slot);
        Assert.Equal(("12-13", 1, 0), (Shown, Strokes(12), Strokes(20)));
        Leave();
        NextRun(sister.Slot);
        Assert.Equal(("20-21", 0, 2), (Shown, Strokes(12), Strokes(20)));
        Leave();

        // A reset of her results leaves her work; removing her takes it, in this run as in the next.
        ChildData.ClearProgress(sister.ScoreProfile);
        OpenAs(sister.Slot);
        Assert.Equal(("20-21", 2), (Shown, Strokes(20)));
        Leave();
        ChildProfiles.Choose(brother.Slot);
        Assert.True(ChildProfiles.Remove(sister.Slot));
        var newcomer = ChildProfiles.Add("Mihai")!;
        Assert.Equal(sister.Slot, newcomer.Slot);
        OpenAs(newcomer.Slot);
        Assert.Equal(("1", 0), (Shown, Strokes(20)));
        Leave();
        NextRun(newcomer.Slot);
        Assert.Equal(("1", 0), (Shown, Strokes(20)));
        Leave();
        NextRun(brother.Slot);
        Assert.Equal(("12-13", 1, 0), (Shown, Strokes(12), Strokes(20)));
    }
}
