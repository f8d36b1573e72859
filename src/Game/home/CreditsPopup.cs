using System.Numerics;
using Quillbrook.Platform.UI;

namespace Quillbrook.Popups;

/// <summary>
/// The credits: everyone whose work is in the game, with the licence each shares it under. The
/// list scrolls when it is longer than the panel and opens at its top each time.
/// </summary>
public sealed class CreditsPopup : Popup
{
    public ScrollRect? scroll;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        // The content hangs from the viewport's top edge, so zero is its top; the position is set
        // directly because the opening animation starts the panel at no size.
        if (scroll?.Content is { } list)
        {
            scroll.StopMovement();
            list.AnchoredPosition = Vector2.Zero;
        }
    }

    public void OnCloseButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        Close();
    }
}
