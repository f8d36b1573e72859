using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook;

/// <summary>An image control that shows one of two pictures: a switch or a tab that is on or off.</summary>
public class ImageSwap : Component
{
    public Sprite? activatedSprite;
    public Sprite? deadtivatedSprite;

    /// <summary>The control it drives; when not set, the image on the same object.</summary>
    public Image? image;

    /// <summary>Whether the on picture is shown.</summary>
    public bool IsActive { get; private set; }

    public Image? Image => image ??= GetComponent<Image>();

    public void SetSprite(bool active, bool setNativeSize)
    {
        var target = Image;
        if (target == null)
        {
            Log.Warning($"'{SceneObject.Name}' has no image to show its on or off picture in");
            return;
        }

        target.Sprite = active ? activatedSprite : deadtivatedSprite;
        if (setNativeSize)
        {
            target.SetNativeSize();
        }

        IsActive = active;
    }

    public void SetAactiveSprite() => SetSprite(true, false);

    public void SetdeadtivateSprite() => SetSprite(false, false);

    protected override void Start() => IsActive = Image is { } target && target.Sprite != null && target.Sprite == activatedSprite;
}
