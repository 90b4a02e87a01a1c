using KivEngine;
using KivUtils.Interface.InputRouting;

namespace KivUtils.Interface.UI;

/// <summary>
/// An overlay of a screen (the message box, the settings, the table of contents): a canvas on its own object, hidden
/// until <see cref="Activate()"/> shows it. While shown it is the top of the modal scope (<see cref="Overlays"/>): the
/// sprites behind hear no pointer, the keyboard's highlight stays on its buttons, and Escape comes to
/// <see cref="OnEscape"/>. Hiding it, by <see cref="closeMe"/> or by anyone deactivating its object, leaves the scope.
/// </summary>
public abstract class InterfaceCanvasElement : Behaviour
{
    private InterfaceCanvasElementDelegate? _elementClosed;
    private bool _created;

    /// <summary>Raised by <see cref="dispatchClosed"/> when the overlay has closed.</summary>
    public event InterfaceCanvasElementDelegate ElementClosed
    {
        add => _elementClosed += value;
        remove => _elementClosed -= value;
    }

    /// <summary>The canvas of the overlay's object.</summary>
    public Canvas? canvas;

    /// <summary>The overlay is shown.</summary>
    public bool IsOpen => !IsDestroyed && sceneObject.activeSelf;

    protected sealed override void OnCreate() => EnsureCreated();

    /// <summary>
    /// Runs the creation step once. The object starts hidden, so the engine's creation call comes only when it is first
    /// shown; an owner may call <see cref="Activate()"/> before that, which runs it first.
    /// </summary>
    protected void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        Init();
    }

    /// <summary>The creation step: finds the canvas. Subclasses wire their controls here.</summary>
    protected virtual void Init() => canvas ??= GetComponent<Canvas>();

    protected virtual void dispatchClosed() => _elementClosed?.Invoke(this);

    /// <summary>Opens the overlay.</summary>
    public abstract void Activate();

    /// <summary>Closes the overlay.</summary>
    public abstract void closeMe();

    /// <summary>Escape while this overlay is the top one.</summary>
    protected abstract void OnEscape();

    /// <summary>The button a keyboard user starts on when the overlay opens; null for the first in reading order.</summary>
    protected virtual Component? FirstFocus => null;

    /// <summary>Shows the overlay and makes it the top of the modal scope.</summary>
    protected void Show()
    {
        sceneObject.SetActive(true);
        Overlays.Open(sceneObject, FirstFocus);
    }

    /// <summary>Hides the overlay; the screen gets the pointer back when no other overlay is open.</summary>
    protected void Hide()
    {
        Overlays.Close(sceneObject);
        sceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        Overlays.HoldPointer();
        if (Overlays.TakeEscape(this)) OnEscape();
    }

    protected override void OnDisable() => Overlays.Close(sceneObject);
}
