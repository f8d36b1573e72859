namespace Quillbrook.Purrlock;

/// <summary>Which point of an object decides its drawing order.</summary>
public enum SortingOrigin
{
    Pivot = 0,
    Bottom = 1,
    Top = 2,
    Left = 3,
    Right = 4,
}
