namespace Quillbrook.Platform.Animation;

/// <summary>What a timeline drives: a bone's rotation, offset or scale, or a slot's attachment, colour or alpha.</summary>
public enum TimelineKind
{
    Rotate,
    Translate,
    Scale,
    Attachment,
    Color,
    Alpha,
}
