using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>
/// The board's touch area: follows the pointers that went down on it, forwards their down, up and drag,
/// and answers where cells lie and whether a screen point is on the board.
/// </summary>
public sealed class InputController : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public GameController? gameController;
    public RectTransform? inputField;

    private readonly List<PointerEventData> pointers = new();

    public Action<PointerEventData>? PointerDownHandler { get; set; }

    public Action<PointerEventData>? PointerUpHandler { get; set; }

    public Action<PointerEventData>? DragHandler { get; set; }

    public int PointerCount => pointers.Count;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IndexOf(eventData.PointerId) < 0)
        {
            pointers.Add(eventData);
        }

        PointerDownHandler?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var i = IndexOf(eventData.PointerId);
        if (i >= 0)
        {
            pointers.RemoveAt(i);
        }

        PointerUpHandler?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IndexOf(eventData.PointerId) >= 0)
        {
            DragHandler?.Invoke(eventData);
        }
    }

    /// <summary>A stroke follows the finger from the first move; cells are smaller than the usual drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>The bottom-left corner of a cell in the touch area's units.</summary>
    public Vector2 CellIndexToInputFieldAnchoredPosition(CellIndex cellIndex)
    {
        var cellSize = gameController?.cellSize ?? 0f;
        return new Vector2(cellIndex.x * cellSize, cellIndex.y * cellSize);
    }

    /// <summary>The screen point at the middle of a cell.</summary>
    public Vector2 CellScreenCenter(CellIndex cellIndex)
    {
        if (inputField == null || gameController is not { width: > 0, height: > 0 } gc)
        {
            return default;
        }

        var c = inputField.GetWorldCorners();
        return new Vector2(c[0].X + ((cellIndex.x + 0.5f) * (c[2].X - c[0].X) / gc.width), c[0].Y + ((cellIndex.y + 0.5f) * (c[2].Y - c[0].Y) / gc.height));
    }

    /// <summary>
    /// The point under a screen point, measured from the touch area's bottom-left corner; false when the
    /// point cannot be placed.
    /// </summary>
    public bool TryGetBoardPoint(Vector2 screen, out Vector2 boardPoint)
    {
        boardPoint = default;
        if (inputField == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(inputField, screen, null, out var local))
        {
            return false;
        }

        var rect = inputField.Rect;
        boardPoint = new Vector2(local.X - rect.XMin, local.Y - rect.YMin);
        return true;
    }

    /// <summary>Whether a screen point lies on the board (edges included), and beyond which sides it lies.</summary>
    public bool IsContainsMapArea(Vector2 position, out Direction dir)
    {
        dir = Direction.None;
        if (inputField == null || !TryGetBoardPoint(position, out var p))
        {
            return false;
        }

        var size = inputField.Rect;
        if (p.X < 0)
        {
            dir |= Direction.Left;
        }

        if (p.X > size.Width)
        {
            dir |= Direction.Right;
        }

        if (p.Y < 0)
        {
            dir |= Direction.Down;
        }

        if (p.Y > size.Height)
        {
            dir |= Direction.Up;
        }

        return dir == Direction.None;
    }

    /// <summary>A pause loses every pointer; the next touch starts afresh.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            pointers.Clear();
        }
    }

    private int IndexOf(int pointerId)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].PointerId == pointerId)
            {
                return i;
            }
        }

        return -1;
    }
}
