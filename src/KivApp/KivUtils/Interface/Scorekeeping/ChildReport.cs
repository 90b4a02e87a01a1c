using System.Globalization;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>One chapter's bar in a parent's chart: how many of its games the child has won.</summary>
public sealed record ChapterStars(int Chapter, int Won, int Games);

/// <summary>One day in a parent's chart over time: the games the child finished that day and the minutes they played.</summary>
public sealed record DayGames(DateTime Day, int Finished, int Minutes);

/// <summary>
/// What the parents' corner shows of one child: won games per chapter, the games finished and the minutes played on
/// each of the last <see cref="Days"/> days, and the game lost most often.
/// </summary>
public sealed record ChildReport(IReadOnlyList<ChapterStars> Chapters, IReadOnlyList<DayGames> LastDays, string? HardestGame, int HardestLosses)
{
    public const int Days = 14;

    /// <summary>
    /// Reads <paramref name="child"/>'s results for the chapters' games (<paramref name="chapterGames"/>, one list of
    /// game scenes per chapter in order), from the child's own file whoever is playing.
    /// </summary>
    public static ChildReport For(ChildProfile child, IReadOnlyList<IReadOnlyList<string>> chapterGames)
    {
        var firstDay = GameProgress.Today().Date.AddDays(1 - Days);
        var played = PlayTime.Seconds(child.ScoreProfile, firstDay, Days);
        return GameProgress.ReadFor(child.ScoreProfile, read =>
        {
            var chapters = chapterGames
                .Select((games, i) => new ChapterStars(i + 1, games.Distinct().Count(g => read.Best(g) > 0f), games.Distinct().Count()))
                .ToList();
            var hardest = chapterGames.SelectMany(g => g).Distinct()
                .Select(g => (game: g, losses: read.Losses(g)))
                .Where(g => g.losses > 0)
                .OrderByDescending(g => g.losses)
                .ThenBy(g => g.game, StringComparer.Ordinal)
                .FirstOrDefault();
            var days = Enumerable.Range(0, Days)
                .Select(n => new DayGames(firstDay.AddDays(n), read.Finished(firstDay.AddDays(n)), PlayTime.Minutes(played[n])))
                .ToList();
            return new ChildReport(chapters, days, hardest.game, hardest.losses);
        });
    }

    /// <summary>A game scene as a parent reads it: "Chapter 2, game 5" (from the tables), the scene name when it is no chapter game.</summary>
    public static string GameTitle(string scene)
    {
        try
        {
            var parsed = new DefaultSceneNameHandler().parse(scene);
            if (scene.StartsWith("cap", StringComparison.Ordinal))
                return string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ParentCornerTexts.ChapterGame), parsed[0], parsed[1]);
            return string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ParentCornerTexts.WorkbookGame), parsed[1]);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or IndexOutOfRangeException)
        {
            return scene;
        }
    }
}
