namespace Quillbrook.Platform.UI;

/// <summary>Called on a component of the object (or of the nearest parent having one) when a pointer goes down on it, before any drag.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
