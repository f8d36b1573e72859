using System.Numerics;

namespace Quillbrook.Platform.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> into a texture on the CPU, the way the screen shows it: quads of any
/// shape, point sampling, straight-alpha blending, clip rectangles. Used for off-screen camera
/// pictures and for reading back a frame without a graphics device.
/// </summary>
public static class SoftwareRenderer
{
    /// <summary>Draws every command of <paramref name="list"/> over <paramref name="target"/>, whose pixel (0, 0) is screen point <paramref name="origin"/>.</summary>
    public static void Render(DrawList list, Texture target, Vector2 origin = default)
    {
        foreach (ref readonly var c in list.Commands)
        {
            Draw(c, target, origin);
        }

        target.Apply();
    }

    /// <summary>Draws one quad without committing the target.</summary>
    public static void Draw(in DrawCommand c, Texture target, Vector2 origin = default)
    {
        Span<Vector2> p = stackalloc Vector2[] { c.P0 - origin, c.P1 - origin, c.P2 - origin, c.P3 - origin };
        var area = Cross(p[1] - p[0], p[2] - p[0]) + Cross(p[2] - p[0], p[3] - p[0]);
        if (area == 0 || c.Color.A <= 0)
        {
            return;
        }

        // Corners go clockwise on screen (y up); reversing a mirrored quad keeps one inside test.
        var sign = area < 0 ? -1f : 1f;
        var minX = MathF.Min(MathF.Min(p[0].X, p[1].X), MathF.Min(p[2].X, p[3].X));
        var maxX = MathF.Max(MathF.Max(p[0].X, p[1].X), MathF.Max(p[2].X, p[3].X));
        var minY = MathF.Min(MathF.Min(p[0].Y, p[1].Y), MathF.Min(p[2].Y, p[3].Y));
        var maxY = MathF.Max(MathF.Max(p[0].Y, p[1].Y), MathF.Max(p[2].Y, p[3].Y));
        if (c.HasClip)
        {
            minX = MathF.Max(minX, c.Clip.XMin - origin.X);
            maxX = MathF.Min(maxX, c.Clip.XMax - origin.X);
            minY = MathF.Max(minY, c.Clip.YMin - origin.Y);
            maxY = MathF.Min(maxY, c.Clip.YMax - origin.Y);
        }

        var x0 = Math.Max(0, (int)MathF.Floor(minX));
        var x1 = Math.Min(target.Width - 1, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling(maxY));
        var pixels = target.Pixels;
        var tex = c.Texture;
        var samples = tex is { Smooth: true } ? SamplesPerSide(c, p, tex) : 1;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                if (c.HasClip && !c.Clip.Contains(q + origin))
                {
                    continue;
                }

                if (!Inside(p, q, sign))
                {
                    continue;
                }

                var color = c.Color;
                if (tex != null)
                {
                    color *= samples == 1 ? Sample(tex, UvAt(c, p, q)) : Average(c, p, tex, x, y, samples);
                }

                ref var dst = ref pixels[(y * target.Width) + x];
                dst = Blend(dst, color);
            }
        }
    }

    private static bool Inside(ReadOnlySpan<Vector2> p, Vector2 q, float sign)
    {
        for (var i = 0; i < 4; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % 4];
            var d = b - a;
            var e = Cross(d, q - a) * sign;
            // Points on a shared edge belong to exactly one of the two quads.
            if (e < 0 || (e == 0 && !(d.X > 0 || (d.X == 0 && d.Y > 0))))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Texture coordinates at a point, interpolated over the triangle (of the two halves of the quad) that holds it.</summary>
    private static Vector2 UvAt(in DrawCommand c, ReadOnlySpan<Vector2> p, Vector2 q)
    {
        var upper = Cross(p[2] - p[0], q - p[0]) * Cross(p[2] - p[0], p[1] - p[0]) >= 0;
        var b = upper ? p[1] : p[3];
        var ub = upper ? c.Uv1 : c.Uv3;
        var denom = Cross(b - p[0], p[2] - p[0]);
        if (denom == 0)
        {
            return c.Uv0;
        }

        var wb = Cross(q - p[0], p[2] - p[0]) / denom;
        var w2 = Cross(b - p[0], q - p[0]) / denom;
        return c.Uv0 + ((ub - c.Uv0) * wb) + ((c.Uv2 - c.Uv0) * w2);
    }

    /// <summary>How many texels of a smooth texture one screen pixel covers along a side (1 to 4): that many samples a side are averaged.</summary>
    private static int SamplesPerSide(in DrawCommand c, ReadOnlySpan<Vector2> p, Texture t)
    {
        var size = new Vector2(t.Width, t.Height);
        var across = ((c.Uv3 - c.Uv0) * size).Length() / MathF.Max(1e-3f, (p[3] - p[0]).Length());
        var up = ((c.Uv1 - c.Uv0) * size).Length() / MathF.Max(1e-3f, (p[1] - p[0]).Length());
        return Math.Clamp((int)MathF.Ceiling(MathF.Max(across, up)), 1, 4);
    }

    /// <summary>The mean of n x n samples spread over one screen pixel, weighted by their alpha so clear texels do not darken edges.</summary>
    private static Color Average(in DrawCommand c, ReadOnlySpan<Vector2> p, Texture t, int x, int y, int n)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var s = Sample(t, UvAt(c, p, new Vector2(x + ((i + 0.5f) / n), y + ((j + 0.5f) / n))));
                r += s.R * s.A;
                g += s.G * s.A;
                b += s.B * s.A;
                a += s.A;
            }
        }

        return a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / (n * n));
    }

    private static Color Sample(Texture t, Vector2 uv)
    {
        var x = Math.Clamp((int)MathF.Floor(uv.X * t.Width), 0, t.Width - 1);
        var y = Math.Clamp((int)MathF.Floor(uv.Y * t.Height), 0, t.Height - 1);
        return t.Pixels[(y * t.Width) + x];
    }

    private static Color32 Blend(Color32 dst, Color src)
    {
        var a = Math.Clamp(src.A, 0f, 1f);
        var d = (Color)dst;
        var outA = a + (d.A * (1 - a));
        return new Color(
            (src.R * a) + (d.R * (1 - a)),
            (src.G * a) + (d.G * (1 - a)),
            (src.B * a) + (d.B * (1 - a)),
            outA);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
