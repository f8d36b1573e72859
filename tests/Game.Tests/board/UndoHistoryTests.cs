/*
 * Drives UndoHistory with the changes a real checker reports and compares the board after undoing
 * and redoing them. The checker raises CellStateChangedAction for each cell it changes, a handler
 * passes the change to AddMotion, and CloseFrame bundles what has gathered into one step. A test
 * therefore has to close the frame after its moves before it can undo them. Undo and Redo write
 * back through the same checker, which raises the same event again with save set to false.
 */
using Quillbrook.Nonogram;
using MessageData = Quillbrook.Nonogram.UndoController.MessageData;

namespace Quillbrook.Tests.Board;

public sealed class UndoHistoryTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so board and history start out empty every
    /// time.
    /// </summary>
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
            // Replayed changes arrive with save false. Recording them would turn each undo into a
            // new step of its own.
            if (save)
            {
                history.AddMotion(new MessageData(cell.x, cell.y, before, after));
            }
        };
    }

    [Fact]
    public void UndoRestoresAStrokeAndItsCrossesAndRedoPutsThemBack()
    {
        // Filling column 0 finishes the two lower rows, so auto-cross marks their other cells
        // within the same frame. The top row still lacks two fills and gets no crosses.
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

    /// <summary>
    /// The middle cell goes from fill to blank to cross within one step, so undo has to work
    /// backwards: cross to blank, then blank to fill. Taken in recorded order, the values before
    /// each change would leave it blank.
    /// </summary>
    [Fact]
    public void UndoGivesBackACellTheStepChangedTwice()
    {
        var row = new BoardFixture(["#.#"], autoCross: true);
        var h = new UndoHistory();
        row.Checker.CellStateChangedAction += (cell, before, after, save) => h.AddMotion(new MessageData(cell.x, cell.y, before, after));
        for (var x = 0; x < 3; x++)
        {
            row.Checker.CheckPadCell(new CellIndex(x, 0));
        }

        h.CloseFrame();
        Assert.Equal(["###"], row.Marks());

        // Erasing the wrong fill finishes the row, whose auto-cross then crosses the erased cell.
        row.Checker.CheckPadCell(new CellIndex(1, 0));
        h.CloseFrame();
        Assert.Equal(["#x#"], row.Marks());

        h.Undo(row.Checker);
        Assert.Equal(["###"], row.Marks());
        h.Redo(row.Checker);
        Assert.Equal(["#x#"], row.Marks());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void UndoAndRedoRetraceEveryStateOfRandomPlay(int seed)
    {
        var play = new BoardFixture(
        [
            "#.##.",
            "##..#",
            ".###.",
            "#...#",
            "##.##",
        ], autoCross: true);
        var h = new UndoHistory();
        play.Checker.CellStateChangedAction += (cell, before, after, save) =>
        {
            if (save)
            {
                h.AddMotion(new MessageData(cell.x, cell.y, before, after));
            }
        };
        // A fixed seed makes a failing run repeatable.
        var random = new Random(seed);
        var hints = new HintPicker();
        // Holds the starting board and then the board after each closed step, so states[i] is what
        // remains once step i + 1 is undone.
        var states = new List<string[]> { play.Marks() };
        for (var step = 0; step < 60; step++)
        {
            // A frame may hold several changes: a stroke, pad marks of both kinds, a hint.
            for (var n = random.Next(1, 4); n > 0; n--)
            {
                play.Mark = random.Next(2) == 0 ? GameController.MarkType.O : GameController.MarkType.X;
                var cell = new CellIndex(random.Next(5), random.Next(5));
                switch (random.Next(3))
                {
                    case 0:
                        play.Checker.CheckPadCell(cell);
                        break;
                    case 1:
                        // A stroke may run past the edge, such as one of length 4 to the right
                        // from x = 4 on this board five cells wide.
                        play.Checker.CheckTouchCells(random.Next(2) == 0 ? Direction.Right : Direction.Up, cell, random.Next(1, 5));
                        break;
                    default:
                        hints.UseHint(play.Checker, random, 2);
                        break;
                }
            }

            // CloseFrame returns false when the frame recorded nothing. Adding a state then would
            // put the list out of line with the undo steps.
            if (h.CloseFrame())
            {
                states.Add(play.Marks());
            }
        }

        // The last entry is the present board, so the first undo has to reach the one before it,
        // at Count - 2.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(h.Undo(play.Checker));
            Assert.Equal(states[i], play.Marks());
        }

        for (var i = 1; i < states.Count; i++)
        {
            Assert.True(h.Redo(play.Checker));
            Assert.Equal(states[i], play.Marks());
        }
    }

    [Fact]
    public void ReplaysAreNotRecordedAndDoNotAutoCross()
    {
        board.Checker.CheckPadCell(new CellIndex(0, 0));
        history.CloseFrame();
        // Drops the changes of the tap itself, leaving just those of the replays to be counted.
        board.Changes.Clear();

        history.Undo(board.Checker);
        history.Redo(board.Checker);

        Assert.False(history.CloseFrame());
        // The tap and the two crosses of its finished row, backwards and forwards, and nothing more.
        Assert.All(board.Changes, c => Assert.False(c.Save));
        // Three changes undone and three redone.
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

        // One of the two undone steps is put back, so one is left to redo until the next tap
        // discards it.
        history.Redo(board.Checker);
        Assert.True(history.CanRedo);

        board.Checker.CheckPadCell(new CellIndex(0, 0));
        history.CloseFrame();
        Assert.False(history.CanRedo);
        // The step that was redone and the new one.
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
        // The second tap on a filled cell erases it, and it is this erasing that the undo below
        // takes back.
        solved.Checker.CheckPadCell(new CellIndex(0, 0));
        h.CloseFrame();
        Assert.Equal(1, solved.Completions);

        h.Undo(solved.Checker);

        // Completion is checked on replayed changes too, although they are not recorded.
        Assert.Equal(2, solved.Completions);
    }

    /// <summary>
    /// An empty stack is reported by the return value, without an exception and without touching
    /// the board.
    /// </summary>
    [Fact]
    public void UndoAndRedoOnEmptyStacksDoNothing()
    {
        Assert.False(history.Undo(board.Checker));
        Assert.False(history.Redo(board.Checker));
        Assert.Empty(board.Changes);
    }
}
