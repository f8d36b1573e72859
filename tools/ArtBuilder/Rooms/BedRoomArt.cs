/*
 * Paints the bedroom scene in world units, y up, through a RoomBrush. Backdrop paints the wall,
 * window, skirting, carpet and rug around the room's centre, while Pieces pairs each movable
 * item's name and size with the method that draws it around its own origin, at the middle of its
 * foot. Paint goes on from back to front, so the order of calls decides what hides what. The only
 * shared state is the read-only palette, which lets the backdrop and the pieces be drawn
 * independently.
 */
using Quillbrook.ArtBuilder.Cats;
using SkiaSharp;

namespace Quillbrook.ArtBuilder.Rooms;

/// <summary>The bedroom: a lilac wall with a dotted paper, a round window, a soft carpet, a bed, a nightstand, a wardrobe, a shelf and a cat bed.</summary>
public static class BedRoomArt
{
    private static readonly SKColor Wall = Paint.Hex(0xE3DDF5);
    private static readonly SKColor Dot = Paint.Hex(0xD3CAEF);
    private static readonly SKColor Skirting = Paint.Hex(0xFBF8F3);
    private static readonly SKColor Carpet = Paint.Hex(0xEBD3C2);
    private static readonly SKColor CarpetDeep = Paint.Hex(0xDEC0AD);
    private static readonly SKColor Wood = Paint.Hex(0xC79468);
    private static readonly SKColor Quilt = Paint.Hex(0x8DB7E8);
    private static readonly SKColor Sheet = Paint.Hex(0xFFFDF8);
    private static readonly SKColor Rose = Paint.Hex(0xF4A7A0);
    private static readonly SKColor Shade = Paint.Hex(0xFFE3A3);
    private static readonly SKColor Night = Paint.Hex(0x7E8FD0);

    /// <summary>
    /// W and H leave a small margin around what each method paints: the bed spans -1.3 to 1.3 and
    /// rises to 1.65, inside 2.7 by 1.75. Enlarge them when a drawing grows.
    /// </summary>
    public static readonly (string Name, float W, float H, Action<RoomBrush> Paint)[] Pieces =
    [
        ("bed", 2.7f, 1.75f, Bed),
        ("nightstand", 0.85f, 1.5f, Nightstand),
        ("wardrobe", 1.25f, 2.8f, Wardrobe),
        ("shelf", 1.4f, 0.8f, Shelf),
        ("catbed", 1.35f, 0.75f, CatBed),
    ];

    public static void Backdrop(RoomBrush b)
    {
        // Half sizes, because the backdrop's origin is the centre of the room.
        const float w = RoomPainter.Width / 2f, top = RoomPainter.Height / 2f;
        b.Rect(-w, 1f, w, top, Wall);
        var row = 0;
        for (var y = 1.3f; y < top; y += 0.4f, row++)
        {
            // Odd rows start 0.2 further right, half the 0.4 spacing, which staggers the dots.
            for (var x = -w + ((row % 2) * 0.2f); x < w; x += 0.4f)
            {
                b.Oval(x, y, 0.035f, 0.035f, Dot, outline: false);
            }
        }

        // A round window on an evening sky with a moon and stars.
        var (cx, cy) = (-0.2f, 3.05f);
        b.Oval(cx, cy, 0.78f, 0.78f, Skirting);
        // The clip stays on the canvas until Restore; without that pair the skirting, carpet and
        // rug would be cut to the window too.
        b.Canvas.Save();
        using (var clip = Paint.Superellipse(cx, cy, 0.68f, 0.68f, 2f))
        {
            b.Canvas.ClipPath(clip, antialias: true);
            b.Wash(cx - 0.7f, cy - 0.7f, cx + 0.7f, cy + 0.7f, Paint.Hex(0xF3B7C6), Night);
            b.Oval(cx + 0.25f, cy + 0.25f, 0.16f, 0.16f, Paint.Hex(0xFFF2B3), outline: false);
            // A Night disc, slightly smaller and shifted by (0.07, 0.05), covers most of the
            // yellow one and leaves a crescent.
            b.Oval(cx + 0.32f, cy + 0.3f, 0.13f, 0.13f, Night, outline: false);
            foreach (var (x, y) in new[] { (-0.35f, 0.3f), (-0.1f, 0.45f), (0.1f, 0.05f), (-0.45f, -0.05f) })
            {
                b.Oval(cx + x, cy + y, 0.025f, 0.025f, Paint.White, outline: false);
            }
        }

        b.Canvas.Restore();
        // The bars are drawn after the clip is lifted and span exactly the 0.68 radius of the
        // glass, stopping at the frame.
        b.Stroke(cx, cy - 0.68f, cx, cy + 0.68f, Skirting, 0.05f);
        b.Stroke(cx - 0.68f, cy, cx + 0.68f, cy, Skirting, 0.05f);
        b.Canvas.DrawOval(new SKRect(cx - 0.78f, cy - 0.78f, cx + 0.78f, cy + 0.78f), Paint.Stroke(Paint.Cocoa, RoomBrush.Line));

        // Covers the wall's lower edge at y 1 and meets the carpet at 0.86, so no gap shows
        // between them.
        b.Rect(-w, 0.86f, w, 1.1f, Skirting);
        b.Stroke(-w, 1.1f, w, 1.1f, Paint.Cocoa.WithAlpha(90), 0.015f);
        b.Wash(-w, -top, w, 0.86f, CarpetDeep, Carpet);

        // A round rug with a scalloped edge in the middle of the floor.
        for (var k = 0; k < 28; k++)
        {
            // Spaces 28 ovals evenly round the rug's rim; k = 7 gives a quarter turn and lands at
            // (-0.2, -0.92). The rug painted next has the same radii and hides their inner halves,
            // leaving scallops.
            var a = k * 2f * MathF.PI / 28f;
            b.Oval(-0.2f + (1.7f * MathF.Cos(a)), -1.7f + (0.78f * MathF.Sin(a)), 0.14f, 0.09f, Rose, outline: false);
        }

        b.Oval(-0.2f, -1.7f, 1.7f, 0.78f, Paint.Hex(0xFBE0DA), outline: false);
        b.Oval(-0.2f, -1.7f, 1.2f, 0.52f, Paint.Lighten(Rose, 0.35f), outline: false);
    }

    /// <summary>
    /// Works from the headboard on the left and the footboard on the right to the frame, mattress,
    /// pillow and quilt, each overlapping the one before.
    /// </summary>
    private static void Bed(RoomBrush b)
    {
        b.Shadow(0f, 0.08f, 1.3f, 0.12f);
        b.Box(-1.3f, 0.05f, -1.12f, 1.65f, 0.08f, Wood);
        b.Box(1.12f, 0.05f, 1.3f, 1.05f, 0.08f, Wood);
        b.Box(-1.25f, 0.95f, -1.0f, 1.55f, 0.1f, Paint.Lighten(Wood, 0.15f));
        b.Box(-1.15f, 0.2f, 1.15f, 0.55f, 0.06f, Wood);
        b.Box(-1.12f, 0.5f, 1.12f, 0.82f, 0.1f, Sheet);
        b.Box(-0.98f, 0.75f, -0.35f, 1.05f, 0.14f, Sheet);
        b.Shape(RoomBrush.Polygon((-0.25f, 0.6f), (1.18f, 0.6f), (1.18f, 0.92f), (-0.25f, 0.95f)), Quilt);
        // The quilt's hanging front reaches up to 0.65, past the 0.6 lower edge of its top, so the
        // two join without a gap.
        b.Box(-0.25f, 0.35f, 1.18f, 0.65f, 0.08f, Quilt);
        foreach (var x in new[] { 0.1f, 0.5f, 0.9f })
        {
            b.Oval(x, 0.55f, 0.05f, 0.05f, Paint.White.WithAlpha(200), outline: false);
        }
    }

    private static void Nightstand(RoomBrush b)
    {
        b.Shadow(0f, 0.06f, 0.38f, 0.08f);
        b.Box(-0.38f, 0.05f, 0.38f, 0.72f, 0.06f, Wood);
        b.Box(-0.3f, 0.42f, 0.3f, 0.64f, 0.04f, Paint.Lighten(Wood, 0.15f));
        b.Oval(0f, 0.53f, 0.04f, 0.04f, Paint.Cocoa, outline: false);
        // The lamp's foot has its centre 0.14 above the chest's top at 0.72, equal to its radius,
        // so it just rests there.
        b.Oval(0f, 0.86f, 0.14f, 0.14f, Rose);
        b.Shape(RoomBrush.Polygon((-0.24f, 0.98f), (0.24f, 0.98f), (0.16f, 1.35f), (-0.16f, 1.35f)), Shade);
    }

    private static void Wardrobe(RoomBrush b)
    {
        b.Shadow(0f, 0.06f, 0.6f, 0.09f);
        b.Box(-0.56f, 0.12f, 0.56f, 2.72f, 0.08f, Paint.Lighten(Wood, 0.12f));
        b.Box(-0.48f, 0.25f, -0.02f, 2.6f, 0.05f, Wood);
        b.Box(0.02f, 0.25f, 0.48f, 2.6f, 0.05f, Wood);
        b.Oval(-0.1f, 1.4f, 0.04f, 0.04f, Paint.Cocoa, outline: false);
        b.Oval(0.1f, 1.4f, 0.04f, 0.04f, Paint.Cocoa, outline: false);
        // The feet rise to 0.14, a little over the body's lower edge at 0.12, so they must come
        // after it.
        b.Box(-0.5f, 0.02f, -0.38f, 0.14f, 0.02f, Paint.Cocoa);
        b.Box(0.38f, 0.02f, 0.5f, 0.14f, 0.02f, Paint.Cocoa);
    }

    private static void Shelf(RoomBrush b)
    {
        b.Box(-0.65f, 0.05f, 0.65f, 0.14f, 0.03f, Wood);
        // The loop below indexes this array up to 3, so the two must change together.
        SKColor[] spines = [Quilt, Rose, Paint.Hex(0xFFD166), Paint.Hex(0x8CC866)];
        for (var i = 0; i < 4; i++)
        {
            var x = -0.55f + (i * 0.15f);
            // Books are 0.13 wide on a 0.15 step, and odd ones are 0.06 shorter: the second runs
            // from -0.4 to -0.27 and stops at 0.52.
            b.Box(x, 0.14f, x + 0.13f, 0.58f - ((i % 2) * 0.06f), 0.02f, spines[i]);
        }

        // A head with two pointed ears, standing on the board's top at 0.14 like the books.
        b.Shape(RoomBrush.Polygon((0.1f, 0.14f), (0.1f, 0.4f), (0.16f, 0.52f), (0.22f, 0.44f), (0.34f, 0.44f), (0.4f, 0.52f), (0.46f, 0.4f), (0.46f, 0.14f)), Paint.Hex(0xF6C08A));
        b.Oval(0.22f, 0.32f, 0.02f, 0.02f, Paint.Cocoa, outline: false);
        b.Oval(0.34f, 0.32f, 0.02f, 0.02f, Paint.Cocoa, outline: false);
    }

    private static void CatBed(RoomBrush b)
    {
        b.Shadow(0f, 0.08f, 0.64f, 0.1f);
        b.Oval(0f, 0.32f, 0.62f, 0.28f, Rose);
        // The cushion sits 0.08 above the rim's centre, which leaves 0.2 of rim showing in front
        // but only 0.04 behind.
        b.Oval(0f, 0.4f, 0.46f, 0.16f, Paint.Hex(0xFFF1D6));
        b.Oval(-0.1f, 0.42f, 0.12f, 0.06f, Paint.White.WithAlpha(150), outline: false);
    }
}
