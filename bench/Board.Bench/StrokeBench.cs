using Quillbrook.Nonogram;

namespace Quillbrook.Bench;

/// <summary>
/// A 20-cell stroke on a 20 x 20 board whose picture is one full row: every cell of the stroke
/// completes its column, which is then crossed out, and the row completes last.
/// </summary>
internal static class StrokeBench
{
    private const int Size = 20;
    private const int PictureRow = 10;

    public static void Run()
    {
        var colors = BenchPicture.Make(Size, (_, y) => y == PictureRow);
        var map = NonogramRenderer.CreateNonogramMapWidthColors(Size, Size, colors);
        var checker = new LogicChecker(map, new NonogramPicture(Size, Size, colors), () => GameController.MarkType.O);
        var grid = new int[Size, Size];

        var changes = 0;
        checker.CellStateChangedAction += (_, _, _, _) => changes++;
        var history = new UndoHistory();
        checker.CellStateChangedAction += (cell, before, after, _) => history.AddMotion(new UndoController.MessageData(cell.x, cell.y, before, after));

        Measure.Run(
            "stroke of 20 cells with auto-cross, 20x20 (+undo step)",
            "op",
            5000,
            () =>
            {
                // Back to an empty board; the clue state follows through an unrecorded full check.
                Array.Clear(grid);

                checker.Init(grid);
                checker.logicGroups.AllCheckLogicGroup();
                history.Clear();
            },
            () =>
            {
                checker.CheckTouchCells(Direction.Right, new CellIndex(0, PictureRow), Size);
                history.CloseFrame();
            });

        Console.WriteLine($"  cell changes per stroke: {changes / 5050}");
    }
}
