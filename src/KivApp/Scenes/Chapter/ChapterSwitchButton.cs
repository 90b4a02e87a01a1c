using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;

namespace KivUtils.Scenes.Chapter;

/// <summary>
/// Opens the chapter before or after this one (<see cref="step"/> -1 or +1) at its first action, without a trip to the
/// main screen; hidden when there is no such chapter.
/// </summary>
public sealed class ChapterSwitchButton : Behaviour
{
    public int step = 1;

    private MouseEventSystem? _events;
    private bool _used;

    private int Target => Math.Max(ActionList.currentChapterIndex, 0) + step;

    protected override void OnStart()
    {
        if (Target < 0 || Target >= ActionList.chapters.Count)
        {
            sceneObject.SetActive(false);
            return;
        }
        _events = sceneObject.GetOrAddComponent<MouseEventSystem>();
        _events.MouseEvent += OnMouse;
    }

    protected override void OnDestroy()
    {
        if (_events != null) _events.MouseEvent -= OnMouse;
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || _used || Navigator.getInstance().isLoading) return;
        _used = true;
        ActionList.currentChapterIndex = Target;
        ActionList.currentChapter!.Reset();
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(NavigationEventParams.EventType.START,
            NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty));
    }
}
