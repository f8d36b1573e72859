namespace Quillbrook.Platform.Animation;

/// <summary>
/// The posable copy of a rig that one player owns: bones, slots and the drawing order. Posing a clip
/// at a time starts from the rest pose, so any time can be shown in any order.
/// </summary>
public sealed class Skeleton
{
    private readonly int[] restOrder;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = new Bone[data.Bones.Count];
        foreach (var b in data.Bones)
        {
            Bones[b.Index] = new Bone(b, b.Parent == null ? null : Bones[b.Parent.Index]);
        }

        Slots = new Slot[data.Slots.Count];
        restOrder = new int[Slots.Length];
        foreach (var s in data.Slots)
        {
            Slots[s.Index] = new Slot(s, Bones[s.Bone.Index]);
            restOrder[s.Index] = s.Index;
        }

        DrawOrder = restOrder;
        Pose(null, 0f);
    }

    public SkeletonData Data { get; }

    public Bone[] Bones { get; }

    public Slot[] Slots { get; }

    /// <summary>Slot indices back to front.</summary>
    public IReadOnlyList<int> DrawOrder { get; private set; }

    /// <summary>Shows <paramref name="clip"/> at <paramref name="time"/> seconds into it (the rest pose for no clip).</summary>
    public void Pose(SkeletonClip? clip, float time)
    {
        foreach (var b in Bones)
        {
            b.SetToSetupPose();
        }

        foreach (var s in Slots)
        {
            s.SetToSetupPose();
        }

        DrawOrder = restOrder;
        if (clip != null)
        {
            var timelines = clip.Timelines;
            for (var i = 0; i < timelines.Count; i++)
            {
                timelines[i].Apply(this, time);
            }

            DrawOrder = clip.DrawOrder ?? restOrder;
        }

        foreach (var b in Bones)
        {
            b.UpdateWorld();
        }
    }

    public Bone? FindBone(string name) => Array.Find(Bones, b => b.Data.Name == name);
}
