using System.Text.Encodings.Web;
using System.Text.Json;
using KivContent.Manifest;
using KivContent.Video;
using KivContent.Workbook;

namespace KivContent.Pipeline;

/// <summary>Text resources: the loading-text layout, the chapters' action lists and a catalog of the pack; and the licence notes.</summary>
public static class ProductJobs
{
    /// <summary>
    /// This folder lies beside Resources and StreamingAssets, not inside them, so PackSize does not
    /// count it and PackPlan.Prune does not search it.
    /// </summary>
    public const string LicenceFolder = "licenses";

    /// <summary>
    /// No naming policy is set, so keys appear in the files exactly as the anonymous types and
    /// dictionaries below spell them. Renaming a member there renames the key its reader has to
    /// look for.
    /// </summary>
    private static readonly JsonSerializerOptions Pretty = new()
    {
        WriteIndented = true,
        // Romanian letters stay readable in the files instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Debian packages whose fonts end up drawn into the pictures and videos.</summary>
    private static readonly (string Package, string What)[] FontPackages =
    [
        ("fonts-noto-core", "Noto Sans, the lettering of every picture, page and video"),
        ("fonts-noto-color-emoji", "Noto Color Emoji, the pictures of the words and many drawings"),
    ];

    /// <summary>
    /// As an iterator this does nothing until it is enumerated. PackPlan does that while planning,
    /// so a manifest entry that cannot be turned into JSON stops the plan before any job has run.
    /// </summary>
    public static IEnumerable<BuildJob> Create(ContentManifest m)
    {
        yield return TextJob(PackNames.LoadingTextConfig, LoadingTextJson(m.Interface.LoadingText));
        yield return TextJob(PackNames.ChaptersJson, Serialize(Chapters(m)));
        yield return TextJob(PackNames.PackJson, Serialize(Catalog(m)));

        var outputs = FontPackages.Select(f => $"{LicenceFolder}/{f.Package}.copyright").Append($"{LicenceFolder}/README.txt").ToList();
        yield return new BuildJob
        {
            Id = "licenses", Kind = "licenses",
            Outputs = outputs,
            Inputs = Outputs.Describe(FontPackages.Select(f => f.Package + ": " + f.What).ToList()),
            Tools = [ToolVersions.EmojiFont, ToolVersions.TextFont],
            Run = ctx =>
            {
                // The source path follows Debian's layout for package documentation, so File.Copy
                // throws if a package is not installed. Both packages are also among those
                // ToolVersions.Collect insists on.
                foreach (var (package, _) in FontPackages)
                    File.Copy($"/usr/share/doc/{package}/copyright", ctx.Out($"{LicenceFolder}/{package}.copyright"), overwrite: true);
                TextOutput.Write(ctx.Out($"{LicenceFolder}/README.txt"), LicenceReadme());
            },
        };
    }

    /// <summary>The loading text as the loading screen reads it: public field names, vectors and colours as objects.</summary>
    public static string LoadingTextJson(LoadingTextEntry t)
    {
        // Lets the manifest give shorter arrays: a missing coordinate becomes 0 and a missing
        // colour channel 1. A colour of [0.2, 0.4, 0.6] therefore gets a = 1, and an empty one
        // comes out with all four channels at 1. Elements beyond those asked for are ignored.
        double At(double[] v, int i, double fallback) => i < v.Length ? v[i] : fallback;
        var doc = new Dictionary<string, object>
        {
            ["Text"] = t.Text,
            ["Position"] = new { x = At(t.Position, 0, 0), y = At(t.Position, 1, 0), z = At(t.Position, 2, 0) },
            ["FontSize"] = t.FontSize,
            ["Width"] = t.Width,
            ["Height"] = t.Height,
            ["TextColor"] = new { r = At(t.TextColor, 0, 1), g = At(t.TextColor, 1, 1), b = At(t.TextColor, 2, 1), a = At(t.TextColor, 3, 1) },
            ["SortingOrder"] = t.SortingOrder,
            ["TextAlignment"] = t.TextAlignment,
        };
        return Serialize(doc);
    }

    /// <summary>First page of each workbook chapter, in chapter order (the viewer's chapter jumps).</summary>
    public static List<int> ChapterFirstPages(WorkbookFile book) =>
        book.Chapters.OrderBy(c => c.Chapter)
            .Select(c => book.Pages.Where(p => p.Chapter == c.Chapter).Select(p => p.Number).DefaultIfEmpty(0).Min())
            .ToList();

    /// <summary>
    /// Chapters are sorted by number, while actions, lessons and games keep the manifest's order.
    /// The song is named from the chapter's number but SongJobs names its files from the song's
    /// number, so the two numbers have to agree for the link to reach a file. A game's kind must
    /// exist in Kinds, since its component is looked up there.
    /// </summary>
    private static object Chapters(ContentManifest m) => new
    {
        chapters = m.Chapters.Chapters.OrderBy(c => c.Number).Select(c => new
        {
            number = c.Number,
            title = c.Title,
            actions = c.Actions.Select(a => new { type = a.Type, subType = a.SubType, target = a.Target }),
            lessons = c.Lessons.Select(l => new { target = l.Target, title = l.Title, video = PackNames.LessonVideo(l.Target) }),
            games = c.Games.Select(g => new
            {
                scene = g.Target, title = g.Title, component = m.Games.Kinds[g.Kind].Component, starRated = g.StarRated,
                instruction = PackNames.Instruction(g.Target),
                instructionWords = g.Instruction, instructionWordsEn = g.InstructionEn,
            }),
            song = PackNames.Song(c.Number),
        }),
    };

    /// <summary>
    /// The app's index of the pack. An entry is useful only if its name equals the one a job gives
    /// its output, so a naming change belongs in PackNames, where it reaches both sides.
    /// </summary>
    private static object Catalog(ContentManifest m)
    {
        var book = m.Workbook;
        var spreads = Spread.From(book);
        // A workbook chapter without pages gets 0 in chapterPageNumbers: if chapter 1 has pages 4
        // and 5 and chapter 2 has none, the list is [4, 0]. Under gameKinds, kinds are grouped by
        // component because a dictionary cannot hold a key twice; where several kinds share a
        // component, the pools of the first one are written.
        return new
        {
            words = m.Words.Select(w => new { word = w.Word, picture = PackNames.WordPicture(w.Word), clip = PackNames.WordClip(w.Word) }),
            workbook = new
            {
                scene = book.Scene,
                spreadFolder = book.SpreadFolder,
                detailFolder = book.DetailFolder,
                metadataFolder = book.MetadataFolder,
                spreads = spreads.Select(s => PackNames.SpreadText(s.Numbers)),
                chapterPageNumbers = ChapterFirstPages(book),
                pixelsPerUnit = book.PixelsPerUnit,
            },
            workbookGames = m.Games.WorkbookGames.Select(g => new
            {
                number = g.Number,
                scene = PackNames.WorkbookGameScene(m.Games.Workbook, g.Number),
                title = g.Title,
                component = m.Games.Kinds[g.Kind].Component,
                intro = PackNames.WorkbookGameIntro(m.Games.Workbook, g.Number),
                won = PackNames.WorkbookGameOutro(m.Games.Workbook, g.Number, true),
                lost = PackNames.WorkbookGameOutro(m.Games.Workbook, g.Number, false),
                instruction = PackNames.Instruction(PackNames.WorkbookGameScene(m.Games.Workbook, g.Number)),
                instructionWords = g.Instruction, instructionWordsEn = g.InstructionEn,
            }),
            // The words each kind of game draws from, by its component: the app reads them instead of keeping copies.
            gameKinds = m.Games.Kinds.Values.GroupBy(k => k.Component).ToDictionary(g => g.Key, g => new { pools = g.First().Pools }),
            videos = VideoCatalog.All(m).Select(v => new { file = v.File, style = v.Style.ToString(), title = v.Title, usedBy = v.UsedBy }),
            songs = m.Songs.Songs.Select(s => new { resource = PackNames.Song(s.Number), title = s.Title }),
        };
    }

    /// <summary>
    /// The text is already final here, so Run only writes it. No tools are listed, as the result
    /// depends on nothing but the string.
    /// </summary>
    private static BuildJob TextJob(string name, string text)
    {
        var output = Outputs.Resource(name, "json");
        return new BuildJob
        {
            Id = "product/" + name, Kind = "product",
            Outputs = [output],
            Inputs = text,
            Run = ctx => TextOutput.Write(ctx.Out(output), text),
        };
    }

    /// <summary>
    /// The parameter is typed as object, which makes the serializer go by the runtime type; that is
    /// how the anonymous types get their properties written. The added line break ends the file's
    /// last line.
    /// </summary>
    private static string Serialize(object value) => JsonSerializer.Serialize(value, Pretty) + "\n";

    private static string LicenceReadme()
    {
        // The number of font packages is written out in this text, and the licence named for each
        // is the same fixed wording further down. A new entry in FontPackages therefore needs both
        // sentences checked as well.
        var lines = new List<string>
        {
            "Licence notes for the KivApp content pack",
            "",
            "Every picture, page, sound and video in this pack is generated from the data in content/ by tools/KivContent.",
            "Nothing is downloaded or copied from another product. Two Debian font packages are drawn into the pictures:",
            "",
        };
        lines.AddRange(FontPackages.Select(f => $"  {f.Package}: {f.What}. Licence: SIL Open Font License 1.1; the package's copyright file is beside this note."));
        lines.AddRange(
        [
            "",
            "The fonts are not shipped as font files; only images rendered with them are. The SIL Open Font License allows this",
            "without conditions on the images. The emoji artwork is also under the Apache License 2.0 (see its copyright file).",
            "",
            "Voices are spoken by espeak-ng (voice ro); sounds and melodies are synthesised by sox; videos are encoded by ffmpeg",
            "(H.264 and AAC). Their output is not covered by the programs' licences.",
            "",
        ]);
        // The last element is empty, so the join ends the file with a line break. Using "\n" keeps
        // the text the same on every platform.
        return string.Join("\n", lines);
    }
}
