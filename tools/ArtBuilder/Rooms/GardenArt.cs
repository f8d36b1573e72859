/*
 * Paints the garden scene in world units, y up, through a RoomBrush. Backdrop lays down sky,
 * hills, lawn, scattered plants and stepping stones, then calls Fence, which stands in front of
 * the hills. Pieces pairs each separate item's name and size with the method that draws it around
 * its own origin, at the middle of its foot. Cloud, Tuft and Flower are small motifs placed by
 * those methods, so a change to one shows wherever it is used. Later paint covers earlier paint,
 * and the scatter comes from a fixed seed.
 */
using Quillbrook.ArtBuilder.Cats;
using SkiaSharp;

namespace Quillbrook.ArtBuilder.Rooms;

/// <summary>The garden: a lawn under a spring sky behind a cream picket fence, a tree, a bush, a flower bed, a birdhouse and a pond.</summary>
public static class GardenArt
{
    private static readonly SKColor SkyTop = Paint.Hex(0x9FD3F0);
    private static readonly SKColor SkyLow = Paint.Hex(0xE4F4FB);
    private static readonly SKColor Hill = Paint.Hex(0xB5DB95);
    private static readonly SKColor FarHill = Paint.Hex(0xCBE6AE);
    private static readonly SKColor Lawn = Paint.Hex(0x9ACD72);
    private static readonly SKColor LawnLight = Paint.Hex(0xA8D67F);
    private static readonly SKColor LawnDeep = Paint.Hex(0x86BF5F);
    private static readonly SKColor Leaf = Paint.Hex(0x6FB255);
    private static readonly SKColor LeafDark = Paint.Hex(0x589A45);
    private static readonly SKColor LeafLight = Paint.Hex(0x8CC866);
    private static readonly SKColor Picket = Paint.Hex(0xFFF4E2);
    private static readonly SKColor Bark = Paint.Hex(0x9A6A4A);
    private static readonly SKColor Wood = Paint.Hex(0xD9A46E);
    private static readonly SKColor Soil = Paint.Hex(0x9C6B4A);
    private static readonly SKColor Stone = Paint.Hex(0xE6DDD0);
    private static readonly SKColor Water = Paint.Hex(0x8FD0EA);
    private static readonly SKColor Pink = Paint.Hex(0xF39AB0);
    private static readonly SKColor Sun = Paint.Hex(0xFFE58A);

    /// <summary>
    /// Some drawings nearly fill their W and H: the tree's side leaves reach 0.55 + 0.5 = 1.05,
    /// exactly half of 2.1. Widen the entry if a drawing grows.
    /// </summary>
    public static readonly (string Name, float W, float H, Action<RoomBrush> Paint)[] Pieces =
    [
        ("tree", 2.1f, 3.5f, Tree),
        ("bush", 1.4f, 1.0f, Bush),
        ("flowerbed", 1.8f, 0.85f, FlowerBed),
        ("birdhouse", 0.8f, 1.7f, Birdhouse),
        ("pond", 1.6f, 0.7f, Pond),
    ];

    public static void Backdrop(RoomBrush b)
    {
        const float w = RoomPainter.Width / 2f, top = RoomPainter.Height / 2f;
        // The sky starts at y 1 and the lawn later reaches 1.05, so the overlap leaves no seam at
        // the horizon.
        b.Wash(-w, 1f, w, top, SkyLow, SkyTop);
        b.Oval(1.75f, 3.35f, 0.42f, 0.42f, Sun, outline: false);
        // A translucent disc of the same colour, 0.14 larger in radius, makes a glow around the
        // sun.
        b.Oval(1.75f, 3.35f, 0.56f, 0.56f, Sun.WithAlpha(80), outline: false);
        Cloud(b, -1.5f, 3.3f, 0.9f);
        Cloud(b, 0.6f, 2.7f, 0.6f);
        // The hills are whole ovals; the lawn painted afterwards hides everything below 1.05, and
        // the nearer hill overlaps the far one.
        b.Oval(-1.8f, 1.3f, 2.4f, 0.85f, FarHill, outline: false);
        b.Oval(1.9f, 1.2f, 2.2f, 0.7f, Hill, outline: false);

        // The lawn, lighter in mown bands towards the back, with tufts and a stepping-stone path.
        b.Wash(-w, -top, w, 1.05f, LawnDeep, Lawn);
        for (var i = 0; i < 6; i++)
        {
            // Bands 0.42 tall repeat every 0.95 downwards: the first covers 0.28 to 0.7, the last
            // -4.47 to -4.05.
            var y = 0.7f - (i * 0.95f);
            b.Rect(-w, y - 0.42f, w, y, LawnLight.WithAlpha(70));
        }

        // The fixed seed keeps the output the same on each run. Tufts and flowers draw from this
        // one generator in turn, two numbers per item, so changing the number of tufts also moves
        // all the flowers.
        var rng = new Random(7);
        for (var i = 0; i < 46; i++)
        {
            var x = ((float)rng.NextDouble() * 2f * w) - w;
            // Gives -4.8 up to 0.8, keeping the roots on the lawn and below the fence.
            var y = ((float)rng.NextDouble() * 5.6f) - 4.8f;
            Tuft(b, x, y);
        }

        for (var i = 0; i < 14; i++)
        {
            var x = ((float)rng.NextDouble() * 2f * w) - w;
            var y = ((float)rng.NextDouble() * 5f) - 4.4f;
            // Every third flower is pink, starting with the first: 5 of the 14.
            b.Oval(x, y, 0.045f, 0.045f, i % 3 == 0 ? Pink : Paint.White, outline: false);
            b.Oval(x, y, 0.016f, 0.016f, Sun, outline: false);
        }

        (float X, float Y)[] path = [(0.15f, -4.6f), (-0.25f, -3.7f), (0.2f, -2.9f), (-0.1f, -2.1f), (0.3f, -1.35f), (0f, -0.6f), (0.25f, 0.1f)];
        foreach (var (x, y) in path)
        {
            var s = 0.26f - (y * -0.012f);
            // The shadow goes down before its stone and 0.03 lower, so just a sliver shows under
            // the front edge.
            b.Oval(x, y - 0.03f, s, s * 0.5f, Paint.Cocoa.WithAlpha(30), outline: false);
            b.Oval(x, y, s, s * 0.5f, Stone);
        }

        Fence(b, w);
    }

    private static void Fence(RoomBrush b, float w)
    {
        b.Rect(-w, 1.25f, w, 1.37f, Paint.Darken(Picket, 0.08f));
        b.Rect(-w, 1.72f, w, 1.84f, Paint.Darken(Picket, 0.08f));
        // Pickets are 0.24 wide on a 0.36 step, leaving gaps of 0.12 through which the rails show.
        // Only the left edge is tested against w, so the last one may run past the room's side.
        for (var x = -w + 0.05f; x < w; x += 0.36f)
        {
            b.Shape(RoomBrush.Polygon((x, 0.95f), (x + 0.24f, 0.95f), (x + 0.24f, 2.0f), (x + 0.12f, 2.14f), (x, 2.0f)), Picket);
        }

        // This strip reaches 0.97, just over the pickets' feet at 0.95, and the tufts along it
        // make the fence look rooted in the grass.
        b.Rect(-w, 0.82f, w, 0.97f, LawnDeep.WithAlpha(150));
        for (var x = -w; x < w; x += 0.11f)
        {
            Tuft(b, x, 0.9f);
        }
    }

    /// <summary>
    /// Three blades fan out from one root at (x, y), the middle one tallest at 0.13. Both the lawn
    /// and the foot of the fence use it.
    /// </summary>
    private static void Tuft(RoomBrush b, float x, float y)
    {
        var c = LawnDeep;
        b.Stroke(x, y, x - 0.05f, y + 0.1f, c, 0.02f);
        b.Stroke(x, y, x, y + 0.13f, c, 0.02f);
        b.Stroke(x, y, x + 0.05f, y + 0.1f, c, 0.02f);
    }

    /// <summary>
    /// Offsets and radii are both multiplied by s, so a cloud keeps its shape at any size; (x, y)
    /// is the centre of its widest puff, not of the whole.
    /// </summary>
    private static void Cloud(RoomBrush b, float x, float y, float s)
    {
        var c = Paint.White.WithAlpha(235);
        b.Oval(x, y, 0.55f * s, 0.26f * s, c, outline: false);
        b.Oval(x - (0.32f * s), y + (0.06f * s), 0.3f * s, 0.22f * s, c, outline: false);
        b.Oval(x + (0.12f * s), y + (0.2f * s), 0.34f * s, 0.3f * s, c, outline: false);
    }

    private static void Tree(RoomBrush b)
    {
        b.Shadow(0f, 0.08f, 0.75f, 0.14f);
        // The trunk forks into two branches whose tips, at about 2.1, end behind the leaves; it
        // has to be painted first.
        b.Shape(RoomBrush.Polygon((-0.17f, 0.05f), (0.17f, 0.05f), (0.13f, 1.6f), (0.42f, 2.05f), (0.32f, 2.1f), (0.05f, 1.8f), (-0.05f, 1.8f), (-0.34f, 2.15f), (-0.42f, 2.08f), (-0.13f, 1.6f)), Bark);
        (float X, float Y, float R, SKColor C)[] puffs =
        [
            (-0.55f, 2.2f, 0.5f, LeafDark), (0.55f, 2.25f, 0.5f, LeafDark), (0f, 2.0f, 0.5f, Leaf),
            (-0.35f, 2.75f, 0.55f, Leaf), (0.4f, 2.8f, 0.55f, Leaf), (0f, 3.0f, 0.48f, LeafLight),
        ];
        // Array order is depth: the dark side puffs come first and the lightest one on top last.
        foreach (var (x, y, r, c) in puffs)
        {
            b.Oval(x, y, r, r * 0.92f, c);
        }

        // A few apples and the light on the leaves.
        foreach (var (x, y) in new[] { (-0.5f, 2.1f), (0.45f, 2.5f), (-0.15f, 2.85f), (0.2f, 2.05f) })
        {
            b.Oval(x, y, 0.08f, 0.08f, Paint.Hex(0xEE6A5A));
        }

        b.Oval(-0.2f, 3.15f, 0.18f, 0.09f, Paint.White.WithAlpha(60), outline: false);
    }

    private static void Bush(RoomBrush b)
    {
        b.Shadow(0f, 0.08f, 0.62f, 0.12f);
        b.Oval(-0.32f, 0.38f, 0.36f, 0.32f, LeafDark);
        b.Oval(0.34f, 0.36f, 0.34f, 0.3f, LeafDark);
        // The lighter middle puff overlaps both dark ones, which gives the bush depth.
        b.Oval(0f, 0.55f, 0.42f, 0.38f, Leaf);
        b.Oval(-0.1f, 0.72f, 0.18f, 0.09f, Paint.White.WithAlpha(60), outline: false);
        foreach (var (x, y) in new[] { (-0.35f, 0.4f), (0.25f, 0.5f), (0.05f, 0.3f), (-0.1f, 0.7f), (0.42f, 0.28f) })
        {
            b.Oval(x, y, 0.05f, 0.05f, Pink, outline: false);
        }
    }

    private static void FlowerBed(RoomBrush b)
    {
        b.Shadow(0f, 0.08f, 0.86f, 0.12f);
        b.Box(-0.85f, 0.04f, 0.85f, 0.42f, 0.16f, Wood);
        // Centred on the box's top edge at 0.42, so the soil's lower half overlaps the front
        // board.
        b.Oval(0f, 0.42f, 0.8f, 0.1f, Soil);
        SKColor[] blooms = [Pink, Paint.Hex(0xFFD166), Paint.White, Paint.Hex(0xB9A6F0)];
        for (var i = 0; i < 7; i++)
        {
            var x = -0.66f + (i * 0.22f);
            // Heights cycle through three values and colours through four, so no two of the seven
            // flowers match in both. For i = 4, x is 0.22, h is 0.68 and the bloom is Pink.
            var h = 0.62f + ((i % 3) * 0.06f);
            b.Stroke(x, 0.42f, x, h, LeafDark, 0.025f);
            b.Oval(x + 0.06f, 0.52f, 0.06f, 0.03f, Leaf, outline: false);
            Flower(b, x, h, blooms[i % blooms.Length]);
        }
    }

    /// <summary>
    /// Five petals sit 0.06 from (x, y) with radius 0.05, so a flower reaches 0.11 at most. The
    /// tallest in the bed, at 0.74, therefore stays within that piece's height of 0.85.
    /// </summary>
    private static void Flower(RoomBrush b, float x, float y, SKColor c)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = k * 2f * MathF.PI / 5f;
            b.Oval(x + (0.06f * MathF.Cos(a)), y + (0.06f * MathF.Sin(a)), 0.05f, 0.05f, c, outline: false);
        }

        // Painted last to cover the point where the petals meet.
        b.Oval(x, y, 0.035f, 0.035f, Sun, outline: false);
    }

    private static void Birdhouse(RoomBrush b)
    {
        b.Shadow(0f, 0.05f, 0.22f, 0.06f);
        b.Box(-0.05f, 0f, 0.05f, 1.1f, 0.02f, Bark);
        // The house starts at 1.0 and hides the top of the pole, which ends at 1.1; the roof in
        // turn starts 0.03 below the top of the walls.
        b.Box(-0.28f, 1.0f, 0.28f, 1.45f, 0.04f, Paint.Hex(0x7FC1D9));
        b.Shape(RoomBrush.Polygon((-0.38f, 1.42f), (0f, 1.68f), (0.38f, 1.42f)), Paint.Hex(0xE8806A));
        b.Oval(0f, 1.24f, 0.08f, 0.08f, Paint.Cocoa, outline: false);
        b.Box(-0.12f, 1.06f, 0.12f, 1.1f, 0.01f, Wood);
    }

    private static void Pond(RoomBrush b)
    {
        b.Oval(0f, 0.32f, 0.78f, 0.3f, Stone);
        // The water lies 0.02 above the centre of the stone rim, so the rim looks thicker in front
        // (0.1) than behind (0.06).
        b.Oval(0f, 0.34f, 0.64f, 0.22f, Water);
        b.Oval(-0.22f, 0.4f, 0.2f, 0.05f, Paint.White.WithAlpha(140), outline: false);
        b.Oval(0.3f, 0.3f, 0.14f, 0.06f, Leaf);
        // The bloom sits 0.03 above the leaf's centre and is painted after it, so it rests on the
        // leaf.
        Flower(b, 0.3f, 0.33f, Pink);
    }
}
