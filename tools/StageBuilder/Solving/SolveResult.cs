namespace Quillbrook.StageBuilder.Solving;

/// <summary>
/// What reasoning alone found. <see cref="Solved"/>: every cell settled with no guess, which also
/// proves the solution is the only one. <see cref="Sweeps"/> counts the passes of line logic over
/// the board, <see cref="FirstSweepKnown"/> the cells some line settles from its clue alone on the
/// empty board (the player's first foothold), and <see cref="LookAheadSteps"/> the cells settled
/// by assuming a value and meeting a contradiction.
/// </summary>
public sealed record SolveResult(bool Solved, int Sweeps, int FirstSweepKnown, int LookAheadSteps, CellState[] Grid)
{
    public bool LineLogicOnly => Solved && LookAheadSteps == 0;
}
