using Quillbrook.StageBuilder.Imaging;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Makes a piece of a big picture a fair puzzle (<see cref="Puzzle.IsFair"/>) that is no twin of
/// another stage, changing as few cells as it can: while reasoning leaves cells open, it tries
/// turning open cells over and keeps the change that settles the most; a twin is nudged the same
/// way. A cell turned on takes the colour of its nearest filled neighbour.
/// </summary>
public static class UniquenessFixer
{
    private const int MaxChanges = 24;
    private const int TriesPerChange = 12;

    /// <summary>Returns the number of cells changed in <paramref name="picture"/>'s region, or -1 when it failed.</summary>
    public static int Fix(RgbaImage picture, int left, int top, int size, MaskRegistry registry)
    {
        for (var changes = 0; changes <= MaxChanges; changes++)
        {
            var mask = picture.Crop(left, top, size, size).Mask();
            var result = GridSolver.Solve(mask);
            var twin = registry.HasTwin(mask, whole: false);
            if (Shortfall(mask, result) == 0 && !twin)
            {
                return changes;
            }

            var open = Enumerable.Range(0, result.Grid.Length).Where(i => result.Grid[i] == CellState.Unknown).ToList();
            if (open.Count == 0)
            {
                open = [.. Enumerable.Range(0, result.Grid.Length)];
            }

            var best = -1;
            var bestShortfall = int.MaxValue;
            var step = Math.Max(1, open.Count / TriesPerChange);
            for (var i = 0; i < open.Count; i += step)
            {
                var cell = open[i];
                var trial = mask.Copy();
                trial[cell / size, cell % size] = !trial[cell / size, cell % size];
                var shortfall = Shortfall(trial, GridSolver.Solve(trial));
                if (shortfall < bestShortfall && !registry.HasTwin(trial, whole: false))
                {
                    best = cell;
                    bestShortfall = shortfall;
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

    /// <summary>How far a mask is from a fair puzzle: its open cells and the foothold it lacks.</summary>
    private static int Shortfall(Mask mask, SolveResult result) =>
        result.Grid.Count(c => c == CellState.Unknown) + Math.Max(0, Puzzle.MinimumFoothold(mask) - result.FirstSweepKnown);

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
