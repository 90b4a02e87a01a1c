using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Workbook;

/// <summary>
/// The workbook as one PDF to print at home: every page on an A4 sheet (the pages are drawn in A4's proportions), in
/// page order. Shapes and lettering stay vectors; whatever the PDF cannot keep as vectors is rasterised at
/// <see cref="RasterDpi"/>, a printer's resolution.
/// </summary>
public sealed class PrintBook(ContentManifest m)
{
    /// <summary>The file the app copies into the family's folder of extra files.</summary>
    public const string FileName = "Caiet.pdf";

    /// <summary>An A4 sheet in PDF points (1/72 inch).</summary>
    public const float SheetWidth = 595.28f, SheetHeight = 841.89f;

    public const float RasterDpi = 300;

    public void Write(string path)
    {
        var book = m.Workbook;
        var painter = new PagePainter(m);
        // No dates: two builds of the same pages make the same file.
        var metadata = new SKDocumentPdfMetadata
        {
            Title = book.Title,
            Creator = "KivApp",
            Producer = "KivApp",
            RasterDpi = RasterDpi,
            EncodingQuality = 95,
        };
        using var stream = new SKFileWStream(path);
        using var document = SKDocument.CreatePdf(stream, metadata) ?? throw new InvalidOperationException("SkiaSharp cannot write PDF here");
        var scale = SheetWidth / PageLayout.W;
        foreach (var page in book.Pages.OrderBy(p => p.Number))
        {
            var canvas = document.BeginPage(SheetWidth, SheetHeight);
            canvas.Scale(scale);
            painter.Draw(canvas, page);
            document.EndPage();
        }
        document.Close();
    }
}
