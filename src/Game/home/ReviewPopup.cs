using Quillbrook.Purrlock;

namespace Quillbrook.Popups;

/// <summary>A popup that can send the player to the game's page to rate it, and be closed.</summary>
public abstract class ReviewPopup : Popup
{
    public void OnCancelButtonClick()
    {
        Close();
        SoundMgr.Instance.PlayButtonSound();
    }

    /// <summary>Opens the game's page; the popup stays open.</summary>
    public void OnReviewButtonClick()
    {
        AppMgr.Instance.appInfo?.RateApp();
        SoundMgr.Instance.PlayButtonSound();
    }
}
