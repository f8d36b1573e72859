using SkiaSharp;

namespace Quillbrook.ArtBuilder.AppIcon;

/// <summary>
/// The "app-icon" target: the game's icon, RUNA's head and shoulders on a warm rounded tile, drawn at
/// each size a desktop asks for into dist/linux/icons/hicolor/SIZExSIZE/apps/purrlock.png for the Linux
/// desktop entry; the window's own, assets/ui/app-icon/purrlock-128.png, is the 128 px one.
/// </summary>
public static class AppIconPainter
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The window's icon: under X a 256 px one never reached the window, where this size does.</summary>
    public const int WindowIconSize = 128;

    // The part of the 384 px portrait that shows the face: ears to chest, a little wider than tall.
    private static readonly SKRect FaceCrop = new(14f, 22f, 262f, 270f);

    public static void Run(string assetsDir)
    {
        using var portrait = SKBitmap.Decode(Path.Combine(assetsDir, "cats", "runa", "portrait.png"))
            ?? throw new InvalidDataException("cats/runa/portrait.png does not load: run the cats target first");
        var inAssets = Path.Combine(assetsDir, "ui", "app-icon");
        Directory.CreateDirectory(inAssets);
        foreach (var size in Sizes)
        {
            using var image = Paint(portrait, size);
            if (size == WindowIconSize)
            {
                Save(image, Path.Combine(inAssets, $"purrlock-{size}.png"));
            }

            var themed = Path.Combine(assetsDir, "..", "dist", "linux", "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(themed);
            Save(image, Path.Combine(themed, "purrlock.png"));
        }
    }

    private static SKImage Paint(SKBitmap portrait, int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);

        // A tile with a soft top light, as the home screen's pills are lit; small sizes keep less margin.
        var inset = size * (size <= 32 ? 0.02f : 0.06f);
        var tile = new SKRect(inset, inset, size - inset, size - inset);
        var corner = tile.Width * 0.22f;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0f, tile.Top), new SKPoint(0f, tile.Bottom),
                [new SKColor(0xFF, 0xE3, 0xC8), new SKColor(0xF6, 0xB8, 0x8E)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(tile, corner, corner, fill);
        }

        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, size / 64f), Color = new SKColor(0x5B, 0x3A, 0x29, 0x60) })
        {
            canvas.DrawRoundRect(tile, corner, corner, edge);
        }

        // The cat stands on the tile's bottom edge, clipped to the tile so the shoulders end with it.
        canvas.Save();
        using (var clip = new SKRoundRect(tile, corner))
        {
            canvas.ClipRoundRect(clip, antialias: true);
        }

        var face = new SKRect(tile.Left + (tile.Width * 0.04f), tile.Top + (tile.Height * 0.06f), tile.Right - (tile.Width * 0.04f), tile.Bottom + (tile.Height * 0.04f));
        using (var picture = new SKPaint { IsAntialias = true })
        using (var image = SKImage.FromBitmap(portrait))
        {
            canvas.DrawImage(image, FaceCrop, face, new SKSamplingOptions(SKCubicResampler.Mitchell), picture);
        }

        canvas.Restore();
        return surface.Snapshot();
    }

    private static void Save(SKImage image, string path)
    {
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
