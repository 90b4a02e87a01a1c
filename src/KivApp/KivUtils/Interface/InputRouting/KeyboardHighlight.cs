using System.Numerics;
using KivEngine;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface.InputRouting;

/// <summary>
/// Lets a screen be used without a pointer: Tab (Shift+Tab back) walks a highlight over the screen's buttons in
/// reading order, the arrow keys move it to the nearest button that way, and Enter or Space presses the
/// highlighted one. The buttons are every <see cref="IKeyboardFocusable"/> of the scene that can be used at the time
/// of the key press; while an overlay is open (see <see cref="Overlays"/>) only those inside the top overlay. Moving
/// the pointer hands over to it: the highlight goes, and the next Tab or arrow brings it back on the button it left.
/// </summary>
public sealed class KeyboardHighlight : Behaviour
{
    public const string ObjectName = "KEYBOARD_HIGHLIGHT";

    /// <summary>Buttons whose centres are this close in height (window pixels) are on one row for Tab.</summary>
    public const float RowTolerance = 48f;

    /// <summary>Off where the arrow keys have another use (turning the workbook's pages): Tab still walks the buttons.</summary>
    public bool arrowKeysMove = true;

    private IKeyboardFocusable? _focused;
    private Vector2 _lastPointer;
    private static readonly object ScreenScope = new();
    private SceneObject? _scope;
    private int _scopeVersion;

    /// <summary>Where the highlight was in each scope (the screen, or an overlay now under another) when it left.</summary>
    private readonly Dictionary<object, IKeyboardFocusable> _left = [];

    private int _pressedFrame = -1;
    private IKeyboardFocusable? _resumeAt;

    private static bool NavigationKeyDown =>
        Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.UpArrow)
        || Input.GetKeyDown(Key.DownArrow);

    /// <summary>Where the highlight rests, or null.</summary>
    public IKeyboardFocusable? Focused => _focused is { CanFocus: true } && InScope(_focused) ? _focused : null;

    /// <summary>
    /// Enter and Space belong to the highlight this frame: it rests on a button, or it pressed one that the press
    /// then hid (an arrow to the last song). A screen's own meaning for those keys must wait.
    /// </summary>
    public bool TakesEnterAndSpace => Focused != null || _pressedFrame == Time.frameCount;

    /// <summary>Adds the highlight to the scene being built.</summary>
    public static KeyboardHighlight Create() => new SceneObject(ObjectName).AddComponent<KeyboardHighlight>();

    protected override void OnStart() => _lastPointer = Pointer;

    protected override void OnUpdate()
    {
        var pointer = Pointer;
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            if (Focused != null) _resumeAt = Focused;
            Clear();
        }
        // A press meant for this screen must not land on the next one while it is being loaded.
        if (Navigator.IsBusy) return;
        KeepInScope();

        // The first key after the pointer took the highlight away brings it back where it was, not to the first button.
        if (Focused == null && _resumeAt is { CanFocus: true } resume && InScope(resume) && NavigationKeyDown)
        {
            _resumeAt = null;
            Focus(resume);
            return;
        }
        if (Input.GetKeyDown(Key.Tab)) Step(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
        else if (arrowKeysMove && Input.GetKeyDown(Key.RightArrow)) Move(new Vector2(1, 0));
        else if (arrowKeysMove && Input.GetKeyDown(Key.LeftArrow)) Move(new Vector2(-1, 0));
        else if (arrowKeysMove && Input.GetKeyDown(Key.UpArrow)) Move(new Vector2(0, 1));
        else if (arrowKeysMove && Input.GetKeyDown(Key.DownArrow)) Move(new Vector2(0, -1));
        else if ((Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space)) && Focused is { } focused)
        {
            _pressedFrame = Time.frameCount;
            focused.PressFromKeyboard();
        }
    }

    protected override void OnDestroy()
    {
        _focused = null;
        _resumeAt = null;
        _left.Clear();
    }

    /// <summary>Puts the highlight on a button (null takes it away).</summary>
    public void Focus(IKeyboardFocusable? target)
    {
        if (ReferenceEquals(target, _focused)) return;
        var previous = _focused;
        _focused = target;
        if (previous is Component { IsDestroyed: false }) previous.SetKeyboardFocus(false);
        target?.SetKeyboardFocus(true);
    }

    public void Clear() => Focus(null);

    /// <summary>
    /// An overlay that opens under a visible highlight takes it to its own first button (the one it names, such as a
    /// question's safe answer), and when it closes the highlight goes back to the button it left below (the screen's,
    /// or the overlay's under it), so a keyboard user never loses it. A highlight the pointer had put away stays away.
    /// </summary>
    private void KeepInScope()
    {
        var version = Overlays.Version;
        if (version == _scopeVersion)
        {
            KeepOnUsable();
            return;
        }
        _scopeVersion = version;
        var top = Overlays.Top;
        var was = _scope;
        _scope = top;
        var moved = !ReferenceEquals(top, was);
        if (_focused != null && moved) _left[(object?)was ?? ScreenScope] = _focused;
        // What was left on overlays that have closed since is forgotten.
        foreach (var key in _left.Keys.Where(k => k is SceneObject o && !Overlays.IsShown(o)).ToList()) _left.Remove(key);
        if (_focused == null || !moved && top == null) return;
        IKeyboardFocusable? target = null;
        if (moved && _left.Remove((object?)top ?? ScreenScope, out var back) && back.CanFocus && InScope(back)) target = back;
        target ??= NamedFirst() ?? InReadingOrder().FirstOrDefault();
        Focus(target);
    }

    /// <summary>
    /// A highlighted button that is still shown but can no longer be used (a selector's arrow at the end of its list)
    /// hands the highlight to the nearest usable button, so the keys carry on from there. One that went away (play
    /// swapped for pause) keeps it, as before.
    /// </summary>
    private void KeepOnUsable()
    {
        if (_focused is not Component { IsDestroyed: false } c || _focused.CanFocus || !c.sceneObject.activeInHierarchy) return;
        var from = _focused.ScreenCenter;
        var nearest = InReadingOrder().OrderBy(f => Vector2.DistanceSquared(f.ScreenCenter, from)).FirstOrDefault();
        if (nearest != null) Focus(nearest);
    }

    /// <summary>The usable button the top overlay names as the one to start on, or null.</summary>
    private static IKeyboardFocusable? NamedFirst() =>
        Overlays.FirstFocus is { } named && (named as IKeyboardFocusable ?? named.GetComponent<IKeyboardFocusable>()) is { CanFocus: true } first &&
        InScope(first)
            ? first
            : null;

    private static bool InScope(IKeyboardFocusable f) => f is not Component c || Overlays.InScope(c);

    private static Vector2 Pointer
    {
        get
        {
            var p = Input.mousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    private void Step(int by)
    {
        var all = InReadingOrder();
        if (all.Count == 0) return;
        if (Focused == null && NamedFirst() is { } start)
        {
            Focus(start);
            return;
        }
        var at = Focused != null ? all.IndexOf(Focused) : -1;
        var next = at < 0 ? (by > 0 ? 0 : all.Count - 1) : ((at + by) % all.Count + all.Count) % all.Count;
        Focus(all[next]);
    }

    private void Move(Vector2 direction)
    {
        var all = InReadingOrder();
        if (all.Count == 0) return;
        var from = Focused;
        if (from == null)
        {
            Focus(NamedFirst() ?? all[0]);
            return;
        }
        var best = Nearest(all, from, direction, inCone: true) ?? Nearest(all, from, direction, inCone: false);
        if (best != null) Focus(best);
    }

    /// <summary>
    /// The button the arrow leads to. Within 45° of the arrow the nearest wins, side steps counted as far as steps
    /// ahead: Down from a corner button lands on the next row, not on the corner button far below it. Outside that
    /// cone (nothing within it), the button straight ahead beats a nearer one far off to the side.
    /// </summary>
    private static IKeyboardFocusable? Nearest(List<IKeyboardFocusable> all, IKeyboardFocusable from, Vector2 direction, bool inCone)
    {
        var origin = from.ScreenCenter;
        IKeyboardFocusable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in all)
        {
            if (ReferenceEquals(candidate, from)) continue;
            var d = candidate.ScreenCenter - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (inCone && across > along) continue;
            var score = along + (inCone ? 1f : 3f) * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private static List<IKeyboardFocusable> InReadingOrder()
    {
        // Window y grows upwards: the highest row comes first, each row from left to right.
        var byHeight = SceneObject.FindComponents<IKeyboardFocusable>().Where(f => f.CanFocus && InScope(f))
            .Select(f => (button: f, at: f.ScreenCenter)).OrderByDescending(f => f.at.Y).ToList();
        var ordered = new List<IKeyboardFocusable>(byHeight.Count);
        for (var start = 0; start < byHeight.Count;)
        {
            var end = start + 1;
            while (end < byHeight.Count && byHeight[start].at.Y - byHeight[end].at.Y <= RowTolerance) end++;
            ordered.AddRange(byHeight.Skip(start).Take(end - start).OrderBy(f => f.at.X).Select(f => f.button));
            start = end;
        }
        return ordered;
    }
}
