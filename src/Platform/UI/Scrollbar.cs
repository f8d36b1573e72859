/*
 * Turns a drag along one axis into a number from 0 to 1 and shows that number by moving the
 * handle's anchors. OnBeginDrag notes which pointer drags and where it holds the handle, OnDrag
 * turns later positions into a value, and OnPointerUp lets go. Drags and changes from code both
 * end in Set, which clamps, stores, moves the handle and then, if asked, tells Driver and the
 * listeners.
 */
using System.Numerics;

namespace Quillbrook.Platform.UI;

/// <summary>
/// A scroll bar: a handle whose length is <see cref="Size"/> of its sliding area (the handle's
/// parent) and whose place is <see cref="Value"/>. Dragging the handle changes the value.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float value;
    private float size = 0.2f;
    /// <summary>
    /// Where the pointer holds the handle, from the handle's centre. It is zero when the press fell
    /// outside the handle, which then centres on the pointer as the drag moves.
    /// </summary>
    private Vector2 grabOffset;
    /// <summary>
    /// The pointer whose drag is followed, so that a second finger cannot move the handle;
    /// int.MinValue while there is none.
    /// </summary>
    private int dragPointer = int.MinValue;

    public RectTransform? HandleRect { get; set; }

    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    public UIValueEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The scroll view this bar drives; kept apart from the listeners, which a copied bar shares.</summary>
    internal Action<float>? Driver { get; set; }

    /// <summary>Place of the handle, 0..1.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Length of the handle as a fraction of the sliding area, 0..1.</summary>
    public float Size
    {
        get => size;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v != size)
            {
                size = v;
                UpdateVisuals();
            }
        }
    }

    private int Axis => Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    /// <summary>Sets the value without telling the listeners (the scroll view moving the bar).</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != Input.PointerButton.Left || !IsInteractable() || HandleRect == null)
        {
            return;
        }

        dragPointer = eventData.PointerId;
        grabOffset = Vector2.Zero;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect, eventData.PressPosition, null, out var local)
            && HandleRect.Rect.Contains(local))
        {
            grabOffset = local - HandleRect.Rect.Center;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != dragPointer || !IsInteractable() || HandleRect?.Parent is not RectTransform area)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, null, out var local))
        {
            return;
        }

        var axis = Axis;
        var rect = area.Rect;
        var handleCenter = local[axis] - grabOffset[axis] - rect.Position[axis];
        var travel = rect.Size[axis] * (1f - size);
        // A handle as long as its area has nowhere to go; leaving here keeps the value and avoids
        // a division by zero.
        if (travel <= 0)
        {
            return;
        }

        // The handle's centre stays half a handle away from either end. In an area 200 long with
        // size 0.2, travel is 160, and a centre at 100 gives (100 - 20) / 160 = 0.5.
        var v = (handleCenter - (rect.Size[axis] * size * 0.5f)) / travel;
        Set(Reversed ? 1f - v : v, true);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == dragPointer)
        {
            dragPointer = int.MinValue;
        }

        base.OnPointerUp(eventData);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        // Setting Direction or HandleRect moves nothing by itself, so the handle is placed again
        // here.
        UpdateVisuals();
    }

    protected internal override Component CloneFor(SceneObject target)
    {
        var copy = (Scrollbar)base.CloneFor(target);
        copy.OnValueChanged = OnValueChanged.Copy();
        // With the driver kept, dragging the copy would scroll the original's view.
        copy.Driver = null;
        return copy;
    }

    private void Set(float input, bool notify)
    {
        var v = Math.Clamp(input, 0f, 1f);
        if (v == value)
        {
            return;
        }

        // Stored before anyone is told, so a listener that reads Value gets the new number, and
        // one that writes the same number back stops at the test above.
        value = v;
        UpdateVisuals();
        if (notify)
        {
            Driver?.Invoke(v);
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect == null)
        {
            return;
        }

        var axis = Axis;
        // With size 0.2 and value 0.25 the handle spans 0.2 to 0.4 of the area, or 0.6 to 0.8 when
        // reversed.
        var position = (1f - size) * (Reversed ? 1f - value : value);
        var min = Vector2.Zero;
        var max = Vector2.One;
        min[axis] = position;
        max[axis] = position + size;
        if (HandleRect.AnchorMin != min)
        {
            HandleRect.AnchorMin = min;
        }

        if (HandleRect.AnchorMax != max)
        {
            HandleRect.AnchorMax = max;
        }
    }
}
