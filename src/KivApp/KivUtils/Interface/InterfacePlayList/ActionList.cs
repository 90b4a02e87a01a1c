using System.Collections;
using KivEngine;
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;

namespace KivUtils.Interface.InterfacePlayList;

/// <summary>
/// A chapter's actions in order and the child's place in them. The lists are registered once at start-up and the
/// chosen chapter and each list's position carry the child from video to game to the next lesson across scenes.
/// </summary>
public sealed class ActionList
{
    public const string NoMatchingAction = "Could not find action with same definition as element!";

    public static List<ActionList> chapters = new();
    public static int currentChapterIndex = -1;

    public int currentIndex;
    public List<InterfaceAction> actions;

    /// <summary>
    /// A game of the list has ended and its closing video is about to play or playing: the list already points at
    /// the action after the game, and the end of that video carries it on (<see cref="ProccessAction"/>).
    /// </summary>
    public bool AwaitingClosingVideo { get; private set; }

    public ActionList(List<InterfaceAction> actions) => this.actions = actions ?? throw new ArgumentNullException(nameof(actions));

    public static ActionList? currentChapter =>
        currentChapterIndex >= 0 && currentChapterIndex < chapters.Count ? chapters[currentChapterIndex] : null;

    public static int AddCapitol(List<InterfaceAction> actions)
    {
        chapters.Add(new ActionList(actions));
        return chapters.Count - 1;
    }

    public InterfaceAction? CurrentAction =>
        actions.Count == 0 ? null : actions[Math.Clamp(currentIndex, 0, actions.Count - 1)];

    public InterfaceAction? getActionAt(int index) => index >= 0 && index < actions.Count ? actions[index] : null;

    public bool NextAction()
    {
        if (currentIndex >= actions.Count - 1) return false;
        currentIndex++;
        return true;
    }

    public InterfaceAction getActionFromElement(IElement element) =>
        actions[IndexOf(element)];

    public void setCurrentActionFromElement(IElement element) => currentIndex = IndexOf(element);

    private int IndexOf(IElement element)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            var parsed = actions[i].parseName();
            if (parsed != null && element != null && parsed.getElementID() == element.getElementID() && parsed.getElementType() == element.getElementType())
                return i;
        }
        throw new InvalidOperationException(NoMatchingAction);
    }

    public void Reset()
    {
        currentIndex = 0;
        AwaitingClosingVideo = false;
    }

    /// <summary>
    /// Moves past the game that just ended without carrying out what follows: that waits for the game's closing
    /// video, whose record would otherwise be replaced, or whose scene load would refuse the next game's.
    /// </summary>
    public void AdvanceAfterClosingVideo()
    {
        currentIndex++;
        AwaitingClosingVideo = true;
    }

    public void ProccessAction(bool advanceBeforeProccess)
    {
        Log.Info("Action list processing called!");
        AwaitingClosingVideo = false;
        if (advanceBeforeProccess) currentIndex++;
        if (currentIndex >= actions.Count)
        {
            currentIndex = Math.Max(0, actions.Count - 1);
            while (currentIndex > 0 && actions[currentIndex].type == ActionType.NONE) currentIndex--;
            Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
            return;
        }
        if (currentIndex < 0) currentIndex = 0;
        var action = actions[currentIndex];
        if (action.type == ActionType.NONE) return;
        if (!IsPlayable(action))
        {
            SkipUnplayable();
            return;
        }
        CarryOut(action);
    }

    /// <summary>
    /// Whether the app can carry the action out: a game or jump needs its scene. (While games are still being built,
    /// a chapter may name one the app lacks; the list goes past it rather than strand the child on a missing screen.)
    /// </summary>
    public static bool IsPlayable(InterfaceAction action) =>
        action.type is not (ActionType.GAME or ActionType.JUMPER) || SceneManager.IsRegistered(action.target);

    /// <summary>From an action the app cannot carry out, on to the next one it can (a NONE included), or past the end.</summary>
    private void SkipUnplayable()
    {
        while (currentIndex < actions.Count && (actions[currentIndex].type == ActionType.NONE || !IsPlayable(actions[currentIndex])))
        {
            if (actions[currentIndex].type != ActionType.NONE)
                Log.Warning("Skipping " + actions[currentIndex] + ": the app has no scene " + actions[currentIndex].target + ".");
            currentIndex++;
        }
        // Past the end this leads to the main interface; otherwise it carries out the playable action found.
        ProccessAction(false);
    }

    /// <summary>
    /// The player swaps its controls for the next video once this frame's input is handled: the press that asked for
    /// it (continue, say) must not also land on a control the new video shows in the same place (skip).
    /// </summary>
    private static IEnumerator TakeUpAtEndOfFrame(FullscreenPlayer player)
    {
        yield return WaitForEndOfFrame.Instance;
        if (EngineObject.IsAlive(player)) player.GetConfig();
    }

    private static void CarryOut(InterfaceAction action)
    {
        Log.Info("Processing:" + action);
        switch (action.type)
        {
            case ActionType.GAME or ActionType.JUMPER:
                var targetType = action.subType == ActionSubType.GAME_DIFICULTY
                    ? NavigationEventParams.NavigationTargetType.GAME_DIFICULTY
                    : NavigationEventParams.NavigationTargetType.GAME;
                NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(
                    new NavigationEventParams(NavigationEventParams.EventType.START, targetType, action.target));
                break;
            case ActionType.MOVIE:
                MovieConfig.Create(action.target + ".mp4", string.Empty, string.Empty, true, true, action.subType == ActionSubType.PART,
                    false, true, MovieType.NORMAL, false);
                var scene = SceneManager.activeSceneName;
                if (scene is Navigator.VideoPlayerScene or Navigator.AndroidVideoPlayerScene && SceneObject.FindFirstComponent<FullscreenPlayer>() is { } player)
                    player.StartRoutine(TakeUpAtEndOfFrame(player));
                else
                    NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(
                        new NavigationEventParams(NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.MOVIE, string.Empty));
                break;
        }
    }
}
