namespace Kerbvane.Engine.UI.Events;

// Pointer events go to the nearest enabled component implementing the handler, starting at the
// top-most raycast target under the pointer and walking up its parents.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Pressed and released over the same handler (and not turned into a drag of another one).</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler { void OnScroll(PointerEventData e); }
