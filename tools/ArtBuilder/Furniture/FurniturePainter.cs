using Quillbrook.Purrlock;
using SkiaSharp;
using Svg.Skia;

namespace Quillbrook.ArtBuilder.Furniture;

/// <summary>
/// The "furniture" target: checks the catalogue assets/Furniture/furniture.json (refusing one whose
/// slots have gaps or the wrong number of items, or whose keys have no drawing) and rasterises each
/// item's Twemoji pictures at the size it stands in the room, with a soft shadow on the floor, as
/// assets/Furniture/KEY.png; then the contact sheet docs/art/furniture.png.
/// </summary>
public static class FurniturePainter
{
    // Twemoji draws on a 36-unit square.
    private const float EmojiBox = 36f;
    private const int TopMargin = 6;

    // Pixels of the rim around each piece.
    private const float Outline = 3f;
    private static readonly SKColor Shadow = new(0x5B, 0x3A, 0x29, 0x48);

    public static void Run(string assetsDir)
    {
        var sources = Path.Combine(assetsDir, "..", "tools", "ArtBuilder", "node_modules", "@twemoji", "svg");
        if (!Directory.Exists(sources))
        {
            throw new DirectoryNotFoundException($"no Twemoji sources at {sources}: run tools/ArtBuilder/build-art.sh, which installs them");
        }

        var catalogue = Checked(Path.Combine(assetsDir, Purrlock.Furniture.PATH));
        var dir = Path.Combine(assetsDir, "Furniture");
        var pictures = new Dictionary<string, SKImage>();
        foreach (var recipe in FurnitureBook.Recipes)
        {
            var image = Paint(recipe, sources);
            pictures[recipe.Key] = image;
            Save(image, Path.Combine(dir, recipe.Key + ".png"));
        }

        var sheet = Path.Combine(assetsDir, "..", "docs", "art");
        Directory.CreateDirectory(sheet);
        Save(ContactSheet(catalogue, pictures), Path.Combine(sheet, "furniture.png"));
        foreach (var image in pictures.Values)
        {
            image.Dispose();
        }
    }

    /// <summary>The catalogue, refused with every problem listed when it breaks its shape or names an item that has no drawing (or the other way round).</summary>
    private static FurnitureData[] Checked(string path)
    {
        var problems = new List<string>();
        var records = Purrlock.Furniture.Parse(File.ReadAllText(path), problems).dataArray;
        var drawn = FurnitureBook.Recipes.Select(r => r.Key).ToHashSet();
        problems.AddRange(records.Where(r => !drawn.Contains(r.key)).Select(r => $"'{r.key}' has no drawing in {nameof(FurnitureBook)}"));
        problems.AddRange(drawn.Except(records.Select(r => r.key)).Select(k => $"'{k}' is drawn but not in the catalogue"));
        if (problems.Count > 0)
        {
            throw new InvalidDataException($"the furniture catalogue {path} is refused:\n  " + string.Join("\n  ", problems));
        }

        return records;
    }

    private static SKImage Paint(FurnitureRecipe recipe, string sources)
    {
        using var art = Compose(recipe, sources);
        var bounds = OpaqueBounds(art);
        var height = (int)MathF.Round(recipe.Height * Purrlock.Furniture.PIXELS_PER_UNIT);
        var scale = height / bounds.Height;
        var width = (int)MathF.Ceiling(bounds.Width * scale);

        // The floor line sits at the same share of every picture's height, so the game knows where it stands.
        var floor = (int)MathF.Ceiling(Purrlock.Furniture.FLOOR_LINE * (height + TopMargin) / (1f - Purrlock.Furniture.FLOOR_LINE));
        var side = recipe.OnFloor ? (int)MathF.Ceiling(width * 0.06f) : 6;
        var info = new SKImageInfo(width + (2 * side), height + floor + TopMargin, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var baseY = TopMargin + height;
        if (recipe.OnFloor)
        {
            var rx = width * 0.5f;
            var ry = MathF.Min(width * 0.07f, floor * 0.75f);
            using var soft = new SKPaint { Color = Shadow, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ry * 0.45f) };
            canvas.DrawOval(side + (width / 2f), baseY - (ry * 0.2f), rx, ry, soft);
        }

        canvas.Translate(side, TopMargin);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);

        // A soft cocoa rim around the whole piece, as the rooms draw theirs.
        var rim = Outline / scale;
        using var outline = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateDilate(rim, rim),
            ColorFilter = SKColorFilter.CreateBlendMode(Cats.Paint.Cocoa, SKBlendMode.SrcIn),
        };
        canvas.DrawPicture(art, outline);
        canvas.DrawPicture(art);
        return surface.Snapshot();
    }

    /// <summary>The item's layers, recoloured, as one picture in emoji units.</summary>
    private static SKPicture Compose(FurnitureRecipe recipe, string sources)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(-EmojiBox, -EmojiBox, 3f * EmojiBox, 3f * EmojiBox));
        recipe.Under?.Invoke(canvas);
        foreach (var layer in recipe.Layers)
        {
            var text = File.ReadAllText(Path.Combine(sources, layer.Emoji + ".svg"));
            foreach (var (from, to) in recipe.Recolour)
            {
                var swapped = text.Replace($"\"{from}\"", $"\"{to}\"", StringComparison.OrdinalIgnoreCase);
                text = swapped != text ? swapped : throw new InvalidDataException($"{recipe.Key}: {layer.Emoji}.svg has no colour {from} to swap");
            }

            using var svg = new SKSvg();
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text));
            var picture = svg.Load(stream) ?? throw new InvalidDataException($"{layer.Emoji}.svg does not load");
            canvas.Save();
            canvas.Translate((layer.X * EmojiBox) + (EmojiBox / 2f), (layer.Y * EmojiBox) + (EmojiBox / 2f));
            canvas.Scale(layer.Scale);
            canvas.Translate(-EmojiBox / 2f, -EmojiBox / 2f);
            canvas.DrawPicture(picture);
            canvas.Restore();
        }

        return recorder.EndRecording();
    }

    /// <summary>The box around what the picture really covers, in its own units (Twemoji leaves a margin that differs by picture).</summary>
    private static SKRect OpaqueBounds(SKPicture art)
    {
        const float K = 8f;
        var area = art.CullRect;
        var info = new SKImageInfo((int)(area.Width * K), (int)(area.Height * K), SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(K);
            canvas.Translate(-area.Left, -area.Top);
            canvas.DrawPicture(art);
        }

        int x0 = info.Width, y0 = info.Height, x1 = -1, y1 = -1;
        for (var y = 0; y < info.Height; y++)
        {
            for (var x = 0; x < info.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 8)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }

        return x1 < 0 ? throw new InvalidDataException("an item picture is empty")
            : new SKRect(area.Left + (x0 / K), area.Top + (y0 / K), area.Left + ((x1 + 1) / K), area.Top + ((y1 + 1) / K));
    }

    /// <summary>Every item, a column of three per room and a row per slot, on the room's own tint.</summary>
    private static SKImage ContactSheet(FurnitureData[] catalogue, Dictionary<string, SKImage> pictures)
    {
        const int Cell = 180;
        const int Pad = 12;
        SKColor[] tints = [new(0xE3, 0xF1, 0xD8), new(0xFB, 0xE9, 0xD7), new(0xE6, 0xE3, 0xF3)];
        var slots = catalogue.Max(r => r.furnituretype) + 1;
        using var surface = SKSurface.Create(new SKImageInfo(9 * Cell, slots * Cell, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var sampling = new SKPaint { IsAntialias = true };
        foreach (var room in Enum.GetValues<FurnitureData.HomeType>())
        {
            using var tint = new SKPaint { Color = tints[(int)room] };
            canvas.DrawRect((int)room * 3 * Cell, 0, 3 * Cell, slots * Cell, tint);
            var column = new Dictionary<int, int>();
            foreach (var record in catalogue.Where(r => r.hometype == room))
            {
                var i = column.GetValueOrDefault(record.furnituretype);
                column[record.furnituretype] = i + 1;
                var image = pictures[record.key];
                var fit = MathF.Min((Cell - (2f * Pad)) / image.Width, (Cell - (2f * Pad)) / image.Height);
                var (w, h) = (image.Width * fit, image.Height * fit);
                var x = ((((int)room * 3) + i) * Cell) + ((Cell - w) / 2f);
                var y = (record.furnituretype * Cell) + Cell - Pad - h;
                canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
            }
        }

        return surface.Snapshot();
    }

    private static void Save(SKImage image, string path)
    {
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
