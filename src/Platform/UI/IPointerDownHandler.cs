namespace Quillbrook.Platform.UI;

/// <summary>Called on a component of the object (or of the nearest parent having one) when the pointer goes down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
