using System.Runtime.InteropServices;

namespace Quillbrook.Platform.Animation;

/// <summary>
/// Keys over time for one bone or slot. Bone values are added to the rest pose (rotation in degrees,
/// offset in world units) or multiply it (scale); a colour or alpha replaces the slot's tint. Before
/// the first key the first key's value holds, after the last the last one's. Attachment keys always
/// step; a null picture hides the slot.
/// </summary>
public sealed class Timeline
{
    private readonly List<float> times = new();
    private readonly List<float> values = new();
    private readonly List<CurveType> curves = new();
    private readonly List<PictureAttachment?> pictures = new();
    private readonly SlotData? slot;

    internal Timeline(TimelineKind kind, int target, SlotData? slot)
    {
        Kind = kind;
        Target = target;
        this.slot = slot;
        Stride = kind switch
        {
            TimelineKind.Translate or TimelineKind.Scale => 2,
            TimelineKind.Color => 4,
            TimelineKind.Attachment => 0,
            _ => 1,
        };
    }

    public TimelineKind Kind { get; }

    /// <summary>The index of the bone or slot driven.</summary>
    public int Target { get; }

    public int KeyCount => times.Count;

    public float Duration => times.Count == 0 ? 0f : times[^1];

    private int Stride { get; }

    /// <summary>Adds a key of one to four values (rotation; x and y; r, g, b, a; alpha); keys come in time order.</summary>
    public Timeline Key(float time, CurveType curve, float a, float b = 0f, float c = 0f, float d = 0f)
    {
        if (Kind == TimelineKind.Attachment)
        {
            throw new FormatException("an attachment timeline takes picture names, not values");
        }

        AddTime(time, curve);
        Span<float> v = [a, b, c, d];
        for (var i = 0; i < Stride; i++)
        {
            values.Add(v[i]);
        }

        return this;
    }

    /// <summary>Adds an attachment key: from <paramref name="time"/> the slot shows the named picture (none when null).</summary>
    public Timeline Key(float time, string? attachment)
    {
        if (Kind != TimelineKind.Attachment)
        {
            throw new FormatException($"a {Kind} timeline takes values, not picture names");
        }

        var picture = slot!.Find(attachment);
        AddTime(time, CurveType.Stepped);
        pictures.Add(picture);
        return this;
    }

    internal void Apply(Skeleton skeleton, float time)
    {
        if (times.Count == 0)
        {
            return;
        }

        if (Kind == TimelineKind.Attachment)
        {
            if (time >= times[0])
            {
                skeleton.Slots[Target].Attachment = pictures[KeyAtOrBefore(time)];
            }

            return;
        }

        Span<float> v = stackalloc float[4];
        Sample(time, v[..Stride]);
        switch (Kind)
        {
            case TimelineKind.Rotate:
                var bone = skeleton.Bones[Target];
                bone.Rotation = bone.Data.Rotation + v[0];
                break;
            case TimelineKind.Translate:
                bone = skeleton.Bones[Target];
                bone.X = bone.Data.X + v[0];
                bone.Y = bone.Data.Y + v[1];
                break;
            case TimelineKind.Scale:
                bone = skeleton.Bones[Target];
                bone.ScaleX = bone.Data.ScaleX * v[0];
                bone.ScaleY = bone.Data.ScaleY * v[1];
                break;
            case TimelineKind.Color:
                skeleton.Slots[Target].Color = new Color(v[0], v[1], v[2], v[3]);
                break;
            case TimelineKind.Alpha:
                var s = skeleton.Slots[Target];
                s.Color = s.Color.WithAlpha(v[0]);
                break;
        }
    }

    /// <summary>The curve's progress for a fraction <paramref name="f"/> (0..1) of the way between two keys.</summary>
    public static float Ease(CurveType curve, float f) => curve switch
    {
        CurveType.Stepped => 0f,
        CurveType.EaseIn => 1f - MathF.Cos(f * MathF.PI / 2f),
        CurveType.EaseOut => MathF.Sin(f * MathF.PI / 2f),
        CurveType.EaseInOut => (1f - MathF.Cos(f * MathF.PI)) / 2f,
        _ => f,
    };

    private void Sample(float time, Span<float> into)
    {
        var i = KeyAtOrBefore(time);
        if (time <= times[0] || i == times.Count - 1)
        {
            CollectionsMarshal.AsSpan(values).Slice(i * Stride, Stride).CopyTo(into);
            return;
        }

        var span = times[i + 1] - times[i];
        var k = Ease(curves[i], span > 0f ? (time - times[i]) / span : 1f);
        for (var j = 0; j < Stride; j++)
        {
            var from = values[(i * Stride) + j];
            into[j] = from + ((values[((i + 1) * Stride) + j] - from) * k);
        }
    }

    private int KeyAtOrBefore(float time)
    {
        var i = 0;
        while (i + 1 < times.Count && times[i + 1] <= time)
        {
            i++;
        }

        return i;
    }

    private void AddTime(float time, CurveType curve)
    {
        if (!float.IsFinite(time) || time < 0f || (times.Count > 0 && time < times[^1]))
        {
            throw new FormatException($"key time {time} is negative or earlier than the key before it");
        }

        times.Add(time);
        curves.Add(curve);
    }
}
