using SkiaSharp;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>
/// Paints one part in world units with y up, around its bone point (0, 0), into a picture just big
/// enough for the box it is given, at <see cref="PixelsPerUnit"/>.
/// </summary>
public static class PartCanvas
{
    /// <summary>Twice the rooms' reference scale (102.4 pixels a unit), so a large window shows the cats sharp.</summary>
    public const float PixelsPerUnit = 204.8f;

    private const int Pad = 3;

    public static PartPicture Paint(string name, float x0, float y0, float x1, float y1, Action<SKCanvas> draw)
    {
        var w = (int)MathF.Ceiling((x1 - x0) * PixelsPerUnit) + (2 * Pad);
        var h = (int)MathF.Ceiling((y1 - y0) * PixelsPerUnit) + (2 * Pad);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(Pad - (x0 * PixelsPerUnit), Pad + (y1 * PixelsPerUnit));
            canvas.Scale(PixelsPerUnit, -PixelsPerUnit);
            draw(canvas);
        }

        var pivotX = (Pad - (x0 * PixelsPerUnit)) / w;
        var pivotY = (h - Pad - (y1 * PixelsPerUnit)) / h;
        return new PartPicture(name, bitmap, pivotX, pivotY);
    }
}
