/*
 * Draws the pack's PNG files onto labelled grid sheets in the contact-sheets folder under the
 * build folder. Write clears old sheets from that folder, lists the pictures once through
 * Pictures, groups them by name prefix and hands Draw one page of a group at a time. SpreadSheet
 * then adds a single picture of workbook spreads when there are any to show. The returned list
 * holds the paths in the order they were written.
 */
using KivContent.Drawing;
using KivContent.Manifest;
using KivContent.Pipeline;
using SkiaSharp;

namespace KivContent.Checking;

/// <summary>Grids of the pack's pictures with their names, for a person to look over at a glance.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Tile and Label are pixels, Columns and Rows count cells. A page holds 12 x 8 = 96 pictures
    /// in cells 150 wide and 150 + 26 = 176 high, so a full sheet is 1800 x 1408.
    /// </summary>
    private const int Tile = 150, Columns = 12, Rows = 8, Label = 26;

    public static IEnumerable<string> Write(ContentManifest m, BuildPaths paths)
    {
        var folder = Path.Combine(paths.BuildDir, "contact-sheets");
        Directory.CreateDirectory(folder);
        // Without this, a group that now fills fewer pages would keep the higher-numbered sheets
        // of an earlier run.
        foreach (var old in Directory.EnumerateFiles(folder, "*.png")) File.Delete(old);
        // The interface group takes what the other prefixes leave, so a prefix given its own group
        // must also be excluded there or its pictures show up twice. Names starting with "caiet"
        // fall into no group.
        var groups = new (string Name, Func<string, bool> Take)[]
        {
            ("words", n => n.StartsWith("Words/", StringComparison.Ordinal)),
            ("interface", n => !n.StartsWith("Words/", StringComparison.Ordinal) && !n.StartsWith("Games/", StringComparison.Ordinal)
                && !n.StartsWith("Backgrounds/", StringComparison.Ordinal) && !n.StartsWith("caiet", StringComparison.Ordinal)),
            ("games", n => n.StartsWith("Games/", StringComparison.Ordinal)),
            ("backgrounds", n => n.StartsWith("Backgrounds/", StringComparison.Ordinal)),
        };
        var pictures = Pictures(paths.Resources).ToList();
        var written = new List<string>();
        foreach (var (name, take) in groups)
        {
            var items = pictures.Where(p => take(p.Name)).ToList();
            // A page is made only if a picture falls on it: 97 pictures give two pages, since 96 <
            // 97 but 192 is not, and an empty group gives no file.
            for (var page = 0; page * Columns * Rows < items.Count; page++)
            {
                var path = Path.Combine(folder, $"{name}-{page + 1}.png");
                Draw(path, items.Skip(page * Columns * Rows).Take(Columns * Rows).ToList());
                written.Add(path);
            }
        }
        var spreads = SpreadSheet(m, paths, folder);
        if (spreads != null) written.Add(spreads);
        return written;
    }

    /// <summary>Two workbook spreads one above the other: the first chapter's opening and one from the middle of the book.</summary>
    private static string? SpreadSheet(ContentManifest m, BuildPaths paths, string folder)
    {
        var pairs = Workbook.Spread.From(m.Workbook).Where(s => s.Pages.Count == 2).ToList();
        if (pairs.Count == 0) return null;
        // With a single pair both indexes are 0, and Distinct keeps it from being drawn twice.
        var chosen = new[] { pairs[0], pairs[pairs.Count / 2] }.Distinct().ToList();
        var images = chosen.Select(s => Path.Combine(paths.Resources, PackNames.Spread(m.Workbook, s.Numbers) + ".png"))
            .Where(File.Exists).Select(f => SKImage.FromEncodedData(f)).Where(i => i != null).ToList();
        if (images.Count == 0) return null;
        const int gap = 24;
        var width = images.Max(i => i.Width);
        // The gap goes above, below and between the images, so two images need three gaps, 72
        // pixels.
        var height = images.Sum(i => i.Height) + gap * (images.Count + 1);
        var path = Path.Combine(folder, "spreads.png");
        Png.Write(path, width + 2 * gap, height, c =>
        {
            var y = (float)gap;
            foreach (var img in images)
            {
                c.DrawImage(img, gap, y);
                y += img.Height + gap;
            }
        }, new SKColor(0xE9, 0xEC, 0xEF));
        // The drawing callback uses these images, so they are released only after Png.Write has
        // returned.
        foreach (var img in images) img.Dispose();
        return path;
    }

    private static IEnumerable<(string Name, string File)> Pictures(string resources)
    {
        if (!Directory.Exists(resources)) yield break;
        foreach (var file in Directory.EnumerateFiles(resources, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // The group prefixes are written with forward slashes, so Windows separators are
            // turned round before matching. The last four characters are the ".png" extension.
            var rel = Path.GetRelativePath(resources, file).Replace('\\', '/');
            yield return (rel[..^4], file);
        }
    }

    private static void Draw(string path, List<(string Name, string File)> items)
    {
        // Rounds up, so a part-filled row still gets its height: 13 items give (13 + 11) / 12 = 2
        // rows.
        var rows = (items.Count + Columns - 1) / Columns;
        Png.Write(path, Columns * Tile, rows * (Tile + Label), c =>
        {
            using var checker = Checker();
            for (var i = 0; i < items.Count; i++)
            {
                var x = i % Columns * Tile;
                var y = i / Columns * (Tile + Label);
                var cell = SKRect.Create(x + 4, y + 4, Tile - 8, Tile - 8);
                c.DrawRect(cell, checker);
                using var img = SKImage.FromEncodedData(items[i].File);
                if (img != null)
                {
                    // The smaller ratio fits the whole picture into the 142-pixel cell without
                    // distorting it: 284 x 142 gives 0.5 and is drawn 142 x 71, centred. Pictures
                    // smaller than the cell are enlarged.
                    var s = Math.Min(cell.Width / img.Width, cell.Height / img.Height);
                    var dest = SKRect.Create(cell.MidX - img.Width * s / 2, cell.MidY - img.Height * s / 2, img.Width * s, img.Height * s);
                    c.DrawImage(img, dest, EmojiImages.Smooth);
                }
                var label = items[i].Name;
                var slash = label.LastIndexOf('/');
                TextPainter.Line(c, slash >= 0 ? label[(slash + 1)..] : label, x + Tile / 2f, y + Tile + 18, Fonts.Regular, 14, Palette.Ink, TextAlign.Center);
            }
        }, SKColors.White);
    }

    // A light checkerboard shows which parts of a picture are transparent.
    private static SKPaint Checker()
    {
        using var bmp = new SKBitmap(16, 16);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0xF1, 0xF3, 0xF5));
            using var dark = Shapes.Fill(new SKColor(0xE0, 0xE4, 0xE8));
            c.DrawRect(0, 0, 8, 8, dark);
            c.DrawRect(8, 8, 8, 8, dark);
        }
        // The 16-pixel bitmap holds two dark squares on one diagonal, so repeating it both ways
        // gives an unbroken checkerboard. The caller disposes the paint.
        return new SKPaint { Shader = SKShader.CreateBitmap(bmp, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat) };
    }
}
