/*
 * Turns the manifest into one plan per video file. VideoJobs makes the videos from this list and
 * ProductJobs writes the same list into the pack's catalog, so both see the same files. Specials
 * come first, then lessons, then workbook games with an introduction and two endings, then chapter
 * games with endings only. That order matters when two plans name one file, because the earlier
 * one is kept.
 */
using KivContent.Manifest;

namespace KivContent.Video;

/// <summary>Every video the app plays, made from the manifest: specials, lessons, game introductions and endings.</summary>
public static class VideoCatalog
{
    public static List<VideoPlan> All(ContentManifest m)
    {
        var byFile = new Dictionary<string, VideoPlan>(StringComparer.Ordinal);
        // Two plans for one file would mean two scenes play the same video; the manifest validator refuses that
        // first (ClosingVideoClash), so here the first simply wins.
        void Add(VideoPlan v) => byFile.TryAdd(v.File, v);

        // Any style other than "logo" is treated as a story, and the decor follows the same test.
        foreach (var s in m.Videos.Specials)
            Add(new VideoPlan
            {
                File = s.File, Style = s.Style == "logo" ? VideoStyle.Logo : VideoStyle.Story, Title = s.Title, Subtitle = s.Subtitle,
                Narration = s.Narration, Theme = s.Theme, Decor = s.Style == "logo" ? "clouds" : "hills", Words = Words(m, s.Words),
            });

        foreach (var c in m.Chapters.Chapters)
            foreach (var l in c.Lessons)
                Add(new VideoPlan
                {
                    File = PackNames.LessonVideo(l.Target), Style = VideoStyle.Lesson, Title = l.Title, Subtitle = $"Capitolul {c.Number}: {c.Title}",
                    Narration = l.Narration, Theme = c.Theme, Decor = "hills", Words = Words(m, l.Words), Letter = l.Letter, UsedBy = $"chapter {c.Number}",
                });

        var wb = m.Games.Workbook;
        foreach (var g in m.Games.WorkbookGames)
        {
            var kind = m.Games.Kinds[g.Kind];
            // The video shows at most four different words, the first ones met when going through
            // the kind's pools.
            var words = Words(m, kind.Pools.Values.SelectMany(p => p).Distinct().Take(4));
            var used = $"workbook game {g.Number}";
            Add(new VideoPlan
            {
                File = PackNames.WorkbookGameIntro(wb, g.Number), Style = VideoStyle.GameIntro, Title = g.Title, Subtitle = $"Jocul {g.Number}",
                Narration = g.Instruction, Theme = kind.Theme, Decor = kind.Decor, Words = words, Emoji = kind.Emoji, UsedBy = used,
            });
            // Both endings are planned, since the app needs a file for a win and one for a loss.
            foreach (var won in new[] { true, false })
                Add(Ending(m, PackNames.WorkbookGameOutro(wb, g.Number, won), won, g.Title, kind, used));
        }
        foreach (var c in m.Chapters.Chapters)
            foreach (var g in c.Games)
            {
                // The manifest entry holds no separate game number here, so it is read from the
                // target; the ending's file name needs it beside the chapter's number.
                PackNames.TryParseChapterGame(g.Target, out _, out var n);
                var kind = m.Games.Kinds[g.Kind];
                foreach (var won in new[] { true, false })
                    Add(Ending(m, PackNames.ChapterGameOutro(c.Number, n, won), won, g.Title, kind, g.Target));
            }
        return byFile.Values.ToList();
    }

    private static VideoPlan Ending(ContentManifest m, string file, bool won, string title, GameKindEntry kind, string used)
    {
        var lines = won ? m.Videos.WonLines : m.Videos.LostLines;
        // The file name picks the line, so endings can differ without a random choice: a seed of 7
        // with 3 lines takes index 1. An empty list falls back to the title's words, which also
        // avoids a division by zero.
        var line = lines.Count == 0 ? (won ? "Bravo!" : "Mai încearcă!") : lines[Drawing.Seed.Of(file) % lines.Count];
        return new VideoPlan
        {
            File = file, Style = won ? VideoStyle.Won : VideoStyle.Lost, Title = won ? "Bravo!" : "Mai încearcă!", Subtitle = title,
            Narration = line, Theme = won ? "sunset" : kind.Theme, Decor = won ? "clouds" : kind.Decor, Emoji = kind.Emoji, UsedBy = used,
        };
    }

    /// <summary>
    /// ToList runs the lookup at once, so an unknown word fails while the catalog is built and not
    /// later inside a video job.
    /// </summary>
    private static List<WordEntry> Words(ContentManifest m, IEnumerable<string> words) =>
        words.Select(w => m.FindWord(w) ?? throw new ManifestException($"unknown picture '{w}' in a video")).ToList();
}
