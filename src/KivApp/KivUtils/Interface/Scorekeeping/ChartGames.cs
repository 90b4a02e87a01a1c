namespace KivUtils.Interface.Scorekeeping;

/// <summary>A game a parent's chart lists: its scene and its title as the pack gives it (empty when it has none).</summary>
public sealed record ChartGame(string Scene, string Title);

/// <summary>A chapter's games in the order the child meets them, or the workbook's (no chapter); its name from the pack.</summary>
public sealed record ChartChapter(int? Chapter, string Name, IReadOnlyList<ChartGame> Games);

/// <summary>One game in a parent's chart: the best stars the child earned in it, and whether they have played it at all.</summary>
public sealed record GameStars(string Scene, string Title, int Stars, bool Played);

/// <summary>A chapter's (or the workbook's) games in a parent's chart, their best stars added up out of three a game.</summary>
public sealed record ChapterStars(int? Chapter, string Name, IReadOnlyList<GameStars> Games)
{
    public bool IsWorkbook => Chapter == null;

    public int Stars => Games.Sum(g => g.Stars);

    public int MostStars => StarGrade.Most * Games.Count;

    /// <summary>The games won at least once.</summary>
    public int Won => Games.Count(g => g.Stars > 0);
}
