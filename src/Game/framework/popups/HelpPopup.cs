using Quillbrook.Platform.Input;
using Quillbrook.Platform.Services;

namespace Quillbrook.Popups;

/// <summary>
/// The list of mouse and keyboard controls. F1 or ? opens it over any scene and closes it again, as
/// do Esc and its button. It is registered with the popup manager when the game starts, so the back
/// key closes it like any popup and nothing under it takes a key or a click while it is shown.
/// </summary>
public sealed class HelpPopup : Popup
{
    /// <summary>The keys that open and close the list.</summary>
    public static bool Asked(InputState input) => input.GetKeyDown(Key.F1) || input.GetKeyDown(Key.QuestionMark);

    public void OnCloseButtonClick() => Close();

    /// <summary>Opens the list, or closes it when it is shown; not while an advertisement covers the screen.</summary>
    public void Toggle()
    {
        if (IsShowing)
        {
            Close();
        }
        else if (!MobileServices.Ads.IsShowingAd)
        {
            PopupMgr.Instance.EnterWithAnimation(PopupID.Help, new ScaleTweenPopupAnimation(), null);
        }
    }
}
