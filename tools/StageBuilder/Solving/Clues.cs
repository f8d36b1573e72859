namespace Quillbrook.StageBuilder.Solving;

/// <summary>The run lengths of every row (top to bottom) and every column (left to right).</summary>
public sealed record Clues(int[][] Rows, int[][] Columns)
{
    public int Width => Columns.Length;

    public int Height => Rows.Length;
}
