namespace Quillbrook.Platform.UI;

/// <summary>Called on a component of the object (or of the nearest parent having one) when the pointer dragging it moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
