/*
 * Checks HintPicker.UseHint on boards drawn as text: which cells a hint changes, how many, and
 * when it is refused. BoardFixture builds the LogicChecker and records each mark change in
 * Changes, and the tests read their results from that list and from the final marks. The random
 * source is seeded, and the assertions are chosen to hold whichever cells are drawn. One rule runs
 * through the cases: the last missing picture cell is not given away.
 */
using Quillbrook.Nonogram;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Tests.Board;

public sealed class HintPickerTests
{
    private readonly HintPicker picker = new();

    [Theory]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(20, 3)]
    public void WideBoardsRevealThreeCellsPerHint(int width, int cells)
    {
        Assert.Equal(cells, HintPicker.CellsPerHint(width));
    }

    [Fact]
    public void AHintFillsMissingPictureCellsAndCorrectsCrossedOnes()
    {
        // Four picture cells are missing, one of them crossed. Three are asked for, so one must
        // stay hidden whichever cells the random source picks.
        var board = new BoardFixture(["###..", "#...."], marks: ["x....", "....."]);

        Assert.True(picker.UseHint(board.Checker, new Random(3), 3));

        Assert.Equal(3, board.Changes.Count);
        Assert.All(board.Changes, c =>
        {
            Assert.Equal(CellState.Color, c.After);
            Assert.True(board.Picture.IsColorPixel(c.Cell.x, c.Cell.y));
            Assert.True(c.Save);
        });
        var hidden = 0;
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                hidden += board.Picture.IsColorPixel(x, y) && !board.Checker.IsColorMarkedCell(x, y) ? 1 : 0;
            }
        }

        Assert.Equal(1, hidden);
    }

    [Fact]
    public void WithTwoCellsLeftAHintRevealsOneAndTheNextIsRefused()
    {
        // Two cells are missing and three are asked for. The first call stops after one, and the
        // second finds only the last cell and returns false.
        var board = new BoardFixture(["##.."]);

        Assert.True(picker.UseHint(board.Checker, new Random(1), 3));
        Assert.Single(board.Changes);

        Assert.False(picker.UseHint(board.Checker, new Random(1), 3));
        Assert.Single(board.Changes);
    }

    [Fact]
    public void OutsideLifeModeAWronglyFilledCellIsCrossed()
    {
        // There are three candidates: two wrong fills and one missing picture cell. Two changes
        // can include the missing cell only once, so at least one must turn Color into Cross.
        var board = new BoardFixture([".#."], marks: ["#.#"]);

        Assert.True(picker.UseHint(board.Checker, new Random(5), 2));

        Assert.Equal(2, board.Changes.Count);
        Assert.Contains(board.Changes, c => c.After == CellState.Cross && c.Before == CellState.Color);
    }

    [Fact]
    public void InLifeModeAHintNeverTouchesFilledOrWrongCells()
    {
        // Cell 0 is filled and cell 1 is already Wrong, which leaves picture cells 2 and 3 as
        // candidates.
        var board = new BoardFixture(["#.##."], lifeMode: true, marks: ["#!..."]);

        Assert.True(picker.UseHint(board.Checker, new Random(7), 3));

        // Of the two picture cells left one is revealed; the last is never given away.
        Assert.Single(board.Changes);
        Assert.Equal(CellState.Color, board.Changes[0].After);
        Assert.Equal("#!", board.Marks()[0][..2]);
        Assert.Equal(0, board.Completions);
    }
}
