namespace Quillbrook.Nonogram;

/// <summary>
/// Whether one line's marked runs satisfy its clues, and which of its clue numbers are faded.
/// The checks answer +1 when the line has just become complete, -1 when it just stopped being complete, else 0.
/// </summary>
public sealed class LineCompletion
{
    private readonly List<Logic> clues;
    private readonly bool[] faded;

    public LineCompletion(LogicGroupModel logicGroupModel)
    {
        clues = logicGroupModel.logics;
        faded = new bool[clues.Count];

        // A line without clues has nothing to fill, so it is done from the start.
        IsCompleted = clues.Count == 0;
    }

    public bool IsCompleted { get; private set; }

    public int ClueCount => clues.Count;

    /// <summary>True when clue <paramref name="index"/> is shown faded (done).</summary>
    public bool IsFaded(int index) => faded[index];

    /// <summary>Life mode: each clue fades when a marked run of its length starts at its very cell.</summary>
    public int LifeModeCompleteCheck(List<Logic> runs)
    {
        var i = 0;
        var j = 0;
        var exact = true;
        while (i < clues.Count && j < runs.Count)
        {
            var clue = clues[i];
            var run = runs[j];
            if (clue.PerfectCompare(run))
            {
                faded[i] = true;
                i++;
                j++;
                continue;
            }

            faded[i] = false;
            exact = false;
            if (clue.startIndex <= run.startIndex)
            {
                i++;
            }

            if (clue.startIndex >= run.startIndex)
            {
                j++;
            }
        }

        return Settle(exact && clues.Count == runs.Count);
    }

    /// <summary>Normal mode: the line is complete when its runs have the clue lengths in order, wherever they stand.</summary>
    public int NoLifeModeCompleteCheck(List<Logic> runs)
    {
        var result = Settle(CompleteCheckWhenNoLifeMode(runs));
        if (result != 0)
        {
            Array.Fill(faded, IsCompleted);
        }

        return result;
    }

    private bool CompleteCheckWhenNoLifeMode(List<Logic> runs)
    {
        if (clues.Count != runs.Count)
        {
            return false;
        }

        for (var k = 0; k < clues.Count; k++)
        {
            if (!clues[k].ValueCompare(runs[k]))
            {
                return false;
            }
        }

        return true;
    }

    private int Settle(bool complete)
    {
        if (complete == IsCompleted)
        {
            return 0;
        }

        IsCompleted = complete;
        return complete ? 1 : -1;
    }
}
