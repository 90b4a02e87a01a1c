using System.Globalization;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.Events;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;
using KivUtils.Scenes.Workbook;

namespace Scripts.Interface;

/// <summary>
/// A button of the workbook's game menu, named "game" + the game's number (or "intro"): it plays the game's
/// introduction video, and the video player then opens the game scene "caiet3game" + number. Its first child is the
/// highlight shown while the pointer is over it.
/// </summary>
public class GameButton : Behaviour
{
    public const string IntroName = "intro";
    public const string IntroMovie = "intro.mp4";
    public const string NoChildrenMessage = "gameObject has no children!";

    public SceneObject? overTarget;
    public MouseEventSystem? mouseEventSystem;

    private Button? _uiButton;
    private KeyboardHighlight? _highlight;
    private IKeyboardFocusable? _focusable;

    /// <summary>The introduction video of game <paramref name="number"/>.</summary>
    public static string IntroMovieOf(int number) => "c3i" + number.ToString(CultureInfo.InvariantCulture) + ".mp4";

    /// <summary>The scene of workbook game <paramref name="number"/>.</summary>
    public static string SceneOf(int number) => "caiet3game" + number.ToString(CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        if (GetComponentInChildren<SpriteRenderer>(includeInactive: true) != null)
        {
            mouseEventSystem = sceneObject.GetOrAddComponent<MouseEventSystem>();
            MouseEventProccessor.Instance.captureMouseMouveEvents = true;
            mouseEventSystem.MouseEvent += Handle;
            if (transform.childCount > 0) overTarget = transform.GetChild(0).sceneObject;
            else Log.Error(NoChildrenMessage);
            _highlight = SceneObject.FindFirstComponent<KeyboardHighlight>();
            _focusable = GetComponent<IKeyboardFocusable>();
            return;
        }
        _uiButton = GetComponent<Button>();
        _uiButton?.onClick.AddListener(OpenGame);
    }

    /// <summary>
    /// One card is lit at a time: the one the keyboard's highlight rests on, else the one under the pointer. A card the
    /// pointer happens to rest on does not stay lit beside the keyboard's.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (overTarget == null || mouseEventSystem == null) return;
        var focused = _highlight?.Focused;
        var lit = focused != null ? ReferenceEquals(focused, _focusable) : ReferenceEquals(MouseEventProccessor.Instance.lastHit, mouseEventSystem);
        if (overTarget.activeSelf != lit) overTarget.SetActive(lit);
    }

    protected override void OnDestroy()
    {
        if (mouseEventSystem != null) mouseEventSystem.MouseEvent -= Handle;
        _uiButton?.onClick.RemoveListener(OpenGame);
    }

    private void Handle(SceneObject target, MouseEventType type)
    {
        switch (type)
        {
            case MouseEventType.CLICK:
                OpenGame();
                break;
        }
    }

    /// <summary>
    /// Plays game <paramref name="number"/>'s introduction and then opens the game, as a card of the game menu does (the
    /// printed play button of a workbook page uses it too); false while another scene change is under way.
    /// </summary>
    public static bool Open(int number)
    {
        if (Navigator.getInstance().isLoading) return false;
        LeaveGameRecord(number);
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.MOVIE, string.Empty));
        return true;
    }

    private static void LeaveGameRecord(int number) =>
        // Back from the introduction leads where the games' way back leads: the workbook when they were reached from it.
        MovieConfig.Create(IntroMovieOf(number), SceneOf(number), WorkbookPlace.ReturnScene(Navigator.InterfaceScene), skipable: true,
            useLoadingScreen: true, showControlUI: false, showRestartAndContinue: false, useActionListForNavigation: false,
            MovieType.STREAMING_ASSETS, hideBackButton: false);

    public void OpenGame()
    {
        // A record left while another load runs would be played by some later, unrelated video request; the intro waits too.
        if (Navigator.getInstance().isLoading) return;
        if (sceneObject.name == IntroName)
        {
            MovieConfig.Create(IntroMovie, Navigator.InterfaceScene, Navigator.InterfaceScene, skipable: true, useLoadingScreen: true,
                showControlUI: false, showRestartAndContinue: false, useActionListForNavigation: true, MovieType.STREAMING_ASSETS,
                hideBackButton: false);
        }
        else
        {
            // Not a number: the format error is the caller's to see; nothing is played.
            var number = int.Parse(sceneObject.name.Replace("game", string.Empty, StringComparison.Ordinal), NumberStyles.Integer,
                CultureInfo.InvariantCulture);
            LeaveGameRecord(number);
        }
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.MOVIE, string.Empty));
    }
}
