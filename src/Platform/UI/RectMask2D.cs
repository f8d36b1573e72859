namespace Quillbrook.Platform.UI;

/// <summary>Clips everything drawn below it to its rectangle (on screen, its bounding box), and pointers with it.</summary>
public sealed class RectMask2D : Component
{
    /// <summary>The clip rectangle in screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
            RectTransform.GetWorldCorners(c);
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(minX, minY, maxX, maxY);
        }
    }
}
