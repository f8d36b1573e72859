using SkiaSharp;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>Colour arithmetic and the rounded shapes the cats are made of.</summary>
public static class Paint
{
    /// <summary>The game's outline brown (the home screen's cocoa).</summary>
    public static readonly SKColor Cocoa = new(0x5B, 0x3A, 0x29);

    public static readonly SKColor White = new(0xFB, 0xF8, 0xF3);

    public static readonly SKColor Blush = new(0xF4, 0xA7, 0xA0);

    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    public static SKColor Darken(SKColor c, float k) => Mix(c, new SKColor(0, 0, 0, c.Alpha), k);

    public static SKColor Lighten(SKColor c, float k) => Mix(c, new SKColor(255, 255, 255, c.Alpha), k);

    public static float Luma(SKColor c) => ((0.299f * c.Red) + (0.587f * c.Green) + (0.114f * c.Blue)) / 255f;

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A rounded box between an ellipse (n = 2) and a rectangle (large n), centred on (cx, cy).</summary>
    public static SKPath Superellipse(float cx, float cy, float rx, float ry, float n) =>
        Loop(t => (cx + (rx * Rounded(MathF.Cos(t), n)), cy + (ry * Rounded(MathF.Sin(t), n))));

    /// <summary>cos or sin of a superellipse: its sign kept, its size raised to 2 / n.</summary>
    public static float Rounded(float v, float n) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), 2f / n);

    /// <summary>A closed outline through the points <paramref name="at"/> gives for angles once around the circle.</summary>
    public static SKPath Loop(Func<float, (float X, float Y)> at)
    {
        using var path = new SKPathBuilder();
        const int Steps = 96;
        for (var i = 0; i < Steps; i++)
        {
            var (x, y) = at(i * 2f * MathF.PI / Steps);
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// A stroke-shaped outline from <paramref name="a"/> to <paramref name="b"/>, <paramref name="wa"/>
    /// wide at a and <paramref name="wb"/> at b, with round ends; without <paramref name="startCap"/> it
    /// is left open at a (to outline a piece whose start hides under the piece before it).
    /// </summary>
    public static SKPath Capsule(SKPoint a, SKPoint b, float wa, float wb, bool startCap = true)
    {
        var d = b - a;
        var len = MathF.Max(1e-4f, d.Length);
        var n = new SKPoint(-d.Y / len, d.X / len);
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        using var path = new SKPathBuilder();
        path.MoveTo(a + Scale(n, wa / 2f));
        path.LineTo(b + Scale(n, wb / 2f));
        path.ArcTo(new SKRect(b.X - (wb / 2f), b.Y - (wb / 2f), b.X + (wb / 2f), b.Y + (wb / 2f)), angle + 90f, -180f, false);
        path.LineTo(a - Scale(n, wa / 2f));
        if (startCap)
        {
            path.ArcTo(new SKRect(a.X - (wa / 2f), a.Y - (wa / 2f), a.X + (wa / 2f), a.Y + (wa / 2f)), angle - 90f, -180f, false);
            path.Close();
        }

        return path.Detach();
    }

    private static SKPoint Scale(SKPoint p, float k) => new(p.X * k, p.Y * k);
}
