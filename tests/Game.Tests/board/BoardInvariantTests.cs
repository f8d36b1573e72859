/*
 * Plays 400 random operations on a small random board and, after each, recomputes every line's
 * completion from the cells to compare with what the checker's judge keeps. Play picks the
 * operation, the change handler feeds the undo history, and AssertConsistent does the comparing.
 * One Random made from the seed supplies the board and the moves, so adding or moving a draw
 * changes all that follows it.
 */
using Quillbrook.Nonogram;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;
using MarkType = Quillbrook.Nonogram.GameController.MarkType;

namespace Quillbrook.Tests.Board;

/// <summary>Random play on random boards, checking after every operation what must always hold.</summary>
public sealed class BoardInvariantTests
{
    /// <summary>
    /// The six cases cover all four pairs of the two flags.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    [InlineData(5, false, true)]
    [InlineData(6, true, true)]
    public void RandomPlayKeepsTheBoardConsistent(int seed, bool lifeMode, bool autoCross)
    {
        var random = new Random(seed);
        // The upper bound is exclusive, so sides run from 1 to 12, single-cell boards included.
        var width = random.Next(1, 13);
        var height = random.Next(1, 13);
        var board = new BoardFixture(RandomPicture(random, width, height), lifeMode, autoCross);
        var history = new UndoHistory();
        var hints = new HintPicker();
        board.Checker.CellStateChangedAction += (cell, before, after, save) =>
        {
            // Wrong is final: no change may start from a cell in that state.
            Assert.NotEqual(CellState.Wrong, before);
            // In life mode nothing is recorded, so the undo and redo moves there run against an
            // empty history.
            if (save && !lifeMode)
            {
                history.AddMotion(new UndoController.MessageData(cell.x, cell.y, before, after));
            }
        };
        // Runs after the handler is attached, so any crosses it saves reach the history. Closing
        // the frame keeps them apart from the first move.
        board.Checker.logicGroups.EmptyLogicGroupAutoCross();
        history.CloseFrame();

        for (var op = 0; op < 400; op++)
        {
            Play(random, board, history, hints);
            history.CloseFrame();
            AssertConsistent(board, lifeMode);
        }
    }

    private static void Play(Random random, BoardFixture board, UndoHistory history, HintPicker hints)
    {
        var w = board.Map.width;
        var h = board.Map.height;
        board.Mark = random.Next(2) == 0 ? MarkType.O : MarkType.X;
        var first = new CellIndex(random.Next(w), random.Next(h));
        // Strokes hold two of the six numbers, so they come up twice as often as any other move.
        switch (random.Next(6))
        {
            case 0:
            case 1:
                // The second cell may lie anywhere; the shape reduces the pair to one direction
                // and a length from the first.
                var shape = StrokeShape.DirAndLengthCalculate(first, new CellIndex(random.Next(w), random.Next(h)));
                board.Checker.CheckTouchCells(shape.direction, first, shape.Length);
                break;
            case 2:
                board.Checker.CheckPadCell(first);
                break;
            case 3:
                hints.UseHint(board.Checker, random, HintPicker.CellsPerHint(w));
                break;
            case 4:
                history.Undo(board.Checker);
                break;
            default:
                history.Redo(board.Checker);
                break;
        }
    }

    private static void AssertConsistent(BoardFixture board, bool lifeMode)
    {
        var judge = board.Checker.logicGroups;
        var open = 0;
        for (var x = 0; x < board.Map.width; x++)
        {
            var runs = LogicGroupModel.GenerateVerticalLogicsWithCellChecker(x, board.Map.height, board.Checker.IsColorMarkedCell);
            open += AssertLine(judge.GetVerticalLine(x), board.Map.verticalLogicGroups[x], runs, lifeMode);
        }

        for (var y = 0; y < board.Map.height; y++)
        {
            var runs = LogicGroupModel.GenerateHorizontalLogicsWithCellChecker(y, board.Map.width, board.Checker.IsColorMarkedCell);
            open += AssertLine(judge.GetHorizontalLine(y), board.Map.horizontalLogicGroups[y], runs, lifeMode);
            for (var x = 0; x < board.Map.width; x++)
            {
                // In life mode a Color mark may stand only on a picture cell.
                if (lifeMode && board.Checker.GetCellState(x, y) == CellState.Color)
                {
                    Assert.True(board.Picture.IsColorPixel(x, y));
                }
            }
        }

        // The judge's count must equal the recount: with two columns and one row unfinished, both
        // are 3.
        Assert.Equal(open, judge.unCompleteLogicGroupCount);
    }

    // A line's completion, as kept by the judge, matches a judgement from scratch.
    private static int AssertLine(LineCompletion line, LogicGroupModel clues, List<Logic> runs, bool lifeMode)
    {
        // Life mode compares whole Logic items, otherwise only their values, in order. Clues 2, 1
        // then accept both "##.#." and ".##.#", but not "#.##.".
        var complete = lifeMode
            ? clues.logics.SequenceEqual(runs)
            : clues.logics.Select(l => l.value).SequenceEqual(runs.Select(r => r.value));
        Assert.Equal(complete, line.IsCompleted);
        return complete ? 0 : 1;
    }

    /// <summary>
    /// Next(100) gives 0 to 99, so a cell is filled with a chance of 55 in 100.
    /// </summary>
    private static string[] RandomPicture(Random random, int width, int height) =>
        Enumerable.Range(0, height)
            .Select(_ => new string(Enumerable.Range(0, width).Select(_ => random.Next(100) < 55 ? '#' : '.').ToArray()))
            .ToArray();
}
