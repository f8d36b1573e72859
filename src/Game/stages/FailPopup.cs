namespace Quillbrook.Purrlock;

/// <summary>Shown when the last life is lost: back to the list, start over, or two more lives for a rewarded video.</summary>
public sealed class FailPopup : ResultPopup
{
    public const string LIST = "list";
    public const string REPLAY = "replay";
    public const string REWARD = "reward";

    public void OnListButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        CloseWith(LIST);
    }

    public void OnReplayButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        CloseWith(REPLAY);
    }

    /// <summary>Asks for a rewarded video; with none ready the ads manager says so in a toast and the popup stays.</summary>
    public void OnLifeButtonClick()
    {
        AdsMgr.Instance.ShowRewardedAd(GetReward);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void GetReward() => CloseWith(REWARD);

    /// <summary>The back key cannot close it: the puzzle is over until the player chooses.</summary>
    public override void Close()
    {
    }
}
