using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>
/// Touch mode: a straight stroke from the cell pressed to the cell under the finger, shown by a highlight
/// while dragging and applied all at once when the finger lifts.
/// </summary>
public sealed class TouchControllState : ControllState
{
    /// <summary>Where the last stroke ended; where the pad selection starts.</summary>
    public static CellIndex LAST_TOUCH_CELL_INDEX = new(0, 0);

    static TouchControllState() => Runtime.RuntimeEnded += () => LAST_TOUCH_CELL_INDEX = new CellIndex(0, 0);

    public GameController? gameController;
    public Image? highlightImage;
    public PointerEventData? eventData;
    public CellIndex beforeClampLastTouchIndex = CellIndex.None;

    /// <summary>While set, drags and releases at screen points it refuses are ignored (the tutorial masks parts of the board).</summary>
    public Func<Vector2, bool>? canTouch;

    public override void Init(object stateMachine)
    {
        base.Init(stateMachine);
        if (gameController?.inputController is { } input)
        {
            input.DragHandler += OnDrag;
        }

        LAST_TOUCH_CELL_INDEX = new CellIndex(0, 0);
    }

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        eventData = args is [PointerEventData e, ..] ? e : null;
        beforeClampLastTouchIndex = CellIndex.None;
        if (eventData == null)
        {
            return;
        }

        LAST_TOUCH_CELL_INDEX = GetTouchIndex(eventData.PressPosition);
        gameController?.logicGroupController?.SetActiveOutline(LAST_TOUCH_CELL_INDEX);
        UpdateHighlight(LAST_TOUCH_CELL_INDEX);
    }

    public override void Exit(object[]? args)
    {
        base.Exit(args);
        if (args is [true, ..] && eventData != null && ReleaseCounts(eventData.Position) && gameController?.logicChecker is { } checker)
        {
            var first = GetTouchIndex(eventData.PressPosition);
            var shape = StrokeShape.DirAndLengthCalculate(first, GetTouchIndex(eventData.Position));
            LAST_TOUCH_CELL_INDEX = shape.end;
            checker.CheckTouchCells(shape.direction, first, shape.Length);
        }

        gameController?.logicGroupController?.SetActiveOutline(CellIndex.None);
        eventData = null;
    }

    /// <summary>The cell under a screen point, clamped to the board.</summary>
    public CellIndex GetTouchIndex(Vector2 point)
    {
        var gc = gameController;
        if (gc?.inputController == null || !gc.inputController.TryGetBoardPoint(point, out var p))
        {
            return LAST_TOUCH_CELL_INDEX;
        }

        return StrokeShape.CellAt(p.X, p.Y, gc.cellSize, gc.width, gc.height);
    }

    private void OnDrag(PointerEventData e)
    {
        if (!SceneObject.ActiveSelf || (canTouch != null && !canTouch(e.Position)))
        {
            return;
        }

        var first = GetTouchIndex(e.PressPosition);
        LAST_TOUCH_CELL_INDEX = GetTouchIndex(e.Position);
        UpdateHighlight(first);
    }

    /// <summary>Released over the clues (left of or above the board) the stroke is cancelled; elsewhere it runs to the edge.</summary>
    private bool ReleaseCounts(Vector2 position)
    {
        if (gameController?.inputController is not { } input || (canTouch != null && !canTouch(position)))
        {
            return false;
        }

        return input.IsContainsMapArea(position, out var dir) || (dir & (Direction.Left | Direction.Up)) == 0;
    }

    private void UpdateHighlight(CellIndex first)
    {
        var shape = StrokeShape.DirAndLengthCalculate(first, LAST_TOUCH_CELL_INDEX);
        if (shape.end == beforeClampLastTouchIndex)
        {
            return;
        }

        var cellSize = gameController?.cellSize ?? 0f;
        if (highlightImage != null)
        {
            var rt = highlightImage.RectTransform;
            rt.AnchoredPosition = new Vector2(Math.Min(first.x, shape.end.x) * cellSize, Math.Min(first.y, shape.end.y) * cellSize);
            rt.SizeDelta = new Vector2(shape.lengthX * cellSize, shape.lengthY * cellSize);
        }

        gameController?.logicGroupController?.SetActiveOutline(shape.end);
        beforeClampLastTouchIndex = shape.end;

        // A tick when the stroke starts and each time its end moves to another cell.
        SoundMgr.Instance.PlayButtonSound();
    }
}
