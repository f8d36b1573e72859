using Quillbrook.Platform;
using Quillbrook.Purrlock;

namespace Quillbrook.Popups;

/// <summary>The question before the game quits: OK quits (saving, as every quit does), Cancel stays, Review opens the game's page.</summary>
public sealed class ExitAppPopup : Popup
{
    public void OnOkButtonClick() => Runtime.RequestQuit();

    public void OnCancelButtonClick()
    {
        Close();
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnReviewButtonClick()
    {
        AppMgr.Instance.appInfo?.RateApp();
        SoundMgr.Instance.PlayButtonSound();
    }
}
