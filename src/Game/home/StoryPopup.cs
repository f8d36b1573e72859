using Quillbrook.Localization;
using Quillbrook.Platform.UI;

namespace Quillbrook.Popups;

/// <summary>The story of the game, told from the collection.</summary>
public sealed class StoryPopup : Popup
{
    public const string STORY_KEY = "intro";

    public Label storyText = null!;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        storyText.Text = LocalizationMgr.Instance.GetString(STORY_KEY);
    }

    public void OnOkButtonClick()
    {
        PopupMgr.Instance.ExitWithAnimation(popupID, []);
        SoundMgr.Instance.PlayButtonSound();
    }
}
