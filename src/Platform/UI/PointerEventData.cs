using System.Numerics;
using Quillbrook.Platform.Input;

namespace Quillbrook.Platform.UI;

/// <summary>
/// One pointer as the UI sees it: its id, where it is and where it went down (screen pixels, y up),
/// the move since the last event, and the objects it pressed, drags and is over. The same
/// instance follows one pointer id from event to event.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>The wheel's turn of the scroll event being delivered, in notches (y up, away from the player).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object under the pointer when it went down, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that receives the drag events of this pointer.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The top-most graphic under the pointer at the last event.</summary>
    public Graphic? PointerCurrentRaycast { get; set; }

    public bool Dragging { get; set; }

    /// <summary>False once the press turned into a drag of something else: no click will follow.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>When false a drag begins at the first move, without waiting for the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True between this pointer's down and up.</summary>
    public bool IsDown { get; set; }

    public bool IsPointerMoving => Delta != Vector2.Zero;
}
