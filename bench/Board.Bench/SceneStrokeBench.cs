using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Bench;

/// <summary>
/// The 20-cell stroke of <see cref="StrokeBench"/> in the play scene, where every change is also painted,
/// crossed from the pool and recorded for undo. Between runs the stroke is undone.
/// </summary>
internal static class SceneStrokeBench
{
    private const int Size = 20;
    private const int PictureRow = 10;

    public static void Run()
    {
        var colors = BenchPicture.Make(Size, (_, y) => y == PictureRow);
        using var host = new HeadlessHost();
        GameController? gc = null;
        host.Runtime.Scenes.Register(PlayScene.Name, s => gc = PlayScene.Build(s, new PuzzleStage("bench", colors)).Controller);
        host.Runtime.Scenes.LoadScene(PlayScene.Name);
        host.Step(3);
        var undo = gc!.undoController!;

        // Take back the crosses of the empty rows placed at the start, so the stroke crosses them itself.
        undo.UndoButtonClick();
        host.Step();
        var first = true;

        Measure.Run(
            "stroke of 20 cells with auto-cross in the scene, 20x20",
            "op",
            2000,
            () =>
            {
                if (!first)
                {
                    undo.UndoButtonClick();
                    host.Step();
                }

                first = false;
            },
            () =>
            {
                gc.Checker.CheckTouchCells(Direction.Right, new CellIndex(0, PictureRow), Size);
                host.Step();
            });
        Console.WriteLine($"  crosses shown after a stroke: {gc.crossController!.ActiveCount}");
    }
}
