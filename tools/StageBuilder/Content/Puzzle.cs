using Quillbrook.StageBuilder.Imaging;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>A picture judged as a puzzle: its solution, what the solver found and how hard it is.</summary>
public sealed class Puzzle
{
    public Puzzle(RgbaImage picture, int nodeLimit = 20_000)
    {
        Picture = picture;
        Mask = picture.Mask();
        Result = GridSolver.Solve(Mask, nodeLimit);
        TalkativeShare = Talkative(Mask);
        Fill = Mask.FilledCount / (double)(Mask.Width * Mask.Height);
    }

    public RgbaImage Picture { get; }

    public Mask Mask { get; }

    public SolveResult Result { get; }

    public double Fill { get; }

    /// <summary>Share of lines whose clue has two runs or more; a plain disc has none.</summary>
    public double TalkativeShare { get; }

    /// <summary>Grows with the sweeps line logic needs and with every guess of the search.</summary>
    public int Difficulty => (Result.Passes * 10) + (Result.LineLogicOnly ? 0 : 200 + (Result.SearchNodes * 20));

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
