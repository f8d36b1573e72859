/*
 * Checks how LogicChecker turns a mark, a single cell or a whole stroke into new cell states.
 * CheckPadCell marks one cell; CheckTouchCells fixes a target state from the first cell and then
 * walks its cells in the given direction. Tests draw the picture and the starting marks as text,
 * run the stroke, and compare the marks and the ordered Changes list. Row 0 is the bottom row,
 * while the text lists the top row first. Init is covered as well, with no grid, a fitting grid
 * and one of the wrong size, and so is switching life mode during play.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;
using MarkType = Quillbrook.Nonogram.GameController.MarkType;

namespace Quillbrook.Tests.Board;

public sealed class LogicCheckerTests
{
    // One mark on one cell of a 1x1 board: (start, mark, life mode, is the cell in the picture) -> result.
    [Theory]
    [InlineData('.', MarkType.O, false, false, '#')]
    [InlineData('.', MarkType.O, true, true, '#')]
    [InlineData('.', MarkType.O, true, false, '!')]
    [InlineData('.', MarkType.X, false, true, 'x')]
    [InlineData('.', MarkType.X, true, true, 'x')]
    [InlineData('#', MarkType.O, false, true, '.')]
    [InlineData('#', MarkType.O, true, true, '#')]
    [InlineData('#', MarkType.X, false, true, '.')]
    [InlineData('#', MarkType.X, true, true, '#')]
    [InlineData('x', MarkType.O, false, true, '.')]
    [InlineData('x', MarkType.O, true, true, '.')]
    [InlineData('x', MarkType.X, false, false, '.')]
    [InlineData('x', MarkType.X, true, false, '.')]
    [InlineData('!', MarkType.O, false, false, '!')]
    [InlineData('!', MarkType.O, true, false, '!')]
    [InlineData('!', MarkType.X, true, false, '!')]
    public void OneMarkOnOneCell(char start, MarkType mark, bool lifeMode, bool pictureCell, char expected)
    {
        // A second column keeps the row from completing, so no auto-cross muddies the result.
        var board = new BoardFixture([pictureCell ? "##" : ".#"], lifeMode, marks: [start + "."]) { Mark = mark };

        var stuck = board.Checker.CheckPadCell(new CellIndex(0, 0));

        Assert.Equal(expected, board.Marks()[0][0]);
        // CheckPadCell returns true when the cell kept its state or is Wrong afterwards. An O mark
        // in life mode on an empty cell outside the picture changes '.' to '!' and still returns
        // true, which is what lets a stroke end there.
        Assert.Equal(expected == start || expected == '!', stuck);
    }

    [Fact]
    public void AStrokeTakesItsTargetFromTheFirstCellAndSkipsCellsThatCannotTakeIt()
    {
        // The first cell is empty, so the target is Color. The cross at cell 2 cannot take it and
        // stays, and the fill at cell 3 already has it.
        var board = new BoardFixture(["######"], marks: ["..x#.."]);

        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(0, 0), 6);

        Assert.Equal("##x###", board.Marks()[0]);
    }

    [Fact]
    public void AStrokeFromAMarkedCellErasesWhatItPasses()
    {
        // The first cell is filled, so the target is None for the whole stroke. Fills and crosses
        // are both erased; the Wrong cell at the end cannot be cleared.
        var board = new BoardFixture(["######"], marks: ["#x.#x!"]);

        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(0, 0), 6);

        Assert.Equal(".....!", board.Marks()[0]);
    }

    [Fact]
    public void AnXStrokeOverCrossesErasesThemInstead()
    {
        // The first cell is already crossed, so this X stroke aims at None. The empty cell 2
        // therefore stays empty instead of gaining a cross.
        var board = new BoardFixture(["...."], marks: ["xx.x"]) { Mark = MarkType.X };

        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(0, 0), 4);

        Assert.Equal("....", board.Marks()[0]);
    }

    [Fact]
    public void InLifeModeAnOStrokeFromAFilledCellKeepsFilling()
    {
        // In life mode a filled cell cannot be erased, so the stroke aims at Color rather than
        // None. The cross at cell 2 is still skipped.
        var board = new BoardFixture(["#####"], lifeMode: true, marks: ["#.x.."]);

        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(0, 0), 5);

        Assert.Equal("##x##", board.Marks()[0]);
    }

    [Fact]
    public void TheFirstWrongMarkEndsTheStroke()
    {
        // Cell 2 is outside the picture and turns Wrong, which ends the stroke. Cell 3 belongs to
        // the picture but is not reached, so one stroke costs at most one wrong mark.
        var board = new BoardFixture(["##.#."], lifeMode: true);

        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(0, 0), 5);

        Assert.Equal("##!..", board.Marks()[0]);
        Assert.Single(board.Changes, c => c.After == CellState.Wrong);
    }

    [Fact]
    public void AStrokeSkipsAnOldWrongCellAndGoesOn()
    {
        // Only a newly made Wrong ends a stroke. This one was there before, so the walk passes
        // over it and fills cells 3 and 4.
        var board = new BoardFixture(["##.##"], lifeMode: true, marks: ["..!.."]);

        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(0, 0), 5);

        Assert.Equal("##!##", board.Marks()[0]);
    }

    [Theory]
    [InlineData(Direction.Right, 1, 1, "1,1 2,1 3,1")]
    [InlineData(Direction.Left, 3, 1, "3,1 2,1 1,1")]
    [InlineData(Direction.Up, 2, 0, "2,0 2,1 2,2")]
    [InlineData(Direction.Down, 2, 3, "2,3 2,2 2,1")]
    [InlineData(Direction.None, 2, 0, "2,0 2,1 2,2")]
    public void AStrokeVisitsItsCellsFromTheFirst(Direction dir, int x, int y, string expected)
    {
        // The board starts empty, so each visited cell yields one change and the Changes list
        // shows the visiting order. Up raises y because row 0 is at the bottom, and None walks the
        // same way as Up.
        var board = new BoardFixture(["#####", "#####", "#####", "#####"]);

        board.Checker.CheckTouchCells(dir, new CellIndex(x, y), 3);

        Assert.Equal(expected, string.Join(' ', board.Changes.Select(c => $"{c.Cell.x},{c.Cell.y}")));
        Assert.All(board.Changes, c => Assert.True(c.Save));
    }

    [Fact]
    public void AStrokeRunningOffTheBoardStopsAtTheEdge()
    {
        var board = new BoardFixture(["####"]);

        // Ten cells are asked for but only two remain in each direction: 2 and 3 going right, then
        // 1 and 0 going left.
        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(2, 0), 10);
        board.Checker.CheckTouchCells(Direction.Left, new CellIndex(1, 0), 10);

        Assert.Equal("####", board.Marks()[0]);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 0)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void MarksOutsideTheBoardAreIgnoredWithALogLine(int x, int y)
    {
        var board = new BoardFixture(["####"]);
        using var log = new LogCapture();

        board.Checker.CheckTouchCells(Direction.Right, new CellIndex(x, y), 2);
        // A cell outside the board counts as stuck, so the single mark returns true. The stroke
        // and the mark log one warning each, which gives the two lines counted below.
        Assert.True(board.Checker.CheckPadCell(new CellIndex(x, y)));

        Assert.Empty(board.Changes);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("outside")));
    }

    [Fact]
    public void WithoutAListenerChangesAreStillStored()
    {
        // The options are static and outlive a test, so a checker built by hand needs LifeMode set
        // here to keep its result independent of test order.
        NonogramSetting.LifeMode = false;
        var picture = BoardFixture.ParseColors(["##"]);
        var map = NonogramRenderer.CreateNonogramMapWidthColors(2, 1, picture);
        // The current mark comes from a delegate, not from a stored value.
        var checker = new LogicChecker(map, new NonogramPicture(2, 1, picture), () => MarkType.O);
        // Init(null) means two things here: there is no saved grid, so the board starts empty, and
        // nobody has subscribed to its changes.
        checker.Init(null);

        checker.CheckTouchCells(Direction.Right, new CellIndex(0, 0), 2);

        Assert.True(checker.IsColorMarkedCell(0, 0) && checker.IsColorMarkedCell(1, 0));
    }

    [Fact]
    public void TurningLifeModeOnJudgesFilledCellsBottomRowFirst()
    {
        var board = new BoardFixture(
            [
                "#...",
                "#...",
            ],
            marks:
            [
                "#.#x",
                "##.#",
            ]);
        // The marks were placed with life mode off, so fills outside the picture are still plain
        // Color until LifeModeChanged judges them.
        NonogramSetting.LifeMode = true;

        board.Checker.LifeModeChanged(true);
        // The second call finds no wrong fills left as Color, so it must add nothing to the three
        // changes expected below.
        board.Checker.LifeModeChanged(true);

        Assert.Equal(["#.!x", "#!.!"], board.Marks());
        // Rows are scanned from the bottom and each from left to right: (1,0) and (3,0) come
        // before (2,1). Crosses and correct fills are left alone.
        Assert.Equal(
            [new CellIndex(1, 0), new CellIndex(3, 0), new CellIndex(2, 1)],
            board.Changes.Select(c => c.Cell));
        Assert.All(board.Changes, c => Assert.Equal((CellState.Color, CellState.Wrong, true), (c.Before, c.After, c.Save)));
    }

    [Fact]
    public void TurningLifeModeOffChangesNothing()
    {
        var board = new BoardFixture(["#."], marks: ["##"]);

        board.Checker.LifeModeChanged(false);

        Assert.Empty(board.Changes);
    }

    [Fact]
    public void AutoCrossOnlyCrossesEmptyCells()
    {
        // Fill, cross and Wrong stand in cells 0 to 2, so only cells 3 and 4 may change.
        var board = new BoardFixture(["#...."], marks: ["#x!.."]);

        board.Checker.HoriziontalAutoCross(0);

        Assert.Equal("#x!xx", board.Marks()[0]);
        Assert.All(board.Changes, c => Assert.Equal((CellState.None, CellState.Cross), (c.Before, c.After)));
    }

    [Fact]
    public void ARestoredGridIsAdoptedNotCopied()
    {
        var board = new BoardFixture(["##"]);
        var saved = BoardFixture.ParseMarks(["x."]);

        // The checker keeps this very array as its state, so later marks write into it. Code that
        // needs the saved marks unchanged must copy them before calling Init.
        board.Checker.Init(saved);
        board.Checker.CheckPadCell(new CellIndex(1, 0));

        Assert.Same(saved, board.Checker.GetCellStates());
        // The grid is indexed row first: cell (1,0) is saved[0, 1].
        Assert.Equal((int)CellState.Color, saved[0, 1]);
    }

    [Fact]
    public void ARestoredGridOfTheWrongSizeGivesAnEmptyBoardAndALogLine()
    {
        var board = new BoardFixture(["##", "##"]);
        using var log = new LogCapture();

        // A grid of 3 by 2 is given to a board of 2 by 2. It is dropped whole rather than cut to
        // fit.
        board.Checker.Init(BoardFixture.ParseMarks(["###", "###"]));

        Assert.Equal(["..", ".."], board.Marks());
        Assert.True(log.Has(LogLevel.Warning, "do not fit"));
    }
}
