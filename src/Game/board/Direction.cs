namespace Quillbrook.Nonogram;

/// <summary>The way a stroke runs; as flags, the sides of the board a point lies beyond.</summary>
[Flags]
public enum Direction
{
    None = 0,
    Left = 1,
    Right = 2,
    Down = 4,
    Up = 8,
    All = int.MaxValue,
}
