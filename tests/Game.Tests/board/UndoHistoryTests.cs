using Quillbrook.Nonogram;
using MessageData = Quillbrook.Nonogram.UndoController.MessageData;

namespace Quillbrook.Tests.Board;

public sealed class UndoHistoryTests
{
    private readonly BoardFixture board;
    private readonly UndoHistory history = new();

    public UndoHistoryTests()
    {
        board = new BoardFixture(
        [
            "###",
            "#..",
            "#..",
        ], autoCross: true);
        board.Checker.CellStateChangedAction += (cell, before, after, save) =>
        {
            if (save)
            {
                history.AddMotion(new MessageData(cell.x, cell.y, before, after));
            }
        };
    }

    [Fact]
    public void UndoRestoresAStrokeAndItsCrossesAndRedoPutsThemBack()
    {
        board.Checker.CheckTouchCells(Direction.Up, new CellIndex(0, 0), 3);
        Assert.True(history.CloseFrame());
        var after = board.Marks();

        Assert.True(history.Undo(board.Checker));
        Assert.Equal(["...", "...", "..."], board.Marks());
        Assert.False(history.CanUndo);
        Assert.True(history.CanRedo);

        Assert.True(history.Redo(board.Checker));
        Assert.Equal(after, board.Marks());
        Assert.Equal(["#..", "#xx", "#xx"], after);
    }

    [Fact]
    public void ReplaysAreNotRecordedAndDoNotAutoCross()
    {
        board.Checker.CheckPadCell(new CellIndex(0, 0));
        history.CloseFrame();
        board.Changes.Clear();

        history.Undo(board.Checker);
        history.Redo(board.Checker);

        Assert.False(history.CloseFrame());
        // The tap and the two crosses of its finished row, backwards and forwards, and nothing more.
        Assert.All(board.Changes, c => Assert.False(c.Save));
        Assert.Equal(6, board.Changes.Count);
    }

    [Fact]
    public void ANewStepForgetsWhatCouldBeRedone()
    {
        board.Checker.CheckPadCell(new CellIndex(1, 2));
        history.CloseFrame();
        board.Checker.CheckPadCell(new CellIndex(2, 2));
        history.CloseFrame();
        history.Undo(board.Checker);
        history.Undo(board.Checker);

        history.Redo(board.Checker);
        Assert.True(history.CanRedo);

        board.Checker.CheckPadCell(new CellIndex(0, 0));
        history.CloseFrame();
        Assert.False(history.CanRedo);
        Assert.Equal(2, history.prevMotions.Count);
    }

    [Fact]
    public void AnUndoThatRefillsTheLastLineCompletesThePuzzle()
    {
        var solved = new BoardFixture(["#"]);
        var h = new UndoHistory();
        solved.Checker.CellStateChangedAction += (cell, before, after, save) => h.AddMotion(new MessageData(cell.x, cell.y, before, after));
        solved.Checker.CheckPadCell(new CellIndex(0, 0));
        h.CloseFrame();
        solved.Checker.CheckPadCell(new CellIndex(0, 0));
        h.CloseFrame();
        Assert.Equal(1, solved.Completions);

        h.Undo(solved.Checker);

        Assert.Equal(2, solved.Completions);
    }

    [Fact]
    public void UndoAndRedoOnEmptyStacksDoNothing()
    {
        Assert.False(history.Undo(board.Checker));
        Assert.False(history.Redo(board.Checker));
        Assert.Empty(board.Changes);
    }
}
