using Quillbrook.Platform;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Nonogram;

/// <summary>Records the player's changes frame by frame and replays them backwards or forwards.</summary>
public sealed class UndoController : Component
{
    /// <summary>One recorded cell change.</summary>
    public readonly record struct MessageData(int x, int y, CellState prevCellState, CellState cellState);
}
