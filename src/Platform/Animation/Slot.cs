/*
 * Holds what one slot shows now; Skeleton.Pose resets it from SlotData before applying timelines,
 * so values set directly last until the next pose.
 */
namespace Quillbrook.Platform.Animation;

/// <summary>A slot's current picture and tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public PictureAttachment? Attachment { get; set; }

    public Color Color { get; set; }

    internal void SetToSetupPose()
    {
        Attachment = Data.Attachment;
        Color = Data.Color;
    }
}
