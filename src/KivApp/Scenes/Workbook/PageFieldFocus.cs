using System.Numerics;
using KivEngine;
using KivUtils.Interface.InputRouting;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// Puts the page box into the keyboard's order: Tab reaches it like a button, it lights up while highlighted, and
/// Enter starts typing a page into it (Enter again, or leaving it, opens the page).
/// </summary>
public sealed class PageFieldFocus : Behaviour, IKeyboardFocusable
{
    public InputField? input;

    public static readonly Color Lit = new(1f, 0.93f, 0.55f);

    private bool _focused;
    private int _endedFrame = -1;

    public bool CanFocus => input != null && input.isActiveAndEnabled && input.sceneObject.activeInHierarchy && input.IsInteractable();

    public Vector2 ScreenCenter => input != null ? input.rectTransform.GetScreenRect().center : Vector2.Zero;

    public bool HasKeyboardFocus => _focused;

    protected override void OnStart() => input?.onEndEdit.AddListener(Ended);

    protected override void OnDestroy() => input?.onEndEdit.RemoveListener(Ended);

    // The Return that ends typing must not start it again in the same frame.
    private void Ended(string _) => _endedFrame = Time.frameCount;

    public void SetKeyboardFocus(bool focused)
    {
        _focused = focused;
        if (input?.targetGraphic is Image image) image.color = focused ? Lit : Color.white;
    }

    public void PressFromKeyboard()
    {
        if (input == null || !CanFocus || input.isFocused || _endedFrame == Time.frameCount) return;
        UIEventSystem.Current?.SetSelectedGameObject(input.sceneObject);
    }
}
