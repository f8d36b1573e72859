using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>The outline of a picture with its holes filled: what a player sees of its shape at a glance.</summary>
public static class Silhouette
{
    /// <summary>
    /// A picture whose silhouette is nearly the disc of its own area about its own centre: a ball,
    /// a coin, a round face. Many of them in one chapter feel like the same puzzle.
    /// </summary>
    public static bool IsRound(Mask mask)
    {
        var inside = Filled(mask);
        double area = 0, sumX = 0, sumY = 0;
        int top = mask.Height, bottom = -1, left = mask.Width, right = -1;
        for (var r = 0; r < mask.Height; r++)
        {
            for (var c = 0; c < mask.Width; c++)
            {
                if (inside[r, c])
                {
                    area++;
                    sumX += c;
                    sumY += r;
                    (top, bottom, left, right) = (Math.Min(top, r), Math.Max(bottom, r), Math.Min(left, c), Math.Max(right, c));
                }
            }
        }

        if (area == 0)
        {
            return false;
        }

        double cx = sumX / area, cy = sumY / area, radius = Math.Sqrt(area / Math.PI);
        int both = 0, either = 0;
        for (var r = 0; r < mask.Height; r++)
        {
            for (var c = 0; c < mask.Width; c++)
            {
                var disc = ((c - cx) * (c - cx)) + ((r - cy) * (r - cy)) <= radius * radius;
                both += disc && inside[r, c] ? 1 : 0;
                either += disc || inside[r, c] ? 1 : 0;
            }
        }

        // A disc fills about 0.79 of its bounding box, a square all of it.
        var boxFill = area / ((bottom - top + 1) * (right - left + 1));
        return both >= 0.85 * either && boxFill <= 0.86;
    }

    /// <summary>The cells not reached from the border through empty cells.</summary>
    private static bool[,] Filled(Mask mask)
    {
        var outside = new bool[mask.Height, mask.Width];
        var queue = new Queue<(int R, int C)>();
        for (var r = 0; r < mask.Height; r++)
        {
            for (var c = 0; c < mask.Width; c++)
            {
                if ((r == 0 || c == 0 || r == mask.Height - 1 || c == mask.Width - 1) && !mask[r, c])
                {
                    outside[r, c] = true;
                    queue.Enqueue((r, c));
                }
            }
        }

        while (queue.TryDequeue(out var cell))
        {
            foreach (var (dr, dc) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                int nr = cell.R + dr, nc = cell.C + dc;
                if (nr >= 0 && nc >= 0 && nr < mask.Height && nc < mask.Width && !mask[nr, nc] && !outside[nr, nc])
                {
                    outside[nr, nc] = true;
                    queue.Enqueue((nr, nc));
                }
            }
        }

        var inside = new bool[mask.Height, mask.Width];
        for (var r = 0; r < mask.Height; r++)
        {
            for (var c = 0; c < mask.Width; c++)
            {
                inside[r, c] = !outside[r, c];
            }
        }

        return inside;
    }
}
