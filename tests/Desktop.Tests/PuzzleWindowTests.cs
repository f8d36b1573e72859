using Quillbrook.Purrlock;

namespace Quillbrook.Tests;

/// <summary>A puzzle solved in the real window with real mouse drags.</summary>
public sealed class PuzzleWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private const string StageKey = "snowman-5";
    private const int WindowWidth = 432;
    private const int WindowHeight = 768;
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    private readonly WindowTests.Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-puzzle").FullName;

    public PuzzleWindowTests(WindowTests.Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void DragsFillThePictureAndTheCluesOfFinishedLinesFade()
    {
        // No interstitial over the clear screen, whose clue strips are measured.
        var prefs = Platform.Storage.KeyValueStore.Open(dataDir);
        prefs.SetInt(Platform.Services.LocalAdsFacility.RemovedKey, 1);
        prefs.Save();
        var layout = BoardLayout.Of(StageKey, WindowWidth, WindowHeight);
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--window", $"{WindowWidth}x{WindowHeight}", "--stage", StageKey });
        var window = game.WaitForWindow(Startup);
        var input = game.Input(window);
        game.WaitForSettled(PlayScene.Name, Startup);
        var before = game.Capture(window);

        // Every run of every row but the top one, each as one drag along its row.
        for (var y = 0; y < layout.Height - 1; y++)
        {
            foreach (var (from, to) in layout.Runs(y))
            {
                Drag(input, layout.CellCenter(from, y), layout.CellCenter(to, y));
            }
        }

        game.WaitForSettled();
        var after = game.Capture(window);
        for (var y = 0; y < layout.Height - 1; y++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                // A filled cell takes the picture's colour; an open one keeps the paper or shows a white cross.
                var (px, py) = layout.CellCenter(x, y);
                var change = Distance(before[px, py], after[px, py]);
                if (layout.Filled[y][x])
                {
                    Assert.True(change > 0.15, $"cell ({x}, {y}) should be filled, but changed only {change:F2}");
                }
                else
                {
                    Assert.True(Screenshot.Luminance(after[px, py]) >= Screenshot.Luminance(before[px, py]) - 0.02, $"cell ({x}, {y}) should be open");
                }
            }
        }

        // A finished row's clue numbers fade: its clue strip loses contrast; the unfinished top row's does not.
        Assert.True(Contrast(after, layout.RowClue(0)) < Contrast(before, layout.RowClue(0)) * 0.8, "the bottom row's clue did not fade");
        Assert.Equal(Contrast(before, layout.RowClue(layout.Height - 1)), Contrast(after, layout.RowClue(layout.Height - 1)), 2);

        // The last row solves the puzzle: its clue fades too.
        foreach (var (from, to) in layout.Runs(layout.Height - 1))
        {
            Drag(input, layout.CellCenter(from, layout.Height - 1), layout.CellCenter(to, layout.Height - 1));
        }

        game.WaitForSettled();
        var solved = game.Capture(window);
        Assert.True(Contrast(solved, layout.RowClue(layout.Height - 1)) < Contrast(before, layout.RowClue(layout.Height - 1)) * 0.8, "the top row's clue did not fade");

        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    /// <summary>Ctrl+Z as a keyboard sends it, pressed and let go within a frame, undoes the last stroke and marks nothing.</summary>
    [WindowFact]
    public void AQuickCtrlZUndoesTheLastStroke()
    {
        // Undo is offered outside life mode only.
        var prefs = Platform.Storage.KeyValueStore.Open(dataDir);
        prefs.SetInt("LifeMode", 0);
        prefs.Save();
        var layout = BoardLayout.Of(StageKey, WindowWidth, WindowHeight);
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--window", $"{WindowWidth}x{WindowHeight}", "--stage", StageKey });
        var window = game.WaitForWindow(Startup);
        var input = game.Input(window);

        // Off the board, so the mouse marks no line by hovering when the cells are compared.
        input.MoveTo((2, 2));
        game.WaitForSettled(PlayScene.Name, Startup);
        var before = game.Capture(window);
        var (from, to) = layout.Runs(0).First();
        Drag(input, layout.CellCenter(from, 0), layout.CellCenter(to, 0));
        game.WaitForSettled();
        var (px, py) = layout.CellCenter(from, 0);
        var stroked = game.Capture(window);
        Assert.True(Distance(before[px, py], stroked[px, py]) > 0.15, "the stroke filled nothing");

        input.MoveTo((2, 2));
        input.QuickChord("ctrl+z");
        game.WaitForSettled();
        var undone = game.Capture(window);
        for (var x = 0; x < layout.Width; x++)
        {
            var (cx, cy) = layout.CellCenter(x, 0);
            Assert.True(Distance(before[cx, cy], undone[cx, cy]) < 0.05, $"cell ({x}, 0) is not as it was before the stroke: {before[cx, cy]:X6} then {undone[cx, cy]:X6}");
        }

        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    private static double Distance(int a, int b) =>
        (Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) + Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) + Math.Abs((a & 255) - (b & 255))) / 765.0 * 3;

    /// <summary>The spread of luminance in a strip: high where light digits stand on a dark ground.</summary>
    private static double Contrast(Screenshot shot, (int X, int Y, int Width, int Height) strip)
    {
        double min = 1, max = 0;
        for (var y = strip.Y; y < strip.Y + strip.Height; y++)
        {
            for (var x = strip.X; x < strip.X + strip.Width; x++)
            {
                var l = Screenshot.Luminance(shot[x, y]);
                min = Math.Min(min, l);
                max = Math.Max(max, l);
            }
        }

        return max - min;
    }

    private static void Drag(XInput input, (int X, int Y) from, (int X, int Y) to) =>
        input.Drag(from, to, Math.Max(1, Math.Abs(to.X - from.X) / 12));
}
