using KivEngine;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;
using KivUtils.Sound;
using KivUtils.Interface.Endings;

namespace KivUtils.Interface;

/// <summary>
/// A chapter's ending: silence, the chapter's won or lost closing video of the game, and once that video is over the
/// chapter's action list carries on with the action after the game.
/// </summary>
public sealed class ChapterGameEnding : Component, IGameEnding
{
    public void End(GameResult result)
    {
        var game = ClosingVideo.GameNumber(result.sceneName, "cap");
        SoundManager.getInstance().StopAll();
        if (game == null)
        {
            ClosingVideo.OpenMainInterfaceInstead(result.sceneName);
            return;
        }
        MovieConfig.Create(ClosingVideo.ChapterFileName(ActionList.currentChapterIndex + 1, game.Value, result.Won), Navigator.CapitolScene, string.Empty,
            skipable: true, useLoadingScreen: true, showControlUI: false, showRestartAndContinue: true, useActionListForNavigation: true,
            MovieType.NORMAL, hideBackButton: false);
        ClosingVideo.Open();
        // What follows the game is carried out when its closing video is over (see ActionList.AdvanceAfterClosingVideo).
        ActionList.currentChapter?.AdvanceAfterClosingVideo();
    }
}
