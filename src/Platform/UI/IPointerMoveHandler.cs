namespace Quillbrook.Platform.UI;

/// <summary>Receives every move of a pointer over the element, pressed or hovering, on the element it is over.</summary>
public interface IPointerMoveHandler
{
    void OnPointerMove(PointerEventData eventData);
}
