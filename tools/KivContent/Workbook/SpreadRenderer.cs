/*
 * Turns the pages of one spread into PNG pictures and a JSON file of marked areas. Render draws
 * each page once into a large image and takes the spread picture, the half-page details and the
 * area crops from it. PageLayout.Boxes gives the rectangles both for the crops and for Areas, and
 * Spread.AreaName ties each crop to its metadata entry. OutputNames builds the picture names with
 * the same calls as Render, so the two must change together.
 */
using KivContent.Drawing;
using KivContent.Manifest;
using KivContent.Pipeline;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;
using SkiaSharp;

namespace KivContent.Workbook;

/// <summary>
/// Renders a spread: each page once at detail scale, then the spread image (scaled down), the half-page
/// details, the marked areas' images and the spread's area metadata file.
/// </summary>
public sealed class SpreadRenderer(ContentManifest m)
{
    private WorkbookFile Book => m.Workbook;

    public IEnumerable<string> OutputNames(Spread spread)
    {
        yield return PackNames.Spread(Book, spread.Numbers);
        foreach (var page in spread.Pages)
        {
            yield return PackNames.Detail(Book, page.Number, 1);
            yield return PackNames.Detail(Book, page.Number, 2);
            foreach (var box in PageLayout.Boxes(page))
                yield return PackNames.AreaImage(Book, spread.AreaName(page, box.Index));
        }
    }

    public void Render(Spread spread, Func<string, string, string> outPath)
    {
        var scale = (float)Book.DetailScale;
        // The cast drops any fraction: a detail scale of 1.5 gives 1050 by 1485 pixels.
        var pageW = (int)(PageLayout.W * scale);
        var pageH = (int)(PageLayout.H * scale);
        var painter = new PagePainter(m);
        var images = spread.Pages.Select(p => Png.Render(pageW, pageH, c =>
        {
            c.Scale(scale);
            painter.Draw(c, p);
        }, Palette.Paper)).ToList();
        try
        {
            var spreadW = Book.PageWidth * spread.Pages.Count;
            Png.Write(outPath(PackNames.Spread(Book, spread.Numbers), "png"), spreadW, Book.PageHeight, c =>
            {
                for (var i = 0; i < images.Count; i++)
                    c.DrawImage(images[i], SKRect.Create(i * Book.PageWidth, 0, Book.PageWidth, Book.PageHeight), EmojiImages.Smooth);
                // Drawn after both pages so the shadow lies over them; a page alone has no fold.
                if (images.Count == 2) Gutter(c, Book.PageWidth, Book.PageHeight);
            });
            for (var i = 0; i < spread.Pages.Count; i++)
            {
                var page = spread.Pages[i];
                Crop(images[i], new SKRectI(0, 0, pageW, pageH / 2), outPath(PackNames.Detail(Book, page.Number, 1), "png"));
                // The lower half starts on the row where the upper one ends and takes the spare
                // row of an odd height: 1485 splits into 742 and 743.
                Crop(images[i], new SKRectI(0, pageH / 2, pageW, pageH), outPath(PackNames.Detail(Book, page.Number, 2), "png"));
                foreach (var box in PageLayout.Boxes(page))
                {
                    // The picture reaches 6 layout units past the box on each side, while Areas
                    // keeps the bare box. At scale 2, a box from 30 to 670 across is cut from
                    // pixel 48 to 1352.
                    var r = SKRect.Inflate(box.Rect, 6, 6);
                    var px = new SKRectI((int)(r.Left * scale), (int)(r.Top * scale), (int)(r.Right * scale), (int)(r.Bottom * scale));
                    // Trims a margin that passes the page edge, so Crop asks for pixels the image
                    // has.
                    px.Intersect(new SKRectI(0, 0, pageW, pageH));
                    Crop(images[i], px, outPath(PackNames.AreaImage(Book, spread.AreaName(page, box.Index)), "png"));
                }
            }
            TextOutput.Write(outPath(PackNames.Metadata(Book, spread.LeftNumber), "json"), VirtualRevistAreasSerializer.Write(Areas(spread)));
        }
        finally
        {
            foreach (var img in images) img.Dispose();
        }
    }

    /// <summary>The marked areas of a spread in scene units: the spread is centred on (0, 0), y grows upwards.</summary>
    public VirtualRevistAreas Areas(Spread spread)
    {
        var ppu = (float)Book.PixelsPerUnit;
        var pageUnits = Book.PageWidth / ppu;
        // With pages 700 pixels wide and 100 pixels per unit, a pair starts at -7 and its right
        // page at 0; a page alone starts at -3.5.
        var left = -pageUnits * spread.Pages.Count / 2;
        var top = Book.PageHeight / ppu / 2;
        var sx = Book.PageWidth / PageLayout.W;
        var sy = Book.PageHeight / PageLayout.H;
        var areas = new List<VirtualRevistArea>();
        for (var i = 0; i < spread.Pages.Count; i++)
        {
            var page = spread.Pages[i];
            foreach (var box in PageLayout.Boxes(page))
            {
                var r = box.Rect;
                var x = left + i * pageUnits + r.Left * sx / ppu;
                // Layout y grows downwards, so the box's bottom becomes the area's lower edge:
                // with a page 990 high at 100 pixels per unit, a bottom of 484 gives 4.95 - 4.84 =
                // 0.11.
                var y = top - r.Bottom * sy / ppu;
                areas.Add(VirtualRevistAreasSerializer.AreaOf(spread.AreaName(page, box.Index), x, y, r.Width * sx / ppu, r.Height * sy / ppu));
            }
        }
        return new VirtualRevistAreas(areas);
    }

    private static void Crop(SKImage image, SKRectI rect, string path)
    {
        // Subset returns null for a rectangle it cannot cut, which stops the render here instead
        // of failing later in the save.
        using var part = image.Subset(rect) ?? throw new InvalidOperationException("crop outside the page");
        Png.Save(part, path);
    }

    // The fold between two pages: a soft shadow, as in a real opened workbook.
    private static void Gutter(SKCanvas c, int x, int height)
    {
        // Transparent at both ends and darkest, alpha 46 of 255, exactly on the fold at x.
        using var shade = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(x - 26, 0), new SKPoint(x + 26, 0),
                [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 46), new SKColor(0, 0, 0, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(x - 26, 0, 52, height, shade);
    }
}
