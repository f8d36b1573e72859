namespace Quillbrook.Platform.Animation;

/// <summary>
/// A place on a bone where one picture at a time is drawn, with the pictures it can switch between,
/// the one shown at rest (none when null) and a tint.
/// </summary>
public sealed class SlotData
{
    private readonly Dictionary<string, PictureAttachment> attachments = new(StringComparer.Ordinal);

    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData Bone { get; }

    public IReadOnlyDictionary<string, PictureAttachment> Attachments => attachments;

    /// <summary>The picture shown at rest.</summary>
    public PictureAttachment? Attachment { get; private set; }

    public Color Color { get; set; } = Color.White;

    public void AddAttachment(PictureAttachment attachment)
    {
        if (!attachments.TryAdd(attachment.Name, attachment))
        {
            throw new FormatException($"slot '{Name}' has two attachments named '{attachment.Name}'");
        }
    }

    /// <summary>Chooses the picture shown at rest by name (null for none); an unknown name is a format error.</summary>
    public void SetAttachment(string? name) => Attachment = Find(name);

    internal PictureAttachment? Find(string? name)
    {
        if (name == null)
        {
            return null;
        }

        return attachments.TryGetValue(name, out var a) ? a : throw new FormatException($"slot '{Name}' has no attachment '{name}'");
    }
}
