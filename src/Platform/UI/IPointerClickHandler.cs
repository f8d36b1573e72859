namespace Quillbrook.Platform.UI;

/// <summary>Called on a component of the object (or of the nearest parent having one) when the pointer that went down on it is released over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
