namespace KivEngine;

// Components on UI objects implement these to hear the pointer. Events go to the topmost element under the pointer
// that catches it, then up its parents to the first object with a component that handles that kind of event.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Down and up on the same object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Each frame the pointer moves while the primary button stays down after pressing this object.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface ISelectHandler { void OnSelect(); }

public interface IDeselectHandler { void OnDeselect(); }
