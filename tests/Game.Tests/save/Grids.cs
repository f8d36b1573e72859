using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Tests.Save;

internal static class Grids
{
    /// <summary>A board grid [y][x] of <paramref name="height"/> rows of <paramref name="width"/> cells.</summary>
    public static CellState[][] Make(int width, int height, Func<int, int, int>? state = null) =>
        [.. Enumerable.Range(0, height).Select(y => Enumerable.Range(0, width).Select(x => (CellState)(state?.Invoke(x, y) ?? 0)).ToArray())];
}
