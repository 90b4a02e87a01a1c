using System.Diagnostics;
using System.Numerics;
using System.Text;
using KivBench.Harness;
using KivEngine;
using KivEngine.Desktop;
using KivUtils.Hosting;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Scenes.Workbook;

namespace KivBench.Workbook;

/// <summary>
/// Crayons on the real workbook in a real window, on the main thread: page turns through the whole book with no
/// drawing, with 10,000 points on each left page, and with 10,000 on both pages (each turn timed with the frame that
/// shows it, the first visit to a page reading its drawing from the save file); then a child's stroke on a spread
/// that already holds 20,000 points: each new point, each frame while drawing, and the save when the stroke ends.
/// A turn's frame is also split into its CPU side and the rest, which under Xvfb is Mesa's software rasteriser.
/// Needs a display.
/// </summary>
public static class CrayonBench
{
    public const int PointsPerPage = 10_000;
    private const int StrokePoints = 2_000;
    private const int Passes = 3;
    private const int FramesAfterTurn = 4;

    public static string Run()
    {
        // The pointer is the bench's, not the window's: a child's hand drawing a line.
        var hand = new ScriptedInput(() => 720);
        return PackWindow.Run("crayons", host =>
        {
            var report = new StringBuilder();
            foreach (var (label, drawn) in new (string, Func<int, bool>)[]
                     { ("no drawing", _ => false), ("10,000 points on each left page", p => p % 2 == 0), ("10,000 points on both pages", _ => true) })
            {
                Seed(drawn);
                Turns(host, label, report);
            }
            foreach (var (label, drawn) in new (string, Func<int, bool>)[] { ("only this spread drawn on", p => p is 12 or 13), ("every page drawn on", _ => true) })
            {
                Seed(drawn);
                Stroke(host, hand, label, report);
            }
            return report.ToString().TrimEnd();
        }, wrapInput: _ => hand, cleanUp: DrawingStore.ResetForTests);
    }

    /// <summary>Fills the pages chosen with scribbles a child might make (100 wavy lines of 100 points) and empties the others.</summary>
    private static void Seed(Func<int, bool> drawn)
    {
        var store = DrawingStore.OpenForCurrentProfile() ?? throw new InvalidOperationException("The drawings cannot be opened.");
        for (var page = 1; page <= 31; page++)
            store.Save(page, drawn(page) ? Scribbles(page % 2 == 0 ? -3.5f : 3.5f, page) : new PageDrawing());
    }

    public static PageDrawing Scribbles(float centreX, int seed)
    {
        var drawing = new PageDrawing();
        for (var s = 0; s < PointsPerPage / 100; s++)
        {
            var stroke = new CrayonStroke(s % CrayonBoard.Colours.Length);
            var y = -4.5f + s * 0.09f;
            for (var i = 0; i < 100; i++)
                stroke.Points.Add(new Vector2(centreX - 2.9f + i * 0.058f, y + 0.15f * MathF.Sin(i * 0.35f + s + seed)));
            drawing.Strokes.Add(stroke);
        }
        return drawing;
    }

    private static void Turns(DesktopHost host, string label, StringBuilder report)
    {
        var cold = new List<double>();
        var warm = new List<double>();
        var frames = new List<double>();
        var calls = new List<double>();
        var submits = new List<double>();
        var sw = new Stopwatch();
        for (var pass = 0; pass < Passes; pass++)
        {
            // A new scene reads every page's drawing afresh, as the book opened in a new run does.
            var book = Open(host);
            foreach (var forward in new[] { true, false })
                for (var i = 1; i < book.pages.Count; i++)
                {
                    sw.Restart();
                    if (forward) book.Next();
                    else book.Previous();
                    calls.Add(sw.Elapsed.TotalMilliseconds);
                    host.Engine.RunFrame(1 / 60.0);
                    (forward ? cold : warm).Add(sw.Elapsed.TotalMilliseconds);
                    submits.Add(host.Graphics.LastSubmitTime.TotalMilliseconds);
                    frames.AddRange(Frames(host, FramesAfterTurn));
                }
        }
        var pictures = SceneObject.FindFirstComponent<CrayonBoard>()?.Pictures.ToList() ?? [];
        var positions = pictures.Sum(p => Enumerable.Range(0, p.lineCount).Sum(i => p.GetLine(i).Length));
        report.AppendLine($"workbook page turns, {label}, {Passes} passes forward and back (the cover's spread: {pictures.Sum(p => p.lineCount)} lines of {positions:N0} drawn positions in {pictures.Count(p => p.lineCount > 0)} pictures)");
        report.AppendLine("  " + Measure.Summarize("turn with its frame, page first shown", cold));
        report.AppendLine("  " + Measure.Summarize("turn with its frame, page seen before", warm));
        report.AppendLine("  " + Measure.Summarize("turn with its frame, all", cold.Concat(warm)));
        report.AppendLine("  " + Measure.Summarize("  of which the turn call (drawings read, lines laid)", calls));
        report.AppendLine("  " + Measure.Summarize("  its frame's CPU side (preparing and submitting the draws)", submits));
        report.AppendLine("  " + Measure.Summarize("frames after a turn", frames));
    }

    private static void Stroke(DesktopHost host, ScriptedInput hand, string label, StringBuilder report)
    {
        var book = Open(host);
        book.LoadPage(12);
        Frames(host, 30);
        var board = SceneObject.FindFirstComponent<CrayonBoard>() ?? throw new InvalidOperationException("The workbook has no crayons.");
        board.Choose(0);
        var idle = Frames(host, 120);
        var points = new List<double>();
        var frames = new List<double>();
        var ends = new List<double>();
        var sw = new Stopwatch();
        for (var s = 0; s < 10; s++)
        {
            // A loop-the-loop across the left page, the pointer moving every frame as a quick hand moves it.
            Vector2 At(int i) => new(-6f + i * 0.02f + 0.3f * MathF.Cos(i * 0.2f), 3f - s * 0.5f + 0.3f * MathF.Sin(i * 0.2f));
            hand.MoveTo(Window(At(0)));
            Frames(host, 2);
            hand.Press();
            Frames(host, 1);
            var half = StrokePoints / 20;
            for (var i = 1; i <= half; i++)
            {
                hand.MoveTo(Window(At(i)));
                frames.AddRange(Frames(host, 1));
            }
            // The same stroke's next points handed to the board directly, between frames: each point's own cost.
            for (var i = half + 1; i <= 2 * half; i++)
            {
                sw.Restart();
                board.Extend(At(i));
                points.Add(sw.Elapsed.TotalMilliseconds);
            }
            hand.Release();
            sw.Restart();
            board.EndStroke();
            ends.Add(sw.Elapsed.TotalMilliseconds);
            Frames(host, 2);
        }
        var kept = board.Drawing(12).PointCount;
        report.AppendLine($"strokes on a spread holding {2 * PointsPerPage:N0} points, {label} ({StrokePoints:N0} points in 10 strokes; the page holds {kept:N0} after)");
        report.AppendLine("  " + Measure.Summarize("a new point (main thread)", points));
        report.AppendLine("  " + Measure.Summarize("frame while drawing (a point a frame)", frames));
        report.AppendLine("  " + Measure.Summarize("frame, nothing moving", idle));
        report.AppendLine("  " + Measure.Summarize("stroke end (the page kept, main thread)", ends));
        var sw2 = Stopwatch.StartNew();
        board.Store?.WaitUntilWritten();
        report.AppendLine($"  the file written {sw2.Elapsed.TotalMilliseconds:F1} ms after the last stroke end, on the writer thread");
    }

    private static WindowPoint Window(Vector2 world)
    {
        var p = Camera.main!.WorldToScreenPoint(new Vector3(world, 0f));
        return WindowPoint.FromScreen(new Vector2(p.X, p.Y), Screen.height);
    }

    private static VirtualRevista Open(DesktopHost host)
    {
        SceneManager.LoadScene(WorkbookScene.Name);
        Frames(host, 30);
        var book = SceneObject.FindFirstComponent<VirtualRevista>() ?? throw new InvalidOperationException("The pack has no workbook.");
        if (book.CurrentPage?.pageNumbers[0] != book.pages[0].pageNumbers[0]) book.LoadPage(book.pages[0].pageNumbers[0]);
        book.FinishReading();
        Frames(host, 30);
        return book;
    }

    private static List<double> Frames(DesktopHost host, int count)
    {
        var samples = new List<double>(count);
        var sw = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            sw.Restart();
            host.Engine.RunFrame(1 / 60.0);
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        return samples;
    }
}
