using System.Text.Json.Nodes;
using SkiaSharp;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>
/// The cat model's bones and slots for one build, and its four animations: Idle (breathing, a
/// blink, the tail swaying), Sleep (curled up, eyes closed, slow breaths), Walk (a four-legged
/// gait with a bob) and Stand (sitting upright, looking about). The cat faces left; its origin is
/// the floor under the middle of its body.
/// </summary>
public sealed class CatRig
{
    private const string Ease = "easeInOut";
    private const float SitAngle = -38f;
    private const float TailRoot = 52f;
    private const float TailBend = 19f;

    /// <summary>How fast the cats walk in the rooms, world units a second (the game's <c>CatTemplates.WALK_SPEED</c>).</summary>
    private const float WalkSpeed = 0.9f;

    private static readonly string[] Tail = ["tail1", "tail2", "tail3", "tail4"];

    private readonly CatBuild b;
    private readonly bool keepsake;

    public CatRig(Cat cat)
    {
        b = cat.Build;
        keepsake = cat.Coat.Keepsake != CatKeepsake.None;
    }

    /// <summary>Slots back to front at rest: tail behind (root first, so each segment covers the joint before it), far legs, body, near legs, ears, head and face.</summary>
    public string[] DrawOrder => [.. Tail, "legFrontFar", "legBackFar", "body", "legBackNear", "legFrontNear", "earRight", "earLeft", "head", "muzzle", "eyes", .. keepsake ? new[] { "keepsake" } : []];

    /// <summary>Lying down, the tail wraps around the front of the cat.</summary>
    private string[] TailInFront => ["legFrontFar", "legBackFar", "body", "legBackNear", "legFrontNear", .. Tail, "earRight", "earLeft", "head", "muzzle", "eyes", .. keepsake ? new[] { "keepsake" } : []];

    public JsonObject ToJson(string atlasPath, IReadOnlyList<PartPicture> parts, IReadOnlyDictionary<string, SKRectI> rects) => new()
    {
        ["rig"] = 1,
        ["atlas"] = atlasPath,
        ["pixelsPerUnit"] = ClipWriter.Round(PartCanvas.PixelsPerUnit),
        ["bones"] = Bones(),
        ["slots"] = Slots(parts, rects),
        ["animations"] = new JsonObject
        {
            ["Idle"] = Idle().ToJson(),
            ["Sleep"] = Sleep().ToJson(),
            ["Walk"] = Walk().ToJson(),
            ["Stand"] = Stand(false).ToJson(),
            ["Portrait"] = Stand(true).ToJson(),
        },
    };

    private JsonArray Bones()
    {
        var bones = new JsonArray
        {
            new JsonObject { ["name"] = "root" },
            Bone("body", "root", 0f, b.BodyY),
            Bone("head", "body", -b.BodyLength * 0.42f, b.BodyHeight * 0.42f),
            Bone("eyes", "head", 0f, 0f),
            Bone("earLeft", "head", -b.HeadWidth * 0.27f, b.HeadHeight * 0.27f, 16f),
            Bone("earRight", "head", b.HeadWidth * 0.21f, b.HeadHeight * 0.27f, -16f),
            Bone("tail1", "body", b.BodyLength * 0.44f, b.BodyHeight * 0.12f, TailRoot),
        };
        for (var i = 1; i < Tail.Length; i++)
        {
            bones.Add(Bone(Tail[i], Tail[i - 1], b.TailSegment, 0f, TailBend));
        }

        foreach (var leg in CatParts.Legs)
        {
            var (x, y) = b.LegRoot(leg.Contains("Front"), leg.Contains("Far"));
            bones.Add(Bone(leg, "body", x, y));
        }

        return bones;
    }

    private JsonArray Slots(IReadOnlyList<PartPicture> parts, IReadOnlyDictionary<string, SKRectI> rects)
    {
        JsonObject Picture(string name)
        {
            var p = parts.First(p => p.Name == name);
            var r = rects[name];
            return new JsonObject
            {
                ["name"] = name,
                ["rect"] = new JsonArray(r.Left, r.Top, r.Width, r.Height),
                ["pivot"] = new JsonArray(ClipWriter.Round(p.PivotX), ClipWriter.Round(p.PivotY)),
            };
        }

        var slots = new JsonArray();
        foreach (var slot in DrawOrder)
        {
            var (bone, pictures) = slot switch
            {
                "eyes" => ("eyes", new[] { "eyesOpen", "eyesClosed" }),
                "muzzle" or "keepsake" => ("head", new[] { slot }),
                _ => (slot, new[] { slot }),
            };
            slots.Add(new JsonObject
            {
                ["name"] = slot,
                ["bone"] = bone,
                ["attachment"] = pictures[0],
                ["pictures"] = new JsonArray(pictures.Select(p => (JsonNode?)Picture(p)).ToArray()),
            });
        }

        return slots;
    }

    private ClipWriter Idle()
    {
        const float T = 4f;
        var clip = new ClipWriter(T)
            .Scale("body", (0f, 1f, 1f, Ease), (T / 2f, 1f, 1.035f, Ease), (T, 1f, 1f, Ease))
            .Rotate("head", (0f, 0f, Ease), (T / 2f, 2.5f, Ease), (T, 0f, Ease))
            .Rotate("earLeft", (0f, 0f, "linear"), (3.2f, 0f, "linear"), (3.3f, 10f, "linear"), (3.42f, 0f, "linear"))
            .Attach("eyes", (0f, "eyesOpen"), (2.7f, "eyesClosed"), (2.85f, "eyesOpen"));
        TailSway(clip, T, 0f, 9f);
        return clip;
    }

    private ClipWriter Sleep()
    {
        const float T = 5f;
        var lie = -(b.BodyY - (b.BodyHeight * 0.5f)) + 0.005f;
        var clip = new ClipWriter(T)
            .Translate("body", (0f, 0.02f, lie, "linear"))
            .Scale("body", (0f, 1f, 1f, Ease), (T / 2f, 1.015f, 1.05f, Ease), (T, 1f, 1f, Ease))
            .Translate("head", (0f, -b.BodyLength * 0.04f, -b.BodyHeight * 0.2f, "linear"))
            .Rotate("head", (0f, 9f, Ease), (T / 2f, 11f, Ease), (T, 9f, Ease))
            .Rotate("earLeft", (0f, 8f, "linear"))
            .Rotate("earRight", (0f, -4f, "linear"))
            .Attach("eyes", (0f, "eyesClosed"))
            // Curled up, one front paw shows under the chin; the other legs are tucked away.
            .Rotate("legFrontNear", (0f, -84f, "linear"))
            .Scale("legFrontNear", (0f, 1f, 0.6f, "linear"))
            .Alpha("legFrontFar", (0f, 0f, "linear"))
            .Alpha("legBackNear", (0f, 0f, "linear"))
            .Alpha("legBackFar", (0f, 0f, "linear"))
            // The tail comes down behind and wraps forward along the floor, in front of the body.
            .Rotate("tail1", (0f, -115f - TailRoot, "linear"))
            .Rotate("tail2", (0f, -45f - TailBend, "linear"))
            .Rotate("tail3", (0f, -20f - TailBend, "linear"))
            .RotateWave("tail4", t => -10f - TailBend + (6f * MathF.Sin(2f * MathF.PI * t / T)))
            .DrawOrder(TailInFront);
        return clip;
    }

    private ClipWriter Walk()
    {
        const float Swing = 24f;
        var reach = b.LegReach(true, false);

        // A paw on the floor sweeps back one stride in half a cycle; at the rooms' walking pace
        // that sets the cycle, so the paws do not slide: short kitten legs patter faster.
        var stride = 2f * reach * MathF.Sin(Swing * MathF.PI / 180f);
        var T = 2f * stride / WalkSpeed;
        float Phase(float t) => 2f * MathF.PI * t / T;
        var clip = new ClipWriter(T)
            .RotateWave("legFrontNear", t => Swing * MathF.Sin(Phase(t)))
            .RotateWave("legBackFar", t => Swing * MathF.Sin(Phase(t)))
            .RotateWave("legFrontFar", t => -Swing * MathF.Sin(Phase(t)))
            .RotateWave("legBackNear", t => -Swing * MathF.Sin(Phase(t)))
            // A swung leg reaches less far down; the body dips by as much, so the paws stay on the
            // floor and the body bobs, highest as the legs pass under it.
            .TranslateWave("body", t => (0f, -reach * (1f - MathF.Cos(Swing * MathF.Sin(Phase(t)) * MathF.PI / 180f))))
            .RotateWave("head", t => 2f * MathF.Sin((2f * Phase(t)) + 1f))
            .Attach("eyes", (0f, "eyesOpen"));
        TailSway(clip, T, -22f, 5f);
        return clip;
    }

    /// <summary>Sitting and looking about; for the portrait the tail rises behind the back instead of lying out on the floor, so the picture stays compact.</summary>
    private ClipWriter Stand(bool portrait)
    {
        const float T = 6f;
        var sin = MathF.Sin(SitAngle * MathF.PI / 180f);
        var cos = MathF.Cos(SitAngle * MathF.PI / 180f);

        // Turned up about the body's middle, the rump drops to the floor; the front legs stay
        // upright and stretch to reach it.
        var rumpY = ((b.BodyLength * 0.5f) * sin) + ((-b.BodyHeight * 0.45f) * cos);
        var lift = -(b.BodyY + rumpY);
        var (fx, fy) = b.LegRoot(true, false);
        var shoulderY = b.BodyY + lift + (fx * sin) + (fy * cos);
        var stretch = shoulderY / b.LegReach(true, false);
        var (ffx, ffy) = b.LegRoot(true, true);
        var farStretch = (b.BodyY + lift + (ffx * sin) + (ffy * cos)) / b.LegReach(true, true);
        var up = -SitAngle;

        // The hind feet lie forward along the floor under the haunch: their roots move down to the
        // floor (a drop straight down, said in the turned body's own axes).
        var (hx, hy) = b.LegRoot(false, false);
        var drop = b.BodyY + lift + (hx * sin) + (hy * cos) - (b.LegWidth * 0.5f);
        var (dropX, dropY) = (-drop * sin, -drop * cos);
        const float HindTurn = -172f + 90f - SitAngle;

        var clip = new ClipWriter(T)
            .Translate("body", (0f, b.BodyLength * 0.08f, lift, "linear"))
            .Rotate("body", (0f, SitAngle, "linear"))
            .Rotate("legFrontNear", (0f, up, "linear"))
            .Rotate("legFrontFar", (0f, up, "linear"))
            .Scale("legFrontNear", (0f, 1f, stretch, "linear"))
            .Scale("legFrontFar", (0f, 1f, farStretch, "linear"))
            .Translate("legBackNear", (0f, dropX, dropY, "linear"))
            .Rotate("legBackNear", (0f, HindTurn, "linear"))
            .Scale("legBackNear", (0f, 1f, 0.8f, "linear"))
            // Looking about: up and to the left, back, then down to the right.
            .Rotate("head", (0f, up, Ease), (1f, up, Ease), (1.6f, up - 9f, Ease), (2.6f, up - 9f, Ease), (3.2f, up, Ease), (4f, up + 8f, Ease), (4.9f, up + 8f, Ease), (5.5f, up, Ease), (T, up, Ease))
            .Translate("head", (0f, 0f, 0f, Ease), (1f, 0f, 0f, Ease), (1.6f, -0.015f, 0.015f, Ease), (2.6f, -0.015f, 0.015f, Ease), (3.2f, 0f, 0f, Ease), (T, 0f, 0f, Ease))
            // The eyes lead the head: a glance up to the left, then over to the right.
            .Translate("eyes", (0f, 0f, 0f, Ease), (0.8f, 0f, 0f, Ease), (1.1f, -b.HeadWidth * 0.035f, b.HeadHeight * 0.02f, Ease), (2.7f, -b.HeadWidth * 0.035f, b.HeadHeight * 0.02f, Ease), (3.1f, 0f, 0f, Ease), (3.7f, 0f, 0f, Ease), (3.95f, b.HeadWidth * 0.05f, -b.HeadHeight * 0.01f, Ease), (5f, b.HeadWidth * 0.05f, -b.HeadHeight * 0.01f, Ease), (5.4f, 0f, 0f, Ease), (T, 0f, 0f, Ease))
            .Rotate("earRight", (0f, 0f, "linear"), (2.2f, 0f, "linear"), (2.3f, -12f, "linear"), (2.42f, 0f, "linear"))
            .Attach("eyes", (0f, "eyesOpen"), (3.3f, "eyesClosed"), (3.45f, "eyesOpen"))
            .Alpha("legBackFar", (0f, 0f, "linear"));
        if (portrait)
        {
            return clip
                .Rotate("tail1", (0f, 75f - TailRoot - SitAngle, "linear"))
                .Rotate("tail2", (0f, 24f - TailBend, "linear"))
                .Rotate("tail3", (0f, 30f - TailBend, "linear"))
                .Rotate("tail4", (0f, 34f - TailBend, "linear"));
        }

        // The tail lies out behind along the floor and curls up at its end, the tip flicking.
        return clip
            .Rotate("tail1", (0f, -15f - TailRoot - SitAngle, "linear"))
            .Rotate("tail2", (0f, 18f - TailBend, "linear"))
            .Rotate("tail3", (0f, 28f - TailBend, "linear"))
            .RotateWave("tail4", t => 28f - TailBend + (12f * MathF.Sin(2f * MathF.PI * t / (T / 2f))));
    }

    /// <summary>The tail swings from its root, each segment a little later and wider than the one before it.</summary>
    private static void TailSway(ClipWriter clip, float period, float lift, float amplitude)
    {
        for (var i = 0; i < Tail.Length; i++)
        {
            var lag = i * 0.55f;
            var a = amplitude * (1f + (0.25f * i));
            var offset = i == 0 ? lift : 0f;
            clip.RotateWave(Tail[i], t => offset + (a * MathF.Sin((2f * MathF.PI * t / period) - lag)));
        }
    }

    private static JsonObject Bone(string name, string parent, float x, float y, float rotation = 0f)
    {
        var bone = new JsonObject { ["name"] = name, ["parent"] = parent, ["x"] = ClipWriter.Round(x), ["y"] = ClipWriter.Round(y) };
        if (rotation != 0f)
        {
            bone["rotation"] = ClipWriter.Round(rotation);
        }

        return bone;
    }
}
