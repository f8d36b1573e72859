/*
 * Holds four edge distances as a value compared field by field, and sums opposite edges to give
 * the space that padding takes along each axis.
 */
namespace Quillbrook.Platform.UI;

/// <summary>Padding inside a layout group, in UI units.</summary>
public struct RectOffset : IEquatable<RectOffset>
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;

    /// <summary>
    /// Compares exactly, without a tolerance, so a NaN edge makes a value unequal even to itself;
    /// both operators and the object overload rely on this.
    /// </summary>
    public readonly bool Equals(RectOffset other) => Left == other.Left && Right == other.Right && Top == other.Top && Bottom == other.Bottom;

    public override readonly bool Equals(object? obj) => obj is RectOffset o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);

    public static bool operator ==(RectOffset a, RectOffset b) => a.Equals(b);

    public static bool operator !=(RectOffset a, RectOffset b) => !a.Equals(b);
}
