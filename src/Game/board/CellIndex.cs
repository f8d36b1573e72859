namespace Quillbrook.Nonogram;

/// <summary>A cell of the board: x is the column from the left, y the row from the bottom.</summary>
public readonly record struct CellIndex(int x, int y)
{
    /// <summary>Stands for "no cell", e.g. to switch every outline off.</summary>
    public static readonly CellIndex None = new(-1, -1);
}
