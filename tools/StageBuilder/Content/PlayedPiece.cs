using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>A piece of a big picture that is played (not completed by one tap), by 1-based column and row, with its solution and how it solves.</summary>
public sealed record PlayedPiece(int Column, int Row, Mask Mask, SolveResult Result);
