using SkiaSharp;
using Svg.Skia;

namespace Quillbrook.ArtBuilder.Icons;

/// <summary>
/// The "icons" target: Twemoji pictures rasterised from their SVG files at each size the screens show
/// them, so that none is scaled up on screen, as assets/ui/icons/NAME-SIZE.png.
/// </summary>
public static class IconPainter
{
    /// <summary>Each icon: its name in the game, its Twemoji file (the code point) and the sizes it is shown at.</summary>
    private static readonly (string Name, string Emoji, int[] Sizes)[] Table =
    [
        ("star", "2b50", [48]),
        ("puzzle", "1f9e9", [24, 48, 84]),
        ("cat-face", "1f431", [48, 84]),
        ("map", "1f5fa", [84]),
        ("cat-smile", "1f63a", [170, 260]),
        ("cat-crying", "1f63f", [112]),
        ("tree", "1f333", [40]),
        ("couch", "1f6cb", [40]),
        ("bed", "1f6cf", [40]),
        ("house", "1f3e0", [44]),
        ("books", "1f4da", [44]),
        ("shopping", "1f6cd", [44]),
        ("gear", "2699", [44]),
        ("camera", "1f4f7", [44]),
    ];

    public static void Run(string assetsDir)
    {
        var sources = Path.Combine(assetsDir, "..", "tools", "ArtBuilder", "node_modules", "@twemoji", "svg");
        if (!Directory.Exists(sources))
        {
            throw new DirectoryNotFoundException($"no Twemoji sources at {sources}: run tools/ArtBuilder/build-art.sh, which installs them");
        }

        var dir = Path.Combine(assetsDir, "ui", "icons");
        Directory.CreateDirectory(dir);
        foreach (var (name, emoji, sizes) in Table)
        {
            using var svg = new SKSvg();
            using var picture = svg.Load(Path.Combine(sources, emoji + ".svg")) ?? throw new InvalidDataException($"{emoji}.svg does not load");
            foreach (var size in sizes)
            {
                Save(Rasterise(picture, size), Path.Combine(dir, $"{name}-{size}.png"));
            }
        }
    }

    /// <summary>The picture scaled to fit a square of <paramref name="size"/> pixels, centred, anti-aliased.</summary>
    private static SKImage Rasterise(SKPicture picture, int size)
    {
        var bounds = picture.CullRect;
        var scale = size / Math.Max(bounds.Width, bounds.Height);
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate((size - (bounds.Width * scale)) / 2f, (size - (bounds.Height * scale)) / 2f);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    private static void Save(SKImage image, string path)
    {
        using (image)
        using (var png = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(path))
        {
            png.SaveTo(file);
        }
    }
}
