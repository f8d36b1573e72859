using Quillbrook.Platform;

namespace Quillbrook.Nonogram;

/// <summary>
/// The marks on every cell and the rules that change them: what a stroke or a pad mark does,
/// when a filled mark is wrong in life mode, and the crossing-out of finished lines.
/// Every stored change is reported through <see cref="CellStateChangedAction"/>.
/// </summary>
public sealed class LogicChecker
{
    private readonly Func<GameController.MarkType> currentMarkType;
    private int[,] cellStates = new int[0, 0];

    /// <param name="nonogramMap">The puzzle whose lines are judged after each change.</param>
    /// <param name="picture">Tells picture cells apart and shows the filled cells.</param>
    /// <param name="currentMarkType">The mark the player has selected, read at every decision.</param>
    public LogicChecker(NonogramMap nonogramMap, NonogramPicture picture, Func<GameController.MarkType> currentMarkType)
    {
        this.picture = picture;
        this.currentMarkType = currentMarkType;
        width = nonogramMap.width;
        height = nonogramMap.height;
        logicGroups = new LineJudge(nonogramMap, this);
    }

    public enum CellState
    {
        None = 0,
        Color = 1,
        Cross = 2,
        Wrong = 3,
    }

    /// <summary>Raised after every stored change: (cell, previous state, new state, record for undo).</summary>
    public Action<CellIndex, CellState, CellState, bool>? CellStateChangedAction;

    public int width { get; }

    /// <summary>Tells picture cells apart and shows the filled cells.</summary>
    public NonogramPicture picture { get; }

    public int height { get; }

    /// <summary>The line checks that run after the checker's changes.</summary>
    public LineJudge logicGroups { get; }

    /// <summary>
    /// Adopts a restored grid [y, x] of cell-state numbers when one of the board's size is given, else starts
    /// an empty one. The grid is kept, not copied: a snapshot of the board refers to the live marks.
    /// </summary>
    public void Init(int[,]? cellStates)
    {
        if (cellStates != null && !HasSize(cellStates))
        {
            Log.Warning($"saved marks do not fit the {width}x{height} board; starting with an empty one");
            cellStates = null;
        }

        this.cellStates = cellStates ?? new int[height, width];
    }

    public int[,] GetCellStates() => cellStates;

    public CellState GetCellState(int x, int y) => (CellState)cellStates[y, x];

    public bool IsColorMarkedCell(int x, int y) => cellStates[y, x] == (int)CellState.Color;

    public bool Contains(CellIndex cell) => (uint)cell.x < (uint)width && (uint)cell.y < (uint)height;

    /// <summary>Stores a state; a filled mark off the picture in life mode becomes <see cref="CellState.Wrong"/> and answers false.</summary>
    public bool ChangeCellState(int x, int y, CellState changeState, bool saveMotion)
    {
        var before = GetCellState(x, y);
        var ok = !(changeState == CellState.Color && NonogramSetting.LifeMode && !picture.IsColorPixel(x, y));
        var stored = ok ? changeState : CellState.Wrong;
        cellStates[y, x] = (int)stored;
        CellStateChangedAction?.Invoke(new CellIndex(x, y), before, stored, saveMotion);
        return ok;
    }

    /// <summary>
    /// Applies a stroke of <paramref name="length"/> cells from <paramref name="firstCellIndex"/>. The target
    /// comes from the first cell; cells that may not take it are skipped; a wrong mark ends the stroke.
    /// </summary>
    public void CheckTouchCells(Direction touchDir, CellIndex firstCellIndex, int length)
    {
        if (!Contains(firstCellIndex))
        {
            Log.Warning($"stroke from {firstCellIndex} starts outside the {width}x{height} board; ignored");
            return;
        }

        var target = CalcChangedCellState(firstCellIndex);
        var horizontal = touchDir is Direction.Left or Direction.Right;
        var (dx, dy) = touchDir switch
        {
            Direction.Right => (1, 0),
            Direction.Left => (-1, 0),
            Direction.Down => (0, -1),
            _ => (0, 1),
        };
        var cell = firstCellIndex;
        for (var i = 0; i < length && Contains(cell); i++, cell = new CellIndex(cell.x + dx, cell.y + dy))
        {
            if (!PossibleChangeCellState(cell.x, cell.y, target))
            {
                continue;
            }

            var ok = ChangeCellState(cell.x, cell.y, target, true);
            if (horizontal)
            {
                logicGroups.VerticalCompleteCheck(cell.x, true);
            }
            else
            {
                logicGroups.HorizontalCompleteCheck(cell.y, true);
            }

            if (!ok)
            {
                break;
            }
        }

        if (horizontal)
        {
            logicGroups.HorizontalCompleteCheck(firstCellIndex.y, true);
        }
        else
        {
            logicGroups.VerticalCompleteCheck(firstCellIndex.x, true);
        }

        picture.TextureApply();
    }

    /// <summary>Marks the pad's cell; true when nothing changed or the mark was wrong, which stops marking while moving.</summary>
    public bool CheckPadCell(CellIndex cellIndex)
    {
        if (!Contains(cellIndex))
        {
            Log.Warning($"pad mark at {cellIndex} is outside the {width}x{height} board; ignored");
            return true;
        }

        var target = CalcChangedCellState(cellIndex);
        if (!PossibleChangeCellState(cellIndex.x, cellIndex.y, target))
        {
            return true;
        }

        var ok = ChangeCellState(cellIndex.x, cellIndex.y, target, true);
        logicGroups.VerticalCompleteCheck(cellIndex.x, true);
        logicGroups.HorizontalCompleteCheck(cellIndex.y, true);
        picture.TextureApply();
        return !ok;
    }

    public void VerticalAutoCross(int x)
    {
        for (var y = 0; y < height; y++)
        {
            CrossIfEmpty(x, y);
        }
    }

    public void HoriziontalAutoCross(int y)
    {
        for (var x = 0; x < width; x++)
        {
            CrossIfEmpty(x, y);
        }
    }

    /// <summary>Switching life mode on judges the marks already made: each filled cell off the picture turns wrong.</summary>
    public void LifeModeChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (IsColorMarkedCell(x, y) && !picture.IsColorPixel(x, y))
                {
                    ChangeCellState(x, y, CellState.Wrong, true);
                }
            }
        }

        logicGroups.AllCheckLogicGroup();
        picture.TextureApply();
    }

    private bool HasSize(int[,] grid) => grid.GetLength(0) == height && grid.GetLength(1) == width;

    private void CrossIfEmpty(int x, int y)
    {
        if (GetCellState(x, y) == CellState.None)
        {
            ChangeCellState(x, y, CellState.Cross, true);
        }
    }

    private CellState CalcChangedCellState(CellIndex firstCellIndex) => GetCellState(firstCellIndex.x, firstCellIndex.y) switch
    {
        CellState.None => currentMarkType() == GameController.MarkType.O ? CellState.Color : CellState.Cross,
        CellState.Color => NonogramSetting.LifeMode && currentMarkType() == GameController.MarkType.O ? CellState.Color : CellState.None,
        _ => CellState.None,
    };

    private bool PossibleChangeCellState(int x, int y, CellState changeState)
    {
        var s = GetCellState(x, y);
        if (changeState == s || s == CellState.Wrong)
        {
            return false;
        }

        return changeState == CellState.None ? !(s == CellState.Color && NonogramSetting.LifeMode) : s == CellState.None;
    }
}
