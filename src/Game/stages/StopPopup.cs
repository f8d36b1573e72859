namespace Quillbrook.Purrlock;

/// <summary>
/// The pause: back to the list or start over; its resume button, like the back key, closes it without a
/// result and the puzzle goes on.
/// </summary>
public sealed class StopPopup : ResultPopup
{
    public const string LIST = "list";
    public const string REPLAY = "replay";

    public void OnResumeButtonClick()
    {
        if (CloseWith(null))
        {
            SoundMgr.Instance.PlayButtonSound();
        }
    }

    public void OnListButtonClick()
    {
        CloseWith(LIST);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnReplayButtonClick()
    {
        CloseWith(REPLAY);
        SoundMgr.Instance.PlayButtonSound();
    }
}
