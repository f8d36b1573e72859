using System.Numerics;

namespace Quillbrook.Platform.Rendering;

/// <summary>
/// Draws a sprite in the world: one world unit is the sprite's pixels-per-unit pixels, placed by the
/// sprite's pivot at the object's transform. Higher <see cref="SortingOrder"/> is drawn in front;
/// equal orders keep the order the renderers started in.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldRenderer
{
    private Sprite? sprite;
    private Color color = Color.White;
    private bool flipX;
    private bool flipY;
    private int sortingOrder;

    public Sprite? Sprite
    {
        get => sprite;
        set => Changes.Set(ref sprite, value);
    }

    public Color Color
    {
        get => color;
        set => Changes.Set(ref color, value);
    }

    public bool FlipX
    {
        get => flipX;
        set => Changes.Set(ref flipX, value);
    }

    public bool FlipY
    {
        get => flipY;
        set => Changes.Set(ref flipY, value);
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => Changes.Set(ref sortingOrder, value);
    }

    /// <summary>The world-space box around the drawn sprite (empty without a sprite).</summary>
    public Rect Bounds
    {
        get
        {
            if (sprite == null)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0, 0);
            }

            Span<Vector3> c = stackalloc Vector3[4];
            WorldCorners(c);
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(minX, minY, maxX, maxY);
        }
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right of the sprite.</summary>
    internal void WorldCorners(Span<Vector3> corners)
    {
        var s = sprite!;
        var size = s.Rect.Size / s.PixelsPerUnit;
        var x0 = -s.Pivot.X * size.X;
        var y0 = -s.Pivot.Y * size.Y;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0), m);
        corners[1] = Vector3.Transform(new Vector3(x0, y0 + size.Y, 0), m);
        corners[2] = Vector3.Transform(new Vector3(x0 + size.X, y0 + size.Y, 0), m);
        corners[3] = Vector3.Transform(new Vector3(x0 + size.X, y0, 0), m);
    }

    void IWorldRenderer.Draw(Camera camera, Rect viewport, DrawList list)
    {
        if (sprite == null || color.A <= 0)
        {
            return;
        }

        Span<Vector3> c = stackalloc Vector3[4];
        WorldCorners(c);
        WorldQuad.Add(list, sprite, c, color, camera, viewport, flipX, flipY);
    }

    protected override void OnEnable() => Runtime.FrameBuilder.Add(this);

    protected override void OnDisable() => Runtime.Current?.FrameBuilder.Remove(this);
}
