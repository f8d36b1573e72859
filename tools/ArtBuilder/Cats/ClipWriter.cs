/*
 * Builds the JSON of one animation from calls that can be chained, each giving a bone or slot its
 * keys. The keying methods turn their tuples into key objects and store them by target name and
 * then by timeline kind, in two objects that live as long as the writer. The wave methods sample a
 * function of time and pass the result on as ordinary linear keys. ToJson comes last and joins the
 * collected timelines with the duration and any draw order.
 */
using System.Text.Json.Nodes;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>Writes one animation of a rig file: keyed bone and slot timelines.</summary>
public sealed class ClipWriter
{
    private readonly JsonObject bones = new();
    private readonly JsonObject slots = new();
    private readonly float duration;
    private string[]? drawOrder;

    public ClipWriter(float duration)
    {
        this.duration = duration;
    }

    public ClipWriter Rotate(string bone, params (float Time, float Angle, string Curve)[] keys) =>
        BoneTrack(bone, "rotate", keys.Select(k => Key(k.Time, k.Curve, ("angle", k.Angle))));

    public ClipWriter Translate(string bone, params (float Time, float X, float Y, string Curve)[] keys) =>
        BoneTrack(bone, "translate", keys.Select(k => Key(k.Time, k.Curve, ("x", k.X), ("y", k.Y))));

    public ClipWriter Scale(string bone, params (float Time, float X, float Y, string Curve)[] keys) =>
        BoneTrack(bone, "scale", keys.Select(k => Key(k.Time, k.Curve, ("x", k.X), ("y", k.Y))));

    /// <summary>Fades a slot: 0 hides its picture, 1 shows it whole.</summary>
    public ClipWriter Alpha(string slot, params (float Time, float Alpha, string Curve)[] keys)
    {
        Track(slots, slot)["alpha"] = new JsonArray(keys.Select(k => (JsonNode?)Key(k.Time, k.Curve, ("alpha", k.Alpha))).ToArray());
        return this;
    }

    /// <summary>A rotation that follows <paramref name="angle"/> (of the time) through the whole clip, sampled finely and joined linearly.</summary>
    public ClipWriter RotateWave(string bone, Func<float, float> angle, int steps = 16) =>
        Rotate(bone, Samples(steps).Select(t => (t, angle(t), "linear")).ToArray());

    /// <summary>
    /// Calls offset twice per sample, once for X and once for Y, so it must give the same answer
    /// for the same time.
    /// </summary>
    public ClipWriter TranslateWave(string bone, Func<float, (float X, float Y)> offset, int steps = 16) =>
        Translate(bone, Samples(steps).Select(t => (t, offset(t).X, offset(t).Y, "linear")).ToArray());

    /// <summary>
    /// A null name is written as a JSON null at that time. These keys carry no curve.
    /// </summary>
    public ClipWriter Attach(string slot, params (float Time, string? Name)[] keys)
    {
        var track = new JsonArray();
        foreach (var (time, name) in keys)
        {
            track.Add(new JsonObject { ["time"] = Round(time), ["name"] = name });
        }

        Track(slots, slot)["attachment"] = track;
        return this;
    }

    public ClipWriter DrawOrder(params string[] order)
    {
        drawOrder = order;
        return this;
    }

    /// <summary>
    /// Call once per writer: bones and slots become children of the returned object, and a JsonNode
    /// can have only one parent.
    /// </summary>
    public JsonObject ToJson()
    {
        var clip = new JsonObject { ["duration"] = Round(duration) };
        if (drawOrder != null)
        {
            clip["drawOrder"] = new JsonArray(drawOrder.Select(s => (JsonNode?)JsonValue.Create(s)).ToArray());
        }

        clip["bones"] = bones;
        clip["slots"] = slots;
        return clip;
    }

    /// <summary>
    /// Adding 0.0 turns a negative zero into plain zero: -0.00001 rounds to -0 and would otherwise
    /// be written as "-0".
    /// </summary>
    public static double Round(float v) => Math.Round(v, 4) + 0.0;

    /// <summary>
    /// Gives steps + 1 times with both ends included: duration 2 and 4 steps give 0, 0.5, 1, 1.5,
    /// 2. Steps must be at least 1.
    /// </summary>
    private IEnumerable<float> Samples(int steps) => Enumerable.Range(0, steps + 1).Select(i => duration * i / steps);

    private ClipWriter BoneTrack(string bone, string kind, IEnumerable<JsonObject> keys)
    {
        // Keying the same kind again replaces the bone's earlier keys, while its other kinds stay.
        Track(bones, bone)[kind] = new JsonArray(keys.Select(k => (JsonNode?)k).ToArray());
        return this;
    }

    private static JsonObject Track(JsonObject owner, string name)
    {
        if (owner[name] is not JsonObject track)
        {
            track = new JsonObject();
            owner[name] = track;
        }

        return track;
    }

    private static JsonObject Key(float time, string curve, params (string Name, float Value)[] values)
    {
        var key = new JsonObject { ["time"] = Round(time) };
        foreach (var (name, value) in values)
        {
            key[name] = Round(value);
        }

        // Linear is left implicit, so a key without a curve means linear.
        if (curve != "linear")
        {
            key["curve"] = curve;
        }

        return key;
    }
}
