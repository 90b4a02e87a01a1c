/*
 * Checks a loaded manifest against itself and against what the drawing and audio code offers, and
 * returns the mistakes as a list of messages. Validate runs the steps in order and hands them one
 * shared errors list; a step adds to it and carries on instead of throwing, so one run can report
 * problems from many places. The words come first because the set of their spellings backs the
 * Known test, which the chapter, game and workbook checks receive as a delegate. An empty list
 * means that no check found anything.
 */
using System.Text;

namespace KivContent.Manifest;

/// <summary>Finds the mistakes in a manifest that would make a broken pack, with a message per mistake.</summary>
public static class ManifestValidator
{
    /// <summary>
    /// These lists are compared letter for letter, case included, so an entry must keep exactly the
    /// spelling the content files use. "NONE" stands in both this list and the next, which lets an
    /// action that leaves out its type or sub-type pass with its default.
    /// </summary>
    private static readonly string[] ActionTypes = ["GAME", "MOVIE", "JUMPER", "NONE"];
    private static readonly string[] SubTypes = ["NONE", "PART", "GAME_INTRO", "GAME_DIFICULTY", "NON_VISUAL", "NONE_BLOCKING_OUTRO"];
    private static readonly string[] ExerciseKinds = ["circle", "count", "trace", "match", "color", "odd-one-out", "dots", "game", "clock"];

    /// <param name="hasGlyph">Tells whether the emoji font can draw a picture; null skips that test.</param>
    public static List<string> Validate(ContentManifest m, Func<string, bool>? hasGlyph = null)
    {
        var errors = new List<string>();
        var words = CheckWords(m, hasGlyph, errors);
        void Known(string word, string where)
        {
            // The set compares ordinally, so a word used elsewhere must match its entry in the
            // words list exactly, diacritics included.
            if (!words.Contains(word)) errors.Add($"unknown picture '{word}' in {where}");
        }

        CheckChapters(m, Known, errors);
        CheckGames(m, Known, errors);
        CheckClosingVideos(m, errors);
        CheckShapeContrast(m, errors);
        SoundTable.Check(m, errors);
        CheckWorkbook(m, Known, errors);
        CheckSongs(m, errors);
        foreach (var v in m.Videos.Specials)
            foreach (var w in v.Words) Known(w, $"video {v.File}");
        foreach (var i in m.Interface.Instruments)
        {
            Known(i.Word, "the instruments list");
            if (!Audio.InstrumentRecipes.Timbres.Contains(i.Timbre)) errors.Add($"instrument '{i.Word}': unknown timbre '{i.Timbre}'");
            if (!Audio.MelodyParser.TryFrequency(i.Note, out _)) errors.Add($"instrument '{i.Word}': '{i.Note}' is not a note");
        }
        foreach (var s in m.Interface.Scenes)
        {
            // Themes, decors, icons and colours are looked up in the drawing classes themselves,
            // so a choice added there is accepted here without a change.
            if (!Drawing.Theme.Has(s.Theme)) errors.Add($"scene {s.Name}: unknown theme '{s.Theme}'");
            if (!Drawing.Backgrounds.Decors.Contains(s.Decor)) errors.Add($"scene {s.Name}: unknown decor '{s.Decor}'");
        }
        foreach (var b in m.Interface.Buttons)
        {
            if (!Drawing.Icons.Names.Contains(b.Icon)) errors.Add($"button {b.Name}: unknown icon '{b.Icon}'");
            if (!Drawing.Palette.Has(b.Color)) errors.Add($"button {b.Name}: unknown colour '{b.Color}'");
        }
        foreach (var col in m.Interface.CrayonColors.Concat(m.Interface.PaintColors).Where(col => !Drawing.Palette.Has(col)))
            errors.Add($"unknown colour '{col}'");
        foreach (var e in m.Interface.Effects.Where(e => !Audio.EffectRecipes.Has(e)))
            errors.Add($"sound effect '{e}' has no recipe");
        CheckNames(m, errors);
        // Covers titles, instructions, narration and other running text; the spellings in the
        // words list were already tested in CheckWords.
        foreach (var (where, text) in Texts(m).Where(t => RomanianText.HasCedilla(t.Text)))
            errors.Add($"{where}: uses a cedilla; Romanian writes ș and ț with a comma below");
        return errors;
    }

    /// <summary>
    /// Returns every spelling that is not blank, even one that was reported for its case or its
    /// picture. A faulty word therefore gives its own message here without also turning up as an
    /// unknown picture wherever it is used.
    /// </summary>
    private static HashSet<string> CheckWords(ContentManifest m, Func<string, bool>? hasGlyph, List<string> errors)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var w in m.Words)
        {
            if (string.IsNullOrWhiteSpace(w.Word)) { errors.Add("a word has no spelling"); continue; }
            // The first entry is accepted and each later one reported, so a word listed three
            // times gives two messages.
            if (!seen.Add(w.Word)) errors.Add($"duplicate word '{w.Word}'");
            if (w.Word != w.Word.ToLowerInvariant()) errors.Add($"word '{w.Word}' is not in lower case (pictures are named in lower case)");
            // The same letter can be one character or a base letter plus a combining mark. The two
            // look alike but differ in an ordinal comparison, so a decomposed spelling would not
            // be found under its composed form.
            if (!w.Word.IsNormalized(NormalizationForm.FormC)) errors.Add($"word '{w.Word}' is not in composed (NFC) form");
            if (RomanianText.HasCedilla(w.Word)) errors.Add($"word '{w.Word}' uses a cedilla; Romanian writes ș and ț with a comma below");
            if (string.IsNullOrEmpty(w.Emoji)) errors.Add($"word '{w.Word}' has no picture");
            else if (hasGlyph != null && !hasGlyph(w.Emoji)) errors.Add($"word '{w.Word}': the emoji font cannot draw its picture");
            // A badge is optional, so null is no mistake, unlike a missing emoji.
            if (w.Badge != null && hasGlyph != null && !hasGlyph(w.Badge)) errors.Add($"word '{w.Word}': the emoji font cannot draw its badge");
        }
        return seen;
    }

    /// <summary>
    /// Checks each chapter's number, its actions, and the lessons and games those actions point to.
    /// The link is tested from action to entry: a lesson or game that no action names is not
    /// reported.
    /// </summary>
    private static void CheckChapters(ContentManifest m, Action<string, string> known, List<string> errors)
    {
        var numbers = new HashSet<int>();
        foreach (var c in m.Chapters.Chapters)
        {
            if (!numbers.Add(c.Number)) errors.Add($"duplicate chapter {c.Number}");
            if (c.Actions.Count == 0) errors.Add($"chapter {c.Number} has no actions");
            foreach (var a in c.Actions)
            {
                if (!ActionTypes.Contains(a.Type)) errors.Add($"chapter {c.Number}: unknown action type '{a.Type}'");
                if (!SubTypes.Contains(a.SubType)) errors.Add($"chapter {c.Number}: unknown action sub-type '{a.SubType}'");
                // All is true for an empty list, so a movie action in a chapter without lessons is
                // reported as well. The game test below works the same way.
                if (a.Type == "MOVIE" && c.Lessons.All(l => l.Target != a.Target))
                    errors.Add($"chapter {c.Number}: movie action '{a.Target}' has no lesson entry");
                if (a.Type == "GAME" && c.Games.All(g => g.Target != a.Target))
                    errors.Add($"chapter {c.Number}: game action '{a.Target}' has no game entry");
            }
            foreach (var l in c.Lessons)
            {
                // The name has to parse and also carry this chapter's number: cap1part2 is a good
                // lesson name, but not under chapter 2.
                if (!PackNames.TryParseLesson(l.Target, out var ch, out _) || ch != c.Number)
                    errors.Add($"lesson '{l.Target}' is not named cap{c.Number}partN");
                foreach (var w in l.Words) known(w, $"lesson {l.Target}");
            }
            foreach (var g in c.Games)
            {
                if (!PackNames.TryParseChapterGame(g.Target, out var ch, out _) || ch != c.Number)
                    errors.Add($"chapter game '{g.Target}' is not named cap{c.Number}gameN");
                if (!m.Games.Kinds.ContainsKey(g.Kind)) errors.Add($"chapter game '{g.Target}': unknown game kind '{g.Kind}'");
            }
        }
    }

    /// <summary>
    /// Checks the numbering of the workbook games, then each game kind's look, pools and letter
    /// rule. Kinds are checked whether or not a game uses them.
    /// </summary>
    private static void CheckGames(ContentManifest m, Action<string, string> known, List<string> errors)
    {
        var numbers = m.Games.WorkbookGames.Select(g => g.Number).ToList();
        if (numbers.Distinct().Count() != numbers.Count) errors.Add("duplicate workbook game number");
        // The numbers are sorted first, so the order in the file is free: 2, 1, 3 passes. 1, 2, 4
        // fails against 1, 2, 3, and a duplicate such as 1, 1, 2 gives this message besides the
        // one above.
        if (!numbers.Order().SequenceEqual(Enumerable.Range(1, numbers.Count))) errors.Add("workbook games must be numbered 1, 2, 3, ... without gaps");
        foreach (var g in m.Games.WorkbookGames)
            if (!m.Games.Kinds.ContainsKey(g.Kind)) errors.Add($"workbook game {g.Number}: unknown game kind '{g.Kind}'");

        foreach (var (name, kind) in m.Games.Kinds)
        {
            if (!Drawing.Theme.Has(kind.Theme)) errors.Add($"game kind {name}: unknown theme '{kind.Theme}'");
            if (!Drawing.Backgrounds.Decors.Contains(kind.Decor)) errors.Add($"game kind {name}: unknown decor '{kind.Decor}'");
            foreach (var (pool, list) in kind.Pools)
            {
                foreach (var w in list) known(w, $"game kind {name}, pool {pool}");
                if (list.Distinct().Count() != list.Count) errors.Add($"game kind {name}: pool {pool} lists a word twice");
                // A pool without an entry in PoolSizes may have any length.
                if (kind.PoolSizes.TryGetValue(pool, out var size) && size != list.Count)
                    errors.Add($"game kind {name}: pool {pool} has {list.Count} words, the game needs {size}");
            }
            // The rule is tested both ways, and a missing pool counts as empty. With the letter
            // "m" and the mode "once", "mama" holds two and fails, so it is a mistake in the good
            // pool and correct in the bad one. Pools with other names are not tested.
            if (kind.Rule is { } rule)
            {
                foreach (var w in kind.Pools.GetValueOrDefault("good", []).Where(w => !rule.Passes(w)))
                    errors.Add($"game kind {name}: '{w}' is in the good pool but fails the '{rule.Letter}' test");
                foreach (var w in kind.Pools.GetValueOrDefault("bad", []).Where(rule.Passes))
                    errors.Add($"game kind {name}: '{w}' is in the bad pool but passes the '{rule.Letter}' test");
            }
        }
    }

    /// <summary>Each game scene has its own won and lost videos: two scenes naming one file would show one's title after the other.</summary>
    private static void CheckClosingVideos(ContentManifest m, List<string> errors)
    {
        // Maps each video file to the first scene that claimed it. A second claim by the same
        // scene is accepted; one by another scene is the mistake.
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        void Claim(string file, string scene)
        {
            if (!owner.TryAdd(file, scene) && owner[file] != scene)
                errors.Add($"closing video {file} would be played by both {owner[file]} and {scene}");
        }
        foreach (var g in m.Games.WorkbookGames)
            foreach (var won in new[] { true, false })
                Claim(PackNames.WorkbookGameOutro(m.Games.Workbook, g.Number, won), PackNames.WorkbookGameScene(m.Games.Workbook, g.Number));
        // Targets that do not parse have no game number to build a file name from. CheckChapters
        // has already reported them, so they are left out here.
        foreach (var c in m.Chapters.Chapters)
            foreach (var g in c.Games.Where(g => PackNames.TryParseChapterGame(g.Target, out _, out _)))
            {
                PackNames.TryParseChapterGame(g.Target, out _, out var n);
                foreach (var won in new[] { true, false }) Claim(PackNames.ChapterGameOutro(c.Number, n, won), g.Target);
            }
        // Special videos claim their files too, so one that takes the name of a game's closing
        // video is caught.
        foreach (var v in m.Videos.Specials) Claim(v.File, "video " + v.File);
    }

    /// <summary>A shape must stand out from the ground it lies on, at every end of both gradients.</summary>
    private static void CheckShapeContrast(ContentManifest m, List<string> errors)
    {
        foreach (var (name, kind) in m.Games.Kinds.Where(k => k.Value.GroundColour != null || k.Value.ShapeColours.Count > 0))
        {
            // A kind that lists shape colours but no ground ends up here as well, since there is
            // nothing to measure the shapes against.
            if (kind.GroundColour is not { } ground || !Drawing.Palette.Has(ground)) { errors.Add($"game kind {name}: unknown ground colour '{kind.GroundColour}'"); continue; }
            var (gTop, gBottom) = Drawing.GameArt.MaskGradient(Drawing.Palette.Get(ground));
            foreach (var colour in kind.ShapeColours)
            {
                if (!Drawing.Palette.Has(colour)) { errors.Add($"game kind {name}: unknown shape colour '{colour}'"); continue; }
                var (sTop, sBottom) = Drawing.GameArt.ShapeGradient(Drawing.Palette.Get(colour));
                // A shape may lie anywhere on the ground, so either end of its gradient can meet
                // either end of the ground's. The lowest of the four ratios decides: with 4.1,
                // 3.5, 3.2 and 2.8 the shape is judged by 2.8.
                var worst = new[] { (sTop, gTop), (sTop, gBottom), (sBottom, gTop), (sBottom, gBottom) }.Min(p => Drawing.Contrast.Ratio(p.Item1, p.Item2));
                if (worst < Drawing.Contrast.MinShapeOnGround)
                    errors.Add($"game kind {name}: a {colour} shape on the {ground} ground has a contrast of {worst:0.0}:1, under {Drawing.Contrast.MinShapeOnGround:0}:1");
            }
        }
    }

    /// <summary>
    /// Checks the page numbering, then the links in both directions between pages and chapters,
    /// then each exercise's kind, words and game.
    /// </summary>
    private static void CheckWorkbook(ContentManifest m, Action<string, string> known, List<string> errors)
    {
        var book = m.Workbook;
        var pages = book.Pages.Select(p => p.Number).ToList();
        if (pages.Distinct().Count() != pages.Count) errors.Add("duplicate workbook page number");
        // Unlike the workbook games, pages are compared in file order and may start at any number:
        // 5, 6, 7 passes, while 5, 7, 6 fails. The count test keeps pages[0] from being read on an
        // empty book.
        if (pages.Count > 0 && !pages.SequenceEqual(Enumerable.Range(pages[0], pages.Count)))
            errors.Add("workbook pages must follow each other without gaps");
        if (pages.Count > 0 && pages[0] % 2 == 0) errors.Add("the first workbook page (the cover) must have an odd number");
        foreach (var c in book.Chapters)
            if (book.Pages.All(p => p.Chapter != c.Chapter)) errors.Add($"workbook chapter {c.Chapter} has no pages");
        foreach (var p in book.Pages)
        {
            // A cover need not belong to a chapter, so its chapter number is not looked up.
            if (p.Layout != "cover" && book.Chapters.All(c => c.Chapter != p.Chapter))
                errors.Add($"page {p.Number}: unknown chapter {p.Chapter}");
            foreach (var e in p.Exercises)
            {
                if (!ExerciseKinds.Contains(e.Kind)) errors.Add($"page {p.Number}: unknown exercise kind '{e.Kind}'");
                foreach (var w in e.Words) known(w, $"page {p.Number}");
                // Game is optional; an exercise without one skips this test.
                if (e.Game is { } g && m.Games.WorkbookGames.All(x => x.Number != g)) errors.Add($"page {p.Number}: unknown workbook game {g}");
            }
        }
    }

    /// <summary>
    /// Yields each text with a label for the error message, lazily, as Validate walks through them.
    /// A new field with Romanian text has to be added here, or the cedilla test will not see it.
    /// The English fields, InstructionEn and En, are not included.
    /// </summary>
    private static IEnumerable<(string Where, string Text)> Texts(ContentManifest m)
    {
        foreach (var c in m.Chapters.Chapters)
        {
            yield return ($"chapter {c.Number}", c.Title);
            foreach (var l in c.Lessons) { yield return (l.Target, l.Title); yield return (l.Target, l.Narration); }
            foreach (var g in c.Games) { yield return (g.Target, g.Title); yield return (g.Target, g.Instruction); }
        }
        foreach (var g in m.Games.WorkbookGames) { yield return ($"workbook game {g.Number}", g.Title); yield return ($"workbook game {g.Number}", g.Instruction); }
        foreach (var p in m.Workbook.Pages)
            foreach (var e in p.Exercises) yield return ($"page {p.Number}", e.Instruction);
        foreach (var c in m.Workbook.Chapters) yield return ($"workbook chapter {c.Chapter}", c.Title);
        // The title and the lyric lines share one label, so a message names the song but not the
        // line.
        foreach (var s in m.Songs.Songs)
            foreach (var line in s.Lyrics.Prepend(s.Title)) yield return ($"song {s.Number}", line);
        foreach (var v in m.Videos.Specials) { yield return (v.File, v.Title); yield return (v.File, v.Narration); }
        foreach (var line in m.Videos.WonLines.Concat(m.Videos.LostLines)) yield return ("videos", line);
        foreach (var s in m.Interface.Scenes) yield return ($"scene {s.Name}", s.Title);
        foreach (var n in m.Interface.Names) yield return ($"name {n.Name}", n.Say);
        yield return ("loading text", m.Interface.LoadingText.Text);
    }

    /// <summary>
    /// Checks that each melody parses, that the planned length lies within the limits, that each
    /// chapter has a song of its own number, and that the menu tune can be played. Both limits are
    /// inclusive.
    /// </summary>
    private static void CheckSongs(ContentManifest m, List<string> errors)
    {
        foreach (var s in m.Songs.Songs)
        {
            // A melody that does not parse ends the checks for that song, as no length can be
            // planned from it.
            if (!Audio.MelodyParser.TryParse(s.Melody, out _, out var why)) { errors.Add($"song {s.Number}: {why}"); continue; }
            if (s.Lyrics.Count == 0) errors.Add($"song {s.Number} has no lyrics");
            var seconds = Audio.SongMaker.PlannedSeconds(s);
            if (seconds < Audio.SongMaker.MinSeconds || seconds > Audio.SongMaker.MaxSeconds)
                errors.Add($"song {s.Number} would last {seconds:0} s; change its tempo, melody or lines to make it {Audio.SongMaker.MinSeconds}-{Audio.SongMaker.MaxSeconds} s");
        }
        foreach (var c in m.Chapters.Chapters)
            if (m.Songs.Songs.All(s => s.Number != c.Number)) errors.Add($"chapter {c.Number} has no song");

        var tune = m.Songs.MenuTune;
        // A tune can fail in two ways: the parser rejects it and gives a reason, or it parses to
        // no notes and there is no reason to show. The inner test supplies a text for the second
        // case, so the message is not left blank after the colon.
        if (!Audio.MelodyParser.TryParse(tune.Melody, out var notes, out var tuneWhy) || notes.Count == 0)
            errors.Add("the menu tune: " + (notes.Count == 0 && tuneWhy.Length == 0 ? "it has no melody" : tuneWhy));
        else
        {
            var seconds = Audio.TuneMaker.PlannedSeconds(tune);
            if (seconds < Audio.TuneMaker.MinSeconds || seconds > Audio.TuneMaker.MaxSeconds)
                errors.Add($"the menu tune would last {seconds:0} s; change its tempo, melody or passes to make it {Audio.TuneMaker.MinSeconds}-{Audio.TuneMaker.MaxSeconds} s");
        }
    }

    /// <summary>Every spoken name once, said in a few words: a button's name is heard in passing.</summary>
    private static void CheckNames(ContentManifest m, List<string> errors)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in m.Interface.Names)
        {
            // Any is false for an empty name, so the blank test is needed beside it. play_2
            // passes, while Play and play-2 fail.
            if (string.IsNullOrWhiteSpace(n.Name) || n.Name.Any(c => !(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_')))
                errors.Add($"spoken name '{n.Name}': write it in lower-case letters, digits and '_'");
            if (!seen.Add(n.Name)) errors.Add($"duplicate spoken name '{n.Name}'");
            // Words are counted by splitting at spaces and dropping empty pieces, so a double
            // space does not count as an extra word. Four words pass and five are reported.
            if (string.IsNullOrWhiteSpace(n.Say)) errors.Add($"spoken name '{n.Name}' says nothing");
            else if (n.Say.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length > MaxNameWords)
                errors.Add($"spoken name '{n.Name}' is too long for a button: at most {MaxNameWords} words");
            // The app speaks English too: a name without English words would be said in Romanian there.
            if (string.IsNullOrWhiteSpace(n.En)) errors.Add($"spoken name '{n.Name}' has no English words (\"en\")");
            else if (n.En.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length > MaxNameWords)
                errors.Add($"spoken name '{n.Name}' is too long in English for a button: at most {MaxNameWords} words");
        }
        // The instructions come from the same source the speech jobs offer, as pairs of scene and
        // text, so each message can name the game at fault.
        foreach (var (scene, text) in Pipeline.WordJobs.EnglishInstructions(m))
            if (string.IsNullOrWhiteSpace(text)) errors.Add($"game {scene} has no English instruction (\"instructionEn\")");
    }

    /// <summary>
    /// Applies to the Romanian and the English wording alike, each counted on its own.
    /// </summary>
    public const int MaxNameWords = 4;
}
