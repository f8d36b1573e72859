namespace Quillbrook.Nonogram;

/// <summary>
/// Judges the board's lines after changes: compares each line's marked runs with its clues,
/// crosses out lines that just completed when auto-cross is on, and raises <see cref="completeAction"/>
/// whenever a check leaves no incomplete line.
/// </summary>
public sealed class LineJudge
{
    private readonly LogicChecker logicChecker;
    private readonly LineCompletion[] verticalLines;
    private readonly LineCompletion[] horizontalLines;
    private readonly List<Logic> runs = new();
    private readonly LogicGroupModel.CellChecker isColorMarkedCell;

    public LineJudge(NonogramMap nonogramMap, LogicChecker logicChecker)
    {
        this.logicChecker = logicChecker;
        isColorMarkedCell = logicChecker.IsColorMarkedCell;
        verticalLines = Array.ConvertAll(nonogramMap.verticalLogicGroups, m => new LineCompletion(m));
        horizontalLines = Array.ConvertAll(nonogramMap.horizontalLogicGroups, m => new LineCompletion(m));
        unCompleteLogicGroupCount = Array.FindAll(verticalLines, l => !l.IsCompleted).Length
            + Array.FindAll(horizontalLines, l => !l.IsCompleted).Length;
    }

    /// <summary>Raised when a check leaves every line complete.</summary>
    public Action? completeAction;

    /// <summary>Raised after a line was judged (isHorizontal, index), so its clue numbers can be redrawn.</summary>
    public Action<bool, int>? lineCheckedAction;

    public int unCompleteLogicGroupCount { get; private set; }

    public int Width => verticalLines.Length;

    public int Height => horizontalLines.Length;

    public LineCompletion GetVerticalLine(int x) => verticalLines[x];

    public LineCompletion GetHorizontalLine(int y) => horizontalLines[y];

    public bool GetVerticalLogicGroupCompleted(int x) => verticalLines[x].IsCompleted;

    public bool GetHorizontalLogicGroupCompleted(int y) => horizontalLines[y].IsCompleted;

    public void VerticalCompleteCheck(int x, bool useAutoCross) => CompleteCheck(false, x, useAutoCross);

    public void HorizontalCompleteCheck(int y, bool useAutoCross) => CompleteCheck(true, y, useAutoCross);

    public void AllCheckLogicGroup()
    {
        for (var x = 0; x < Width; x++)
        {
            VerticalCompleteCheck(x, true);
        }

        for (var y = 0; y < Height; y++)
        {
            HorizontalCompleteCheck(y, true);
        }
    }

    /// <summary>At the start of a new puzzle the complete lines are exactly those without clues: cross them out.</summary>
    public void EmptyLogicGroupAutoCross()
    {
        if (!NonogramSetting.AutoCross)
        {
            return;
        }

        for (var x = 0; x < Width; x++)
        {
            if (verticalLines[x].IsCompleted)
            {
                logicChecker.VerticalAutoCross(x);
            }
        }

        for (var y = 0; y < Height; y++)
        {
            if (horizontalLines[y].IsCompleted)
            {
                logicChecker.HoriziontalAutoCross(y);
            }
        }
    }

    private void CompleteCheck(bool isHorizontal, int index, bool useAutoCross)
    {
        LineCompletion line;
        if (isHorizontal)
        {
            LogicGroupModel.FillHorizontalLogics(index, Width, isColorMarkedCell, runs);
            line = horizontalLines[index];
        }
        else
        {
            LogicGroupModel.FillVerticalLogics(index, Height, isColorMarkedCell, runs);
            line = verticalLines[index];
        }

        var r = NonogramSetting.LifeMode ? line.LifeModeCompleteCheck(runs) : line.NoLifeModeCompleteCheck(runs);
        lineCheckedAction?.Invoke(isHorizontal, index);
        if (r == 1 && useAutoCross && NonogramSetting.AutoCross)
        {
            if (isHorizontal)
            {
                logicChecker.HoriziontalAutoCross(index);
            }
            else
            {
                logicChecker.VerticalAutoCross(index);
            }
        }

        unCompleteLogicGroupCount -= r;
        if (unCompleteLogicGroupCount == 0)
        {
            completeAction?.Invoke();
        }
    }
}
