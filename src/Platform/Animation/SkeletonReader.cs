/*
 * Builds a SkeletonData from a rig's JSON text and its atlas picture. Load fetches the text and
 * hands it to Parse, which opens the document and runs Read. Read loads the atlas, then bones,
 * slots and animations in that order, because each stage looks up names or sizes that an earlier
 * one supplied. The helpers below report bad input by throwing, and Parse turns those exceptions
 * into one log line and a null result. Nothing is kept between calls; SkeletonDataAsset does the
 * caching.
 */
using System.Numerics;
using System.Text.Json;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.Animation;

/// <summary>
/// Reads a rig file (JSON, described in docs/architecture.md) and its picture atlas from the assets.
/// A rig that cannot be read whole (damaged, missing, a name that does not resolve) is null, with
/// one log line saying why; half a cat is never shown.
/// </summary>
public static class SkeletonReader
{
    /// <summary>
    /// Compared for equality, so older files are refused as well as newer ones.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The rig at <paramref name="rigPath"/> (relative to the assets), or null (logged).</summary>
    public static SkeletonData? Load(string rigPath)
    {
        if (!Assets.Exists(rigPath))
        {
            Log.Error($"rig '{rigPath}' is missing; its pictures stand in for it");
            return null;
        }

        var text = Assets.ReadAllText(rigPath);
        return text == null ? null : Parse(text, rigPath);
    }

    /// <summary>A rig from its JSON text; <paramref name="source"/> names it in the log.</summary>
    public static SkeletonData? Parse(string json, string source)
    {
        // The filter names what bad input raises: a missing property is KeyNotFoundException, a
        // value of the wrong JSON kind InvalidOperationException, a too short array
        // IndexOutOfRangeException, an unresolved name FormatException. Any other exception passes
        // to the caller.
        try
        {
            // Elements are readable only until the document is disposed, so Read must copy out
            // strings and numbers and keep no JsonElement in the rig.
            using var doc = JsonDocument.Parse(json);
            return Read(doc.RootElement, source);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Error($"rig '{source}' cannot be read: {e.Message}; its pictures stand in for it");
            return null;
        }
    }

    /// <summary>
    /// Stops at the first problem by throwing. The rig is a local until the final return, so a
    /// partly filled one never reaches a caller.
    /// </summary>
    private static SkeletonData Read(JsonElement root, string source)
    {
        var version = root.GetProperty("rig").GetInt32();
        if (version != FormatVersion)
        {
            throw new FormatException($"it is rig format {version}, this game reads format {FormatVersion}");
        }

        // Loaded before the slots because ReadPicture needs the atlas size to check and flip each
        // rectangle.
        var atlas = LoadAtlas(root.GetProperty("atlas").GetString() ?? throw new FormatException("the atlas path is not a text"));
        var ppu = Number(root, "pixelsPerUnit", 100f);
        // Picture sizes are divided by this value, so zero must not pass. At 100, a picture 200
        // pixels wide is 2 units wide.
        if (!(ppu > 0f))
        {
            throw new FormatException($"pixelsPerUnit {ppu} is not positive");
        }

        var data = new SkeletonData(source);
        // File order matters: AddBone searches only the bones already added, so a child listed
        // before its parent throws. An absent or null parent makes a root bone.
        foreach (var b in root.GetProperty("bones").EnumerateArray())
        {
            data.AddBone(Name(b), b.TryGetProperty("parent", out var p) ? p.GetString() : null, Number(b, "x", 0f), Number(b, "y", 0f), Number(b, "rotation", 0f), Number(b, "scaleX", 1f), Number(b, "scaleY", 1f));
        }

        foreach (var s in root.GetProperty("slots").EnumerateArray())
        {
            var slot = data.AddSlot(Name(s), s.GetProperty("bone").GetString() ?? throw new FormatException($"slot '{Name(s)}' has no bone"));
            if (s.TryGetProperty("pictures", out var pictures))
            {
                foreach (var a in pictures.EnumerateArray())
                {
                    slot.AddAttachment(ReadPicture(a, atlas, ppu, slot.Name));
                }
            }

            // Must follow the pictures loop, since the name is looked up among the attachments
            // just added. An absent or null name leaves the slot empty at rest.
            slot.SetAttachment(s.TryGetProperty("attachment", out var shown) ? shown.GetString() : null);
            if (s.TryGetProperty("color", out var color))
            {
                slot.Color = Color.FromHex(color.GetString() ?? string.Empty);
            }
        }

        // Read last because timelines and drawing orders refer to bones and slots by name. A rig
        // without animations is still valid.
        if (root.TryGetProperty("animations", out var animations))
        {
            foreach (var a in animations.EnumerateObject())
            {
                ReadClip(data, a.Name, a.Value);
            }
        }

        return data;
    }

    private static Texture LoadAtlas(string path)
    {
        if (!Assets.Exists(path))
        {
            throw new FormatException($"its atlas '{path}' is missing");
        }

        var bytes = Assets.ReadAllBytes(path) ?? throw new FormatException($"its atlas '{path}' cannot be read");
        var atlas = Png.Decode(bytes, path) ?? throw new FormatException($"its atlas '{path}' is not a picture");

        // Rigs are painted art, drawn at any size and turned: filtered, not point sampled.
        atlas.Smooth = true;
        return atlas;
    }

    /// <summary>
    /// The rectangle's y is flipped from top-based to bottom-based: in an atlas 256 high, y 10 with
    /// height 40 becomes 256 - 10 - 40 = 206.
    /// </summary>
    private static PictureAttachment ReadPicture(JsonElement a, Texture atlas, float ppu, string slot)
    {
        var name = Name(a);
        var r = a.GetProperty("rect");
        float x = r[0].GetSingle(), y = r[1].GetSingle(), w = r[2].GetSingle(), h = r[3].GetSingle();
        // Touching the edge is allowed: in an atlas 256 wide, x 200 with width 56 passes and width
        // 57 throws.
        if (!(w > 0 && h > 0 && x >= 0 && y >= 0 && x + w <= atlas.Width && y + h <= atlas.Height))
        {
            throw new FormatException($"picture '{name}' of slot '{slot}' lies outside its {atlas.Width}x{atlas.Height} atlas");
        }

        // The pivot is a fraction of the picture's size, so the default centres it: a picture 2
        // units wide spans -1 to 1 around its offset.
        var pivot = a.TryGetProperty("pivot", out var p) ? new Vector2(p[0].GetSingle(), p[1].GetSingle()) : new Vector2(0.5f, 0.5f);

        // The file counts rows from the top like a picture editor; textures count from the bottom.
        var sprite = new Sprite(atlas, new Rect(x, atlas.Height - y - h, w, h), pivot, ppu, name: name);
        return new PictureAttachment(name, sprite, Number(a, "x", 0f), Number(a, "y", 0f), Number(a, "rotation", 0f));
    }

    private static void ReadClip(SkeletonData data, string name, JsonElement e)
    {
        var clip = data.AddClip(name);
        // This is a minimum, as the clip returns the larger of it and its longest timeline. With a
        // timeline of 1.5, a duration of 2 gives 2 and a duration of 1 gives 1.5.
        clip.Duration = Number(e, "duration", 0f);
        if (e.TryGetProperty("drawOrder", out var order))
        {
            // SetDrawOrder demands every slot exactly once. Without this property the clip's order
            // stays null and Skeleton.Pose uses the rest order.
            data.SetDrawOrder(clip, order.EnumerateArray().Select(o => o.GetString() ?? string.Empty).ToArray());
        }

        if (e.TryGetProperty("bones", out var bones))
        {
            foreach (var bone in bones.EnumerateObject())
            {
                foreach (var track in bone.Value.EnumerateObject())
                {
                    var kind = track.Name switch
                    {
                        "rotate" => TimelineKind.Rotate,
                        "translate" => TimelineKind.Translate,
                        "scale" => TimelineKind.Scale,
                        _ => throw new FormatException($"animation '{name}' has an unknown bone timeline '{track.Name}'"),
                    };
                    var timeline = data.AddTimeline(clip, kind, bone.Name);
                    foreach (var k in track.Value.EnumerateArray())
                    {
                        if (kind == TimelineKind.Rotate)
                        {
                            timeline.Key(Time(k), Curve(k), Number(k, "angle", 0f));
                        }
                        else
                        {
                            // An axis left out of a key takes the neutral value, so a scale key
                            // with only x 2 becomes 2 and 1.
                            var rest = kind == TimelineKind.Scale ? 1f : 0f;
                            timeline.Key(Time(k), Curve(k), Number(k, "x", rest), Number(k, "y", rest));
                        }
                    }
                }
            }
        }

        if (e.TryGetProperty("slots", out var slots))
        {
            foreach (var slot in slots.EnumerateObject())
            {
                foreach (var track in slot.Value.EnumerateObject())
                {
                    ReadSlotTrack(data, clip, slot.Name, track);
                }
            }
        }
    }

    private static void ReadSlotTrack(SkeletonData data, SkeletonClip clip, string slot, JsonProperty track)
    {
        var kind = track.Name switch
        {
            "attachment" => TimelineKind.Attachment,
            "color" => TimelineKind.Color,
            "alpha" => TimelineKind.Alpha,
            _ => throw new FormatException($"animation '{clip.Name}' has an unknown slot timeline '{track.Name}'"),
        };
        var timeline = data.AddTimeline(clip, kind, slot);
        foreach (var k in track.Value.EnumerateArray())
        {
            switch (kind)
            {
                case TimelineKind.Attachment:
                    // The name property is required but may be null, which is passed on as null.
                    // No curve is read for these keys.
                    timeline.Key(Time(k), k.GetProperty("name").GetString());
                    break;
                case TimelineKind.Color:
                    var c = Color.FromHex(k.GetProperty("color").GetString() ?? string.Empty);
                    timeline.Key(Time(k), Curve(k), c.R, c.G, c.B, c.A);
                    break;
                // Only Alpha gets here, because the switch above admits three kinds; a kind added
                // there needs its own case.
                default:
                    timeline.Key(Time(k), Curve(k), Number(k, "alpha", 1f));
                    break;
            }
        }
    }

    private static string Name(JsonElement e) => e.GetProperty("name").GetString() ?? throw new FormatException("a name is not a text");

    private static float Time(JsonElement k) => k.GetProperty("time").GetSingle();

    /// <summary>
    /// Only an absent curve means linear. A null or differently cased name reaches the last arm and
    /// rejects the rig.
    /// </summary>
    private static CurveType Curve(JsonElement k)
    {
        if (!k.TryGetProperty("curve", out var c))
        {
            return CurveType.Linear;
        }

        return c.GetString() switch
        {
            "linear" => CurveType.Linear,
            "stepped" => CurveType.Stepped,
            "easeIn" => CurveType.EaseIn,
            "easeOut" => CurveType.EaseOut,
            "easeInOut" => CurveType.EaseInOut,
            var other => throw new FormatException($"'{other}' is not a curve (linear, stepped, easeIn, easeOut, easeInOut)"),
        };
    }

    /// <summary>
    /// The fallback covers an absent property only; a null or text value makes GetSingle throw.
    /// </summary>
    private static float Number(JsonElement e, string name, float fallback)
    {
        if (!e.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        var f = v.GetSingle();
        // A literal too large for a float, such as 1e50, can parse as infinity, which would spread
        // through the bone matrices.
        return float.IsFinite(f) ? f : throw new FormatException($"'{name}' is {v.GetRawText()}, not a finite number");
    }
}
