/*
 * Builds a cat skeleton and its four clips entirely in code, from a tiny texture of four colour
 * blocks. Build paints the texture, adds the root, then calls Part for each body part, which makes
 * a bone, a slot and a picture under the same name. Parents are added before their children, which
 * refer to them by name. The clips then key those same names, so renaming a part means changing
 * its timelines too.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Bench;

/// <summary>
/// A cat-sized rig built in code, for when the shipped cat rigs are not there: a body and a head,
/// a tail of four segments and four legs (thirteen bones and slots), and the four state animations
/// keying most of them, as the real ones do.
/// </summary>
internal static class BenchRig
{
    private static readonly string[] Tail = ["tail1", "tail2", "tail3", "tail4"];
    private static readonly string[] Legs = ["legFront", "legFront2", "legBack", "legBack2"];

    public static SkeletonData Build()
    {
        var atlas = new Texture(8, 2, "bench cat");
        var colours = new[] { new Color32(236, 150, 70, 255), new Color32(250, 214, 170, 255), new Color32(120, 70, 40, 255), new Color32(255, 255, 255, 255) };
        for (var i = 0; i < atlas.Width * atlas.Height; i++)
        {
            // Each colour fills a 2 x 2 block: column 5 gives 5 / 2 = 2, the third colour.
            atlas.SetPixel32(i % atlas.Width, i / atlas.Width, colours[i % atlas.Width / 2]);
        }

        atlas.Apply();
        var data = new SkeletonData("bench cat");
        data.AddBone("root", null);
        Part(data, atlas, "body", "root", 0, new Vector2(0, 0.55f), new Vector2(1.1f, 0.5f));
        Part(data, atlas, "head", "body", 1, new Vector2(-0.6f, 0.35f), new Vector2(0.5f, 0.45f));
        Part(data, atlas, "ear", "head", 2, new Vector2(-0.1f, 0.25f), new Vector2(0.15f, 0.15f));
        Part(data, atlas, "eye", "head", 3, new Vector2(-0.15f, 0.05f), new Vector2(0.08f, 0.08f));
        var parent = "body";
        for (var i = 0; i < Tail.Length; i++)
        {
            // Each segment hangs from the one before, so rotations add up along the tail; the
            // first takes a larger offset, from the body.
            Part(data, atlas, Tail[i], parent, 0, new Vector2(i == 0 ? 0.55f : 0.18f, 0.1f), new Vector2(0.2f, 0.08f));
            parent = Tail[i];
        }

        for (var i = 0; i < Legs.Length; i++)
        {
            Part(data, atlas, Legs[i], "body", i % 2 == 0 ? 0 : 2, new Vector2(i < 2 ? -0.4f : 0.4f, -0.3f), new Vector2(0.12f, 0.35f));
        }

        foreach (var (name, speed) in new[] { ("Idle", 1f), ("Sleep", 0.4f), ("Walk", 2.5f), ("Stand", 0.8f) })
        {
            var clip = data.AddClip(name);
            // Speed shortens the loop: Walk lasts 0.8 s, Idle 2 s and Sleep 5 s. Each timeline's
            // last key repeats its first, so the loop closes without a jump.
            var period = 2f / speed;
            data.AddTimeline(clip, TimelineKind.Translate, "body").Key(0, CurveType.EaseInOut, 0, 0).Key(period / 2, CurveType.EaseInOut, 0, 0.05f).Key(period, CurveType.Linear, 0, 0);
            data.AddTimeline(clip, TimelineKind.Rotate, "head").Key(0, CurveType.EaseInOut, -4).Key(period / 2, CurveType.EaseInOut, 4).Key(period, CurveType.Linear, -4);
            foreach (var segment in Tail)
            {
                data.AddTimeline(clip, TimelineKind.Rotate, segment).Key(0, CurveType.EaseInOut, -12).Key(period / 2, CurveType.EaseInOut, 12).Key(period, CurveType.Linear, -12);
            }

            for (var i = 0; i < Legs.Length; i++)
            {
                // Even and odd legs swing in opposition when walking; in the other clips they are
                // still keyed, at zero.
                var swing = name == "Walk" ? (i % 2 == 0 ? 25f : -25f) : 0f;
                data.AddTimeline(clip, TimelineKind.Rotate, Legs[i]).Key(0, CurveType.Linear, swing).Key(period / 2, CurveType.Linear, -swing).Key(period, CurveType.Linear, swing);
            }

            // Stepped keys hold their value, so the eye is squashed for the last tenth of the
            // loop, 0.72 s to 0.8 s in Walk.
            data.AddTimeline(clip, TimelineKind.Scale, "eye").Key(0, CurveType.Stepped, 1, 1).Key(period * 0.9f, CurveType.Stepped, 1, 0.1f).Key(period, CurveType.Stepped, 1, 1);
        }

        return data;
    }

    private static void Part(SkeletonData data, Texture atlas, string name, string parent, int colour, Vector2 at, Vector2 size)
    {
        data.AddBone(name, parent, at.X, at.Y);
        var slot = data.AddSlot(name, name);
        // The two texel rows are spread over the part's height: 0.5 gives 4 texels a unit.
        var picture = new Sprite(atlas, new Rect(2 * colour, 0, 2, 2), new Vector2(0.5f, 0.5f), 2f / size.Y);
        slot.AddAttachment(new PictureAttachment(name, picture));
        slot.SetAttachment(name);
    }
}
