using System.Numerics;
using System.Text;
using KivEngine;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook;

/// <summary>Crayons on the pages: drawn with the real pointer, kept per page in the profile's save file, undone and rubbed out.</summary>
public sealed class CrayonTests : BookStage
{
    private CrayonBoard Board => SceneObject.FindFirstComponent<CrayonBoard>()!;

    private static int Lines => SceneObject.FindComponents<LineRenderer>().Count(l => l.sceneObject.name == "CrayonLine");

    private static string SaveFilePath => Path.Combine(Application.persistentDataPath, "default" + DrawingStore.FileSuffix + ".sav");

    /// <summary>A line across the top half of the left page.</summary>
    private void Scribble(string crayon = "Crayon0")
    {
        if (!Board.IsDrawing) Click("CrayonsButton");
        Click(crayon);
        var from = Find("PageCollider0");
        var at = WindowPoint.Of(from);
        Hands.Drag(from, new WindowPoint(at.X + 120, at.Y + 30), steps: 12);
    }

    /// <summary>Leaves the book and opens it as the next run would: from the save file, with no place remembered in memory.</summary>
    private void NextRun()
    {
        Open(KivUtils.Interface.Navigation.Navigator.InterfaceScene);
        DrawingStore.ResetForTests();
        WorkbookPlace.ResetForTests();
        Open();
    }

    [Fact]
    public void A_drawing_stays_with_its_page_when_the_book_turns_and_after_a_restart()
    {
        Open();
        Type("12");
        Scribble();
        Scribble("Crayon3");
        Assert.Equal(2, Lines);
        Assert.Equal([0, 3], Board.Drawing(12).Strokes.Select(s => s.Colour));
        Assert.True(Board.Drawing(12).PointCount > 10);

        Click("NextPage");
        Settle();
        Assert.Equal(0, Lines);
        Click("PrevPage");
        Settle();
        Assert.Equal(2, Lines);

        // The next run reads the page back from the save file.
        NextRun();
        Type("13");
        Assert.Equal(2, Lines);
        Assert.Equal(2, Board.Drawing(12).Strokes.Count);
    }

    [Fact]
    public void The_line_being_drawn_reaches_the_pointer_every_frame_and_ends_on_its_last_kept_point()
    {
        Open();
        Type("12");
        Click("CrayonsButton");
        Click("Crayon4");
        var start = WindowPoint.Of(Find("PageCollider0"));
        Host.Input.MoveTo(start);
        Host.Step();
        Host.Input.Press();
        Host.Step();
        // Steps of half a pixel (no new point) and of twenty pixels (a curve's worth), turning back and forth.
        for (var i = 1; i <= 24; i++)
        {
            var step = i % 3 == 0 ? 0.5f : 20f;
            var at = Hands.Pointer;
            Host.Input.MoveTo(new WindowPoint(at.X + step, at.Y + (i % 4 < 2 ? step : -step)));
            Host.Step();
            var line = SceneObject.FindComponents<LineRenderer>().Single(l => l.sceneObject.name == "CrayonLine");
            var end = line.GetPosition(line.positionCount - 1);
            var pointer = Camera.main!.ScreenToWorldPoint(Hands.Pointer.ToScreen(Screen.height) is var s ? new Vector3(s, 0f) : default);
            Assert.True(Vector2.Distance(new Vector2(end.X, end.Y), new Vector2(pointer.X, pointer.Y)) < 1e-3f, $"frame {i}: the line ends at {end}, the pointer is at {pointer}");
        }
        Host.Input.Release();
        Host.Step();
        var drawn = SceneObject.FindComponents<LineRenderer>().Single(l => l.sceneObject.name == "CrayonLine");
        var kept = Board.Drawing(12).Strokes.Single().Points;
        Assert.True(drawn.positionCount > kept.Count, "the line is drawn with more pieces than its points");
        var last = drawn.GetPosition(drawn.positionCount - 1);
        Assert.Equal(kept[^1], new Vector2(last.X, last.Y));
    }

    public static TheoryData<string> Kills => new()
    {
        "killed before the rename: a half-written temporary file",
        "data file torn",
        "data file emptied",
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_kill_during_a_save_loses_no_finished_stroke(string kill)
    {
        Open();
        Type("12");
        Scribble();
        var stored = File.ReadAllText(SaveFilePath, Encoding.Latin1);
        var bytes = kill switch
        {
            "killed before the rename: a half-written temporary file" => (SaveFilePath + ".tmp", stored[..(stored.Length / 3)]),
            "data file torn" => (SaveFilePath, stored[..(stored.Length / 2)]),
            _ => (SaveFilePath, ""),
        };
        File.WriteAllBytes(bytes.Item1, Encoding.Latin1.GetBytes(bytes.Item2));

        NextRun();
        Type("12");
        Assert.Single(Board.Drawing(12).Strokes);
    }

    [Fact]
    public void Undo_takes_back_the_last_line_and_rubbing_out_the_pages_waits_for_a_yes()
    {
        Open();
        Type("12");
        Scribble();
        Scribble("Crayon1");
        Click("UndoStroke");
        Assert.Equal([0], Board.Drawing(12).Strokes.Select(s => s.Colour));

        Click("ClearPage");
        Host.Step(2);
        var box = Board.question!;
        Assert.True(box.IsOpen);
        box.Press(MessageBox.MessageBoxButton.NO);
        Host.Step(2);
        Assert.Single(Board.Drawing(12).Strokes);
        Assert.Equal(1, Lines);

        Click("ClearPage");
        Host.Step(2);
        Assert.True(box.IsOpen, "asked again");
        box.Press(MessageBox.MessageBoxButton.YES);
        Host.Step(2);
        Assert.Empty(Board.Drawing(12).Strokes);
        Assert.Equal(0, Lines);
        NextRun();
        Type("12");
        Assert.Empty(Board.Drawing(12).Strokes); // rubbed out in the file too
    }

    [Fact]
    public void While_drawing_a_press_on_the_page_opens_no_picture_the_eraser_takes_lines_and_the_arrows_still_turn()
    {
        Open();
        Type("12");
        Scribble();
        Assert.False(Book.IsDetailShowing);
        Assert.False(Book.previewFrame!.activeSelf);

        Scribble("Eraser");
        Assert.Empty(Board.Drawing(12).Strokes);

        Click("NextPage");
        Settle();
        Assert.Equal("14-15", Shown);
        Press(Key.Escape); // drawing off first, the book stays open
        Assert.False(Board.IsDrawing);
        Assert.Equal(WorkbookScene.Name, ActiveScene);
        Click("PageCollider0");
        Assert.True(Book.IsDetailShowing);
    }

    [Fact]
    public void A_page_keeps_at_most_its_bound_of_points_and_reads_back_what_it_stored()
    {
        var drawing = new PageDrawing();
        for (var s = 0; s < 6; s++)
        {
            var stroke = new CrayonStroke(s);
            for (var i = 0; i < 10_000; i++) stroke.Points.Add(new Vector2(-6.5f + i * 0.0005f, s * 0.5f - 1.234f));
            drawing.Strokes.Add(stroke);
        }
        var read = PageDrawing.Decode(drawing.Encode());
        Assert.Equal(PageDrawing.MaxPoints, read.PointCount);
        Assert.True(read.IsFull);
        Assert.Equal(new Vector2(-6.5f, -1.23f), read.Strokes[0].Points[0]);

        Assert.Equal([1], PageDrawing.Decode("1:10,20,30,40;x:1,2;2:5;3:1,2,3").Strokes.Select(s => s.Colour)); // damaged strokes left out
        Assert.Empty(PageDrawing.Decode(null).Strokes);
    }
}
