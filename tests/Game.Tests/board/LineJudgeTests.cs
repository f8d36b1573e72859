/*
 * Checks how rows and columns are judged complete, how their clues fade, and when the board counts
 * as solved. Most tests put marks through board.Checker, which has its logicGroups judge the row
 * and column of the marked cell, and then read the line's state, the open-line count or the
 * Completions counter. Outside life mode only the run lengths matter; in life mode the places must
 * match too. With auto-cross on, completing a line also crosses its empty cells, and those crosses
 * appear in Changes beside the player's marks.
 */
using Quillbrook.Nonogram;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;
using MarkType = Quillbrook.Nonogram.GameController.MarkType;

namespace Quillbrook.Tests.Board;

public sealed class LineJudgeTests
{
    [Fact]
    public void AnEmptyLineIsCompleteFromTheStartAndCrossedOutWithAutoCross()
    {
        // Row 1 and column 1 have no clues. Of the six lines these two start complete, which
        // leaves the four counted below.
        var board = new BoardFixture(
        [
            "#.#",
            "...",
            "#.#",
        ], autoCross: true);
        var judge = board.Checker.logicGroups;

        Assert.True(judge.GetHorizontalLogicGroupCompleted(1));
        Assert.True(judge.GetVerticalLogicGroupCompleted(1));
        Assert.Equal(4, judge.unCompleteLogicGroupCount);

        judge.EmptyLogicGroupAutoCross();

        Assert.Equal([".x.", "xxx", ".x."], board.Marks());
        // Row 1 and column 1 have three cells each and share the middle one, so 3 + 3 - 1 = 5
        // changes. A sixth would mean the shared cell was crossed twice.
        Assert.Equal(5, board.Changes.Count);
    }

    [Fact]
    public void EmptyLinesStayOpenWithoutAutoCross()
    {
        var board = new BoardFixture(["#.", ".."]);

        board.Checker.logicGroups.EmptyLogicGroupAutoCross();

        Assert.Empty(board.Changes);
    }

    [Fact]
    public void OutsideLifeModeRunLengthsCompleteALineWhereverTheyStand()
    {
        // The picture's run is at cells 5 to 7 but the stroke fills 0 to 2. The length 3 satisfies
        // the clue, and the other seven cells are crossed, picture cells included.
        var board = new BoardFixture([".....###.."], autoCross: true);
        var row = board.Checker.logicGroups.GetHorizontalLine(0);

        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(0, 0), 3);

        Assert.True(row.IsCompleted);
        Assert.True(row.IsFaded(0));
        Assert.Equal("###xxxxxxx", board.Marks()[0]);
    }

    [Fact]
    public void InLifeModeEachClueFadesWhenItsOwnRunIsInPlace()
    {
        // The clues are 2 starting at cell 0 and 1 starting at cell 4, so filling cell 4 alone
        // settles the second clue before the first.
        var board = new BoardFixture(["##..#"], lifeMode: true, autoCross: true);
        var judge = board.Checker.logicGroups;
        var row = judge.GetHorizontalLine(0);

        board.Checker.CheckPadCell(new CellIndex(4, 0));

        Assert.False(row.IsFaded(0));
        Assert.True(row.IsFaded(1));
        Assert.False(row.IsCompleted);

        // Filling cell 0 gives a run of 1 at cell 0. The start fits the first clue but the length
        // does not, so that clue stays unfaded.
        board.Checker.CheckPadCell(new CellIndex(0, 0));

        Assert.False(row.IsFaded(0));
        Assert.True(row.IsFaded(1));

        board.Checker.CheckPadCell(new CellIndex(1, 0));

        Assert.True(row.IsCompleted);
        Assert.True(row.IsFaded(0));
        Assert.Equal("##xx#", board.Marks()[0]);
    }

    // Life mode compares lengths and places: runs of the right lengths in the wrong places do not count.
    [Theory]
    [InlineData("##.#.", "##.#.", true, "11")]
    [InlineData("##.#.", "##..#", false, "10")]
    [InlineData("##.#.", ".##.#", false, "00")]
    [InlineData("##.#.", "###..", false, "00")]
    [InlineData("##.#.", "...#.", false, "01")]
    [InlineData(".....", ".....", true, "")]
    public void LifeModeWalk(string clues, string marks, bool complete, string faded)
    {
        // Clues and marks go through the same run generator, so the cases differ only in run
        // lengths and starts. For clues ##.#. the runs are 2 at 0 and 1 at 3; marks ##..# keep the
        // first run but move the second to 4, which gives "10".
        var model = new LogicGroupModel(LogicGroupModel.GenerateLogicsWithData(clues.Select(c => c == '#').ToArray()));
        var line = new LineCompletion(model);
        var runs = LogicGroupModel.GenerateLogicsWithData(marks.Select(c => c == '#').ToArray());

        var r = line.LifeModeCompleteCheck(runs);

        Assert.Equal(complete, line.IsCompleted);
        // The result is 1 only when this call completes a line that has clues. A line without
        // clues is complete but returns 0.
        Assert.Equal(complete && model.logics.Count > 0 ? 1 : 0, r);
        Assert.Equal(faded, string.Concat(Enumerable.Range(0, line.ClueCount).Select(i => line.IsFaded(i) ? '1' : '0')));
    }

    [Fact]
    public void ErasingAMarkOfACompleteLineReopensIt()
    {
        var board = new BoardFixture(["##.", "..#"]);
        var judge = board.Checker.logicGroups;
        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(0, 1), 2);
        var row = judge.GetHorizontalLine(1);
        Assert.True(row.IsCompleted && row.IsFaded(0));
        // Row 1 and columns 0 and 1 are complete here, so row 0 and column 2 are the two lines
        // left open.
        var open = judge.unCompleteLogicGroupCount;

        // Outside life mode an O mark on a filled cell erases it. That reopens both row 1 and
        // column 1, hence open + 2.
        board.Checker.CheckPadCell(new CellIndex(1, 1));

        Assert.False(row.IsCompleted);
        Assert.False(row.IsFaded(0));
        Assert.Equal(open + 2, judge.unCompleteLogicGroupCount);
    }

    [Fact]
    public void CompletionIsRaisedByEveryCheckThatLeavesNoLineOpen()
    {
        var board = new BoardFixture(["#.", ".#"]);

        board.Checker.CheckPadCell(new CellIndex(0, 1));
        Assert.Equal(0, board.Completions);

        // This cell closes both row 0 and column 1, yet completion is raised once: after the first
        // of the two checks the other line is still open.
        board.Checker.CheckPadCell(new CellIndex(1, 0));
        Assert.Equal(1, board.Completions);

        board.Checker.logicGroups.AllCheckLogicGroup();
        // Rechecks all four lines of the solved board. No line is open at any of these checks, so
        // each raises completion again: 1 + 4 = 5. A listener must therefore cope with repeated
        // calls.
        Assert.Equal(5, board.Completions);
        Assert.Equal(0, board.Checker.logicGroups.unCompleteLogicGroupCount);
    }

    [Fact]
    public void OutsideLifeModeAnyFillingThatSatisfiesTheCluesSolves()
    {
        // Two solutions share these clues; the other one solves too.
        var board = new BoardFixture(["#.", ".#"]);

        board.Checker.CheckPadCell(new CellIndex(0, 0));
        board.Checker.CheckPadCell(new CellIndex(1, 1));

        Assert.Equal(1, board.Completions);
    }

    [Fact]
    public void AStrokeCompletingLinesCrossesThemInTheSameStep()
    {
        var board = new BoardFixture(
        [
            "###",
            "#..",
            "#..",
        ], autoCross: true);

        board.Checker.CheckTouchCells(Direction.Up, new CellIndex(0, 0), 3);

        // The column completes at its third cell; rows 0 and 1 complete as their cells fill.
        Assert.Equal(["#..", "#xx", "#xx"], board.Marks());
        Assert.Equal(CellState.Color, board.Changes[0].After);
        Assert.Equal(3, board.Changes.Count(c => c.After == CellState.Color));
        // The top row and columns 1 and 2 are still open after the first stroke, so nothing is
        // solved yet.
        Assert.Equal(0, board.Completions);

        board.Mark = MarkType.O;
        // Fills the last two cells of the top row. Cell (1,2) closes column 1; cell (2,2) closes
        // column 2 and the row, and only then is completion raised.
        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(1, 2), 2);

        Assert.Equal(["###", "#xx", "#xx"], board.Marks());
        Assert.Equal(1, board.Completions);
    }
}
