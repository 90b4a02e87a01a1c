using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface.InputRouting;

/// <summary>
/// The modal scope of the overlays (message box, settings, contents) that lie over a screen. While one is open it
/// owns the pointer, the keyboard and the Escape key: the sprites behind hear no pointer events, the keyboard's
/// highlight walks only the top overlay's buttons, and Escape goes to the top overlay alone.
/// <para>
/// Every handler of Escape (or of another key that leaves a screen) asks <see cref="TakeEscape"/> (or
/// <see cref="TakeKey"/>) before it acts, instead of reading the key itself:
/// <code>if (Overlays.TakeEscape(this)) GoBack();</code>
/// It answers true to one asker per key press, and only to one inside the top overlay while an overlay is open,
/// so a screen's back button never fires under an open box, a box opened by Escape does not also answer that same
/// Escape, and nothing depends on the order in which the handlers run.
/// </para>
/// Overlays join with <see cref="Open"/> when they show and leave with <see cref="Close"/> when they hide; the last
/// one to leave gives the pointer back to the screen.
/// </summary>
public static class Overlays
{
    private static readonly List<SceneObject> OpenOnes = [];
    private static readonly Dictionary<SceneObject, Component> FirstFocuses = [];
    private static readonly Dictionary<Key, int> TakenInFrame = [];

    /// <summary>An overlay is open over the screen.</summary>
    public static bool IsOpen => Top != null;

    /// <summary>The root object of the overlay opened last and still shown, or null.</summary>
    public static SceneObject? Top
    {
        get
        {
            Prune();
            return OpenOnes.Count > 0 ? OpenOnes[^1] : null;
        }
    }

    /// <summary>Counts every opening and closing, so the keyboard's highlight can tell the overlay it sees was opened anew.</summary>
    public static int Version { get; private set; }

    /// <summary>The button of the top overlay a keyboard user starts on (the safe answer of a question), or null for its first.</summary>
    public static Component? FirstFocus => Top is { } top && FirstFocuses.TryGetValue(top, out var c) && !c.IsDestroyed ? c : null;

    /// <summary>The overlay rooted at <paramref name="root"/> is open, on top or under another.</summary>
    public static bool IsShown(SceneObject root)
    {
        Prune();
        return OpenOnes.Contains(root);
    }

    /// <summary>
    /// An overlay rooted at <paramref name="root"/> is shown (or shown anew with other content): it becomes the top of
    /// the scope, and a keyboard user's highlight starts on <paramref name="firstFocus"/> when given.
    /// </summary>
    public static void Open(SceneObject root, Component? firstFocus = null)
    {
        OpenOnes.Remove(root);
        OpenOnes.Add(root);
        if (firstFocus != null) FirstFocuses[root] = firstFocus;
        else FirstFocuses.Remove(root);
        Version++;
        // Canvas controls behind are held off by the overlay's own full-screen picture; sprites by this switch.
        if (MouseEventProccessor.Existing is { } processor) processor.captureEvents = false;
        else MouseEventProccessor.Instance.captureEvents = false;
    }

    /// <summary>The overlay has hidden; when no other is open the screen gets its pointer back.</summary>
    public static void Close(SceneObject root)
    {
        if (!OpenOnes.Remove(root)) return;
        FirstFocuses.Remove(root);
        Version++;
        if (IsOpen) return;
        // While a scene change runs the loading screen holds the pointer and gives it back itself.
        if (Navigator.getInstance().isLoading) return;
        if (MouseEventProccessor.Existing is { } processor) processor.captureEvents = true;
    }

    /// <summary>
    /// Called every frame by the open overlays: whatever turned the screen's pointer back on meanwhile (a loading
    /// screen finishing its fade under a question that opened during it) is turned off again while one is open.
    /// </summary>
    public static void HoldPointer()
    {
        if (!IsOpen) return;
        if (MouseEventProccessor.Existing is { captureEvents: true } processor) processor.captureEvents = false;
    }

    /// <summary>True when <paramref name="component"/> may take input now: no overlay is open, or it is inside the top one.</summary>
    public static bool InScope(Component component)
    {
        var top = Top;
        if (top == null) return true;
        if (component.IsDestroyed) return false;
        for (var t = component.transform; t != null; t = t.parent)
            if (ReferenceEquals(t.sceneObject, top)) return true;
        return false;
    }

    /// <summary>
    /// Escape went down this frame, no one has taken it yet, and <paramref name="owner"/> is in scope: the press is
    /// the owner's (the call marks it taken). Ask this instead of reading Escape directly.
    /// </summary>
    public static bool TakeEscape(Component owner) => TakeKey(owner, Key.Escape);

    /// <summary>As <see cref="TakeEscape"/>, for another key that acts on a whole screen (Enter on a screen's way on).</summary>
    public static bool TakeKey(Component owner, Key key)
    {
        if (!Input.GetKeyDown(key)) return false;
        if (TakenInFrame.TryGetValue(key, out var frame) && frame == Time.frameCount) return false;
        if (!InScope(owner)) return false;
        TakenInFrame[key] = Time.frameCount;
        return true;
    }

    /// <summary>Forgets every overlay and taken key: a fresh run starts with none.</summary>
    public static void Reset()
    {
        OpenOnes.Clear();
        FirstFocuses.Clear();
        TakenInFrame.Clear();
        Version = 0; // as a first run has it, so a keyboard highlight starts the same way in every run
    }

    // An overlay destroyed with its scene (or hidden by a way that did not say so) is no longer open.
    private static void Prune() => OpenOnes.RemoveAll(o => o.IsDestroyed || !o.activeInHierarchy);
}
