namespace Quillbrook.Platform.UI;

/// <summary>Receives the mouse wheel turned over the element (or over a child that does not take it itself).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
