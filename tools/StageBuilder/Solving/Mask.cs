/*
 * Holds a puzzle's solution as a mutable grid of booleans and derives its clues from it. Row and
 * Column extract lines, Runs turns a line into run lengths, and Clues applies that to the whole
 * grid afresh on each call. Equality, hash and text form all follow size and cell content, so
 * separate masks with the same picture compare equal.
 */
namespace Quillbrook.StageBuilder.Solving;

/// <summary>
/// The solution of one puzzle: which cells are filled. Rows run from the top of the picture down,
/// the way picture files store them; a nonogram's clues do not depend on that choice.
/// </summary>
public sealed class Mask : IEquatable<Mask>
{
    /// <summary>
    /// Row after row in one array: in a mask 5 wide, row 2, column 3 is index 13.
    /// </summary>
    private readonly bool[] cells;

    public Mask(int width, int height)
    {
        Width = width;
        Height = height;
        cells = new bool[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public bool this[int row, int column]
    {
        // Callers must keep column within the width, as only the combined index is bounds-checked:
        // at width 5, [0, 5] reaches the cell of [1, 0].
        get => cells[(row * Width) + column];
        set => cells[(row * Width) + column] = value;
    }

    public int FilledCount => cells.Count(c => c);

    /// <summary>
    /// The first row sets the width, so at least one row is needed and the others should match its
    /// length. Any character but '#' means empty.
    /// </summary>
    public static Mask Parse(params string[] rows)
    {
        var mask = new Mask(rows[0].Length, rows.Length);
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                mask[r, c] = rows[r][c] == '#';
            }
        }

        return mask;
    }

    public bool[] Row(int row)
    {
        var line = new bool[Width];
        for (var c = 0; c < Width; c++)
        {
            line[c] = this[row, c];
        }

        return line;
    }

    public bool[] Column(int column)
    {
        var line = new bool[Height];
        for (var r = 0; r < Height; r++)
        {
            line[r] = this[r, column];
        }

        return line;
    }

    public Clues Clues() => new(
        Enumerable.Range(0, Height).Select(r => Runs(Row(r))).ToArray(),
        Enumerable.Range(0, Width).Select(c => Runs(Column(c))).ToArray());

    public Mask Copy()
    {
        var copy = new Mask(Width, Height);
        cells.CopyTo(copy.cells, 0);
        return copy;
    }

    /// <summary>
    /// "##.#" gives [2, 1]. A line with nothing filled gives an empty array, not [0], which
    /// LineSolver takes as a clue with no runs.
    /// </summary>
    public static int[] Runs(bool[] line)
    {
        var runs = new List<int>();
        var count = 0;
        foreach (var filled in line)
        {
            if (filled)
            {
                count++;
            }
            else if (count > 0)
            {
                runs.Add(count);
                count = 0;
            }
        }

        // A run touching the end has no empty cell after it to close it.
        if (count > 0)
        {
            runs.Add(count);
        }

        return [.. runs];
    }

    public bool Equals(Mask? other) =>
        other is not null && other.Width == Width && other.Height == Height && other.cells.AsSpan().SequenceEqual(cells);

    public override bool Equals(object? obj) => Equals(obj as Mask);

    /// <summary>
    /// Depends on cells the indexer can change, so a mask must stay unaltered while it is a key in
    /// a hashed collection.
    /// </summary>
    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Width);
        hash.Add(Height);
        foreach (var c in cells)
        {
            hash.Add(c);
        }

        return hash.ToHashCode();
    }

    /// <summary>
    /// TwinRule.Images compares this text to drop repeated images, so it has to show every cell.
    /// </summary>
    public override string ToString() =>
        string.Join('/', Enumerable.Range(0, Height).Select(r => new string(Row(r).Select(f => f ? '#' : '.').ToArray())));
}
