using System.Globalization;
using System.Text.RegularExpressions;
using KivContent.Manifest;
using KivContent.Pipeline;

namespace KivContent.Tests;

/// <summary>The workbook to print, as the pack holds it: one A4 sheet per page, in a file a PDF reader opens.</summary>
public partial class PrintBookTests
{
    [Fact]
    public void The_built_workbook_to_print_has_every_page_on_an_A4_sheet()
    {
        var paths = BuildPaths.Find(null, null);
        var book = ManifestLoader.Load(paths.ContentDir).Workbook;
        var pdf = Path.Combine(paths.BuildDir, PrintJobs.PdfOutput);
        Assert.True(File.Exists(pdf), "the pack is not built: " + pdf);

        var text = System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(pdf));
        Assert.StartsWith("%PDF-", text);
        Assert.Equal(book.Pages.Count, PageObject().Count(text));
        var sheets = MediaBox().Matches(text).Select(m => (Points(m.Groups[1].Value), Points(m.Groups[2].Value))).Distinct().ToList();
        // A4 is 210 by 297 mm: 595.3 by 841.9 points, to within a point.
        var (width, height) = Assert.Single(sheets);
        Assert.InRange(width, 594.3, 596.3);
        Assert.InRange(height, 840.9, 842.9);
    }

    private static double Points(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"/Type /Page\b(?!s)")]
    private static partial Regex PageObject();

    [GeneratedRegex(@"/MediaBox \[0 0 ([\d.]+) ([\d.]+)\]")]
    private static partial Regex MediaBox();
}
