/*
 * Tests the crayon board by scribbling on the small pack of BookStage and comparing three places:
 * the strokes kept per page, the lines shown in the page pictures, and the save file. A line being
 * drawn is a separate renderer; when the pointer is released it joins its page's picture. Saves
 * are written on another thread, so tests that touch the file or count writes first wait for the
 * store. NextRun stands for a restart, after which the page must be turned to again.
 */
using System.Numerics;
using System.Text;
using KivEngine;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook;

/// <summary>Crayons on the pages: drawn with the real pointer, kept per page in the profile's save file, undone and rubbed out.</summary>
public sealed class CrayonTests : BookStage
{
    /// <summary>
    /// Looked up on each use, so that after NextRun it finds the board of the newly opened book.
    /// </summary>
    private CrayonBoard Board => SceneObject.FindFirstComponent<CrayonBoard>()!;

    /// <summary>The lines shown: the finished ones in the pages' pictures and the one being drawn.</summary>
    private int Lines => Board.Pictures.Sum(p => p.lineCount) + (Board.LiveLine != null ? 1 : 0);

    private static string SaveFilePath => Path.Combine(Application.persistentDataPath, "default" + DrawingStore.FileSuffix + ".sav");

    /// <summary>A line across the top half of the left page.</summary>
    private void Scribble(string crayon = "Crayon0")
    {
        // Switches drawing on only when it is off, so that a second call just changes the crayon.
        // Each call drags over the same path, which is what lets a scribble with the eraser hit an
        // earlier line.
        if (!Board.IsDrawing) Click("CrayonsButton");
        Click(crayon);
        var from = Find("PageCollider0");
        var at = WindowPoint.Of(from);
        Hands.Drag(from, new WindowPoint(at.X + 120, at.Y + 30), steps: 12);
    }

    /// <summary>Leaves the book and opens it as the next run would: from the save file, with no place remembered in memory.</summary>
    private void NextRun()
    {
        // The order matters: the book is left first, then what is held in memory is dropped, and
        // only then is the book opened again, so the strokes have to come from the file.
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
        // Page 13 shares its spread with 12, so the lines drawn on 12 must show although the other
        // page was asked for.
        Type("13");
        Assert.Equal(2, Lines);
        Assert.Equal(2, Board.Drawing(12).Strokes.Count);
    }

    /// <summary>
    /// Follows one stroke frame by frame. The live line must end at the pointer even when the
    /// movement is too small to add a point, while the finished line must end on a point that was
    /// kept.
    /// </summary>
    [Fact]
    public void The_line_being_drawn_reaches_the_pointer_every_frame_and_ends_on_its_last_kept_point()
    {
        Open();
        Type("12");
        Click("CrayonsButton");
        Click("Crayon4");
        var start = WindowPoint.Of(Find("PageCollider0"));
        // Moves before pressing, with a frame between, so that the stroke starts at the collider
        // and not wherever the pointer was.
        Host.Input.MoveTo(start);
        Host.Step();
        Host.Input.Press();
        Host.Step();
        // Steps of half a pixel (no new point) and of twenty pixels (a curve's worth), turning back and forth.
        for (var i = 1; i <= 24; i++)
        {
            // Each third frame moves half a pixel, the others twenty. The vertical sign changes
            // every two frames: i = 1 goes +20, 2 goes -20, 3 goes -0.5, 4 goes +20.
            var step = i % 3 == 0 ? 0.5f : 20f;
            var at = Hands.Pointer;
            Host.Input.MoveTo(new WindowPoint(at.X + step, at.Y + (i % 4 < 2 ? step : -step)));
            Host.Step();
            var line = SceneObject.FindComponents<LineRenderer>().Single(l => l.sceneObject.name == "CrayonLine");
            var end = line.GetPosition(line.positionCount - 1);
            // The "is var s" pattern matches whatever it is given and only names the screen point
            // inside the expression, so the default branch is not taken.
            var pointer = Camera.main!.ScreenToWorldPoint(Hands.Pointer.ToScreen(Screen.height) is var s ? new Vector3(s, 0f) : default);
            Assert.True(Vector2.Distance(new Vector2(end.X, end.Y), new Vector2(pointer.X, pointer.Y)) < 1e-3f, $"frame {i}: the line ends at {end}, the pointer is at {pointer}");
        }
        Host.Input.Release();
        Host.Step();
        // Finished, the line joins the page's picture, ending where it will be read back.
        Assert.Null(Board.LiveLine);
        Assert.DoesNotContain(SceneObject.FindComponents<LineRenderer>(), l => l.sceneObject.name == "CrayonLine");
        var drawn = Board.PictureOf(12)!.GetLine(0);
        var kept = Board.Drawing(12).Strokes.Single().Points;
        Assert.True(drawn.Length > kept.Count, "the line is drawn with more pieces than its points");
        // Compared exactly, since the curve may add points between the kept ones but must not move
        // the end.
        Assert.Equal(kept[^1], new Vector2(drawn[^1].X, drawn[^1].Y));
    }

    /// <summary>
    /// These texts are both the test names and the keys of the switch below. Its last arm catches
    /// whatever is not matched, so a new or reworded case needs its own arm or it will run as the
    /// emptied file.
    /// </summary>
    public static TheoryData<string> Kills => new()
    {
        "killed before the rename: a half-written temporary file",
        "data file torn",
        "data file emptied",
    };

    /// <summary>The second stroke's write is the one killed: the first stroke is kept whatever the moment.</summary>
    [Theory]
    [MemberData(nameof(Kills))]
    public void A_kill_during_a_save_loses_at_most_the_stroke_being_saved(string kill)
    {
        Open();
        Type("12");
        Scribble();
        // The first stroke must be in a finished write of its own. Strokes saved in quick
        // succession can be written together, and then the damage would hit both.
        Board.Store!.WaitUntilWritten();
        Scribble("Crayon3");
        Board.Store!.WaitUntilWritten();
        // Latin-1 maps each byte to one character and back, so cutting the string cuts exact
        // bytes. A file of 300 bytes gives a temporary file of 100, or a torn data file of 150.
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
        var strokes = Board.Drawing(12).Strokes;
        // The second stroke may or may not survive. The first must, and as an emptied data file
        // holds no stroke, it then has to come from another copy.
        Assert.InRange(strokes.Count, 1, 2);
        Assert.Equal(0, strokes[0].Colour);
    }

    /// <summary>
    /// Counts redraws against the number taken after the first line: one more for a second line,
    /// one more for the undo, and none for idle frames or for turning away and back.
    /// </summary>
    [Fact]
    public void A_page_picture_is_drawn_again_only_when_its_lines_change()
    {
        Open();
        Type("12");
        Scribble();
        var picture = Board.PictureOf(12)!;
        Host.Step(2);
        var redraws = picture.redrawCount;
        Assert.Equal(1, picture.lineCount);
        Host.Step(5);
        Assert.Equal(redraws, picture.redrawCount); // idle frames draw the picture as it is

        Scribble("Crayon2");
        Host.Step(2);
        Assert.Equal(redraws + 1, picture.redrawCount);
        Assert.Equal(2, picture.lineCount);
        Assert.Equal(CrayonBoard.Colours[2], picture.LineColor(1));

        Click("UndoStroke");
        Host.Step(2);
        Assert.Equal(redraws + 2, picture.redrawCount);
        Assert.Equal(1, picture.lineCount);
        Assert.Equal(0, Board.PictureOf(13)!.redrawCount); // the other page has nothing to draw

        // Turning away and back again shows the same picture, drawn as it was.
        Click("NextPage");
        Settle();
        Assert.False(picture.enabled);
        Click("PrevPage");
        Settle();
        Assert.Same(picture, Board.PictureOf(12));
        Assert.True(picture.enabled);
        Assert.Equal(redraws + 2, picture.redrawCount);
    }

    [Fact]
    public void The_next_spreads_pictures_are_drawn_ahead_and_a_turn_to_it_draws_no_line()
    {
        // Stored before the book opens, on the left pages of the spreads after and before 12-13,
        // so that the board has something to draw ahead in both directions.
        var drawn = new PageDrawing();
        drawn.Strokes.Add(new CrayonStroke(1) { Points = { new Vector2(-3f, 1f), new Vector2(-2f, 2f), new Vector2(-1f, 1.5f) } });
        var store = DrawingStore.OpenForCurrentProfile()!;
        store.Save(14, drawn);
        store.Save(10, drawn);
        Open();
        Type("12");
        Host.Step(6);
        foreach (var page in new[] { 14, 10 })
        {
            var ahead = Board.PictureOf(page)!;
            Assert.True(ahead.isReady, $"page {page} drawn ahead");
            Assert.False(ahead.enabled); // and not shown
            Assert.Equal(1, ahead.redrawCount);
        }

        Click("NextPage");
        Settle();
        var picture = Board.PictureOf(14)!;
        Assert.True(picture.enabled && picture.shown);
        // Still the single redraw made ahead of time, so the turn only switched the finished
        // picture on.
        Assert.Equal(1, picture.redrawCount);
        Assert.True(Board.Pictures.Count() == 2 && Board.Pictures.Contains(picture));
    }

    [Fact]
    public void Strokes_are_written_away_from_the_frame_and_together_when_they_come_quickly()
    {
        Open();
        Type("12");
        var store = Board.Store!;
        var flushes = new List<int>();
        // Runs on whichever thread logs the message, so the list is locked and the thread's id is
        // kept to show that no flush ran on the test's own thread.
        void OnMessage(LogMessage m)
        {
            if (m.Text.Contains("Flushing save file default" + DrawingStore.FileSuffix, StringComparison.Ordinal))
                lock (flushes) flushes.Add(m.ThreadId);
        }
        Log.MessageReceived += OnMessage;
        try
        {
            var drawing = new PageDrawing();
            // The same drawing grows and is handed over each time: page 2 with one stroke, page 3
            // with two, page 31 with thirty. The store must therefore keep each page as it was at
            // the call, not as the drawing ends up.
            for (var page = 2; page <= 31; page++)
            {
                drawing.Strokes.Add(new CrayonStroke(page % 6) { Points = { new Vector2(page, 1f), new Vector2(page, 2f) } });
                store.Save(page, drawing);
            }
            store.WaitUntilWritten();
        }
        finally
        {
            // The log event is static, so a handler left on it would go on counting during other
            // tests.
            Log.MessageReceived -= OnMessage;
        }
        // Checked first, because the two assertions below would also pass if no flush had been
        // seen.
        Assert.NotEmpty(flushes);
        Assert.True(flushes.Count < 30, $"{flushes.Count} writes for 30 pages handed over at once");
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, flushes);

        NextRun();
        Assert.Equal(30, Board.Drawing(31).Strokes.Count);
        Assert.Single(Board.Drawing(2).Strokes); // each page as it was handed over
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
        // The same box serves both questions, so it must open again after a No.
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

    /// <summary>
    /// Starts and ends with the same page collider: while drawing, a press there makes a line, and
    /// once Escape has ended drawing it opens the detail picture.
    /// </summary>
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
        // Offers 6 x 10,000 = 60,000 points, and reading back must stop at MaxPoints. Coordinates
        // return rounded to hundredths: the first y, 0 * 0.5 - 1.234, comes back as -1.23.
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

        // Strokes are separated by semicolons, with the colour before the colon and coordinates in
        // pairs after it. "x" is no colour, "5" is half a pair and "1,2,3" has one number too
        // many, so only colour 1 remains.
        Assert.Equal([1], PageDrawing.Decode("1:10,20,30,40;x:1,2;2:5;3:1,2,3").Strokes.Select(s => s.Colour)); // damaged strokes left out
        Assert.Empty(PageDrawing.Decode(null).Strokes);
    }
}
