using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.InputRouting;

namespace KivUtils.Interface.CapitolInterface;

/// <summary>
/// The chapter interface's controller: shows the chosen chapter's root, keeps the marker on the selected lesson or
/// game button, and plays the selected button's action (Play, a double click, or Enter on a button); from there the
/// chapter's action list carries the child on. Back and Escape return to the main interface.
/// </summary>
public class CapitolInterface : Behaviour
{
    public SceneObject? backButton;
    public Indicator? indicator;
    public SceneObject? playButton;

    /// <summary>One root per chapter, in chapter order; a root's direct children are the chapter's buttons.</summary>
    public SceneObject?[] capitols = [];

    public List<Element> lessonElements = new();
    public List<Element> gameElements = new();

    /// <summary>When the current action has no button, move the list past it while selecting.</summary>
    public bool skipNoneVisual;

    private Element? _activeElement;
    private readonly List<Element> _currentCapitolElements = new();
    private bool _left;

    public Element? ActiveELement
    {
        get => _activeElement;
        set
        {
            _activeElement = value;
            if (value == null || indicator == null) return;
            indicator.transform.position = value.transform.position;
            indicator.UpdateIndicator(value);
        }
    }

    public Element[] currentCapitolElements => _currentCapitolElements.ToArray();

    /// <summary>The root shown: the chosen chapter's, or the first when none is chosen.</summary>
    public SceneObject? CurrentRoot
    {
        get
        {
            var index = ActionList.currentChapterIndex;
            return index >= 0 && index < capitols.Length ? capitols[index] : capitols.FirstOrDefault();
        }
    }

    protected override void OnStart()
    {
        // Opened with no chapter chosen, it shows the first: what Play starts must be the chapter on screen.
        if (ActionList.currentChapter == null && capitols.Length > 0 && ActionList.chapters.Count > 0)
        {
            ActionList.currentChapterIndex = 0;
            ActionList.currentChapter!.Reset();
        }
        var root = CurrentRoot;
        if (root != null)
        {
            root.SetActive(true);
            foreach (var child in root.transform)
            {
                // A hidden button (its action cannot be played) is neither selected nor played.
                if (child.GetComponent<Element>() is not { } element || !child.sceneObject.activeSelf) continue;
                (element.type == CapElementType.GAME ? gameElements : lessonElements).Add(element);
                var events = child.sceneObject.GetOrAddComponent<MouseEventSystem>();
                events.hasDoubleClick = true;
                events.MouseEvent += doElementClick;
                _currentCapitolElements.Add(element);
            }
        }
        SelectActiveElement();
        if (backButton != null) backButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += handleGoBack;
        if (playButton != null) playButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += handlePlay;
    }

    protected override void OnDestroy()
    {
        foreach (var e in _currentCapitolElements)
            if (e.GetComponent<MouseEventSystem>() is { } events) events.MouseEvent -= doElementClick;
        if (backButton?.GetComponent<MouseEventSystem>() is { } back) back.MouseEvent -= handleGoBack;
        if (playButton?.GetComponent<MouseEventSystem>() is { } play) play.MouseEvent -= handlePlay;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape)) GoBack();
    }

    /// <summary>Puts the marker on the button of the chapter's current action (see the list's position).</summary>
    public void SelectActiveElement()
    {
        var chapter = ActionList.currentChapter;
        var action = chapter?.CurrentAction ?? chapter?.getActionAt(chapter.currentIndex - 1);
        if (chapter == null || action == null)
        {
            ActiveELement = lessonElements.FirstOrDefault() ?? gameElements.FirstOrDefault();
            return;
        }
        if (action.subType == ActionSubType.NON_VISUAL && skipNoneVisual)
            while (action.subType == ActionSubType.NON_VISUAL)
            {
                if (!chapter.NextAction()) return;
                action = chapter.CurrentAction!;
            }
        if (Match(action) is { } match)
        {
            ActiveELement = match;
            return;
        }
        // The action has no button shown (it cannot be played): the nearest shown one after it, else before it.
        if (ActiveELement != null) return;
        var at = Math.Clamp(chapter.currentIndex, 0, chapter.actions.Count - 1);
        var nearest = chapter.actions.Skip(at).Select(Match).FirstOrDefault(e => e != null)
                      ?? chapter.actions.Take(at).Reverse().Select(Match).FirstOrDefault(e => e != null);
        ActiveELement = nearest ?? lessonElements.FirstOrDefault() ?? gameElements.FirstOrDefault();
    }

    private Element? Match(InterfaceAction action)
    {
        var parsed = action.parseName();
        if (parsed == null) return null;
        return lessonElements.FirstOrDefault(e => e.isSameElementMetadata(parsed)) ?? gameElements.FirstOrDefault(e => e.isSameElementMetadata(parsed));
    }

    /// <summary>A click selects the button; a double click (or Enter on the button the keyboard rests on) plays it.</summary>
    public virtual void doElementClick(SceneObject targetObject, MouseEventType type)
    {
        if (type is not (MouseEventType.CLICK or MouseEventType.DOUBLE_CLICK)) return;
        if (targetObject.GetComponent<Element>() is { } element && _currentCapitolElements.Contains(element)) ActiveELement = element;
        if (type == MouseEventType.DOUBLE_CLICK || PressedByKeyboard(targetObject)) handlePlay(targetObject, MouseEventType.CLICK);
    }

    /// <summary>A child pressing Enter on a lesson expects it to start, not only to be marked.</summary>
    private static bool PressedByKeyboard(SceneObject target) =>
        (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space)) &&
        SceneObject.FindFirstComponent<KeyboardHighlight>()?.Focused is Component focused && ReferenceEquals(focused.sceneObject, target);

    /// <summary>Plays the selected button's action; from then on the chapter's list carries the child.</summary>
    public virtual void handlePlay(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || _left || Navigator.getInstance().isLoading) return;
        var chapter = ActionList.currentChapter;
        if (chapter == null || ActiveELement == null)
        {
            Log.Warning("Nothing to play: no chapter is chosen or no button is selected.");
            return;
        }
        try
        {
            chapter.setCurrentActionFromElement(ActiveELement);
        }
        catch (InvalidOperationException ex)
        {
            Log.Error(ex.Message);
            return;
        }
        _left = true;
        chapter.ProccessAction(false);
    }

    public virtual void handleGoBack(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK) GoBack();
    }

    private void GoBack()
    {
        if (_left || Navigator.getInstance().isLoading) return;
        if (Navigator.getInstance().LoadLevel(Navigator.InterfaceScene)) _left = true;
    }
}
