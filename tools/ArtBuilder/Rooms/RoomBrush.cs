using Quillbrook.ArtBuilder.Cats;
using SkiaSharp;

namespace Quillbrook.ArtBuilder.Rooms;

/// <summary>
/// Painting in room units: a canvas whose unit is one world unit of the room camera (y up), and the
/// few strokes the rooms are made of, outlined in the cats' cocoa so that rooms and cats are one world.
/// </summary>
public sealed class RoomBrush : IDisposable
{
    /// <summary>Pixels per world unit of every room picture; the game sizes them by the same number.</summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>The outline of furniture: about 3.5 pixels, a little finer than the cats'.</summary>
    public const float Line = 0.022f;

    private RoomBrush(SKBitmap bitmap, float originX, float originY)
    {
        Bitmap = bitmap;
        Canvas = new SKCanvas(bitmap);
        Canvas.Clear(SKColors.Transparent);
        Canvas.Translate(originX, originY);
        Canvas.Scale(PixelsPerUnit, -PixelsPerUnit);
    }

    public SKBitmap Bitmap { get; }

    public SKCanvas Canvas { get; }

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> units whose origin is its bottom middle (a thing standing on the floor).</summary>
    public static RoomBrush Standing(float width, float height) =>
        new(NewBitmap(width, height), width * PixelsPerUnit / 2f, height * PixelsPerUnit);

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> units whose origin is its middle (the room's backdrop, centred on the camera).</summary>
    public static RoomBrush Centred(float width, float height) =>
        new(NewBitmap(width, height), width * PixelsPerUnit / 2f, height * PixelsPerUnit / 2f);

    public void Dispose() => Canvas.Dispose();

    public void Rect(float x0, float y0, float x1, float y1, SKColor fill) => Canvas.DrawRect(new SKRect(x0, y0, x1, y1), Paint.Fill(fill));

    /// <summary>A rounded box filled and outlined.</summary>
    public void Box(float x0, float y0, float x1, float y1, float radius, SKColor fill, bool outline = true)
    {
        var r = new SKRoundRect(new SKRect(x0, y0, x1, y1), radius);
        Canvas.DrawRoundRect(r, Paint.Fill(fill));
        if (outline)
        {
            Canvas.DrawRoundRect(r, Paint.Stroke(Paint.Cocoa, Line));
        }
    }

    public void Oval(float cx, float cy, float rx, float ry, SKColor fill, bool outline = true)
    {
        var r = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        Canvas.DrawOval(r, Paint.Fill(fill));
        if (outline)
        {
            Canvas.DrawOval(r, Paint.Stroke(Paint.Cocoa, Line));
        }
    }

    public void Shape(SKPath path, SKColor fill, bool outline = true)
    {
        Canvas.DrawPath(path, Paint.Fill(fill));
        if (outline)
        {
            Canvas.DrawPath(path, Paint.Stroke(Paint.Cocoa, Line));
        }
    }

    public void Stroke(float x0, float y0, float x1, float y1, SKColor color, float width) =>
        Canvas.DrawLine(x0, y0, x1, y1, Paint.Stroke(color, width));

    /// <summary>A soft shadow on the floor under a thing's foot.</summary>
    public void Shadow(float cx, float cy, float rx, float ry) =>
        Canvas.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), Paint.Fill(Paint.Cocoa.WithAlpha(38)));

    /// <summary>A closed outline through points given in units.</summary>
    public static SKPath Polygon(params (float X, float Y)[] points)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(points[0].X, points[0].Y);
        foreach (var (x, y) in points.Skip(1))
        {
            b.LineTo(x, y);
        }

        b.Close();
        return b.Detach();
    }

    /// <summary>A vertical wash from <paramref name="bottom"/> at y0 to <paramref name="top"/> at y1.</summary>
    public void Wash(float x0, float y0, float x1, float y1, SKColor bottom, SKColor top)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [bottom, top], SKShaderTileMode.Clamp),
        };
        Canvas.DrawRect(new SKRect(x0, y0, x1, y1), paint);
    }

    public void Save(string path)
    {
        Canvas.Flush();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(Bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    private static SKBitmap NewBitmap(float width, float height) =>
        new(new SKImageInfo((int)MathF.Round(width * PixelsPerUnit), (int)MathF.Round(height * PixelsPerUnit), SKColorType.Rgba8888, SKAlphaType.Premul));
}
