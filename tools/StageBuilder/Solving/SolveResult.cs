namespace Quillbrook.StageBuilder.Solving;

/// <summary>
/// What the solver found: how many solutions (0, 1, or 2 meaning "more than one"), whether line
/// logic alone settled the grid, how many passes over the lines it took, and the guesses of the
/// search. <see cref="Undecided"/> is set when the search gave up at its node limit.
/// </summary>
public sealed record SolveResult(int Solutions, bool LineLogicOnly, int Passes, int SearchNodes, bool Undecided, CellState[] Grid)
{
    public bool IsUnique => Solutions == 1 && !Undecided;
}
