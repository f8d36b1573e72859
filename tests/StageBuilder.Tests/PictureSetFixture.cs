/*
 * Writes a small picture set into a fresh temporary folder, which tests pass to the catalogue
 * builder through Root, and deletes it on Dispose. The constructor does all the writing: PNGs from
 * Draw with their list, SVGs from Drawing, then one name file per language. Both drawing methods
 * depend on the index alone, so each run gives the same pictures.
 */
using System.Text.Json;
using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Tests;

/// <summary>
/// A tiny stand-in for the installed picture set: a dozen drawn 64-pixel pictures of one group,
/// laid out as the npm packages lay theirs out, with names in the three languages, and an SVG
/// drawing under every big-picture subject's code.
/// </summary>
public sealed class PictureSetFixture : IDisposable
{
    public PictureSetFixture()
    {
        // The random part keeps fixtures that exist at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "stagebuilder-fixture-" + Guid.NewGuid().ToString("N"));
        var images = Path.Combine(Root, "emoji-datasource-twitter", "img", "twitter", "64");
        Directory.CreateDirectory(images);
        var list = new List<object>();
        var names = new Dictionary<string, List<object>> { ["en"] = [], ["ko"] = [], ["ja"] = [] };
        for (var i = 0; i < 12; i++)
        {
            // Three hex digits follow the prefix, so 11 gives "1F00B". The file name uses lower
            // case, and the list's image entry must spell it the same way.
            var code = $"1F{i:X3}";
            File.WriteAllBytes(Path.Combine(images, code.ToLowerInvariant() + ".png"), Draw(i).EncodePng());
            // The anonymous type's property names become the JSON keys, so renaming one changes
            // the file format.
            list.Add(new { unified = code, image = code.ToLowerInvariant() + ".png", subcategory = "food-fruit", sort_order = i, has_img_twitter = true });
            // The comma is deliberate input: DeterminismTests checks that none reaches the English
            // stage names.
            names["en"].Add(new { hexcode = code, label = $"fruit, number {i}" });
            names["ko"].Add(new { hexcode = code, label = $"과일 {i}" });
            names["ja"].Add(new { hexcode = code, label = $"果物{i}" });
        }

        File.WriteAllText(Path.Combine(Root, "emoji-datasource-twitter", "emoji.json"), JsonSerializer.Serialize(list));
        var drawings = Path.Combine(Root, "@twemoji", "svg");
        Directory.CreateDirectory(drawings);
        for (var i = 0; i < Content.BigSubjects.All.Length; i++)
        {
            File.WriteAllText(Path.Combine(drawings, Content.BigSubjects.All[i].Code + ".svg"), Drawing(i));
        }

        foreach (var (language, labels) in names)
        {
            var folder = Path.Combine(Root, "emojibase-data", language);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "data.json"), JsonSerializer.Serialize(labels));
        }
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>A drawing for the big pictures: a disc and a few blocks in three colours, laid out by the index.</summary>
    private static string Drawing(int index)
    {
        // Setting the lowest bit keeps the seed from being 0, a value the shifts and XORs in Next
        // could never leave. Index 0 starts from 1.
        var seed = (uint)(index * 2654435761u) | 1;
        int Next(int max)
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            return (int)(seed % (uint)max);
        }

        // Each Next call advances the shared seed, so adding, removing or reordering one changes
        // every shape after it.
        var shapes = new System.Text.StringBuilder($"<circle fill=\"#FFCC4D\" cx=\"{14 + Next(8)}\" cy=\"{14 + Next(8)}\" r=\"{10 + Next(6)}\"/>");
        foreach (var colour in new[] { "664500", "DD2E44", "3B88C3", "664500", "DD2E44" })
        {
            shapes.Append($"<rect fill=\"#{colour}\" x=\"{Next(28)}\" y=\"{Next(28)}\" width=\"{3 + Next(9)}\" height=\"{3 + Next(9)}\"/>");
        }

        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 36 36\">{shapes}</svg>";
    }

    /// <summary>Rings, bars and dots in two colours, different for every index.</summary>
    private static RgbaImage Draw(int index)
    {
        var image = new RgbaImage(64, 64);
        // The casts hold for the twelve indexes in use: at 11 red is 40 + 187 = 227. At 13 it
        // would be 261 and wrap to 5.
        var outer = new Rgba((byte)(40 + (index * 17)), (byte)(200 - (index * 11)), (byte)(90 + (index * 13)), 255);
        var inner = new Rgba((byte)(220 - (index * 9)), (byte)(60 + (index * 7)), 40, 255);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // 31.5 is the middle of pixels 0..63, which centres the ring.
                double dx = x - 31.5, dy = y - 31.5;
                var r = Math.Sqrt((dx * dx) + (dy * dy));
                // The ring is 6, 9, 12 or 15 pixels thick, always measured inwards from radius 30.
                var ring = r < 30 && r > 30 - (6 + (index % 4 * 3));
                // The remainder takes the sign of the sum, which can be negative, hence the Abs.
                var bar = Math.Abs(((x * (index % 3 + 1)) - (y * 2) + (index * 5)) % 23) < 5 && r < 26;
                var dot = Math.Abs(dx - (index % 5 * 3)) < 6 && Math.Abs(dy + (index % 4 * 4)) < 5;
                // Ring and dot win over a bar where they overlap; pixels in none of them are not
                // written.
                if (ring || dot)
                {
                    image[x, y] = outer;
                }
                else if (bar)
                {
                    image[x, y] = inner;
                }
            }
        }

        return image;
    }
}
