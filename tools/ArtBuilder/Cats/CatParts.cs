/*
 * Draws each movable piece of a cat as its own picture, in the coordinates of the bone that
 * carries it: y points up and the head end lies at negative x. All yields the pictures one by one;
 * each painter works out its bounds from the build, then hands PartCanvas.Paint a callback that
 * draws. Body, head, legs and tail go through Coated, which clips to the shape, so their patterns
 * may be drawn oversized. CatRig finds the pictures by name, so the names here and there must
 * agree. The fields are set once in the constructor, and scattered marks come from fixed seeds, so
 * a cat is marked alike on each run.
 */
using SkiaSharp;
using static Quillbrook.ArtBuilder.Cats.Paint;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>
/// Paints the parts of one cat (body, head, ears, eyes open and closed, muzzle, four legs, four
/// tail segments and its keepsake) in its coat: flat colours, a soft belly tone and a warm outline,
/// like the rest of the game.
/// </summary>
public sealed class CatParts
{
    private readonly CatCoat coat;
    private readonly CatBuild b;
    private readonly float line;

    public CatParts(Cat cat)
    {
        coat = cat.Coat;
        b = cat.Build;
        // Outline thickness in the same units as the build's measures. It does not scale with the
        // cat, so a small build gets a relatively heavier line, and each bounds calculation adds
        // it as a margin for the stroke.
        line = 0.022f;
    }

    /// <summary>
    /// CatRig lists its tail bones and slots by name, tail1 to tail4, so a change here needs the
    /// same change there.
    /// </summary>
    public const int TailSegments = 4;

    /// <summary>
    /// The names carry meaning: All and CatRig both look for "Front" and "Far" in them to choose a
    /// leg's shape, shading and root. The order here is not the drawing order, which
    /// CatRig.DrawOrder sets.
    /// </summary>
    public static readonly string[] Legs = ["legFrontFar", "legBackFar", "legBackNear", "legFrontNear"];

    /// <summary>
    /// An iterator, so each picture is painted only when the caller reaches it, and enumerating
    /// twice paints everything twice. Callers that need the pictures again should keep them in a
    /// list.
    /// </summary>
    public IEnumerable<PartPicture> All()
    {
        yield return Body();
        yield return Head();
        yield return Ear("earLeft", true);
        yield return Ear("earRight", false);
        yield return Eyes(open: true);
        yield return Eyes(open: false);
        yield return Muzzle();
        foreach (var leg in Legs)
        {
            yield return Leg(leg, leg.Contains("Front"), leg.Contains("Far"));
        }

        for (var i = 1; i <= TailSegments; i++)
        {
            yield return TailSegment(i);
        }

        // CatRig makes the same test before it adds a keepsake slot. If the two disagreed, its
        // lookup of the picture by name would find nothing and throw.
        if (coat.Keepsake != CatKeepsake.None)
        {
            yield return Keepsake();
        }
    }

    /// <summary>The tail's width at the start of segment <paramref name="i"/> (1-based), tapering to the tip.</summary>
    public float TailWidthAt(int i) => b.TailWidth * (1f - (0.1f * (i - 1)));

    private PartPicture Body()
    {
        float rx = b.BodyLength / 2f, ry = b.BodyHeight / 2f;
        // The stroke is centred on the edge and so reaches half a line outside the shape; a whole
        // line of margin keeps it inside the picture.
        return PartCanvas.Paint("body", -rx - line, -ry - line, rx + line, ry + line, c =>
        {
            using var shape = Superellipse(0, 0, rx, ry, 2.6f);
            Coated(c, shape, () =>
            {
                // The fixed seed makes the marks repeatable. Each random draw moves the sequence
                // on, so adding or reordering calls that use rnd changes the marks that follow.
                var rnd = new Random(11);
                switch (coat.Pattern)
                {
                    case CoatPattern.Tabby:
                        // The step is 0.13 of the length, or 0.26 rx, which gives six stripes at
                        // -0.55, -0.29, -0.03, 0.23, 0.49 and 0.75 rx. Each starts below the belly
                        // edge... and the clip trims it.
                        for (var x = -rx * 0.55f; x < rx * 0.95f; x += b.BodyLength * 0.13f)
                        {
                            using var stripe = Capsule(new SKPoint(x, ry * 1.1f), new SKPoint(x + (rx * 0.06f), ry * 0.05f), b.BodyLength * 0.055f, b.BodyLength * 0.02f);
                            c.DrawPath(stripe, Fill(coat.Mark));
                        }

                        break;
                    case CoatPattern.Spots:
                        Rosettes(c, rnd, -rx, -ry * 0.6f, rx, ry, 14, b.BodyHeight * 0.09f);
                        break;
                    case CoatPattern.Patches:
                        Blob(c, rnd, rx * 0.35f, ry * 0.45f, rx * 0.5f, ry * 0.6f, coat.Mark);
                        Blob(c, rnd, -rx * 0.35f, ry * 0.6f, rx * 0.32f, ry * 0.45f, coat.Mark2 ?? coat.Mark);
                        Blob(c, rnd, rx * 0.9f, -ry * 0.1f, rx * 0.2f, ry * 0.4f, coat.Mark2 ?? coat.Mark);
                        break;
                    case CoatPattern.Tortie:
                        Mottle(c, rnd, -rx, -ry, rx, ry, 16, b.BodyHeight * 0.2f);
                        break;
                    case CoatPattern.Points:
                        // The gradient runs on to 1.2 rx, past the rump at rx, so the rump gets
                        // about 91% of the way (2 / 2.2) to the darker end colour.
                        using (var shade = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(-rx, 0), new SKPoint(rx * 1.2f, 0), [coat.Ground, Mix(coat.Ground, coat.Mark, 0.35f)], SKShaderTileMode.Clamp) })
                        {
                            c.DrawRect(-rx, -ry, 2 * rx, 2 * ry, shade);
                        }

                        break;
                }

                // A paler belly gives the flat shape its roundness.
                c.DrawOval(new SKPoint(0, -ry * 1.05f), new SKSize(rx * 0.8f, ry * 0.45f), Fill(Lighten(coat.Pattern == CoatPattern.Van ? coat.Ground : coat.Ground, 0.28f).WithAlpha(150)));
                // Painted after the pattern so that the white covers any marks on the chest and
                // the front of the belly.
                if (coat.WhiteChest)
                {
                    c.DrawOval(new SKPoint(-rx * 0.72f, -ry * 0.2f), new SKSize(rx * 0.42f, ry * 0.8f), Fill(White));
                    c.DrawOval(new SKPoint(-rx * 0.1f, -ry * 0.95f), new SKSize(rx * 0.6f, ry * 0.35f), Fill(White));
                }

                if (coat.Pattern == CoatPattern.Van)
                {
                    // A few grey marks near the tail root.
                    c.DrawOval(new SKPoint(rx * 0.78f, ry * 0.45f), new SKSize(rx * 0.18f, ry * 0.28f), Fill(coat.Mark));
                }
            });
        });
    }

    private PartPicture Head()
    {
        float rx = b.HeadWidth / 2f, ry = b.HeadHeight / 2f;
        // With a ruff, the tufts in Mane reach 1.05 + 0.24 = 1.29 rx to the side, so the picture
        // is widened to 1.3 rx. Without one, 1.12 rx leaves room for the cheeks that HeadShape
        // pushes out.
        var mane = coat.Ruff ? 1.3f : 1.12f;
        return PartCanvas.Paint("head", -rx * mane - line, -ry * (coat.Ruff ? 1.25f : 1f) - line, rx * mane + line, ry * (coat.Ruff ? 1.2f : 1f) + line, c =>
        {
            if (coat.Ruff)
            {
                // Drawn before the face and outside its clip, so the head covers the middle of the
                // ring and only the fringe shows.
                Mane(c, rx, ry);
            }

            using var shape = HeadShape(rx, ry);
            Coated(c, shape, () =>
            {
                var rnd = new Random(7);
                switch (coat.Pattern)
                {
                    case CoatPattern.Tabby:
                        // The tabby "M" on the forehead and a stripe on each cheek.
                        foreach (var (x, k) in new[] { (0f, 1f), (-rx * 0.3f, 0.75f), (rx * 0.3f, 0.75f) })
                        {
                            // The factor k sets how far a stripe comes down: the middle one ends
                            // at 1 - 0.55 = 0.45 ry, the outer two at 1 - 0.4125, about 0.59 ry.
                            // All start above the crown, where the clip cuts them to the head's
                            // edge.
                            using var s = Capsule(new SKPoint(x, ry * 1.05f), new SKPoint(x * 0.85f, ry * (1f - (0.55f * k))), rx * 0.13f, rx * 0.05f);
                            c.DrawPath(s, Fill(coat.Mark));
                        }

                        foreach (var side in new[] { -1f, 1f })
                        {
                            using var s = Capsule(new SKPoint(side * rx * 1.1f, -ry * 0.05f), new SKPoint(side * rx * 0.72f, -ry * 0.02f), rx * 0.1f, rx * 0.04f);
                            c.DrawPath(s, Fill(coat.Mark));
                        }

                        break;
                    case CoatPattern.Spots:
                        Rosettes(c, rnd, -rx * 0.7f, ry * 0.25f, rx * 0.7f, ry, 5, b.HeadHeight * 0.05f);
                        break;
                    case CoatPattern.Patches:
                        Blob(c, rnd, rx * 0.55f, ry * 0.55f, rx * 0.6f, ry * 0.55f, coat.Mark);
                        Blob(c, rnd, -rx * 0.75f, ry * 0.75f, rx * 0.45f, ry * 0.4f, coat.Mark2 ?? coat.Mark);
                        break;
                    case CoatPattern.Tortie:
                        Mottle(c, rnd, -rx, -ry * 0.2f, rx, ry, 6, b.HeadHeight * 0.2f);
                        break;
                    case CoatPattern.Points:
                        // The mask is solid out to 0.45 of its radius, about 0.43 rx, then fades
                        // out at 0.95 rx. Its outer stop is the same colour with zero alpha, so
                        // only the opacity changes on the way out.
                        using (var mask = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(-rx * 0.05f, -ry * 0.25f), rx * 0.95f, [coat.Mark, coat.Mark.WithAlpha(0)], [0.45f, 1f], SKShaderTileMode.Clamp) })
                        {
                            c.DrawRect(-rx * 1.2f, -ry, rx * 2.4f, ry * 2f, mask);
                        }

                        break;
                    case CoatPattern.Van:
                        // SVG path data needs a point as the decimal mark, so the numbers are
                        // formatted invariantly; a culture that writes decimal commas would
                        // otherwise spoil the path.
                        using (var cap = SKPath.ParseSvgPathData(FormattableString.Invariant($"M{-rx * 1.2f} {ry * 0.05f}H{rx * 1.2f}V{ry * 1.1f}H{-rx * 1.2f}Z")))
                        {
                            // The blaze is cut out of the cap instead of being painted over it, so
                            // the ground colour shows through. It widens from 0.12 rx above the
                            // crown to 0.42 rx between the eyes.
                            using var blaze = Capsule(new SKPoint(-rx * 0.05f, ry * 1.1f), new SKPoint(-rx * 0.05f, -ry * 0.1f), rx * 0.12f, rx * 0.42f);
                            using var capOnly = cap.Op(blaze, SKPathOp.Difference);
                            c.DrawPath(capOnly, Fill(coat.Mark));
                        }

                        break;
                }

                c.DrawOval(new SKPoint(0, -ry * 0.95f), new SKSize(rx * 0.7f, ry * 0.3f), Fill(Lighten(coat.Ground, 0.25f).WithAlpha(120)));
            });
        });
    }

    /// <summary>A scalloped ring of fur behind the face.</summary>
    private void Mane(SKCanvas c, float rx, float ry)
    {
        const int Tufts = 14;
        using var builder = new SKPathBuilder();
        for (var i = 0; i < Tufts; i++)
        {
            var t = i * 2f * MathF.PI / Tufts;
            builder.AddCircle(MathF.Cos(t) * rx * 1.05f, MathF.Sin(t) * ry * 1.02f, rx * 0.24f, SKPathDirection.Clockwise);
        }

        builder.AddOval(new SKRect(-rx * 1.08f, -ry * 1.05f, rx * 1.08f, ry * 1.05f));
        using var ring = builder.Detach();
        // The stroke runs along every tuft, including the parts inside the ring. The fill drawn
        // next hides those and the stroke's inner half, leaving one line's width around the
        // outside.
        using var outline = Stroke(coat.Outline, line * 2f);
        c.DrawPath(ring, outline);
        c.DrawPath(ring, Fill(coat.Mark));
    }

    private static SKPath HeadShape(float rx, float ry) => Loop(t =>
    {
        // Rounder at the crown, with cheek fluff making it widest below the eyes.
        var sn = MathF.Sin(t);
        // The widening is zero at eye level and at the chin and peaks halfway between: at sn =
        // -0.5 it is 1 + 0.22 * 0.5 * 0.5 = 1.055. The upper half is not widened at all.
        var widen = 1f + (0.22f * MathF.Max(0f, -sn) * (1f - MathF.Abs(sn)));
        return (rx * widen * Rounded(MathF.Cos(t), 2.35f), ry * Rounded(sn, sn > 0 ? 2.1f : 2.6f));
    });

    private PartPicture Ear(string name, bool left)
    {
        float w = b.HeadWidth * 0.38f, h = b.HeadHeight * 0.46f;
        var lean = (left ? -1f : 1f) * w * 0.12f;
        // Ears carry no pattern of their own, so one flat colour has to match the head. On a
        // patched coat the left ear takes the second mark, as does the patch below it, and falls
        // back to the first when there is none.
        var colour = coat.Pattern switch
        {
            CoatPattern.Points or CoatPattern.Van or CoatPattern.Tortie => coat.Mark,
            CoatPattern.Patches => left ? coat.Mark2 ?? coat.Mark : coat.Mark,
            CoatPattern.Tabby => Mix(coat.Ground, coat.Mark, 0.3f),
            _ => coat.Ground,
        };
        return PartCanvas.Paint(name, -w / 2f - line, -h * 0.1f - line, (w / 2f) + line, h + line, c =>
        {
            // The base sits 0.1 h below the bone, so the head, which is drawn over the ears, hides
            // the joint when an ear turns. The tip leans outwards, to negative x on the left ear.
            using var shape = RoundedTriangle(new SKPoint(-w / 2f, -h * 0.1f), new SKPoint(lean, h), new SKPoint(w / 2f, -h * 0.1f), w * 0.16f);
            c.DrawPath(shape, Fill(colour));
            using var inner = RoundedTriangle(new SKPoint(-w * 0.27f, 0f), new SKPoint(lean * 0.8f, h * 0.72f), new SKPoint(w * 0.27f, 0f), w * 0.1f);
            c.DrawPath(inner, Fill(Mix(Blush, colour, 0.25f)));
            c.DrawPath(shape, Stroke(coat.Outline, line));
        });
    }

    /// <summary>Both eyes on one picture centred on the head bone, looking a little to the left where the cat is going.</summary>
    private PartPicture Eyes(bool open)
    {
        float rx = b.HeadWidth / 2f, ry = b.HeadHeight / 2f;
        var er = b.HeadWidth * 0.095f;
        return PartCanvas.Paint(open ? "eyesOpen" : "eyesClosed", -rx * 0.6f, -ry * 0.3f, rx * 0.6f, ry * 0.4f, c =>
        {
            foreach (var x in new[] { -rx * 0.42f, rx * 0.34f })
            {
                // The eyes sit at -0.42 rx and 0.34 rx, so the middle of the face is at -0.04 rx.
                // Muzzle centres itself on the same value; shift both together or the face comes
                // apart.
                var centre = new SKPoint(x, ry * 0.02f);
                if (open)
                {
                    var rect = new SKRect(centre.X - er, centre.Y - (er * 1.12f), centre.X + er, centre.Y + (er * 1.12f));
                    c.DrawOval(rect, Fill(coat.Eyes));
                    c.DrawOval(new SKPoint(centre.X - (er * 0.12f), centre.Y), new SKSize(er * 0.5f, er * 0.85f), Fill(Hex(0x2B1D16)));
                    c.DrawCircle(centre.X - (er * 0.35f), centre.Y + (er * 0.42f), er * 0.28f, Fill(SKColors.White));
                    c.DrawCircle(centre.X + (er * 0.3f), centre.Y - (er * 0.4f), er * 0.12f, Fill(SKColors.White.WithAlpha(200)));
                    c.DrawOval(rect, Stroke(Darken(coat.Outline, 0.2f), line * 0.8f));
                }
                else
                {
                    // On a pointed coat the dark mask lies under the eyes, so the mark is the
                    // colour the lid must stand out from, not the ground.
                    var face = coat.Pattern == CoatPattern.Points ? coat.Mark : coat.Ground;
                    var lidColour = Luma(face) < 0.35f ? Lighten(face, 0.55f) : Darken(coat.Outline, 0.25f);
                    using var lidBuilder = new SKPathBuilder();
                    lidBuilder.MoveTo(centre.X - er, centre.Y + (er * 0.1f));
                    // The control point lies below both ends, so the lid sags: its lowest point is
                    // at 0.5 * 0.1 - 0.5 * 0.75 = -0.325 er from the eye's centre.
                    lidBuilder.QuadTo(centre.X, centre.Y - (er * 0.75f), centre.X + er, centre.Y + (er * 0.1f));
                    using var lid = lidBuilder.Detach();
                    c.DrawPath(lid, Stroke(lidColour, line * 1.3f));
                }
            }
        });
    }

    private PartPicture Muzzle()
    {
        float rx = b.HeadWidth / 2f, ry = b.HeadHeight / 2f;
        // The pointed coat is tested first, so its dark muzzle wins even when WhiteMuzzle is set.
        var puff = coat.Pattern == CoatPattern.Points ? Darken(coat.Mark, 0.05f) : coat.WhiteMuzzle ? White : Lighten(coat.Ground, 0.22f);
        var cx = -rx * 0.04f;
        var cy = -ry * 0.36f;
        // The whiskers set the width: their tips lie 1.3 rx either side of cx, so the left ones
        // end at -1.34 rx, just inside the edge at -1.35 rx.
        return PartCanvas.Paint("muzzle", -rx * 1.35f, -ry * 0.75f, rx * 1.35f, ry * 0.05f, c =>
        {
            // Blushing cheeks.
            foreach (var x in new[] { -rx * 0.72f, rx * 0.62f })
            {
                c.DrawOval(new SKPoint(x, cy + (ry * 0.05f)), new SKSize(rx * 0.16f, ry * 0.09f), Fill(Blush.WithAlpha(coat.Pattern == CoatPattern.Points || Luma(coat.Ground) < 0.3f ? (byte)90 : (byte)150)));
            }

            var pw = rx * 0.24f;
            using var puffsBuilder = new SKPathBuilder();
            // The two ovals overlap by 0.2 pw around cx and are filled as one path, so no gap
            // opens between them under the nose.
            puffsBuilder.AddOval(new SKRect(cx - (pw * 1.9f), cy - (pw * 0.75f), cx + (pw * 0.1f), cy + (pw * 0.75f)));
            puffsBuilder.AddOval(new SKRect(cx - (pw * 0.1f), cy - (pw * 0.75f), cx + (pw * 1.9f), cy + (pw * 0.75f)));
            using var puffs = puffsBuilder.Detach();
            c.DrawPath(puffs, Fill(puff));

            // Whiskers reach past the cheeks.
            var whisker = Stroke(Luma(coat.Ground) < 0.3f ? Hex(0xD8D2CC) : Darken(coat.Outline, 0.1f).WithAlpha(170), line * 0.45f);
            foreach (var side in new[] { -1f, 1f })
            {
                // Three whiskers a side fan out from the puff: their vertical spacing grows from
                // 0.22 pw at the root to 0.55 pw at the tip.
                for (var k = -1; k <= 1; k++)
                {
                    using var wBuilder = new SKPathBuilder();
                    wBuilder.MoveTo(cx + (side * pw * 1.2f), cy + (k * pw * 0.22f));
                    wBuilder.QuadTo(cx + (side * rx * 0.95f), cy + (k * pw * 0.32f) + (pw * 0.15f), cx + (side * rx * 1.3f), cy + (k * pw * 0.55f) - (pw * 0.05f));
                    using var w = wBuilder.Detach();
                    c.DrawPath(w, whisker);
                }
            }

            // Nose and the little "w" of the mouth.
            using var nose = RoundedTriangle(new SKPoint(cx - (pw * 0.42f), cy + (pw * 0.58f)), new SKPoint(cx, cy + (pw * 0.05f)), new SKPoint(cx + (pw * 0.42f), cy + (pw * 0.58f)), pw * 0.14f);
            c.DrawPath(nose, Fill(coat.Nose));
            using var mouthBuilder = new SKPathBuilder();
            mouthBuilder.MoveTo(cx, cy + (pw * 0.1f));
            mouthBuilder.LineTo(cx, cy - (pw * 0.15f));
            // Each half of the mouth starts where the short line from the nose ends, dips and
            // rises again. The MoveTo that follows returns to that point, so the second half does
            // not continue from the first one's tip.
            mouthBuilder.QuadTo(cx - (pw * 0.28f), cy - (pw * 0.5f), cx - (pw * 0.55f), cy - (pw * 0.2f));
            mouthBuilder.MoveTo(cx, cy - (pw * 0.15f));
            mouthBuilder.QuadTo(cx + (pw * 0.28f), cy - (pw * 0.5f), cx + (pw * 0.55f), cy - (pw * 0.2f));
            using var mouth = mouthBuilder.Detach();
            c.DrawPath(mouth, Stroke(Darken(coat.Outline, 0.15f), line * 0.7f));
        });
    }

    private PartPicture Leg(string name, bool front, bool far)
    {
        var reach = b.LegReach(front, far);
        var w = b.LegWidth;
        var top = w * 0.6f;
        // The paw oval reaches 0.34 w below this centre, which puts its sole at exactly -reach.
        // CatRig poses the legs with the same LegReach, so moving the paw here would make the feet
        // float or sink.
        var pawY = -reach + (w * 0.34f);
        // The seed comes from the name's length, which is stable between runs, unlike a string's
        // hash code. Two legs with names of equal length get the same sequence: legFrontFar and
        // legBackNear are both 11 long and use 341.
        var rnd = new Random(name.Length * 31);
        return PartCanvas.Paint(name, -w * 0.8f - line, -reach - (line * 0.5f), (w * 0.6f) + line, top + line, c =>
        {
            using var shape = Capsule(new SKPoint(0, top - (w * 0.5f)), new SKPoint(-w * 0.04f, pawY), w, w * 0.88f);
            using var pawBuilder = new SKPathBuilder();
            pawBuilder.AddOval(new SKRect(-w * 0.72f, pawY - (w * 0.34f), w * 0.48f, pawY + (w * 0.36f)));
            using var paw = pawBuilder.Detach();
            // Joining leg and paw into one path gives a single outline; two separate shapes would
            // show a line across the ankle.
            using var whole = shape.Op(paw, SKPathOp.Union);
            Coated(c, whole, () =>
            {
                switch (coat.Pattern)
                {
                    case CoatPattern.Points:
                        c.DrawRect(-w, -reach, 2 * w, reach + top, Fill(coat.Mark));
                        break;
                    case CoatPattern.Tabby:
                        for (var k = 1; k <= 2; k++)
                        {
                            // The bands start at 0.47 and 0.69 of the reach below the leg's root
                            // and are each 0.2 w high.
                            c.DrawRect(-w, -reach * (0.25f + (0.22f * k)), 2 * w, w * 0.2f, Fill(coat.Mark));
                        }

                        break;
                    case CoatPattern.Spots:
                        Rosettes(c, rnd, -w * 0.5f, -reach * 0.7f, w * 0.5f, 0, 2, w * 0.18f);
                        break;
                    case CoatPattern.Tortie:
                        Mottle(c, rnd, -w * 0.5f, -reach, w * 0.5f, top, 3, w * 0.5f);
                        break;
                    // The guard leaves the front legs of a patched coat in plain ground colour. On
                    // the hind legs the mark covers everything above 0.3 of the reach, and the
                    // clip removes what lies beyond the top.
                    case CoatPattern.Patches when !front:
                        c.DrawRect(-w, -reach * 0.3f, 2 * w, reach, Fill(coat.Mark));
                        break;
                }

                // This comes after the pattern so that white covers it, up to 0.25 w above the
                // sole.
                if (coat.WhitePaws)
                {
                    c.DrawRect(-w, -reach - w, 2 * w, w * 1.25f, Fill(White));
                }

                // The shade goes on last, over pattern and white paw alike, so the whole far leg
                // darkens evenly and recedes behind the near one.
                if (far)
                {
                    c.DrawRect(-w, -reach - w, 2 * w, reach + (2 * w), Fill(new SKColor(40, 22, 12, 46)));
                }
            });

            // Toes.
            var toe = Stroke(coat.Outline.WithAlpha(150), line * 0.6f);
            foreach (var x in new[] { -w * 0.3f, -w * 0.02f })
            {
                c.DrawLine(x, pawY - (w * 0.32f), x + (w * 0.02f), pawY - (w * 0.12f), toe);
            }
        });
    }

    private PartPicture TailSegment(int i)
    {
        var len = b.TailSegment;
        var wa = TailWidthAt(i);
        // A segment ends as wide as the next one starts, so the tail tapers without steps. For the
        // last segment this asks for index 5, one past the end, which gives 0.6 of the full width.
        var wb = TailWidthAt(i + 1);
        var last = i == TailSegments;
        var rnd = new Random(i * 13);
        return PartCanvas.Paint("tail" + i, -wa / 2f - line, -wa / 2f - line, len + (wb / 2f) + line, (wa / 2f) + line, c =>
        {
            using var shape = Capsule(new SKPoint(0, 0), new SKPoint(len, 0), wa, wb);

            // Each segment lies over the end of the one before it; outlining its start would draw a seam.
            using var outline = Capsule(new SKPoint(0, 0), new SKPoint(len, 0), wa, wb, startCap: i == 1);
            // The shape with both round ends is the one filled and clipped, so the joint stays
            // covered when the tail bends; the path open at its start takes only the strokes.
            Coated(c, shape, outline, () =>
            {
                switch (coat.Pattern)
                {
                    case CoatPattern.Points or CoatPattern.Van:
                        c.DrawRect(-wa, -wa, len + (2 * wa), 2 * wa, Fill(coat.Mark));
                        break;
                    case CoatPattern.Tabby:
                        c.DrawRect(len * 0.45f, -wa, len * 0.28f, 2 * wa, Fill(coat.Mark));
                        break;
                    case CoatPattern.Spots:
                        Rosettes(c, rnd, 0, -wa * 0.2f, len, wa * 0.2f, 1, wa * 0.22f);
                        break;
                    case CoatPattern.Patches:
                        // Odd segments take the first mark and even ones the second, which makes
                        // rings along the tail. Without a second mark the whole tail is one
                        // colour.
                        c.DrawRect(-wa, -wa, len + (2 * wa), 2 * wa, Fill(i % 2 == 0 ? coat.Mark2 ?? coat.Mark : coat.Mark));
                        break;
                    case CoatPattern.Tortie:
                        Mottle(c, rnd, 0, -wa / 2f, len, wa / 2f, 2, wa * 0.6f);
                        break;
                }

                // Painted over the pattern, from 0.55 of the last segment outwards. The rectangle
                // runs well past the end so that the round cap is coloured too.
                if (last && coat.TailTip is { } tip)
                {
                    c.DrawRect(len * 0.55f, -wa, len, 2 * wa, Fill(tip));
                }
            });
        });
    }

    /// <summary>What the cat wears, on the head bone: a collar, a bell collar, a bow tie at the neck, or a bow by the left ear.</summary>
    private PartPicture Keepsake()
    {
        float rx = b.HeadWidth / 2f, ry = b.HeadHeight / 2f;
        var colour = coat.KeepsakeColor ?? Blush;
        var outline = Darken(colour, 0.45f);
        // A bow sits by the ear and the other keepsakes at the neck, so each needs its own bounds.
        // A bow's wing corners lie at most 1.7 * 0.2 = 0.34 ry from its centre, within the 0.4 ry
        // allowed to each side. The bell hangs lowest, its disc reaching -1.25 ry against the
        // lower edge at -1.3 ry.
        var (x0, y0, x1, y1) = coat.Keepsake == CatKeepsake.Bow
            ? (-rx * 0.62f - (ry * 0.4f), ry * 0.3f, -rx * 0.62f + (ry * 0.4f), ry * 0.95f)
            : (-rx * 0.7f, -ry * 1.3f, rx * 0.65f, -ry * 0.7f);
        return PartCanvas.Paint("keepsake", x0, y0, x1, y1, c =>
        {
            var neck = -ry * 0.92f;
            switch (coat.Keepsake)
            {
                case CatKeepsake.Collar or CatKeepsake.Bell:
                    using (var bandBuilder = new SKPathBuilder())
                    {
                        bandBuilder.MoveTo(-rx * 0.62f, neck + (ry * 0.08f));
                        bandBuilder.QuadTo(-rx * 0.05f, neck - (ry * 0.16f), rx * 0.55f, neck + (ry * 0.08f));
                        using var band = bandBuilder.Detach();
                        // The same curve is stroked twice, the wider dark one first, so that 0.02
                        // ry of it shows along each edge of the band.
                        c.DrawPath(band, Stroke(outline, ry * 0.13f));
                        c.DrawPath(band, Stroke(colour, ry * 0.09f));
                    }

                    if (coat.Keepsake == CatKeepsake.Bell)
                    {
                        var bell = new SKPoint(-rx * 0.05f, neck - (ry * 0.2f));
                        c.DrawCircle(bell, ry * 0.13f, Fill(Hex(0xF5C542)));
                        c.DrawCircle(bell, ry * 0.13f, Stroke(Hex(0x9C7415), line * 0.8f));
                        c.DrawLine(bell.X - (ry * 0.11f), bell.Y + (ry * 0.02f), bell.X + (ry * 0.11f), bell.Y + (ry * 0.02f), Stroke(Hex(0x9C7415), line * 0.6f));
                        c.DrawCircle(bell.X, bell.Y - (ry * 0.06f), ry * 0.03f, Fill(Hex(0x9C7415)));
                    }

                    break;
                case CatKeepsake.BowTie:
                    Bow(c, new SKPoint(-rx * 0.05f, neck - (ry * 0.06f)), ry * 0.2f, colour, outline, 0f);
                    break;
                case CatKeepsake.Bow:
                    Bow(c, new SKPoint(-rx * 0.62f, ry * 0.62f), ry * 0.2f, colour, outline, 20f);
                    break;
            }
        });
    }

    private void Bow(SKCanvas c, SKPoint at, float size, SKColor colour, SKColor outline, float turn)
    {
        // Moving and turning the canvas lets the bow be drawn around its own centre. The matching
        // Restore undoes both, so nothing drawn later is turned as well.
        c.Save();
        c.Translate(at.X, at.Y);
        c.RotateDegrees(turn);
        foreach (var side in new[] { -1f, 1f })
        {
            using var wing = RoundedTriangle(new SKPoint(0, 0), new SKPoint(side * size * 1.5f, size * 0.8f), new SKPoint(side * size * 1.5f, -size * 0.8f), size * 0.3f);
            c.DrawPath(wing, Fill(colour));
            c.DrawPath(wing, Stroke(outline, line * 0.8f));
        }

        // The knot is drawn after the wings because it hides the point where they meet.
        c.DrawCircle(0, 0, size * 0.38f, Fill(Lighten(colour, 0.15f)));
        c.DrawCircle(0, 0, size * 0.38f, Stroke(outline, line * 0.8f));
        c.Restore();
    }

    /// <summary>Fills <paramref name="shape"/> with the ground, lets <paramref name="pattern"/> paint inside it, then outlines it.</summary>
    private void Coated(SKCanvas c, SKPath shape, Action pattern) => Coated(c, shape, shape, pattern);

    /// <summary>
    /// The order matters: clip, ground, pattern, rim, then outline. The pattern callback must leave
    /// the canvas state balanced, since the Restore below is meant to undo the Save made here.
    /// </summary>
    private void Coated(SKCanvas c, SKPath shape, SKPath outline, Action pattern)
    {
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        c.DrawPath(shape, Fill(coat.Ground));
        pattern();

        // On a dark coat the outline barely shows: a lighter rim inside each part keeps the parts apart.
        if (Luma(coat.Ground) < 0.3f)
        {
            // The clip keeps only the inner half of this stroke, 1.5 lines wide, and the outline
            // then covers the innermost... half line at the edge, so a rim one line wide stays
            // visible.
            c.DrawPath(outline, Stroke(Lighten(coat.Ground, 0.2f), line * 3f));
        }

        c.Restore();
        // Drawn after Restore because the clip would cut off the outer half of the stroke.
        c.DrawPath(outline, Stroke(coat.Outline, line));
    }

    /// <summary>
    /// Scatters spot centres evenly over the box; the spots themselves, scaled by 0.75 to 1.25, may
    /// reach beyond it, and the caller's clip trims them. Each spot uses three random draws, in the
    /// order x, y, size.
    /// </summary>
    private void Rosettes(SKCanvas c, Random rnd, float x0, float y0, float x1, float y1, int count, float r)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new SKPoint(x0 + ((x1 - x0) * (float)rnd.NextDouble()), y0 + ((y1 - y0) * (float)rnd.NextDouble()));
            var k = 0.75f + (0.5f * (float)rnd.NextDouble());
            c.DrawOval(p, new SKSize(r * k * 1.15f, r * k), Fill(coat.Mark));
            // Only larger spots get a second colour inside. The body's, at 0.09 of its height,
            // pass the 0.06 limit; the head's pass only when the head is more than 1.2 times as
            // high as the body.
            if (coat.Mark2 is { } inner && r > b.BodyHeight * 0.06f)
            {
                c.DrawOval(p, new SKSize(r * k * 0.6f, r * k * 0.5f), Fill(inner));
            }
        }
    }

    /// <summary>
    /// A second oval, pushed towards positive x and of random depth (0.5 to 0.8 ry downwards),
    /// makes the patch lopsided. It reaches 1.1 rx on that side, a little beyond the nominal
    /// radius.
    /// </summary>
    private static void Blob(SKCanvas c, Random rnd, float x, float y, float rx, float ry, SKColor colour)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        var k = 0.5f + (0.3f * (float)rnd.NextDouble());
        path.AddOval(new SKRect(x - (rx * 0.2f), y - (ry * k), x + (rx * 1.1f), y + (ry * 0.9f)));
        using var blob = path.Detach();
        c.DrawPath(blob, Fill(colour));
    }

    private void Mottle(SKCanvas c, Random rnd, float x0, float y0, float x1, float y1, int count, float r)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new SKPoint(x0 + ((x1 - x0) * (float)rnd.NextDouble()), y0 + ((y1 - y0) * (float)rnd.NextDouble()));
            // Every third blotch takes the second mark if the coat has one: 5 of the body's 16, 2
            // of the head's 6 and 1 of a leg's 3. A tail segment has only two blotches, so it
            // never shows that colour.
            var colour = i % 3 == 2 && coat.Mark2 is { } m2 ? m2 : coat.Mark;
            var k = 0.6f + (0.8f * (float)rnd.NextDouble());
            c.DrawOval(p, new SKSize(r * k, r * k * 0.7f), Fill(colour));
        }
    }

    private static SKPath RoundedTriangle(SKPoint a, SKPoint b, SKPoint c, float radius)
    {
        using var path = new SKPathBuilder();
        // Starting in the middle of a side gives ArcTo a straight run into each corner, so all
        // three are rounded. A start on a corner would leave that one without an arc.
        path.MoveTo(new SKPoint((a.X + c.X) / 2f, (a.Y + c.Y) / 2f));
        path.ArcTo(a, b, radius);
        path.ArcTo(b, c, radius);
        path.ArcTo(c, a, radius);
        path.Close();
        // The detached path outlives the builder and belongs to the caller, who must dispose it.
        return path.Detach();
    }
}
