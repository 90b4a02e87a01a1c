using KivEngine;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface.Video;

/// <summary>The decisions both video navigators share.</summary>
internal static class VideoNavigation
{
    public static void VideoDone(VideoPlayerNavigator nav)
    {
        var config = nav.config;
        if (ContinueAfterClosingVideo(config)) return;
        if (config is { useActionListForNavigation: true })
        {
            var chapter = ActionList.currentChapter;
            // A game's closing video waits for the game to move the list on, unless the game says otherwise.
            if (chapter?.CurrentAction is { type: ActionType.GAME } a && a.subType != ActionSubType.NONE_BLOCKING_OUTRO) return;
            if (chapter != null)
            {
                chapter.ProccessAction(true);
                return;
            }
        }
        nav.loadScene(Target(config?.targetScene));
    }

    public static void Skip(VideoPlayerNavigator nav)
    {
        if (ContinueAfterClosingVideo(nav.config)) return;
        if (nav.config is { useActionListForNavigation: true } && ActionList.currentChapter is { } chapter)
        {
            chapter.ProccessAction(true);
            return;
        }
        Navigator.getInstance().LoadLevel(Target(nav.config?.targetScene));
    }

    /// <summary>
    /// After a chapter game's closing video the list already points at what follows the game: it carries on from
    /// there. (Restart steps back onto the game itself, as for any other action.)
    /// </summary>
    private static bool ContinueAfterClosingVideo(MovieConfig? config)
    {
        if (config is not { useActionListForNavigation: true } || ActionList.currentChapter is not { AwaitingClosingVideo: true } chapter)
            return false;
        chapter.ProccessAction(false);
        return true;
    }

    public static void Back(VideoPlayerNavigator nav)
    {
        if (nav.config is { useActionListForNavigation: true })
        {
            NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
                NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty));
            return;
        }
        nav.loadScene(Target(nav.config?.prevScene));
    }

    public static void Restart(VideoPlayerNavigator nav)
    {
        if (string.IsNullOrEmpty(nav.config?.prevScene))
        {
            if (ActionList.currentChapter is { } chapter)
            {
                chapter.currentIndex--;
                chapter.ProccessAction(false);
            }
            else
            {
                // Nothing to go back to: the main interface rather than a dead screen.
                Log.Warning("Restart without a previous scene or a chapter; opening " + Navigator.InterfaceScene + ".");
                Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
            }
            return;
        }
        Navigator.getInstance().LoadLevel(Target(nav.config!.prevScene));
    }

    /// <summary>A record without a scene to go to, or naming one the app does not have, leads to the main interface instead of nowhere.</summary>
    public static string Target(string? scene)
    {
        if (string.IsNullOrEmpty(scene)) return Navigator.InterfaceScene;
        if (SceneManager.IsRegistered(scene)) return scene;
        Log.Warning("The video leads to " + scene + ", a screen the app does not have; opening " + Navigator.InterfaceScene + " instead.");
        return Navigator.InterfaceScene;
    }

    public static void LoadDirect(string levelName) => SceneManager.LoadSceneAsync(levelName);
}
