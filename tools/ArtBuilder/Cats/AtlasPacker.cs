using SkiaSharp;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>Packs part pictures into one atlas in shelves, tallest first (ties by name), so the same parts always land in the same places.</summary>
public static class AtlasPacker
{
    private const int Width = 1024;
    private const int Gap = 2;

    /// <summary>The atlas and each part's rectangle in it (pixels, from the top-left).</summary>
    public static (SKBitmap Atlas, Dictionary<string, SKRectI> Rects) Pack(IReadOnlyList<PartPicture> parts)
    {
        var rects = new Dictionary<string, SKRectI>(StringComparer.Ordinal);
        int x = Gap, y = Gap, shelf = 0;
        foreach (var p in parts.OrderByDescending(p => p.Bitmap.Height).ThenBy(p => p.Name, StringComparer.Ordinal))
        {
            if (x + p.Bitmap.Width + Gap > Width)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }

            rects[p.Name] = SKRectI.Create(x, y, p.Bitmap.Width, p.Bitmap.Height);
            x += p.Bitmap.Width + Gap;
            shelf = Math.Max(shelf, p.Bitmap.Height);
        }

        var height = (y + shelf + Gap + 3) / 4 * 4;
        var atlas = new SKBitmap(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(atlas);
        canvas.Clear(SKColors.Transparent);
        foreach (var p in parts)
        {
            var r = rects[p.Name];
            using var image = SKImage.FromBitmap(p.Bitmap);
            canvas.DrawImage(image, r.Left, r.Top, SKSamplingOptions.Default);
        }

        return (atlas, rects);
    }
}
