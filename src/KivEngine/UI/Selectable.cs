namespace KivEngine;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// A control the pointer can hover, press and select. It tints <see cref="targetGraphic"/> for its state:
/// disabled when it or a canvas group above it is not interactable, pressed while the primary button went down on
/// it and the pointer is still over it, highlighted while hovered, selected while it is the selected object.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler
{
    [DoNotClone] private RectTransform? _rect;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; null shows nothing.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.Default;

    [DoNotClone] private bool _inside;
    [DoNotClone] private bool _down;

    /// <summary>The pointer is over the control (or a child of it that catches the pointer).</summary>
    public bool isPointerInside => _inside;

    /// <summary>The primary button went down on the control and has not come up yet.</summary>
    public bool isPointerDown => _down;

    public RectTransform rectTransform => UITree.RectOf(this, ref _rect);

    public bool isSelected => UIEventSystem.Current?.currentSelectedObject == sceneObject;

    /// <summary>Interactable, and every canvas group above lets controls work.</summary>
    public bool IsInteractable() => interactable && UITree.Groups(sceneObject).interactable;

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown && isPointerInside) return SelectionState.Pressed;
            if (isPointerInside) return SelectionState.Highlighted;
            return isSelected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>Makes this the selected object.</summary>
    public void Select() => UIEventSystem.Current?.SetSelectedGameObject(sceneObject);

    public virtual void OnPointerEnter(PointerEventData eventData) => _inside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _inside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _down = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _down = false;

    public virtual void OnSelect() { }

    public virtual void OnDeselect() { }

    protected override void OnLateUpdate() => ApplyTint();

    protected override void OnDisable()
    {
        _inside = _down = false;
        if (targetGraphic != null) targetGraphic.StateTint = Color.white;
    }

    internal void ApplyTint()
    {
        if (targetGraphic == null) return;
        var c = colors;
        targetGraphic.StateTint = currentSelectionState switch
        {
            SelectionState.Disabled => c.disabledColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Highlighted => c.highlightedColor,
            SelectionState.Selected => c.selectedColor,
            _ => c.normalColor,
        };
    }
}
