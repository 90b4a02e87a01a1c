namespace KivEngine;

/// <summary>A control that calls <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [DoNotClone] private readonly UIEvent _onClick = new();

    public UIEvent onClick => _onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
