using System.Globalization;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;

namespace KivUtils.Interface;

/// <summary>
/// Opens a chapter (its object is named "cap" and the chapter's number, from 1) at its first action, or, on an object
/// named "intro", the introduction video.
/// </summary>
public sealed class CapButton : InterfaceButton
{
    public const string IntroName = "intro";
    public const string IntroMovie = "intro.mp4";

    public static bool isIntroOffline;

    public MouseEventSystem? mouseEventSystem;
    private Button? _uiButton;

    protected override void OnStart()
    {
        if (GetComponentInChildren<SpriteRenderer>() != null)
        {
            mouseEventSystem = GetComponent<MouseEventSystem>() ?? sceneObject.AddComponent<MouseEventSystem>();
            MouseEventProccessor.Instance.captureMouseMouveEvents = true;
            mouseEventSystem.MouseEvent += OnMouse;
        }
        else if ((_uiButton = GetComponent<Button>()) != null)
            _uiButton.onClick.AddListener(openCap);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (mouseEventSystem != null) mouseEventSystem.MouseEvent -= OnMouse;
        _uiButton?.onClick.RemoveListener(openCap);
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK) openCap();
    }

    /// <summary>The chapter's index (from 0) a button of this name opens; fails for a name that is not "cap" and a number.</summary>
    public static int ChapterIndexOf(string name) =>
        int.Parse(name.Replace("cap", string.Empty, StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture) - 1;

    public void openCap()
    {
        // A press that lands while a scene change runs was meant for the screen before or after it.
        if (Navigator.getInstance().isLoading) return;
        var events = NavigationEventSystem.getInstance();
        if (sceneObject.name == IntroName)
        {
            MovieConfig.Create(IntroMovie, Navigator.InterfaceScene, Navigator.InterfaceScene, true, true, false, false, false,
                isIntroOffline ? MovieType.STREAMING_ASSETS : MovieType.NORMAL, false);
            events.dispatchNavivigationStartEvent(new NavigationEventParams(NavigationEventParams.EventType.START,
                NavigationEventParams.NavigationTargetType.MOVIE, string.Empty));
            return;
        }
        var index = ChapterIndexOf(sceneObject.name);
        ActionList.currentChapterIndex = index;
        ActionList.currentChapter?.Reset();
        events.dispatchNavivigationStartEvent(new NavigationEventParams(NavigationEventParams.EventType.START,
            NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty));
    }
}
