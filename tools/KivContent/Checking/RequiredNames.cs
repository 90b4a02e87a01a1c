/*
 * Works out which pictures, clips, texts and videos the pack must hold, each with the reason shown
 * when it is missing. ReadFile takes the fixed names from a text file, and FromData derives the
 * rest from the manifest through the PackNames helpers. AreaImages needs parsed metadata, so
 * ContentCheck.Run calls it only after it has found and read those files through the names of the
 * first two. Duplicates are left in, since the caller removes them.
 */
using KivContent.Manifest;
using KivContent.Pipeline;
using KivContent.Workbook;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivContent.Checking;

/// <summary>Every name the app will ask the pack for: the fixed ones from required-names.txt and those that follow from the data.</summary>
public static class RequiredNames
{
    /// <summary>
    /// Expects one "kind name" pair per line and skips blank lines and those starting with '#'. The
    /// first malformed line ends the reading with a FormatException, so no partial list is
    /// returned.
    /// </summary>
    public static List<RequiredName> ReadFile(string path)
    {
        var names = new List<RequiredName>();
        var lineNo = 0;
        foreach (var raw in File.ReadLines(path))
        {
            // Counted before blank and comment lines are skipped, so the number matches what an
            // editor shows.
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Splits at the first space only, so a name may hold spaces: "clip a b" gives the kind
            // "clip" and the name "a b". A tab does not separate, so a line with only a tab
            // between its parts is rejected.
            var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length != 2) throw new FormatException($"{Path.GetFileName(path)}:{lineNo}: write a kind and a name");
            try
            {
                names.Add(new RequiredName(RequiredName.ParseKind(parts[0]), parts[1], $"{Path.GetFileName(path)}:{lineNo}"));
            }
            catch (FormatException ex)
            {
                // ParseKind knows only the bad word, so the file name and line number are put in
                // front of its message here.
                throw new FormatException($"{Path.GetFileName(path)}:{lineNo}: {ex.Message}");
            }
        }
        return names;
    }

    public static List<RequiredName> FromData(ContentManifest m)
    {
        var names = new List<RequiredName>();
        void Add(NameKind kind, string name, string why) => names.Add(new RequiredName(kind, name, why));
        // A word always needs both its picture and its clip, so lessons and game pools go through
        // this one helper.
        void Word(string word, string why)
        {
            Add(NameKind.Picture, PackNames.WordPicture(word), why);
            Add(NameKind.Clip, PackNames.WordClip(word), why);
        }

        foreach (var s in m.Interface.Scenes) Add(NameKind.Picture, PackNames.Background(s.Name), $"scene {s.Name}");
        foreach (var b in m.Interface.Buttons) Add(NameKind.Picture, PackNames.Button(b.Name), "the interface buttons");

        foreach (var c in m.Chapters.Chapters)
        {
            var why = $"chapter {c.Number}'s action list";
            foreach (var a in c.Actions)
            {
                if (a.Type == "MOVIE") Add(NameKind.Video, PackNames.LessonVideo(a.Target), why);
                // A target that does not parse as a chapter game adds nothing in this block. Only
                // the game number is taken from the target; the chapter number for the endings
                // comes from the chapter being walked.
                if (a.Type is "GAME" or "JUMPER" && PackNames.TryParseChapterGame(a.Target, out _, out var n))
                {
                    Add(NameKind.Picture, PackNames.Background(a.Target), why);
                    Add(NameKind.Clip, PackNames.Instruction(a.Target), why);
                    Add(NameKind.Clip, PackNames.English(PackNames.Instruction(a.Target)), why + " in English");
                    // A chapter game's ending is named from the chapter number and the game number.
                    Add(NameKind.Video, PackNames.ChapterGameOutro(c.Number, n, true), a.Target);
                    Add(NameKind.Video, PackNames.ChapterGameOutro(c.Number, n, false), a.Target);
                }
            }
            foreach (var l in c.Lessons)
                foreach (var w in l.Words) Word(w, l.Target);
            Add(NameKind.Clip, PackNames.Song(c.Number), $"chapter {c.Number}'s song");
            Add(NameKind.Picture, $"Chapter/title_{c.Number}", $"chapter {c.Number}");
            // Said by its card on the main screen, and by each lesson and game button on the chapter screen.
            Add(NameKind.Clip, PackNames.ChapterTitle(c.Number), $"chapter {c.Number}'s card");
            // The "or" joins only the three type names, so the subtype and last-digit tests apply
            // to all of them. The target must not be empty, because [^1] reads its last character.
            foreach (var a in c.Actions.Where(a => a.SubType != "NON_VISUAL" && a.Type is "MOVIE" or "GAME" or "JUMPER" && char.IsAsciiDigit(a.Target[^1])))
                Add(NameKind.Clip, PackNames.Title(a.Target), $"chapter {c.Number}'s button {a.Target}");
        }
        foreach (var c in m.Workbook.Chapters)
            Add(NameKind.Clip, PackNames.WorkbookChapterTitle(m.Workbook, c.Chapter), $"the workbook's contents entry of chapter {c.Chapter}");
        foreach (var n in m.Interface.Names)
        {
            Add(NameKind.Clip, PackNames.SpokenName(n.Name), "interface.json's names");
            Add(NameKind.Clip, PackNames.English(PackNames.SpokenName(n.Name)), "interface.json's names in English (\"en\")");
        }
        Add(NameKind.Clip, PackNames.MenuTune, "the menus' music");
        // The menu pictures are numbered up to the longest action list: chapters with 5 and 7
        // actions ask for lesson_1 to lesson_7 and game_1 to game_7, whatever the actions' types.
        // DefaultIfEmpty lets a manifest without chapters give 0, where Max would otherwise throw.
        var most = m.Chapters.Chapters.Select(c => c.Actions.Count).DefaultIfEmpty(0).Max();
        for (var i = 1; i <= most; i++)
        {
            Add(NameKind.Picture, $"Chapter/lesson_{i}", "the chapter menu");
            Add(NameKind.Picture, $"Chapter/game_{i}", "the chapter menu");
        }

        var wb = m.Games.Workbook;
        foreach (var g in m.Games.WorkbookGames)
        {
            var scene = PackNames.WorkbookGameScene(wb, g.Number);
            Add(NameKind.Video, PackNames.WorkbookGameIntro(wb, g.Number), $"the game menu's game{g.Number} button");
            Add(NameKind.Video, PackNames.WorkbookGameOutro(wb, g.Number, true), scene);
            Add(NameKind.Video, PackNames.WorkbookGameOutro(wb, g.Number, false), scene);
            Add(NameKind.Picture, PackNames.Background(scene), scene);
            Add(NameKind.Clip, PackNames.Instruction(scene), scene);
            Add(NameKind.Clip, PackNames.English(PackNames.Instruction(scene)), scene + " in English");
            Add(NameKind.Clip, PackNames.GameTitle(scene), $"the game menu's game{g.Number} button");
        }
        foreach (var (kindName, kind) in m.Games.Kinds)
        {
            // Pools are flattened, so a word in two pools, or in a lesson as well, is added again
            // each time.
            foreach (var w in kind.Pools.Values.SelectMany(p => p)) Word(w, $"game kind {kindName}");
            foreach (var art in kind.Art) Add(NameKind.Picture, art, $"game kind {kindName}");
        }

        var book = m.Workbook;
        foreach (var spread in Spread.From(book))
        {
            var why = $"workbook spread {PackNames.SpreadText(spread.Numbers)}";
            Add(NameKind.Picture, PackNames.Spread(book, spread.Numbers), why);
            // One metadata text serves the whole spread under its left page's number, while the
            // detail pictures go by page. A spread of two pages therefore asks for six names: one
            // picture, one text and four details.
            Add(NameKind.Text, PackNames.Metadata(book, spread.LeftNumber), why);
            foreach (var p in spread.Pages)
            {
                Add(NameKind.Picture, PackNames.Detail(book, p.Number, 1), why);
                Add(NameKind.Picture, PackNames.Detail(book, p.Number, 2), why);
            }
        }
        // Art follows the song list, whereas the song clips above follow the chapters, so a song
        // whose number matches no chapter asks only for its art here.
        foreach (var s in m.Songs.Songs) Add(NameKind.Picture, PackNames.SongArt(s.Number), $"song {s.Number}");
        foreach (var v in m.Videos.Specials) Add(NameKind.Video, v.File, "videos.json");
        return names;
    }

    /// <summary>The marked areas of each spread name their own images: "{scene in lower case}/{metadata}".</summary>
    public static IEnumerable<RequiredName> AreaImages(WorkbookFile book, VirtualRevistAreas areas, string metadataName) =>
        areas.Areas.Select(a => new RequiredName(NameKind.Picture, PackNames.AreaImage(book, a.Metadata), metadataName));

    public static string DefaultFile(BuildPaths paths) => paths.RequiredNames;
}
