using Quillbrook.Platform;

namespace Quillbrook.Nonogram;

/// <summary>What the board needs of a stage: its key, and its picture's colours [y][x] with row 0 at the bottom, one pixel per cell.</summary>
public sealed class PuzzleStage
{
    public PuzzleStage(string uniqueKey, Color[][] colors, bool isHowTo = false)
    {
        if (colors.Length == 0 || colors[0].Length == 0 || Array.Exists(colors, row => row.Length != colors[0].Length))
        {
            throw new ArgumentException($"stage '{uniqueKey}' needs a rectangular picture of at least one pixel", nameof(colors));
        }

        this.uniqueKey = uniqueKey;
        this.colors = colors;
        this.isHowTo = isHowTo;
    }

    public string uniqueKey { get; }

    public Color[][] colors { get; }

    /// <summary>The tutorial puzzle, which never resumes from a snapshot.</summary>
    public bool isHowTo { get; }

    public int width => colors[0].Length;

    public int height => colors.Length;
}
