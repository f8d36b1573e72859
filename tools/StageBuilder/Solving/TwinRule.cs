namespace Quillbrook.StageBuilder.Solving;

/// <summary>
/// When two solutions read as the same puzzle to a player: one of the eight mirror and rotation
/// images of one, moved by up to a cell, differs from the other in at most a tenth of their filled
/// cells, or three twentieths when both are whole pictures (normal stages), which a player sees
/// side by side in a chapter and names. A picture flipped, turned or nudged is still the same
/// picture, and so is a lock shown open and closed, or a gold medal beside a bronze one.
/// </summary>
public static class TwinRule
{
    /// <summary>How many cells two masks of <paramref name="filled"/> filled cells (the larger) may differ by and still be twins.</summary>
    public static int NearLimit(int filled, bool wholePictures) => Math.Max(2, filled * (wholePictures ? 3 : 2) / 20);

    /// <summary>The mask's bits, one per cell, row after row.</summary>
    public static ulong[] Bits(Mask mask)
    {
        var bits = new ulong[((mask.Width * mask.Height) + 63) / 64];
        for (var r = 0; r < mask.Height; r++)
        {
            for (var c = 0; c < mask.Width; c++)
            {
                if (mask[r, c])
                {
                    var i = (r * mask.Width) + c;
                    bits[i / 64] |= 1UL << (i % 64);
                }
            }
        }

        return bits;
    }

    /// <summary>
    /// The bits of every image of the mask that has its own size: the eight mirror and rotation
    /// images (four when it is not square), each also moved a cell in any direction where nothing
    /// falls off the board.
    /// </summary>
    public static List<ulong[]> Images(Mask mask)
    {
        var images = new List<ulong[]>();
        var seen = new HashSet<string>();
        foreach (var turned in Turns(mask))
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (Moved(turned, dx, dy) is { } moved && seen.Add(moved.ToString()))
                    {
                        images.Add(Bits(moved));
                    }
                }
            }
        }

        return images;
    }

    public static int Distance(ulong[] a, ulong[] b)
    {
        var d = 0;
        for (var i = 0; i < a.Length; i++)
        {
            d += System.Numerics.BitOperations.PopCount(a[i] ^ b[i]);
        }

        return d;
    }

    private static IEnumerable<Mask> Turns(Mask mask)
    {
        var square = mask.Width == mask.Height;
        for (var t = 0; t < (square ? 8 : 4); t++)
        {
            var image = new Mask(mask.Width, mask.Height);
            for (var r = 0; r < mask.Height; r++)
            {
                for (var c = 0; c < mask.Width; c++)
                {
                    var (tr, tc) = t >= 4 ? (c, r) : (r, c);
                    tr = (t & 1) != 0 ? mask.Height - 1 - tr : tr;
                    tc = (t & 2) != 0 ? mask.Width - 1 - tc : tc;
                    image[tr, tc] = mask[r, c];
                }
            }

            yield return image;
        }
    }

    private static Mask? Moved(Mask mask, int dx, int dy)
    {
        var moved = new Mask(mask.Width, mask.Height);
        for (var r = 0; r < mask.Height; r++)
        {
            for (var c = 0; c < mask.Width; c++)
            {
                if (!mask[r, c])
                {
                    continue;
                }

                int nr = r + dy, nc = c + dx;
                if (nr < 0 || nc < 0 || nr >= mask.Height || nc >= mask.Width)
                {
                    return null;
                }

                moved[nr, nc] = true;
            }
        }

        return moved;
    }
}
