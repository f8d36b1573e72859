/*
 * Reduces a detailed image to a small grid of filled and empty cells, and measures or thins the
 * result. Shrink first finds the square that holds the drawing and the source's main colours, then
 * averages the source area behind each cell and snaps the mean to one of those colours.
 * CarveDominant, DominantShare and ColourCount work on a picture whose cells are already opaque or
 * empty, and share one count of its opaque colours. The methods keep no state and leave their
 * input unchanged.
 */
namespace Quillbrook.StageBuilder.Imaging;

/// <summary>
/// Turns a detailed picture into a small one whose every pixel is a puzzle cell: area-averaged
/// shrinking, a hard alpha threshold (a cell is filled or not) and colours snapped to the
/// source's own main colours so the result reads as clean pixel art.
/// </summary>
public static class PixelArt
{
    /// <summary>
    /// The threshold is a share from 0 to 1 of a cell's area, weighted by alpha. Cells below it
    /// stay clear, since a new image starts out clear.
    /// </summary>
    public static RgbaImage Shrink(RgbaImage source, int size, double alphaThreshold)
    {
        var box = OpaqueSquare(source);
        var palette = Palette(source);
        var result = new RgbaImage(size, size);
        var scale = box.Size / (double)size;
        for (var oy = 0; oy < size; oy++)
        {
            for (var ox = 0; ox < size; ox++)
            {
                // Cell edges may fall inside source pixels. With a box of 72 and a size of 15 the
                // scale is 4.8, so cell 1 spans 4.8 to 9.6: pixel 4 weighs 0.2, pixels 5 to 8
                // weigh 1 and pixel 9 weighs 0.6.
                double x0 = box.Left + (ox * scale), x1 = x0 + scale;
                double y0 = box.Top + (oy * scale), y1 = y0 + scale;
                double a = 0, r = 0, g = 0, b = 0, area = 0;
                for (var sy = (int)Math.Floor(y0); sy < Math.Ceiling(y1); sy++)
                {
                    var wy = Math.Min(y1, sy + 1) - Math.Max(y0, sy);
                    for (var sx = (int)Math.Floor(x0); sx < Math.Ceiling(x1); sx++)
                    {
                        var w = (Math.Min(x1, sx + 1) - Math.Max(x0, sx)) * wy;
                        area += w;
                        // The square box can reach past the source. Such area has already been
                        // added to the total, so it counts as transparent and lowers the cell's
                        // coverage.
                        if (sx < 0 || sy < 0 || sx >= source.Width || sy >= source.Height)
                        {
                            continue;
                        }

                        var p = source[sx, sy];
                        var pa = p.A / 255.0 * w;
                        // Colours are weighted by alpha as well as area, so faint pixels barely
                        // tint the mean and fully transparent ones not at all.
                        a += pa;
                        r += p.R * pa;
                        g += p.G * pa;
                        b += p.B * pa;
                    }
                }

                // With a threshold above zero this also skips cells without any coverage, so the
                // divisions by a below do not meet zero.
                if (a / area < alphaThreshold)
                {
                    continue;
                }

                var mean = new Rgba((byte)(r / a), (byte)(g / a), (byte)(b / a), 255);
                result[ox, oy] = Nearest(palette, mean);
            }
        }

        return result;
    }

    /// <summary>
    /// Keeps only the outline of the picture's largest colour area: its cells with no empty cell
    /// within <paramref name="ring"/> steps become empty, so a solid face turns into a ring with
    /// its features.
    /// </summary>
    public static RgbaImage CarveDominant(RgbaImage picture, int ring)
    {
        // The picture needs at least one opaque cell, because Dominant takes the first of the
        // counted colours.
        var dominant = Dominant(picture);
        // Tests read the untouched picture and clear cells in this copy. Clearing in place would
        // make later cells see new gaps and stop the carving early.
        var carved = picture.Crop(0, 0, picture.Width, picture.Height);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (picture[x, y] == dominant && Surrounded(picture, x, y, ring))
                {
                    carved[x, y] = Rgba.Clear;
                }
            }
        }

        return carved;
    }

    /// <summary>The share of filled cells taken by the most common colour.</summary>
    public static double DominantShare(RgbaImage picture)
    {
        var counts = ColourCounts(picture);
        // The guard for an empty picture comes first, as Max throws on an empty sequence.
        return counts.Count == 0 ? 0 : counts.Values.Max() / (double)counts.Values.Sum();
    }

    public static int ColourCount(RgbaImage picture) => ColourCounts(picture).Count;

    /// <summary>
    /// Equal counts are settled by the smaller packed colour, so the choice does not hang on
    /// dictionary order.
    /// </summary>
    private static Rgba Dominant(RgbaImage picture) =>
        ColourCounts(picture).OrderByDescending(kv => kv.Value).ThenBy(kv => Key(kv.Key)).First().Key;

    private static Dictionary<Rgba, int> ColourCounts(RgbaImage picture)
    {
        var counts = new Dictionary<Rgba, int>();
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                if (p.IsOpaque)
                {
                    counts[p] = counts.GetValueOrDefault(p) + 1;
                }
            }
        }

        return counts;
    }

    /// <summary>
    /// Looks at the whole square around the cell, diagonals included, and treats the outside of the
    /// picture as empty. Filled cells of other colours count as cover. A solid 5 by 5 picture with
    /// ring 1 loses its inner 3 by 3 and keeps the 16 border cells.
    /// </summary>
    private static bool Surrounded(RgbaImage picture, int x, int y, int ring)
    {
        for (var dy = -ring; dy <= ring; dy++)
        {
            for (var dx = -ring; dx <= ring; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= picture.Width || ny >= picture.Height || !picture[nx, ny].IsOpaque)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Packs red, green and blue into 24 bits as an ordering key; alpha is left out.
    /// </summary>
    private static int Key(Rgba c) => (c.R << 16) | (c.G << 8) | c.B;

    /// <summary>
    /// Needs a palette with at least one entry, which Palette ensures. On equal distance the
    /// earlier entry wins, and that is the one from the fuller bucket.
    /// </summary>
    private static Rgba Nearest(List<Rgba> palette, Rgba colour)
    {
        var best = palette[0];
        var bestDistance = int.MaxValue;
        foreach (var p in palette)
        {
            var d = p.DistanceSquared(colour);
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The main colours of a picture: frequent colours, each far enough from the others.</summary>
    private static List<Rgba> Palette(RgbaImage source)
    {
        var buckets = new Dictionary<int, (int Count, long R, long G, long B)>();
        var opaque = 0;
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var p = source[x, y];
                // Keeps faint and half-transparent edge pixels out of the colour statistics.
                if (p.A < 200)
                {
                    continue;
                }

                opaque++;
                // Five bits a channel group near-equal shades: (255, 204, 77) becomes 31, 25 and
                // 9, key 32553. The sums keep the full values, so a bucket's colour is its true
                // mean and not a rounded step.
                var key = ((p.R >> 3) << 10) | ((p.G >> 3) << 5) | (p.B >> 3);
                var b = buckets.GetValueOrDefault(key);
                buckets[key] = (b.Count + 1, b.R + p.R, b.G + p.G, b.B + p.B);
            }
        }

        var palette = new List<Rgba>();
        foreach (var (key, b) in buckets.OrderByDescending(kv => kv.Value.Count).ThenBy(kv => kv.Key))
        {
            // Buckets come fullest first, so the first one that is too small ends the search. With
            // 4500 counted pixels a bucket needs 30; the floor of 3 applies to small pictures.
            if (palette.Count >= 10 || b.Count < Math.Max(3, opaque / 150))
            {
                break;
            }

            var colour = new Rgba((byte)(b.R / b.Count), (byte)(b.G / b.Count), (byte)(b.B / b.Count), 255);
            // Compares squares to avoid a root. Colours 48 apart in one channel alone are too
            // close, while 50 apart passes with 2500 against 2304.
            if (palette.TrueForAll(p => p.DistanceSquared(colour) > 48 * 48))
            {
                palette.Add(colour);
            }
        }

        if (palette.Count == 0)
        {
            // Keeps the list from being empty when no bucket qualifies, as Nearest reads its first
            // entry.
            palette.Add(new Rgba(0, 0, 0, 255));
        }

        return palette;
    }

    /// <summary>
    /// Finds the square around the pixels of alpha 32 and up, with the longer side as its size and
    /// the drawing centred in it. With nothing drawn it falls back to a square of the source's
    /// width at the top left.
    /// </summary>
    private static (int Left, int Top, int Size) OpaqueSquare(RgbaImage source)
    {
        int minX = source.Width, minY = source.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                if (source[x, y].A >= 32)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        if (maxX < 0)
        {
            return (0, 0, source.Width);
        }

        var size = Math.Max(maxX - minX, maxY - minY) + 1;
        // The corner can be negative: a drawing on columns 0 to 9 and rows 0 to 39 gives size 40,
        // left 5 - 20 = -15 and top 0. Shrink allows for that.
        return (((minX + maxX + 1) / 2) - (size / 2), ((minY + maxY + 1) / 2) - (size / 2), size);
    }
}
