using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>A piece of a big picture that is played (not completed by one tap), by 1-based column and row, with how it solves.</summary>
public sealed record PlayedPiece(int Column, int Row, SolveResult Result);
