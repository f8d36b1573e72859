/*
 * Test component that hands each of six pointer and drag callbacks to Note, which keeps the newest
 * event in Last and adds a line to Events in arrival order. Nothing here clears the list between
 * events.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

/// <summary>Writes down every pointer event it gets as "name:kind:pointer".</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Settable, so several recorders given one list write a single order across their objects.
    /// </summary>
    public List<string> Events { get; set; } = new();

    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Note("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);

    /// <summary>
    /// A press by pointer 0 on an object named "a" becomes "a:down:0".
    /// </summary>
    private void Note(string kind, PointerEventData e)
    {
        Last = e;
        Events.Add($"{SceneObject.Name}:{kind}:{e.PointerId}");
    }
}
