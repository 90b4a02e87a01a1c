using KivContent.Manifest;
using KivContent.Workbook;

namespace KivContent.Pipeline;

/// <summary>The workbook's pages to print, which the app hands to the family through its folder of extra files.</summary>
public static class PrintJobs
{
    /// <summary>The pack's folder of files to print, under the streaming assets (the app copies them as they are).</summary>
    public const string Folder = "Print";

    public static string PdfOutput => "StreamingAssets/" + Folder + "/" + PrintBook.FileName;

    public static IEnumerable<BuildJob> Create(ContentManifest m)
    {
        var book = m.Workbook;
        if (book.Pages.Count == 0) yield break;
        var words = book.Pages.SelectMany(p => p.Exercises).SelectMany(e => e.Words).Distinct().Select(m.FindWord).ToList();
        yield return new BuildJob
        {
            Id = "print/" + PrintBook.FileName, Kind = "print",
            Outputs = [PdfOutput],
            Inputs = Outputs.Describe(book.Title, book.Chapters, book.Pages, words, PrintBook.SheetWidth, PrintBook.SheetHeight, PrintBook.RasterDpi),
            Tools = [ToolVersions.EmojiFont, ToolVersions.TextFont, ToolVersions.SkiaSharp],
            Cost = 12,
            Run = ctx => new PrintBook(m).Write(ctx.Out(PdfOutput)),
        };
    }
}
