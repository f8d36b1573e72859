namespace Quillbrook.Platform.UI;

/// <summary>Called on a component of the object (or of the nearest parent having one) when the pointer pressed on it has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
