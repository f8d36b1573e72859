/*
 * Turns themes into big pictures until they hold enough pieces. Build has Compose scatter a
 * theme's emojis over a canvas, then CutIntoPuzzles carves and repairs that canvas in place, piece
 * by piece; a null from it drops the picture and Build goes on to the next theme. Played masks go
 * into the registry, which is also handed to the fixer, so the order of pieces and themes matters.
 * The two counters run on for the builder's whole life.
 */
using Quillbrook.StageBuilder.Imaging;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Draws each big picture as a collage of one subject's emojis, biggest first, scattered so they
/// barely overlap, then cuts it into pieces and makes every played piece a puzzle with one
/// solution (a piece is played when more than a third of its cells are filled).
/// </summary>
public sealed class CollageBuilder(MaskRegistry registry)
{
    /// <summary>Picture side and piece side, taken in turn.</summary>
    public static readonly (int Side, int Piece)[] Layouts = [(40, 10), (60, 15), (60, 20), (80, 20)];

    /// <summary>Below this share of lines with two runs or more a piece is a blob.</summary>
    private const double MinTalkative = 0.1;

    /// <summary>
    /// One share of the picture's side per member, by position, so a theme may have at most eight
    /// members; a ninth would index past the end.
    /// </summary>
    private static readonly double[] StampShares = [0.44, 0.41, 0.38, 0.36, 0.34, 0.32, 0.3, 0.28];

    /// <summary>
    /// Grows as soon as a piece is repaired, before it is known whether its picture will be kept.
    /// </summary>
    public int ChangedCells { get; private set; }

    public int CarvedPieces { get; private set; }

    /// <summary>
    /// Pieces are counted by the whole grid, played or not: the four layouts give 16, 16, 9 and 16.
    /// The total can pass the minimum, as pictures are added whole; running out of themes first
    /// throws.
    /// </summary>
    public List<BigPicture> Build(IReadOnlyList<Theme> themes, int minimumPieces)
    {
        var pictures = new List<BigPicture>();
        var pieces = 0;
        for (var i = 0; i < themes.Count && pieces < minimumPieces; i++)
        {
            var (side, piece) = Layouts[i % Layouts.Length];
            // Layout and seed both come from the theme's position, so reordering the themes
            // changes their pictures, and a dropped theme still uses up its turn.
            var picture = Compose(themes[i].Members, side, (ulong)(i + 1));
            if (CutIntoPuzzles(picture, piece) is not { } played)
            {
                continue;
            }

            var count = side / piece;
            pictures.Add(new BigPicture(picture, count, count, piece, themes[i].Title, Describe(themes[i].Members), played));
            pieces += count * count;
        }

        if (pieces < minimumPieces)
        {
            throw new InvalidOperationException($"the subjects make only {pieces} of {minimumPieces} pieces");
        }

        return pictures;
    }

    /// <summary>
    /// The first pass places every member at full size while there is room; the second fills gaps
    /// with the same members at 0.7. On a side of 40 the first member is 18 cells, then 12.
    /// </summary>
    private static RgbaImage Compose(IReadOnlyList<Emoji> members, int side, ulong seed)
    {
        var canvas = new RgbaImage(side, side);
        var random = new SeededRandom(seed);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var m = 0; m < members.Count; m++)
            {
                var size = (int)Math.Round(side * StampShares[m] * (pass == 0 ? 1.0 : 0.7));
                var stamp = Recolour.KeepOffBoard(PixelArt.Shrink(RgbaImage.Load(members[m].PicturePath), size, 0.5));
                Place(canvas, stamp, random);
            }
        }

        return canvas;
    }

    /// <summary>
    /// Tries up to 200 random spots, stops early at one without overlap, and otherwise keeps the
    /// least overlap, the earliest on a tie.
    /// </summary>
    private static void Place(RgbaImage canvas, RgbaImage stamp, SeededRandom random)
    {
        var best = (X: 0, Y: 0, Overlap: int.MaxValue);
        var cells = stamp.Mask().FilledCount;
        for (var attempt = 0; attempt < 200 && best.Overlap > 0; attempt++)
        {
            // The + 1 counts both end positions: an 18-wide stamp on a 40-wide canvas has 23
            // places, 0 to 22.
            var x = random.Next(canvas.Width - stamp.Width + 1);
            var y = random.Next(canvas.Height - stamp.Height + 1);
            var overlap = 0;
            for (var sy = 0; sy < stamp.Height; sy++)
            {
                for (var sx = 0; sx < stamp.Width; sx++)
                {
                    overlap += stamp[sx, sy].IsOpaque && canvas[x + sx, y + sy].IsOpaque ? 1 : 0;
                }
            }

            if (overlap < best.Overlap)
            {
                best = (x, y, overlap);
            }
        }

        // Integer division: a stamp of 120 filled cells may cover 10, and one under 12 cells none.
        // A stamp that fits nowhere is left out silently.
        if (best.Overlap <= cells / 12)
        {
            canvas.Stamp(stamp, best.X, best.Y);
        }
    }

    /// <summary>
    /// Null means the picture is unusable; an empty list is still a success. Changes are written
    /// into the picture itself, so the finished art matches its puzzles.
    /// </summary>
    private List<PlayedPiece>? CutIntoPuzzles(RgbaImage picture, int piece)
    {
        var played = new List<PlayedPiece>();
        var count = picture.Width / piece;
        for (var r = 0; r < count; r++)
        {
            for (var c = 0; c < count; c++)
            {
                int left = c * piece, top = r * piece;
                var crop = picture.Crop(left, top, piece, piece);
                var filled = crop.Mask().FilledCount;
                // For a 10-cell piece the bound is 33, so 34 filled cells are needed to be played.
                if (filled <= piece * piece / 3)
                {
                    continue;
                }

                if (Puzzle.Talkative(crop.Mask()) < MinTalkative)
                {
                    // A solid chunk says nothing in its clues: keep its largest colour's outline,
                    // a thinner one when a thick one still leaves every line a single run.
                    var carved = PixelArt.CarveDominant(crop, 2);
                    picture.Blit(Puzzle.Talkative(carved.Mask()) < MinTalkative ? PixelArt.CarveDominant(crop, 1) : carved, left, top);
                    CarvedPieces++;
                }

                // Must follow the carving, since it works on the picture as it now stands. A
                // negative result is a failure, not a count.
                var changed = UniquenessFixer.Fix(picture, left, top, piece, registry);
                if (changed < 0)
                {
                    return null;
                }

                ChangedCells += changed;
                // Cropped again because carving and fixing may have changed cells; a piece that
                // has dropped to a third or less stays in the picture but is not played.
                var mask = picture.Crop(left, top, piece, piece).Mask();
                if (mask.FilledCount > piece * piece / 3 && Puzzle.Talkative(mask) < MinTalkative)
                {
                    return null;
                }

                if (mask.FilledCount > piece * piece / 3)
                {
                    registry.TryAdd(mask);
                    // Column and row are stored counting from 1.
                    played.Add(new PlayedPiece(c + 1, r + 1, GridSolver.Solve(mask)));
                }
            }
        }

        return played;
    }

    private static (string Korean, string Japanese, string English) Describe(IReadOnlyList<Emoji> members)
    {
        // Needs at least one member; with a single one, both names are the same.
        Emoji a = members[0], b = members[^1];
        return (
            $"{a.Korean}, {b.Korean} 등이 모인 그림",
            $"{a.Japanese}、{b.Japanese}などが集まった絵",
            $"A picture of {a.English.ToLowerInvariant()}, {b.English.ToLowerInvariant()} and more");
    }
}
