using KivEngine;
using KivUtils.Interface.Endings;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;
using KivUtils.Scenes.Workbook;
using KivUtils.Sound;

namespace Scripts.Interface;

/// <summary>
/// The workbook's ending: silence, the "gameOver" analytics event, then the won or lost closing video of the game
/// (always of workbook 3), after which the player returns to the main interface, or to the workbook
/// when the game was opened from it.
/// </summary>
public sealed class WorkbookGameEnding : Component, IGameEnding
{
    public const string AnalyticsEventName = "gameOver";
    public const int WorkbookNumber = 3;

    public void End(GameResult result)
    {
        var game = ClosingVideo.GameNumber(result.sceneName, "caiet");
        SoundManager.getInstance().StopAll();
        Analytics.CustomEvent(AnalyticsEventName, new Dictionary<string, object>
        {
            ["game"] = result.sceneName,
            ["state"] = result.state,
        });
        if (game == null)
        {
            ClosingVideo.OpenMainInterfaceInstead(result.sceneName);
            return;
        }
        MovieConfig.Create(ClosingVideo.FileName(WorkbookNumber, game.Value, result.Won), WorkbookPlace.ReturnScene(Navigator.InterfaceScene), result.sceneName,
            skipable: true, useLoadingScreen: true, showControlUI: false, showRestartAndContinue: true, useActionListForNavigation: true,
            MovieType.STREAMING_ASSETS, hideBackButton: false);
        ClosingVideo.Open();
    }
}
