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
        Tell();
    }

    public void OnOkButtonClick()
    {
        PopupMgr.Instance.ExitWithAnimation(popupID, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    // A language chosen while the story is open tells it in that language.
    protected override void OnEnable() => LocalizationMgr.OnLanguageChanged += OnLanguageChanged;

    protected override void OnDisable() => LocalizationMgr.OnLanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(SystemLanguage language) => Tell();

    private void Tell() => storyText.Text = LocalizationMgr.Instance.GetString(STORY_KEY);
}
