using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Scenes.Workbook;
using Xunit.Abstractions;

namespace KivApp.Tests.Workbook;

/// <summary>
/// The preview's placement over every area and half page of the real pack, and a few areas of other sizes, with the
/// pointer at the middle and at each corner: the frame stays in the view and off the area, the pointer and the page box; it is
/// magnified 1.6 times wherever a frame that large fits at all (found by trying positions, not by the rule's own
/// reasoning); where none does, it is the largest that fits.
/// </summary>
public sealed class PreviewLayoutTests(ITestOutputHelper output)
{
    private static readonly Vector2 View = SceneParts.ViewSize;
    private static readonly Vector2 Padding = PreviewLayout.FramePadding;
    private const float Gap = PreviewLayout.Gap;
    private const float PageWidth = 7f;

    /// <summary>The page box at the bottom right, about where the workbook draws it above the book.</summary>
    private static readonly Rect PageBox = Rect.FromCenter(new Vector2(WorkbookScene.ColumnX - 0.1f, -4.25f), new Vector2(1.9f, 1.1f));

    private sealed record Case(string Name, Rect Area, Vector2 Picture);

    [Fact]
    public void Every_area_gets_a_preview_clear_of_it_and_of_the_pointer_as_large_as_the_view_allows()
    {
        var cases = PackCases(AppStage.BuiltPack).Concat(MadeUpCases()).ToList();
        Assert.True(cases.Count > 100, $"only {cases.Count} areas found in the pack");
        var faults = new List<string>();
        var fallbacks = new SortedDictionary<string, float>(StringComparer.Ordinal);
        foreach (var c in cases)
            foreach (var pointer in Pointers(c.Area))
            {
                var at = $"{c.Name} {c.Area} pointer {pointer}";
                var spot = PreviewLayout.Plan(c.Area, pointer, c.Picture, View, Padding, Gap, PageWidth, PageBox);
                var reach = Reach(pointer);
                var unit = FitInBox.Fitted(c.Picture, c.Area.size);
                if (spot is not { } s)
                {
                    if (Fits(unit * 1f + 2f * Padding, c.Area, reach)) faults.Add($"{at}: no preview, though one of the area's size fits");
                    fallbacks[c.Name] = 0f;
                    continue;
                }
                var inside = new Rect(-View.X / 2f + Gap, -View.Y / 2f + Gap, View.X - 2f * Gap, View.Y - 2f * Gap);
                if (!Within(s.Bounds, inside)) faults.Add($"{at}: the frame {s.Bounds} leaves the view");
                if (s.Bounds.Overlaps(Grown(c.Area))) faults.Add($"{at}: the frame {s.Bounds} covers the area");
                if (s.Bounds.Overlaps(Grown(reach))) faults.Add($"{at}: the frame {s.Bounds} covers the pointer");
                if (s.Bounds.Overlaps(Grown(PageBox))) faults.Add($"{at}: the frame {s.Bounds} slips under the page box");
                var shown = MathF.Max(s.Picture.X / c.Area.width, s.Picture.Y / c.Area.height);
                if (MathF.Abs(shown - s.Magnification) > 0.01f) faults.Add($"{at}: the picture is {shown}x, said {s.Magnification}x");
                if (s.Magnification >= PreviewLayout.MinMagnification - 1e-3f) continue;
                if (Fits(unit * PreviewLayout.MinMagnification + 2f * Padding, c.Area, reach))
                    faults.Add($"{at}: magnified {s.Magnification:0.00}x where 1.6x fits");
                else if (Fits(unit * (s.Magnification + 0.03f) + 2f * Padding, c.Area, reach))
                    faults.Add($"{at}: magnified {s.Magnification:0.00}x where a larger one fits");
                fallbacks[c.Name] = fallbacks.TryGetValue(c.Name, out var m) ? MathF.Min(m, s.Magnification) : s.Magnification;
            }
        foreach (var (name, m) in fallbacks) output.WriteLine($"{name}: at most {m:0.00}x fits");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
        // The rule's own goal is met where the room is there.
        Assert.DoesNotContain(fallbacks.Keys, k => k.StartsWith("small", StringComparison.Ordinal));
    }

    /// <summary>The pointer over the area's middle and just inside each corner.</summary>
    private static IEnumerable<Vector2> Pointers(Rect a)
    {
        const float inset = 0.02f;
        yield return a.center;
        yield return new(a.xMin + inset, a.yMin + inset);
        yield return new(a.xMin + inset, a.yMax - inset);
        yield return new(a.xMax - inset, a.yMin + inset);
        yield return new(a.xMax - inset, a.yMax - inset);
    }

    private static Rect Reach(Vector2 p) =>
        new(p.X - PreviewLayout.PointerReach, p.Y - PreviewLayout.PointerReach, 2f * PreviewLayout.PointerReach, 2f * PreviewLayout.PointerReach);

    // The gap is part of what the preview keeps clear; a hair less, so a frame touching it does not count as covering.
    private static Rect Grown(Rect r) => new(r.x - Gap + 1e-3f, r.y - Gap + 1e-3f, r.width + 2f * Gap - 2e-3f, r.height + 2f * Gap - 2e-3f);

    private static bool Within(Rect r, Rect box) =>
        r.xMin >= box.xMin - 1e-3f && r.yMin >= box.yMin - 1e-3f && r.xMax <= box.xMax + 1e-3f && r.yMax <= box.yMax + 1e-3f;

    /// <summary>Whether a frame of this size fits anywhere in the view clear of the area and the pointer: tried every 0.05 unit.</summary>
    private static bool Fits(Vector2 frame, Rect area, Rect reach)
    {
        const float step = 0.05f;
        var (minX, maxX) = (-View.X / 2f + Gap + frame.X / 2f, View.X / 2f - Gap - frame.X / 2f);
        var (minY, maxY) = (-View.Y / 2f + Gap + frame.Y / 2f, View.Y / 2f - Gap - frame.Y / 2f);
        if (minX > maxX || minY > maxY) return false;
        var (a, p, box) = (Grown(area), Grown(reach), Grown(PageBox));
        for (var x = minX; x <= maxX + 1e-4f; x += step)
            for (var y = minY; y <= maxY + 1e-4f; y += step)
            {
                var r = Rect.FromCenter(new Vector2(x, y), frame);
                if (!r.Overlaps(a) && !r.Overlaps(p) && !r.Overlaps(box)) return true;
            }
        return false;
    }

    /// <summary>Every marked area of every spread with its picture's shape, and the spreads' half pages with their details'.</summary>
    private static IEnumerable<Case> PackCases(string pack)
    {
        var resources = Path.Combine(pack, "Resources");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(resources, "product", "pack.json")));
        var workbook = doc.RootElement.GetProperty("workbook");
        var metadata = Path.Combine(resources, workbook.GetProperty("metadataFolder").GetString()!);
        foreach (var file in Directory.GetFiles(metadata, "Page*.json"))
        {
            using var areas = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var a in areas.RootElement.GetProperty("Areas").EnumerateArray())
            {
                var r = a.GetProperty("Rect");
                var rect = new Rect(r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle());
                var meta = a.GetProperty("Metadata").GetString()!;
                yield return new Case("area " + meta, rect, PictureSize(Path.Combine(resources, "caiet3", meta + ".png")) ?? rect.size);
            }
        }
        var details = Path.Combine(resources, workbook.GetProperty("detailFolder").GetString()!);
        var half = new Vector2(PageWidth, 9.9f / 2f);
        foreach (var spread in workbook.GetProperty("spreads").EnumerateArray())
        {
            var pages = spread.GetString()!.Split('-');
            var left = -pages.Length * PageWidth / 2f;
            for (var i = 0; i < pages.Length; i++)
                for (var k = 1; k <= 2; k++)
                {
                    var rect = new Rect(left + i * PageWidth, k == 1 ? 0f : -half.Y, half.X, half.Y);
                    yield return new Case($"half page {pages[i]}_{k}", rect, PictureSize(Path.Combine(details, $"{pages[i]}_{k}.png")) ?? rect.size);
                }
        }
    }

    /// <summary>Areas the pack does not have yet: small ones anywhere (1.6x must fit), and a banner across both pages.</summary>
    private static IEnumerable<Case> MadeUpCases()
    {
        foreach (var (x, y) in new[] { (0.3f, 3.2f), (5.5f, 3.9f), (5.6f, -4.8f), (-1.5f, -1f), (-6.9f, 3.9f), (-6.9f, -4.9f), (2f, 0f) })
            yield return new Case($"small at {x},{y}", new Rect(x, y, 1.2f, 0.9f), new Vector2(120, 90));
        yield return new Case("small square play button", new Rect(4.8f, -4.6f, 1.5f, 1.5f), new Vector2(300, 300));
        yield return new Case("medium on the right page", new Rect(1f, 0.5f, 3.5f, 2.5f), new Vector2(350, 250));
        yield return new Case("medium on the left page", new Rect(-5f, -3.5f, 3.5f, 2.5f), new Vector2(350, 250));
        yield return new Case("banner across the spread", new Rect(-6.5f, 3.2f, 13f, 1.2f), new Vector2(1300, 120));
    }

    private static Vector2? PictureSize(string png)
    {
        if (!File.Exists(png)) return null;
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(png);
        if (f.Read(head) < 24) return null;
        return new Vector2(BinaryPrimitives.ReadInt32BigEndian(head[16..20]), BinaryPrimitives.ReadInt32BigEndian(head[20..24]));
    }
}
