using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests;

/// <summary>Where the board of a stage lies in a window of a given size, taken from the game's own scene on the headless host, and the stage's solution.</summary>
internal sealed class BoardLayout
{
    private BoardLayout(int width, int height, bool[][] filled, Vector2 origin, float cell, float clueLeft, int windowHeight)
    {
        Width = width;
        Height = height;
        Filled = filled;
        Origin = origin;
        Cell = cell;
        ClueLeft = clueLeft;
        WindowHeight = windowHeight;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The solution, [y][x], row 0 at the bottom.</summary>
    public bool[][] Filled { get; }

    private Vector2 Origin { get; }

    private float Cell { get; }

    /// <summary>The left edge of the row clues' strips.</summary>
    private float ClueLeft { get; }

    private int WindowHeight { get; }

    public static BoardLayout Of(string key, int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var scenes = host.Runtime.Scenes;
        Assert.True(PlayScene.ChooseStage(key));
        scenes.Register(PlayScene.Name, PlayScene.Build);
        scenes.LoadScene(PlayScene.Name);
        host.Step(2);
        var gc = scenes.FindObjectOfType<GameController>()!;
        var corners = gc.board!.GetWorldCorners();
        var size = corners[2].X - corners[0].X;
        var picture = gc.Checker.picture;
        var filled = new bool[gc.height][];
        for (var y = 0; y < gc.height; y++)
        {
            filled[y] = new bool[gc.width];
            for (var x = 0; x < gc.width; x++)
            {
                filled[y][x] = picture.IsColorPixel(x, y);
            }
        }

        var clueLeft = gc.logicGroupController!.horizontalviewController[0].RectTransform.GetWorldCorners()[0].X;
        return new BoardLayout(gc.width, gc.height, filled, new Vector2(corners[0].X, corners[0].Y), size / Math.Max(gc.width, gc.height), clueLeft, height);
    }

    /// <summary>A cell's centre in window pixels, from the top-left.</summary>
    public (int X, int Y) CellCenter(int x, int y) =>
        ((int)(Origin.X + ((x + 0.5f) * Cell)), WindowHeight - (int)(Origin.Y + ((y + 0.5f) * Cell)));

    /// <summary>The strip left of the board where row <paramref name="y"/>'s clue numbers stand.</summary>
    public (int X, int Y, int Width, int Height) RowClue(int y)
    {
        var (_, cy) = CellCenter(0, y);
        var left = (int)(ClueLeft + ((Origin.X - ClueLeft) * 0.1f));
        return (left, cy - (int)(Cell * 0.3f), (int)Origin.X - left - 4, (int)(Cell * 0.6f));
    }

    /// <summary>The runs of filled cells of row <paramref name="y"/>, as first and last column.</summary>
    public IEnumerable<(int From, int To)> Runs(int y)
    {
        for (var x = 0; x < Width; x++)
        {
            if (!Filled[y][x])
            {
                continue;
            }

            var start = x;
            while (x + 1 < Width && Filled[y][x + 1])
            {
                x++;
            }

            yield return (start, x);
        }
    }
}
