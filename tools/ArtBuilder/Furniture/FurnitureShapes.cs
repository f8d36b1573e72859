using Quillbrook.ArtBuilder.Cats;
using SkiaSharp;

namespace Quillbrook.ArtBuilder.Furniture;

/// <summary>
/// The pieces Twemoji has no drawing of, painted flat in the rooms' manner: ponds, rugs, cat beds and
/// wardrobes, and the tables, stands, shelves and frames that Twemoji things stand on or in. All are
/// drawn in the 36-unit space of a Twemoji picture (y down), the bottom of a standing piece at y 36.
/// </summary>
public static class FurnitureShapes
{
    public static Action<SKCanvas> Bush(uint leaf, uint? bloom) => c =>
    {
        var green = Paint.Hex(leaf);
        foreach (var (x, y, r) in new[] { (7f, 26f, 10f), (29f, 26f, 10f), (18f, 18f, 13f), (18f, 27f, 11f) })
        {
            Disc(c, x, y, r, green);
        }

        Disc(c, 13f, 14f, 4f, Paint.Lighten(green, 0.25f));
        if (bloom is { } b)
        {
            foreach (var (x, y) in new[] { (6f, 22f), (14f, 29f), (21f, 12f), (27f, 22f), (31f, 30f), (17f, 21f), (10f, 31f) })
            {
                Disc(c, x, y, 2.2f, Paint.Hex(b));
            }
        }
    };

    public static Action<SKCanvas> Birdhouse(uint wall, uint roof) => c =>
    {
        Box(c, 16.5f, 26f, 20f, 70f, Paint.Hex(0x9A6B4F));
        Box(c, 6f, 8f, 30f, 32f, Paint.Hex(wall), 2f);
        using var r = new SKPathBuilder();
        r.MoveTo(2f, 11f);
        r.LineTo(18f, -3f);
        r.LineTo(34f, 11f);
        r.Close();
        using var roofPath = r.Detach();
        using var fill = Paint.Fill(Paint.Hex(roof));
        c.DrawPath(roofPath, fill);
        Disc(c, 18f, 19f, 4f, Paint.Hex(0x4A3326));
        Box(c, 15f, 26f, 21f, 28f, Paint.Hex(0x9A6B4F), 1f);
    };

    public static Action<SKCanvas> Pond(uint water) => c =>
    {
        Oval(c, 18f, 30f, 30f, 11f, Paint.Hex(0xC9C2B8));
        Oval(c, 18f, 30f, 26f, 8.5f, Paint.Hex(water));
        Oval(c, 10f, 28f, 7f, 2f, Paint.Lighten(Paint.Hex(water), 0.45f));
    };

    public static Action<SKCanvas> Rug(uint outer, uint middle, uint inner) => c =>
    {
        Oval(c, 18f, 30f, 44f, 14f, Paint.Hex(outer));
        Oval(c, 18f, 30f, 36f, 11f, Paint.Hex(middle));
        Oval(c, 18f, 30f, 24f, 7.5f, Paint.Hex(outer));
        Oval(c, 18f, 30f, 14f, 4.5f, Paint.Hex(inner));
    };

    public static Action<SKCanvas> CatBed(uint rim, uint cushion) => c =>
    {
        Oval(c, 18f, 29f, 24f, 10f, Paint.Hex(rim));
        Oval(c, 18f, 27.5f, 18f, 6.5f, Paint.Hex(cushion));
        Oval(c, 14f, 26f, 7f, 2f, Paint.Lighten(Paint.Hex(cushion), 0.4f));
    };

    public static Action<SKCanvas> Wardrobe(uint wood) => c =>
    {
        var w = Paint.Hex(wood);
        Box(c, 2f, 86f, 7f, 90f, Paint.Darken(w, 0.3f));
        Box(c, 29f, 86f, 34f, 90f, Paint.Darken(w, 0.3f));
        Box(c, 0f, 0f, 36f, 87f, w, 3f);
        Box(c, 3f, 4f, 17.5f, 83f, Paint.Lighten(w, 0.12f), 2f);
        Box(c, 18.5f, 4f, 33f, 83f, Paint.Lighten(w, 0.12f), 2f);
        Disc(c, 15f, 44f, 1.4f, Paint.Darken(w, 0.45f));
        Disc(c, 21f, 44f, 1.4f, Paint.Darken(w, 0.45f));
    };

    /// <summary>A small table whose top is at y 20 and whose feet stand at y 60.</summary>
    public static Action<SKCanvas> SideTable(uint wood) => c =>
    {
        var w = Paint.Hex(wood);
        Box(c, 9f, 22f, 11.5f, 60f, Paint.Darken(w, 0.2f));
        Box(c, 24.5f, 22f, 27f, 60f, Paint.Darken(w, 0.2f));
        Box(c, 5f, 19f, 31f, 23f, w, 1.5f);
    };

    /// <summary>A bedside chest whose top is at y 22 and whose feet stand at y 60.</summary>
    public static Action<SKCanvas> Nightstand(uint wood) => c =>
    {
        var w = Paint.Hex(wood);
        Box(c, 5f, 56f, 9f, 60f, Paint.Darken(w, 0.3f));
        Box(c, 27f, 56f, 31f, 60f, Paint.Darken(w, 0.3f));
        Box(c, 3f, 22f, 33f, 57f, w, 2.5f);
        Box(c, 6f, 27f, 30f, 38f, Paint.Lighten(w, 0.15f), 1.5f);
        Box(c, 6f, 42f, 30f, 53f, Paint.Lighten(w, 0.15f), 1.5f);
        Disc(c, 18f, 32.5f, 1.3f, Paint.Darken(w, 0.45f));
        Disc(c, 18f, 47.5f, 1.3f, Paint.Darken(w, 0.45f));
    };

    /// <summary>A wall shelf whose board is at y 33.</summary>
    public static Action<SKCanvas> Shelf(uint wood) => c =>
    {
        var w = Paint.Hex(wood);
        Box(c, 0f, 34f, 3f, 40f, Paint.Darken(w, 0.25f));
        Box(c, 33f, 34f, 36f, 40f, Paint.Darken(w, 0.25f));
        Box(c, -10f, 32f, 46f, 36f, w, 1.5f);
    };

    /// <summary>A picture frame around the middle of the 36-unit box.</summary>
    public static Action<SKCanvas> Frame(uint wood, uint mat) => c =>
    {
        Box(c, -4f, -1f, 40f, 35f, Paint.Hex(wood), 2f);
        Box(c, 0f, 3f, 36f, 31f, Paint.Hex(mat), 1f);
    };

    private static void Disc(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var fill = Paint.Fill(color);
        c.DrawCircle(x, y, r, fill);
    }

    private static void Oval(SKCanvas c, float x, float y, float rx, float ry, SKColor color)
    {
        using var fill = Paint.Fill(color);
        c.DrawOval(x, y, rx, ry, fill);
    }

    private static void Box(SKCanvas c, float left, float top, float right, float bottom, SKColor color, float round = 0.6f)
    {
        using var fill = Paint.Fill(color);
        c.DrawRoundRect(new SKRect(left, top, right, bottom), round, round, fill);
    }
}
