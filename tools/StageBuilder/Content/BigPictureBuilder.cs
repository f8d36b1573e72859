using Quillbrook.StageBuilder.Imaging;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Draws each big picture from one subject's SVG at the picture's own pixel size, cut like a
/// woodcut (<see cref="LineArt"/>) so the solved picture reads in black and white, in a frame
/// (<see cref="PictureFrame"/>) so the corner pieces are puzzles too, then cuts it
/// into pieces and makes every played piece a fair puzzle that is no twin of another stage (a
/// piece is played when more than a third of its cells are filled). A subject whose drawing does
/// not cut into such pieces is left out.
/// </summary>
public sealed class BigPictureBuilder(MaskRegistry registry, string svgFolder)
{
    /// <summary>Picture side and piece side, taken in turn.</summary>
    public static readonly (int Side, int Piece)[] Layouts = [(40, 10), (60, 15), (60, 20), (80, 20)];

    /// <summary>The frames' walnut, dark enough to read as wood on the board's pale paper.</summary>
    private static readonly Rgba FrameColour = Rgba.Parse("8a5a3c");

    /// <summary>A picture with fewer of its pieces played is mostly one-tap pieces.</summary>
    private const double MinPlayedShare = 0.55;

    /// <summary>Below this share of lines with two runs or more a piece is a blob.</summary>
    private const double MinTalkative = 0.1;

    /// <summary>
    /// Draws pictures until they hold <paramref name="minimumPieces"/> pieces. A subject that leaves
    /// too many pieces to one tap at one size waits for the next size; one that does so at every
    /// size is left out, so most pieces are puzzles.
    /// </summary>
    public List<BigPicture> Build(IReadOnlyList<BigSubject> subjects, int minimumPieces)
    {
        var pictures = new List<BigPicture>();
        var waiting = new List<(BigSubject Subject, int Tries)>();
        var pieces = 0;
        var next = 0;
        while (pieces < minimumPieces && (next < subjects.Count || waiting.Count > 0))
        {
            var (side, piece) = Layouts[pictures.Count % Layouts.Length];
            var (subject, tries) = waiting.Count > 0 && (next >= subjects.Count || waiting[0].Tries < Layouts.Length) ? waiting[0] : (subjects[next], 0);
            if (tries == 0)
            {
                next++;
            }
            else
            {
                waiting.RemoveAt(0);
            }

            var picture = Draw(subject, side, piece);
            if (picture is not null && picture.PlayedPieces.Count >= picture.Pieces * MinPlayedShare)
            {
                pictures.Add(picture);
                pieces += picture.Pieces;
                continue;
            }

            Release(picture?.PlayedPieces ?? []);
            if (tries + 1 < Layouts.Length)
            {
                waiting.Add((subject, tries + 1));
            }
        }

        if (pieces < minimumPieces)
        {
            throw new InvalidOperationException($"the subjects make only {pieces} of {minimumPieces} pieces");
        }

        return pictures;
    }

    /// <summary>
    /// The subject drawn a little off the centre, towards each corner in turn until its pieces
    /// are fair and twin-free: a mirror-symmetric drawing centred on the piece grid gives pieces
    /// that are mirror twins, and moving it moves every edge within its pieces.
    /// </summary>
    private BigPicture? Draw(BigSubject subject, int side, int piece)
    {
        var near = PictureFrame.Depth(piece) + 1;
        var far = near + (2 * Math.Max(1, piece / 6));
        foreach (var (left, top) in (ReadOnlySpan<(bool, bool)>)[(false, false), (true, true), (false, true), (true, false)])
        {
            var drawing = SvgRaster.Render(Path.Combine(svgFolder, subject.Code + ".svg"), side, left ? near : far, top ? near : far, left ? far : near, top ? far : near);
            var picture = Recolour.KeepOffBoard(LineArt.Cut(drawing));
            PictureFrame.Draw(picture, piece, FrameColour);
            if (CutIntoPuzzles(picture, piece) is { } cut)
            {
                var count = side / piece;
                return new BigPicture(picture, count, count, piece, subject.Name, subject.Description, cut.Played, cut.Changed);
            }
        }

        return null;
    }

    private (List<PlayedPiece> Played, int Changed)? CutIntoPuzzles(RgbaImage picture, int piece)
    {
        var played = new List<PlayedPiece>();
        var changed = 0;
        var count = picture.Width / piece;
        for (var r = 0; r < count; r++)
        {
            for (var c = 0; c < count; c++)
            {
                int left = c * piece, top = r * piece;
                var crop = picture.Crop(left, top, piece, piece);
                if (crop.Mask().FilledCount <= piece * piece / 3)
                {
                    continue;
                }

                // A solid chunk says nothing in its clues; carving it would leave a hollow square
                // in the solved picture, so the drawing is tried elsewhere instead.
                if (Puzzle.Talkative(crop.Mask()) < MinTalkative)
                {
                    Release(played);
                    return null;
                }

                var fixes = UniquenessFixer.Fix(picture, left, top, piece, registry);
                var mask = picture.Crop(left, top, piece, piece).Mask();
                var isPlayed = mask.FilledCount > piece * piece / 3;
                if (fixes < 0 || (isPlayed && Puzzle.Talkative(mask) < MinTalkative))
                {
                    Release(played);
                    return null;
                }

                changed += fixes;
                if (isPlayed)
                {
                    registry.TryAdd(mask, whole: false);
                    played.Add(new PlayedPiece(c + 1, r + 1, mask, GridSolver.Solve(mask)));
                }
            }
        }

        return (played, changed);
    }

    /// <summary>Lets go of the pieces of a picture that is not kept.</summary>
    private void Release(IEnumerable<PlayedPiece> pieces)
    {
        foreach (var p in pieces)
        {
            registry.Remove(p.Mask);
        }
    }
}
