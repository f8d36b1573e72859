using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Bench;

/// <summary>
/// Frames of the play scene on a 20 x 20 board while a finger drags a stroke back and forth: each frame
/// moves the pointer to another cell, so the highlight, the outlines and the frame change every time.
/// </summary>
internal static class DragFrameBench
{
    private const int Size = 20;

    public static void Run()
    {
        var colors = BenchPicture.Make(Size, (x, y) => (x * 3) + ((y * 5) % 7) < 4);
        using var host = new HeadlessHost();
        GameController? gc = null;
        host.Runtime.Scenes.Register(PlayScene.Name, s => gc = PlayScene.Build(s, new PuzzleStage("bench", colors)).Controller);
        host.Runtime.Scenes.LoadScene(PlayScene.Name);
        host.Step(3);
        var corners = gc!.inputController!.inputField!.GetWorldCorners();
        Vector2 Cell(int x, int y) => new(corners[0].X + ((x + 0.5f) * gc.cellSize), corners[0].Y + ((y + 0.5f) * gc.cellSize));

        host.PointerDown(Cell(0, 10));
        host.Step();
        var frame = 0;
        Measure.Run(
            "play scene frame during a drag, 20x20",
            "frame",
            3000,
            () => host.PointerMove(Cell(1 + (frame++ % (Size - 1)), 10)),
            () => host.Step());
        host.PointerUp(Cell(0, 10));
        host.Step();
        Console.WriteLine($"  quads in the last frame: {host.Runtime.Frame.Count}");
    }
}
