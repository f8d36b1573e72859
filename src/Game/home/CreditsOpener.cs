using Quillbrook.Platform;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The settings popup's way to the credits. The credits popup is registered with the popup manager
/// on its first opening, so each scene that shows the settings has the credits without a line of
/// its own; this component lives on the settings popup's button and takes the credits along when
/// that popup is destroyed with its scene.
/// </summary>
public sealed class CreditsOpener : Component
{
    public CreditsPopup? creditsPopup;

    private bool registered;

    public void Open()
    {
        if (creditsPopup == null)
        {
            return;
        }

        var mgr = PopupMgr.Instance;
        if (!registered)
        {
            mgr.RegisterState(creditsPopup);
            registered = true;
        }

        SoundMgr.Instance.PlayButtonSound();
        mgr.EnterWithAnimation(Popup.PopupID.Credits, new ScaleTweenPopupAnimation(), []);
    }

    protected override void OnDestroy()
    {
        // Unregistered, the credits are still inside the settings popup and go with it.
        if (!registered || creditsPopup == null || PopupMgr.AppIsQuitting)
        {
            return;
        }

        PopupMgr.Instance.Release(creditsPopup);
    }
}
