using CellState = Quillbrook.Nonogram.LogicChecker.CellState;
using MessageData = Quillbrook.Nonogram.UndoController.MessageData;

namespace Quillbrook.Nonogram;

/// <summary>Reveals a few correct cells at random, never the last one left to find.</summary>
public sealed class HintPicker
{
    private readonly List<MessageData> candidates = new();

    /// <summary>Cells one hint reveals on a board of <paramref name="width"/> columns.</summary>
    public static int CellsPerHint(int width) => width >= 10 ? 3 : 2;

    /// <summary>
    /// Changes up to <paramref name="changeCellCount"/> cells towards the picture; false, changing nothing,
    /// when one candidate or none is left.
    /// </summary>
    public bool UseHint(LogicChecker logicChecker, Random random, int changeCellCount)
    {
        CollectCandidates(logicChecker);
        var changed = 0;
        while (changed < changeCellCount && candidates.Count > 1)
        {
            var i = random.Next(candidates.Count);
            var c = candidates[i];
            candidates.RemoveAt(i);
            logicChecker.ChangeCellState(c.x, c.y, c.cellState, true);
            logicChecker.logicGroups.VerticalCompleteCheck(c.x, true);
            logicChecker.logicGroups.HorizontalCompleteCheck(c.y, true);
            changed++;
        }

        if (changed == 0)
        {
            return false;
        }

        logicChecker.picture.TextureApply();
        return true;
    }

    private void CollectCandidates(LogicChecker logicChecker)
    {
        candidates.Clear();
        for (var y = 0; y < logicChecker.height; y++)
        {
            for (var x = 0; x < logicChecker.width; x++)
            {
                var s = logicChecker.GetCellState(x, y);
                if (logicChecker.picture.IsColorPixel(x, y))
                {
                    if (s is CellState.None or CellState.Cross)
                    {
                        candidates.Add(new MessageData(x, y, s, CellState.Color));
                    }
                }
                else if (s == CellState.Color && !NonogramSetting.LifeMode)
                {
                    candidates.Add(new MessageData(x, y, s, CellState.Cross));
                }
            }
        }
    }
}
