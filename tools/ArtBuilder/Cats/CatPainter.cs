/*
 * Draws every cat of CatBook and writes its atlas, rig and portrait, then one contact sheet of
 * them all. For each cat, Run packs the parts, writes the atlas and the rig that refers to it, and
 * loads that rig again to pose the portrait. The loaded skeletons and images are kept until the
 * end, when ContactSheet poses them again. A Skeleton holds one pose at a time, so each Draw has
 * to follow its own Pose.
 */
using System.Text.Json;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Content;
using SkiaSharp;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>
/// The "cats" target: for each cat of the table, its parts packed in one atlas, its rig with the
/// four animations, and its portrait (the cat sitting, drawn from the rig the game reads), under
/// assets/cats/NAME/; and a contact sheet of every cat in every pose as docs/art/cats.png.
/// </summary>
public static class CatPainter
{
    /// <summary>
    /// Side of the square portrait in pixels. AppIconPainter crops the face by fixed pixel
    /// coordinates in this size, so a change here moves its crop.
    /// </summary>
    public const int PortraitSize = 384;

    /// <summary>The poses on the contact sheet: animation and time.</summary>
    private static readonly (string Clip, float Time, string Caption)[] SheetPoses =
    [
        ("Idle", 0f, "Idle"),
        ("Idle", 2.75f, "Idle, blink"),
        ("Sleep", 0f, "Sleep"),
        ("Walk", 0.1f, "Walk"),
        ("Walk", 0.5f, "Walk"),
        ("Stand", 0f, "Stand"),
        ("Stand", 2f, "Stand, looking"),
    ];

    public static void Run(string assetsDir)
    {
        // Must come before the loop: SkeletonReader.Load is given paths relative to the assets
        // root, such as cats/runa/rig.json.
        Assets.Root = assetsDir;
        var rendered = new List<(Cat Cat, Skeleton Skeleton, SKImage Atlas, SKImage Portrait)>();
        foreach (var cat in CatBook.All)
        {
            var dir = Path.Combine(assetsDir, "cats", cat.Name);
            Directory.CreateDirectory(dir);
            // Made into a list because the same parts go to the packer and to the rig, whose
            // rectangles are looked up by part name.
            var parts = new CatParts(cat).All().ToList();
            var (atlas, rects) = AtlasPacker.Pack(parts);
            Save(atlas, Path.Combine(dir, "atlas.png"));
            var rigPath = $"cats/{cat.Name}/rig.json";
            var json = new CatRig(cat).ToJson($"cats/{cat.Name}/atlas.png", parts, rects).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            File.WriteAllText(Path.Combine(dir, "rig.json"), json + "\n");

            // Read back through the game's own reader: what the sheet shows is what the game loads.
            var data = SkeletonReader.Load(rigPath) ?? throw new InvalidOperationException($"the rig written for {cat.Name} does not read back");
            var skeleton = new Skeleton(data);
            var atlasImage = SKImage.FromBitmap(atlas);
            var portrait = Portrait(skeleton, atlasImage);
            Save(portrait, Path.Combine(dir, "portrait.png"));
            rendered.Add((cat, skeleton, atlasImage, SKImage.FromBitmap(portrait)));
            Console.WriteLine($"cats: {cat.Name} ({parts.Count} parts, atlas {atlas.Width}x{atlas.Height})");
        }

        // The sheet goes to docs/art beside the assets folder, not inside it.
        var sheet = Path.GetFullPath(Path.Combine(assetsDir, "..", "docs", "art", "cats.png"));
        Directory.CreateDirectory(Path.GetDirectoryName(sheet)!);
        Save(ContactSheet(rendered, Path.Combine(assetsDir, "fonts", "PretendardJP-Bold.ttf")), sheet);
        Console.WriteLine($"cats: contact sheet {sheet}");
    }

    /// <summary>The cat sitting, filling the square above a soft shadow, on a clear ground.</summary>
    private static SKBitmap Portrait(Skeleton skeleton, SKImage atlas)
    {
        skeleton.Pose(skeleton.Data.Clips["Portrait"], 0f);
        var (x0, y0, x1, y1) = PoseRenderer.Bounds(skeleton);
        const float Margin = 12f;
        // The tighter side decides. Bounds 1.2 wide and 1.5 high in a usable 360 px give min(300,
        // 240) = 240 pixels per world unit, so each cat fills the square whatever its build.
        var scale = MathF.Min((PortraitSize - (2 * Margin)) / (x1 - x0), (PortraitSize - (2 * Margin)) / (y1 - y0));
        // World y points up and pixel y down. Adding y0 * scale puts the lowest point on the
        // bottom margin, at 372: with y0 = -0.1 and scale 240 the origin is at 348, and the lowest
        // point lies 24 px below it.
        var origin = new SKPoint((PortraitSize / 2f) - (((x0 + x1) / 2f) * scale), PortraitSize - Margin + (y0 * scale));
        var bitmap = new SKBitmap(new SKImageInfo(PortraitSize, PortraitSize, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Drawn before the cat so that it lies behind it. The size gives radii, so the shadow
        // spans 84% of the cat's width.
        canvas.DrawOval(new SKPoint(origin.X, origin.Y - 4f), new SKSize((x1 - x0) * scale * 0.42f, 12f), Paint.Fill(Paint.Cocoa.WithAlpha(40)));
        PoseRenderer.Draw(canvas, skeleton, atlas, origin, scale);
        return bitmap;
    }

    /// <summary>
    /// Lays out one row per cat: name, portrait, then a column per entry of SheetPoses. With seven
    /// poses and sixteen cats the sheet is 110 + 170 + 7 * 170 = 1470 px wide and 44 + 16 * 130 =
    /// 2124 px high.
    /// </summary>
    private static SKBitmap ContactSheet(List<(Cat Cat, Skeleton Skeleton, SKImage Atlas, SKImage Portrait)> cats, string fontPath)
    {
        const int NameWidth = 110, Cell = 170, Row = 130, Header = 44;
        // Pixels per world unit, the same for all cats, so their builds can be compared: an adult
        // body of 1.0 is 78 px long, a kitten's of 0.82 about 64 px. The portraits do not show
        // this, as each is scaled to fit.
        const float Scale = 78f;
        var width = NameWidth + Cell + (SheetPoses.Length * Cell);
        var bitmap = new SKBitmap(new SKImageInfo(width, Header + (cats.Count * Row), SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Paint.Hex(0xFFF6EC));
        using var typeface = SKTypeface.FromFile(fontPath);
        using var font = new SKFont(typeface, 17f);
        using var small = new SKFont(typeface, 14f);
        using var ink = Paint.Fill(Paint.Cocoa);
        canvas.DrawText("Portrait", NameWidth + (Cell / 2f), 28f, SKTextAlign.Center, small, ink);
        for (var p = 0; p < SheetPoses.Length; p++)
        {
            canvas.DrawText(SheetPoses[p].Caption, NameWidth + Cell + (p * Cell) + (Cell / 2f), 28f, SKTextAlign.Center, small, ink);
        }

        for (var i = 0; i < cats.Count; i++)
        {
            var (cat, skeleton, atlas, portrait) = cats[i];
            var top = Header + (i * Row);
            if (i % 2 == 0)
            {
                // The stripe covers the full row, so it has to be painted before the name,
                // portrait and poses.
                canvas.DrawRect(0, top, width, Row, Paint.Fill(Paint.Hex(0xFBEBDA)));
            }

            canvas.DrawText(cat.Name.ToUpperInvariant(), 12f, top + (Row / 2f) + 6f, SKTextAlign.Left, font, ink);
            // The portrait shrinks from 384 to 120 px, less than half, so mipmaps are used to keep
            // fine lines from breaking up.
            canvas.DrawImage(portrait, SKRect.Create(NameWidth + 10, top + 5, Row - 10, Row - 10), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            for (var p = 0; p < SheetPoses.Length; p++)
            {
                skeleton.Pose(skeleton.Data.Clips[SheetPoses[p].Clip], SheetPoses[p].Time);
                // The point where the world origin lands: 14 px above the row's bottom and 12 px
                // left of the column's middle, which is x = 353 for the first pose.
                var floor = new SKPoint(NameWidth + Cell + (p * Cell) + (Cell / 2f) - 12f, top + Row - 14f);
                canvas.DrawOval(new SKPoint(floor.X, floor.Y), new SKSize(Scale * 0.55f, 5f), Paint.Fill(Paint.Cocoa.WithAlpha(30)));
                PoseRenderer.Draw(canvas, skeleton, atlas, floor, Scale);
            }
        }

        return bitmap;
    }

    /// <summary>
    /// Replaces a file that is already there, but the folder must exist; Run creates the folders
    /// before calling this.
    /// </summary>
    private static void Save(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
