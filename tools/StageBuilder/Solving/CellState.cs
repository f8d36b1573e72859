namespace Quillbrook.StageBuilder.Solving;

/// <summary>What the solver knows of one cell.</summary>
public enum CellState : byte
{
    Unknown,
    Filled,
    Empty,
}
