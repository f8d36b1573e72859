using Quillbrook.StageBuilder.Imaging;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>A picture judged as a puzzle: its solution, what the solver found and how hard it is.</summary>
public sealed class Puzzle
{
    public Puzzle(RgbaImage picture)
    {
        Picture = picture;
        Mask = picture.Mask();
        Result = GridSolver.Solve(Mask);
        TalkativeShare = Talkative(Mask);
        Fill = Mask.FilledCount / (double)(Mask.Width * Mask.Height);
    }

    public RgbaImage Picture { get; }

    public Mask Mask { get; }

    public SolveResult Result { get; }

    public double Fill { get; }

    /// <summary>Share of lines whose clue has two runs or more; a plain disc has none.</summary>
    public double TalkativeShare { get; }

    /// <summary>
    /// Grows with the sweeps line logic needs and with every look-ahead, which asks much more of a
    /// player than one more sweep; a thin first foothold makes the opening harder.
    /// </summary>
    public int Difficulty =>
        (Result.Sweeps * 10) + (Result.LookAheadSteps * 40) + (20 * (Mask.Width * Mask.Height - Result.FirstSweepKnown) / (Mask.Width * Mask.Height));

    /// <summary>
    /// Solved by reasoning alone, and the empty board offers a foothold: some single lines settle
    /// cells from their clues before any crossing is needed.
    /// </summary>
    public bool IsFair => Result.Solved && Result.FirstSweepKnown >= MinimumFoothold(Mask);

    public static int MinimumFoothold(Mask mask) => Math.Max(mask.Width, mask.Height);

    /// <summary>Share of a mask's lines whose clue has two runs or more.</summary>
    public static double Talkative(Mask mask)
    {
        var clues = mask.Clues();
        var lines = clues.Rows.Concat(clues.Columns).ToArray();
        return lines.Count(l => l.Length >= 2) / (double)lines.Length;
    }

    /// <summary>Filled and empty cells both carry the picture, and the clues say more than "one run".</summary>
    public bool IsGoodShape(double minFill, double maxFill, double minTalkative) =>
        Fill >= minFill && Fill <= maxFill && TalkativeShare >= minTalkative && PixelArt.ColourCount(Picture) >= 2;
}
