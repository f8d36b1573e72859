using Quillbrook.StageBuilder.Imaging;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Makes a piece of a big picture a puzzle with one solution by changing as few cells as it can:
/// while line logic leaves cells open, it tries turning open cells over and keeps the change that
/// settles the most; a mask another stage already has is nudged the same way. A cell turned on
/// takes the colour of its nearest filled neighbour.
/// </summary>
public static class UniquenessFixer
{
    private const int MaxChanges = 40;
    private const int TriesPerChange = 16;

    /// <summary>Returns the number of cells changed in <paramref name="picture"/>'s region, or -1 when it failed.</summary>
    public static int Fix(RgbaImage picture, int left, int top, int size, MaskRegistry registry)
    {
        for (var changes = 0; changes <= MaxChanges; changes++)
        {
            var piece = picture.Crop(left, top, size, size);
            var mask = piece.Mask();
            var clues = mask.Clues();
            var grid = new CellState[size * size];
            var solver = new GridSolver(clues);
            solver.Propagate(grid, out _);
            var open = Enumerable.Range(0, grid.Length).Where(i => grid[i] == CellState.Unknown).ToList();
            if (open.Count == 0 && !registry.Contains(mask))
            {
                return changes;
            }

            if (open.Count == 0)
            {
                open = [.. Enumerable.Range(0, grid.Length)];
            }

            var best = -1;
            var bestOpen = int.MaxValue;
            var step = Math.Max(1, open.Count / TriesPerChange);
            for (var i = 0; i < open.Count; i += step)
            {
                var cell = open[i];
                var trial = mask.Copy();
                trial[cell / size, cell % size] = !trial[cell / size, cell % size];
                var left2 = OpenCells(trial);
                if (left2 < bestOpen && !registry.Contains(trial))
                {
                    best = cell;
                    bestOpen = left2;
                }
            }

            if (best < 0)
            {
                return -1;
            }

            Flip(picture, left + (best % size), top + (best / size));
        }

        return -1;
    }

    private static int OpenCells(Mask mask)
    {
        var grid = new CellState[mask.Width * mask.Height];
        return new GridSolver(mask.Clues()).Propagate(grid, out _) ? grid.Count(c => c == CellState.Unknown) : int.MaxValue;
    }

    private static void Flip(RgbaImage picture, int x, int y)
    {
        if (picture[x, y].IsOpaque)
        {
            picture[x, y] = Rgba.Clear;
            return;
        }

        for (var radius = 1; radius < Math.Max(picture.Width, picture.Height); radius++)
        {
            for (var dy = -radius; dy <= radius; dy++)
            {
                for (var dx = -radius; dx <= radius; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx >= 0 && ny >= 0 && nx < picture.Width && ny < picture.Height && picture[nx, ny].IsOpaque)
                    {
                        picture[x, y] = picture[nx, ny];
                        return;
                    }
                }
            }
        }

        picture[x, y] = new Rgba(0x29, 0x2f, 0x33, 255);
    }
}
