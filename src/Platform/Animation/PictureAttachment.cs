using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.Animation;

/// <summary>
/// A picture a slot can show: a sprite (its pivot and pixels per unit size and centre it) placed at
/// an offset and rotation (degrees) in the slot's bone.
/// </summary>
public sealed class PictureAttachment
{
    public PictureAttachment(string name, Sprite sprite, float x = 0f, float y = 0f, float rotation = 0f)
    {
        Name = name;
        Sprite = sprite;
        X = x;
        Y = y;
        Rotation = rotation;
    }

    public string Name { get; }

    public Sprite Sprite { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }
}
