/*
 * Paints the living room from vector shapes in room units, y up: a backdrop, and furniture that
 * goes into pictures of its own. RoomPainter.Run hands Backdrop a brush centred on the room, so x
 * runs to ±2.8125 and y to ±5, then hands each painter in Pieces a fresh brush whose origin is the
 * bottom middle of its picture. The methods share only the colours and leave their result on the
 * brush. Later strokes cover earlier ones, so the order of calls within a method is its depth
 * order, back to front.
 */
using Quillbrook.ArtBuilder.Cats;
using SkiaSharp;

namespace Quillbrook.ArtBuilder.Rooms;

/// <summary>The living room: striped peach wallpaper, a sunny window, a wooden floor, a sofa, a plant, a rug, a painting and a lamp table.</summary>
public static class LivingRoomArt
{
    private static readonly SKColor Wall = Paint.Hex(0xFBE3CF);
    private static readonly SKColor Stripe = Paint.Hex(0xF6D6BE);
    private static readonly SKColor Skirting = Paint.Hex(0xFFF6EC);
    private static readonly SKColor Floor = Paint.Hex(0xE0B07E);
    private static readonly SKColor FloorDeep = Paint.Hex(0xCF9A68);
    private static readonly SKColor Seam = Paint.Hex(0xC28C5C);
    private static readonly SKColor Glass = Paint.Hex(0xBFE6F7);
    private static readonly SKColor Frame = Paint.Hex(0xFFFDF8);
    private static readonly SKColor Curtain = Paint.Hex(0x7FC4B8);
    private static readonly SKColor Sofa = Paint.Hex(0xF08A6A);
    private static readonly SKColor Teal = Paint.Hex(0x5FB3A6);
    private static readonly SKColor Pot = Paint.Hex(0xE8806A);
    private static readonly SKColor Leaf = Paint.Hex(0x6FB255);
    private static readonly SKColor Wood = Paint.Hex(0xB9845A);
    private static readonly SKColor Shade = Paint.Hex(0xFFE3A3);

    /// <summary>
    /// Name becomes the PNG's file name and the key by which RoomPainter.Preview finds the pictures
    /// that room.json places, so a rename must be made in both. W and H set the bitmap's size, and
    /// paint beyond it is lost: the sofa's 2.6 x 1.5 units make 416 x 240 pixels, and its arms at
    /// ±1.28 plus half an outline (0.011) just fit within ±1.3.
    /// </summary>
    public static readonly (string Name, float W, float H, Action<RoomBrush> Paint)[] Pieces =
    [
        ("sofa", 2.6f, 1.5f, SofaPiece),
        ("plant", 0.9f, 1.75f, Plant),
        ("rug", 3.3f, 1.3f, Rug),
        ("painting", 1.4f, 1.1f, Painting),
        ("lamptable", 0.9f, 1.6f, LampTable),
    ];

    public static void Backdrop(RoomBrush b)
    {
        const float w = RoomPainter.Width / 2f, top = RoomPainter.Height / 2f;
        b.Rect(-w, 1f, w, top, Wall);
        // The first stripe starts at the left edge; the last, at 2.6875, would end at 2.9075 and
        // is cut by the canvas edge at 2.8125.
        for (var x = -w; x < w; x += 0.5f)
        {
            b.Rect(x, 1f, x + 0.22f, top, Stripe);
        }

        Window(b, -1.05f, 2.55f);
        // Covers the wall's lower edge at 1 and ends at 0.86, exactly where the floor begins.
        b.Rect(-w, 0.86f, w, 1.12f, Skirting);
        b.Stroke(-w, 1.12f, w, 1.12f, Paint.Cocoa.WithAlpha(90), 0.015f);

        // Planks run across the room; each row's joints are staggered, and the floor darkens to the front.
        b.Wash(-w, -top, w, 0.86f, FloorDeep, Floor);
        var row = 0;
        for (var y = 0.86f; y > -top; y -= 0.42f, row++)
        {
            b.Stroke(-w, y, w, y, Seam, 0.018f);
            // The offsets 0, 0.55 and 1.1 are thirds of the 1.65 plank length, so rows 0 and 3
            // share their joints but neighbouring rows do not.
            for (var x = -w + ((row % 3) * 0.55f); x < w; x += 1.65f)
            {
                b.Stroke(x, y, x, y - 0.42f, Seam, 0.014f);
            }
        }

        // Sunlight from the window on the floor.
        b.Shape(RoomBrush.Polygon((-1.75f, 0.86f), (-0.35f, 0.86f), (0.35f, -1.2f), (-2.2f, -1.2f)), Paint.White.WithAlpha(34), outline: false);
    }

    /// <summary>
    /// The centre of the glass is (cx, cy) and hw and hh are its half sizes; all the rest is offset
    /// from these, so the window moves as a whole.
    /// </summary>
    private static void Window(RoomBrush b, float cx, float cy)
    {
        const float hw = 0.85f, hh = 1.05f;
        b.Box(cx - hw - 0.08f, cy - hh - 0.08f, cx + hw + 0.08f, cy + hh + 0.08f, 0.06f, Frame);
        b.Wash(cx - hw, cy - hh, cx + hw, cy + hh, Paint.Hex(0xE4F4FB), Glass);
        b.Oval(cx - 0.3f, cy - hh + 0.1f, 0.9f, 0.35f, Paint.Hex(0xB5DB95), outline: false);
        b.Oval(cx + 0.45f, cy + 0.5f, 0.26f, 0.12f, Paint.White, outline: false);
        b.Stroke(cx, cy - hh, cx, cy + hh, Frame, 0.07f);
        b.Stroke(cx - hw, cy, cx + hw, cy, Frame, 0.07f);
        b.Box(cx - hw - 0.16f, cy - hh - 0.16f, cx + hw + 0.16f, cy - hh - 0.04f, 0.03f, Frame);

        // Curtains gathered at the sides, with a rod above.
        b.Stroke(cx - hw - 0.45f, cy + hh + 0.25f, cx + hw + 0.45f, cy + hh + 0.25f, Wood, 0.05f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign of side mirrors the curtain: x0 is its outer edge and x1 its inner one,
            // 0.12 over the glass. On the right, with cx = -1.05, they are 0.22 and -0.32; the
            // inner edge swings out to -0.12 at mid-height and the cloth ends in a tail 0.1 wide.
            var x0 = cx + (side * (hw + 0.42f));
            var x1 = cx + (side * (hw - 0.12f));
            b.Shape(RoomBrush.Polygon((x0, cy + hh + 0.25f), (x1, cy + hh + 0.25f), (x1 + (side * 0.2f), cy), (x0 + (side * 0.05f), cy - hh - 0.3f), (x0 - (side * 0.05f), cy - hh - 0.3f)), Curtain);
        }
    }

    private static void SofaPiece(RoomBrush b)
    {
        b.Shadow(0f, 0.08f, 1.25f, 0.12f);
        b.Box(-1.05f, 0.05f, -0.9f, 0.22f, 0.03f, Wood);
        b.Box(0.9f, 0.05f, 1.05f, 0.22f, 0.03f, Wood);
        // The darker back goes in before the seat, and the arms after seat and cushions, so that
        // they hide the ends of both.
        b.Box(-1.1f, 0.55f, 1.1f, 1.35f, 0.22f, Paint.Darken(Sofa, 0.08f));
        b.Box(-1.05f, 0.18f, 1.05f, 0.72f, 0.14f, Sofa);
        b.Box(-0.98f, 0.62f, -0.02f, 0.85f, 0.1f, Paint.Lighten(Sofa, 0.12f));
        b.Box(0.02f, 0.62f, 0.98f, 0.85f, 0.1f, Paint.Lighten(Sofa, 0.12f));
        b.Box(-1.28f, 0.18f, -0.92f, 1.0f, 0.17f, Sofa);
        b.Box(0.92f, 0.18f, 1.28f, 1.0f, 0.17f, Sofa);
        b.Box(0.45f, 0.8f, 0.85f, 1.18f, 0.12f, Paint.Hex(0xFFD166));
    }

    private static void Plant(RoomBrush b)
    {
        b.Shadow(0f, 0.06f, 0.34f, 0.08f);
        foreach (var (a, l) in new[] { (-0.9f, 0.8f), (-0.4f, 1.05f), (0.1f, 1.15f), (0.55f, 0.95f), (1.0f, 0.75f) })
        {
            // The angle a is in radians from upright, hence sine for x and cosine for y; 0.55
            // narrows the spread to suit the slim picture. The leaf (0.1, 1.15) ends near (0.06,
            // 1.69). The two outermost leaves are darkened.
            var tip = new SKPoint(MathF.Sin(a) * l * 0.55f, 0.55f + (MathF.Cos(a) * l));
            b.Shape(Paint.Capsule(new SKPoint(0f, 0.55f), tip, 0.06f, 0.22f), a is > -0.5f and < 0.6f ? Leaf : Paint.Darken(Leaf, 0.12f));
        }

        // Follows the leaves because they all start at y = 0.55, behind the pot's top edge at
        // 0.62.
        b.Shape(RoomBrush.Polygon((-0.3f, 0.62f), (0.3f, 0.62f), (0.22f, 0.04f), (-0.22f, 0.04f)), Pot);
        b.Box(-0.34f, 0.56f, 0.34f, 0.66f, 0.03f, Paint.Lighten(Pot, 0.15f));
    }

    private static void Rug(RoomBrush b)
    {
        // The flat ovals share one centre, so each smaller one leaves a ring of the last. The
        // lowest point, 0.6 - 0.58 less half an outline, is 0.009, just inside the picture.
        b.Oval(0f, 0.6f, 1.6f, 0.58f, Teal);
        b.Oval(0f, 0.6f, 1.3f, 0.44f, Paint.Hex(0xFFF1D6), outline: false);
        b.Oval(0f, 0.6f, 0.95f, 0.3f, Paint.Lighten(Teal, 0.25f), outline: false);
        b.Oval(0f, 0.6f, 0.55f, 0.16f, Paint.Hex(0xFFF1D6), outline: false);
    }

    private static void Painting(RoomBrush b)
    {
        b.Box(-0.65f, 0.05f, 0.65f, 1.05f, 0.04f, Wood);
        b.Wash(-0.55f, 0.15f, 0.55f, 0.95f, Paint.Hex(0xFFE9C7), Paint.Hex(0xBFE6F7));
        b.Oval(0.25f, 0.72f, 0.12f, 0.12f, Paint.Hex(0xFFB870), outline: false);
        // Hill and ears both stand on y = 0.15, the lower edge of the wash, so neither runs over
        // the frame.
        b.Shape(RoomBrush.Polygon((-0.55f, 0.15f), (-0.2f, 0.6f), (0.05f, 0.35f), (0.28f, 0.55f), (0.55f, 0.25f), (0.55f, 0.15f)), Paint.Hex(0x8CC866), outline: false);
        // A cat's ears peeking from the bottom of the picture.
        b.Shape(RoomBrush.Polygon((-0.3f, 0.15f), (-0.24f, 0.3f), (-0.16f, 0.2f), (-0.04f, 0.3f), (0.02f, 0.15f)), Paint.Cocoa, outline: false);
    }

    private static void LampTable(RoomBrush b)
    {
        b.Shadow(0f, 0.06f, 0.4f, 0.08f);
        b.Box(-0.32f, 0.04f, -0.24f, 0.7f, 0.03f, Wood);
        b.Box(0.24f, 0.04f, 0.32f, 0.7f, 0.03f, Wood);
        b.Box(-0.4f, 0.66f, 0.4f, 0.78f, 0.04f, Paint.Lighten(Wood, 0.1f));
        b.Box(-0.04f, 0.78f, 0.04f, 1.15f, 0.02f, Paint.Cocoa);
        b.Box(-0.12f, 0.77f, 0.12f, 0.83f, 0.03f, Paint.Cocoa);
        // The shade starts at 1.12 and hides the top of the stem, which reaches 1.15. The glow
        // below is translucent, so the stem still shows through it.
        b.Shape(RoomBrush.Polygon((-0.3f, 1.12f), (0.3f, 1.12f), (0.2f, 1.5f), (-0.2f, 1.5f)), Shade);
        b.Oval(0f, 1.0f, 0.36f, 0.12f, Shade.WithAlpha(70), outline: false);
    }
}
