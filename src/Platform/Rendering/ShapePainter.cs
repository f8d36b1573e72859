using System.Numerics;

namespace Quillbrook.Platform.Rendering;

/// <summary>
/// Paints smooth-edged ellipses, convex polygons and round-ended strokes into a texture, in
/// picture coordinates (origin top-left, y down, as one draws on paper). Each shape is laid over
/// what is there already; <c>grow</c> widens a shape by that many pixels, for outlines.
/// </summary>
public sealed class ShapePainter
{
    private readonly Color[] paint;

    public ShapePainter(int width, int height)
    {
        Width = width;
        Height = height;
        paint = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public void Ellipse(Vector2 centre, Vector2 radii, Color color, float grow = 0f)
    {
        var r = radii + new Vector2(grow);
        Fill(centre - r, centre + r, color, p =>
        {
            // Distance to an ellipse, close enough for edges a pixel wide.
            var q = (p - centre) / r;
            var len = q.Length();
            return (len - 1f) * MathF.Min(r.X, r.Y);
        });
    }

    /// <summary>A convex polygon with corners in either winding order.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color color, float grow = 0f)
    {
        var points = corners.ToArray();
        var min = points.Aggregate(Vector2.Min) - new Vector2(grow + 1);
        var max = points.Aggregate(Vector2.Max) + new Vector2(grow + 1);
        var centre = points.Aggregate(Vector2.Add) / points.Length;
        var normals = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var edge = points[(i + 1) % points.Length] - points[i];
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            normals[i] = Vector2.Dot(n, centre - points[i]) > 0 ? -n : n;
        }

        Fill(min, max, color, p =>
        {
            var d = float.MinValue;
            for (var i = 0; i < points.Length; i++)
            {
                d = MathF.Max(d, Vector2.Dot(p - points[i], normals[i]));
            }

            return d - grow;
        });
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Stroke(Vector2 from, Vector2 to, float width, Color color)
    {
        var half = width / 2f;
        Fill(Vector2.Min(from, to) - new Vector2(half + 1), Vector2.Max(from, to) + new Vector2(half + 1), color, p =>
        {
            var along = to - from;
            var t = Math.Clamp(Vector2.Dot(p - from, along) / along.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, from + (along * t)) - half;
        });
    }

    /// <summary>The picture as a texture (rows flipped to the texture's bottom-up order).</summary>
    public Texture ToTexture(string name)
    {
        var t = new Texture(Width, Height, name);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                t.SetPixel(x, Height - 1 - y, paint[(y * Width) + x]);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Lays <paramref name="color"/> over the pixels of a box by their coverage, from a signed distance (negative inside).</summary>
    private void Fill(Vector2 min, Vector2 max, Color color, Func<Vector2, float> distance)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f)
                {
                    ref var under = ref paint[(y * Width) + x];
                    under = Over(color, coverage * color.A, under);
                }
            }
        }
    }

    private static Color Over(Color top, float alpha, Color under)
    {
        var a = alpha + (under.A * (1f - alpha));
        if (a <= 0f)
        {
            return default;
        }

        float Mix(float t, float u) => ((t * alpha) + (u * under.A * (1f - alpha))) / a;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), a);
    }
}
