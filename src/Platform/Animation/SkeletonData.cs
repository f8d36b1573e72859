namespace Quillbrook.Platform.Animation;

/// <summary>
/// A rig: bones, slots with their pictures in drawing order (the first slot is drawn at the back),
/// and animations by name. Built by <see cref="SkeletonReader"/> from a rig file or in code; a name
/// that does not resolve is a <see cref="FormatException"/>.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();
    private readonly Dictionary<string, SkeletonClip> clips = new(StringComparer.Ordinal);

    public SkeletonData(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => bones;

    public IReadOnlyList<SlotData> Slots => slots;

    public IReadOnlyDictionary<string, SkeletonClip> Clips => clips;

    /// <summary>Adds a bone under <paramref name="parent"/> (a bone added before it), or a root bone when null.</summary>
    public BoneData AddBone(string name, string? parent, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        if (FindBone(name) != null)
        {
            throw new FormatException($"there are two bones named '{name}'");
        }

        var p = parent == null ? null : FindBone(parent) ?? throw new FormatException($"bone '{name}' names an unknown parent '{parent}' (a parent comes before its children)");
        var bone = new BoneData(bones.Count, name, p) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on a bone, drawn in front of the slots added before it.</summary>
    public SlotData AddSlot(string name, string bone)
    {
        if (FindSlot(name) != null)
        {
            throw new FormatException($"there are two slots named '{name}'");
        }

        var b = FindBone(bone) ?? throw new FormatException($"slot '{name}' names an unknown bone '{bone}'");
        var slot = new SlotData(slots.Count, name, b);
        slots.Add(slot);
        return slot;
    }

    public SkeletonClip AddClip(string name)
    {
        var clip = new SkeletonClip(name);
        if (!clips.TryAdd(name, clip))
        {
            throw new FormatException($"there are two animations named '{name}'");
        }

        return clip;
    }

    /// <summary>Adds a timeline to <paramref name="clip"/> driving the named bone (rotate, translate, scale) or slot (attachment, colour, alpha).</summary>
    public Timeline AddTimeline(SkeletonClip clip, TimelineKind kind, string target)
    {
        Timeline timeline;
        if (kind is TimelineKind.Rotate or TimelineKind.Translate or TimelineKind.Scale)
        {
            var bone = FindBone(target) ?? throw new FormatException($"animation '{clip.Name}' names an unknown bone '{target}'");
            timeline = new Timeline(kind, bone.Index, null);
        }
        else
        {
            var slot = FindSlot(target) ?? throw new FormatException($"animation '{clip.Name}' names an unknown slot '{target}'");
            timeline = new Timeline(kind, slot.Index, slot);
        }

        clip.Add(timeline);
        return timeline;
    }

    /// <summary>Gives <paramref name="clip"/> its own drawing order: every slot once, back to front.</summary>
    public void SetDrawOrder(SkeletonClip clip, IReadOnlyList<string> order)
    {
        var indices = new int[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            indices[i] = (FindSlot(order[i]) ?? throw new FormatException($"the drawing order of '{clip.Name}' names an unknown slot '{order[i]}'")).Index;
        }

        if (indices.Length != slots.Count || indices.Distinct().Count() != slots.Count)
        {
            throw new FormatException($"the drawing order of '{clip.Name}' must name each of the {slots.Count} slots once");
        }

        clip.DrawOrder = indices;
    }

    public BoneData? FindBone(string name) => bones.Find(b => b.Name == name);

    public SlotData? FindSlot(string name) => slots.Find(s => s.Name == name);

}
