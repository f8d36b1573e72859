using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Popups;

/// <summary>Shows the cat that a solved stage has just brought home. It closes through the popup base.</summary>
public sealed class NewCatPopup : Popup
{
    public Image? catImage;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        if (catImage == null)
        {
            return;
        }

        catImage.Sprite = args is { Length: > 0 } ? args[0] as Sprite : null;
        catImage.SetNativeSize();
    }
}
