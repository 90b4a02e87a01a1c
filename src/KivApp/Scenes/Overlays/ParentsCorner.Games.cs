using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Scorekeeping;
using Scripts.Games.Kit;

namespace KivUtils.Scenes.Overlays;

/// <summary>
/// The chart per game: a card for every game, with its picture, its title and its best stars, under its chapter's (or
/// the workbook's) heading with the stars added up, a page at a time, since all of them do not fit big enough at once.
/// </summary>
public sealed partial class ParentsCorner
{
    /// <summary>One line of cards on a page: <see cref="Count"/> games of a chapter from <see cref="First"/>, under its heading when <see cref="Heading"/>.</summary>
    public sealed record GameRow(ChapterStars Chapter, int First, int Count, bool Heading);

    public const int GameColumns = 3;
    public const float HeadingHeight = 28f;
    public const float CardHeight = 104f;

    /// <summary>The height the cards of a page may take, between the title's line and the hardest game's.</summary>
    public const float GamesHeight = 265f;

    private const float CardStep = 172f;
    private static readonly Vector2 CardSize = new(166f, 100f);
    private const float PictureSide = 54f;
    private const float StarSide = 36f;
    private const float StarStep = 34f;

    /// <summary>The chart's top inside the chart element, where the cards begin (the title's line and the pages' buttons are above).</summary>
    private const float GamesTop = 110f;

    private static readonly Vector2 TitleSize = new(560f, 34f);
    private static readonly Vector2 TitlePosition = new(-260f, 104f);
    private static readonly Vector2 GamesTitleSize = new(300f, 60f);
    private static readonly Vector2 GamesTitlePosition = new(-360f, 92f);

    /// <summary>The page of the chart per game that is shown, from 0.</summary>
    public int GamePage { get; private set; }

    /// <summary>How many pages the chart per game has for the child shown.</summary>
    public int GamePageCount { get; private set; }

    /// <summary>
    /// The chapters' lines of cards, page by page: a chapter's heading with its first line on a page, and a chapter
    /// that does not fit whole goes on over the next pages, its heading again on each.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<GameRow>> GamePages(IReadOnlyList<ChapterStars> chapters)
    {
        var pages = new List<IReadOnlyList<GameRow>>();
        var page = new List<GameRow>();
        var used = 0f;
        foreach (var chapter in chapters)
        {
            ChapterStars? headed = null;
            for (var first = 0; first < chapter.Games.Count; first += GameColumns)
            {
                var heading = !ReferenceEquals(headed, chapter);
                if (used + CardHeight + (heading ? HeadingHeight : 0f) > GamesHeight && page.Count > 0)
                {
                    pages.Add(page);
                    page = [];
                    used = 0f;
                    heading = true;
                }
                page.Add(new GameRow(chapter, first, Math.Min(GameColumns, chapter.Games.Count - first), heading));
                used += CardHeight + (heading ? HeadingHeight : 0f);
                headed = chapter;
            }
        }
        if (page.Count > 0) pages.Add(page);
        return pages;
    }

    private void TurnPage(int step)
    {
        GamePage += step;
        Refresh();
    }

    private void DrawGamePage(ChildReport report)
    {
        if (chart == null) return;
        var pages = GamePages(report.Chapters);
        GamePageCount = pages.Count;
        GamePage = Math.Clamp(GamePage, 0, Math.Max(0, pages.Count - 1));
        if (previousPageButton != null) previousPageButton.interactable = GamePage > 0;
        if (nextPageButton != null) nextPageButton.interactable = GamePage < pages.Count - 1;
        if (pageLabel != null)
            pageLabel.text = pages.Count == 0
                ? string.Empty
                : (GamePage + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.Count.ToString(CultureInfo.InvariantCulture);
        if (pages.Count == 0) return;

        var y = GamesTop;
        foreach (var row in pages[GamePage])
        {
            if (row.Heading)
            {
                var heading = OverlayParts.Label("Heading" + BarName(row.Chapter), chart.transform, Heading(row.Chapter), 22f,
                    new Vector2(GameColumns * CardStep, HeadingHeight), new Vector2(0f, y - HeadingHeight / 2f));
                heading.alignment = TextAlignment.Left;
                y -= HeadingHeight;
            }
            for (var i = 0; i < row.Count; i++)
                Card(row.Chapter, row.Chapter.Games[row.First + i], new Vector2((i - (GameColumns - 1) / 2f) * CardStep, y - CardHeight / 2f));
            y -= CardHeight;
        }
    }

    /// <summary>"Chapter 2: Iarna — 4 of 9 stars", "Workbook — 10 of 48 stars".</summary>
    private static string Heading(ChapterStars chapter)
    {
        var name = chapter.Chapter is { } number
            ? string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ParentCornerTexts.ChapterHeading), number, chapter.Name).TrimEnd(' ', ':')
            : LanguageProvider.Text(ParentCornerTexts.WorkbookHeading);
        return name + " — " + ParentCornerTexts.StarsOf(chapter.Stars, chapter.MostStars);
    }

    /// <summary>The pack's picture of a game: its card in the workbook's menu, its button on the chapter's screen.</summary>
    public static string GamePicture(ChapterStars chapter, GameStars game)
    {
        var number = GameCatalog.GameNumber(game.Scene).ToString(CultureInfo.InvariantCulture);
        return chapter.IsWorkbook ? "GameMenu/game" + number : "Chapter/game_" + number;
    }

    /// <summary>A game's card, named for its scene: its picture and stars above its title, all paler while it was never played.</summary>
    private void Card(ChapterStars chapter, GameStars game, Vector2 position)
    {
        if (chart == null) return;
        var fade = game.Played ? 1f : 0.4f;
        var card = UIFactory.CreateImage(game.Scene, chart.transform, new Color(1f, 1f, 1f, 0.6f), CardSize, position);
        card.raycastTarget = false;
        var top = CardSize.Y / 2f - PictureSide / 2f - 2f;
        var left = -CardSize.X / 2f + PictureSide / 2f + 4f;
        var picture = UIFactory.CreateImage("Picture", card.transform, new Color(0.95f, 0.6f, 0.25f, fade), new Vector2(PictureSide, PictureSide),
            new Vector2(left, top));
        picture.raycastTarget = false;
        if (SceneParts.TryLoadSprite(GamePicture(chapter, game)) is { } art)
        {
            picture.sprite = art;
            picture.preserveAspect = true;
            picture.color = new Color(1f, 1f, 1f, fade);
        }
        for (var s = 0; s < StarGrade.Most; s++)
        {
            var lit = s < game.Stars;
            var sprite = SceneParts.TryLoadSprite(lit ? "Hud/star_on" : "Hud/star_off");
            // Without the pack's pictures, a gold or a grey square says the same.
            var colour = sprite != null ? Color.white : lit ? new Color(1f, 0.8f, 0.2f) : new Color(0.8f, 0.8f, 0.85f);
            var star = UIFactory.CreateImage((lit ? "StarLit" : "StarUnlit") + (s + 1).ToString(CultureInfo.InvariantCulture), card.transform,
                colour with { a = lit ? 1f : fade }, new Vector2(StarSide, StarSide),
                new Vector2(left + PictureSide / 2f + 6f + StarStep / 2f + s * StarStep, top), sprite);
            star.raycastTarget = false;
            star.preserveAspect = true;
        }
        var title = OverlayParts.Label("Title", card.transform, game.Title.Length > 0 ? game.Title : ChildReport.GameTitle(game.Scene), 19f,
            new Vector2(CardSize.X - 6f, CardSize.Y - PictureSide - 4f), new Vector2(0f, -PictureSide / 2f + 2f));
        title.color = OverlayParts.TextColour with { a = game.Played ? 1f : 0.55f };
    }
}
