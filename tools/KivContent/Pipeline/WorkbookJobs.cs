/*
 * Yields one job per spread, whose Inputs gather what the spread draws on from across the
 * manifest: book settings, chapters, pages, words and games. One SpreadRenderer serves all the
 * jobs, both to name their outputs now and to draw them when Run is called.
 */
using KivContent.Manifest;
using KivContent.Workbook;

namespace KivContent.Pipeline;

/// <summary>One job per spread of the workbook.</summary>
public static class WorkbookJobs
{
    public static IEnumerable<BuildJob> Create(ContentManifest m)
    {
        var book = m.Workbook;
        var renderer = new SpreadRenderer(m);
        // Picks out single settings because describing the whole book would tie each spread's
        // stamp to the pages of all the others.
        var settings = new { book.Number, book.Title, book.Scene, book.SpreadFolder, book.DetailFolder, book.MetadataFolder, book.PageWidth, book.PageHeight, book.DetailScale, book.PixelsPerUnit };
        foreach (var s in Spread.From(book))
        {
            var spread = s;
            var words = spread.Pages.SelectMany(p => p.Exercises).SelectMany(e => e.Words).Distinct().Select(m.FindWord).ToList();
            // Resolves game numbers to full entries with their kinds, so editing a game restamps
            // the spreads that refer to it. Numbers without a matching workbook game are dropped.
            var games = spread.Pages.SelectMany(p => p.Exercises).Where(e => e.Game != null)
                .Select(e => m.Games.WorkbookGames.FirstOrDefault(g => g.Number == e.Game))
                .Where(g => g != null).Select(g => new { Game = g, Kind = m.Games.Kinds.GetValueOrDefault(g!.Kind) }).ToList();
            // The metadata JSON is named after the spread's left page and is declared along with
            // the pictures.
            var outputs = renderer.OutputNames(spread).Select(Outputs.Png).Append(Outputs.Resource(PackNames.Metadata(book, spread.LeftNumber), "json")).ToList();
            yield return new BuildJob
            {
                Id = "spread/" + PackNames.SpreadText(spread.Numbers), Kind = "spread",
                Outputs = outputs,
                Inputs = Outputs.Describe(settings, book.Chapters, spread.Pages, words, games),
                Tools = [ToolVersions.EmojiFont, ToolVersions.TextFont, ToolVersions.SkiaSharp],
                Cost = 12,
                Run = ctx => renderer.Render(spread, (name, ext) => ctx.Out(Outputs.Resource(name, ext))),
            };
        }
    }
}
