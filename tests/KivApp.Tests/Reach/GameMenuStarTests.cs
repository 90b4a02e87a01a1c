/*
 * Wins and losses go in through GameProgress.Record, and the test reads them back as visible stars
 * after opening the menu, once directly and once after ScoreKeeper has been cleaned up.
 */
using KivApp.Tests.Menus;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Scenes.GameMenu;
using Scripts.Interface;

namespace KivApp.Tests.Reach;

/// <summary>The game menu shows the child's wins: a star on the card of every game won at least once.</summary>
public sealed class GameMenuStarTests : MenuStage
{
    public GameMenuStarTests()
    {
        Pack.WorkbookGames(Enumerable.Range(1, 16).ToDictionary(n => n, n => "Jocul " + n));
        // Titles cover games 1 to 16, but scenes are set up just for the three games the test
        // records or checks.
        foreach (var n in new[] { 2, 5, 7 }) Scene(GameButton.SceneOf(n));
    }

    /// <summary>
    /// An inactive star counts as no star. Names sort ordinally, so "game10" would come before
    /// "game2".
    /// </summary>
    private static string[] Starred() =>
        SceneObject.FindComponents<GameButton>().Where(b => b.transform.Find("WonStar") is { sceneObject.activeInHierarchy: true })
            .Select(b => b.sceneObject.name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_star_sits_on_each_won_game_and_on_no_other_and_a_later_loss_does_not_take_it_away()
    {
        GameProgress.Record(GameButton.SceneOf(2), GameProgress.Won);
        // A recorded loss must not earn a star, so game5 stays out of the expected list.
        GameProgress.Record(GameButton.SceneOf(5), GameProgress.Lost);
        Open(GameMenuScene.Name);
        Assert.Equal(["game2"], Starred());

        GameProgress.Record(GameButton.SceneOf(2), GameProgress.Lost);
        GameProgress.Record(GameButton.SceneOf(7), GameProgress.Won);
        ScoreKeeper.CleanUp(); // the next run reads the score file again
        Open(GameMenuScene.Name);
        Assert.Equal(["game2", "game7"], Starred());

        var card = SceneObject.Find("game7")!;
        var star = card.transform.Find("WonStar")!.sceneObject.GetComponent<SpriteRenderer>()!;
        Assert.True(star.bounds.max.Y <= card.GetComponent<SpriteRenderer>()!.bounds.max.Y + 0.5f, "on the card's corner, not off it");
    }
}
