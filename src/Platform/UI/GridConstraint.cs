namespace Quillbrook.Platform.UI;

/// <summary>What fixes a grid's shape: the room available, a column count or a row count.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
