namespace Quillbrook.Nonogram;

/// <summary>The clues of one line in the order their runs occur along it; empty when the line has no filled cell.</summary>
public sealed class LogicGroupModel
{
    public readonly List<Logic> logics;

    public LogicGroupModel(List<Logic> logics)
    {
        this.logics = logics;
    }

    /// <summary>Answers whether cell (x, y) counts as filled.</summary>
    public delegate bool CellChecker(int x, int y);

    public static List<Logic> GenerateLogicsWithData(bool[] data)
    {
        var logics = new List<Logic>();
        var c = 0;
        for (var j = 0; j < data.Length; j++)
        {
            c = Scan(logics, c, j, data[j]);
        }

        Close(logics, c, data.Length);
        return logics;
    }

    public static List<Logic> GenerateVerticalLogicsWithCellChecker(int x, int height, CellChecker cellChecker)
    {
        var logics = new List<Logic>();
        FillVerticalLogics(x, height, cellChecker, logics);
        return logics;
    }

    public static List<Logic> GenerateHorizontalLogicsWithCellChecker(int y, int width, CellChecker cellChecker)
    {
        var logics = new List<Logic>();
        FillHorizontalLogics(y, width, cellChecker, logics);
        return logics;
    }

    /// <summary>The runs of column x into a reused list, so judging a line after every mark allocates nothing.</summary>
    public static void FillVerticalLogics(int x, int height, CellChecker cellChecker, List<Logic> into) =>
        FillLogics(x, height, false, cellChecker, into);

    /// <summary>The runs of row y into a reused list.</summary>
    public static void FillHorizontalLogics(int y, int width, CellChecker cellChecker, List<Logic> into) =>
        FillLogics(y, width, true, cellChecker, into);

    private static void FillLogics(int line, int n, bool isRow, CellChecker cellChecker, List<Logic> into)
    {
        into.Clear();
        var c = 0;
        for (var j = 0; j < n; j++)
        {
            c = Scan(into, c, j, isRow ? cellChecker(j, line) : cellChecker(line, j));
        }

        Close(into, c, n);
    }

    private static int Scan(List<Logic> logics, int c, int j, bool filled)
    {
        if (filled)
        {
            return c + 1;
        }

        if (c > 0)
        {
            logics.Add(new Logic(c, j - c));
        }

        return 0;
    }

    private static void Close(List<Logic> logics, int c, int n)
    {
        if (c > 0)
        {
            logics.Add(new Logic(c, n - c));
        }
    }
}
