using System.Globalization;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>One day in a parent's chart over time: the games the child finished that day and the minutes they played.</summary>
public sealed record DayGames(DateTime Day, int Finished, int Minutes);

/// <summary>
/// What the parents' corner shows of one child: the best stars of every game, per chapter and the workbook, the games
/// finished and the minutes played on each of the last <see cref="Days"/> days, and the game lost most often.
/// </summary>
public sealed record ChildReport(IReadOnlyList<ChapterStars> Chapters, IReadOnlyList<DayGames> LastDays, string? HardestGame, int HardestLosses)
{
    public const int Days = 14;

    /// <summary>The hardest game as a parent reads it: its title, in the language's words when the pack gives it none.</summary>
    public string? HardestTitle { get; init; }

    /// <summary>
    /// Reads <paramref name="child"/>'s results for the games of <paramref name="chapters"/> (the chapters' and the
    /// workbook's, in the chart's order), from the child's own file whoever is playing.
    /// </summary>
    public static ChildReport For(ChildProfile child, IReadOnlyList<ChartChapter> chapters)
    {
        var firstDay = GameProgress.Today().Date.AddDays(1 - Days);
        var played = PlayTime.Seconds(child.ScoreProfile, firstDay, Days);
        return GameProgress.ReadFor(child.ScoreProfile, read =>
        {
            var stars = chapters
                .Select(c => new ChapterStars(c.Chapter, c.Name, c.Games.DistinctBy(g => g.Scene)
                    .Select(g => new GameStars(g.Scene, g.Title, StarGrade.Stars(read.Best(g.Scene)), read.Best(g.Scene) > 0f || read.Losses(g.Scene) > 0))
                    .ToList()))
                .ToList();
            // The first in the chart's order when two were lost as often.
            var hardest = chapters.SelectMany(c => c.Games).DistinctBy(g => g.Scene)
                .Select(g => (game: g, losses: read.Losses(g.Scene)))
                .Where(g => g.losses > 0)
                .OrderByDescending(g => g.losses)
                .FirstOrDefault();
            var days = Enumerable.Range(0, Days)
                .Select(n => new DayGames(firstDay.AddDays(n), read.Finished(firstDay.AddDays(n)), PlayTime.Minutes(played[n])))
                .ToList();
            return new ChildReport(stars, days, hardest.game?.Scene, hardest.losses)
            {
                HardestTitle = hardest.game is { } game ? TitleAmong(game, chapters) : null,
            };
        });
    }

    /// <summary>
    /// A game's own title ("Sunetul G"); with the place added when another game has the same one (a chapter and the
    /// workbook share some), and only the place when it has none.
    /// </summary>
    public static string TitleAmong(ChartGame game, IReadOnlyList<ChartChapter> chapters)
    {
        if (game.Title.Length == 0) return GameTitle(game.Scene);
        var shared = chapters.SelectMany(c => c.Games).Any(g => g.Scene != game.Scene && g.Title == game.Title);
        return shared ? game.Title + " (" + GameTitle(game.Scene) + ")" : game.Title;
    }

    /// <summary>Where a game scene is, as a parent reads it: "chapter 2, game 5" or "workbook game 6" (from the tables), the scene name when it is neither.</summary>
    public static string GameTitle(string scene)
    {
        if (scene.StartsWith("cap", StringComparison.Ordinal))
            try
            {
                var parsed = new DefaultSceneNameHandler().parse(scene);
                return string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ParentCornerTexts.ChapterGame), parsed[0], parsed[1]);
            }
            catch (Exception ex) when (ex is FormatException or OverflowException)
            {
                return scene;
            }
        // A workbook's scene ("caiet3game6") is not of the chapters' form: only its game number counts.
        var at = scene.LastIndexOf("game", StringComparison.Ordinal);
        return at > 0 && int.TryParse(scene.AsSpan(at + "game".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ParentCornerTexts.WorkbookGame), number)
            : scene;
    }
}
