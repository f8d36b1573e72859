using Quillbrook.Localization;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Popups;

/// <summary>The card of one unlocked cat: its picture, name, description, age and gender.</summary>
public sealed class CatInfoPopup : Popup
{
    public Image catImage = null!;
    public Label nameText = null!;
    public Label infoText = null!;
    public Label ageText = null!;
    public Label genderText = null!;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        if (args is not [CatInfoData data, ..])
        {
            return;
        }

        catImage.Sprite = data.catSprite;
        catImage.SetNativeSize();
        nameText.Text = data.name;
        infoText.Text = data.info;
        ageText.Text = data.age;
        genderText.Text = data.gender;
    }

    public void OnOkButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        PopupMgr.Instance.ExitWithAnimation(popupID, []);
    }

    // A cat's description is the text keyed by its name, so a language chosen while the card is open retells it.
    protected override void OnEnable() => LocalizationMgr.OnLanguageChanged += OnLanguageChanged;

    protected override void OnDisable() => LocalizationMgr.OnLanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(SystemLanguage language)
    {
        if (nameText.Text.Length > 0)
        {
            infoText.Text = LocalizationMgr.Instance.GetString(nameText.Text);
        }
    }

    /// <summary>What the collection hands the card: the cat's picture and its four texts as they are shown.</summary>
    public sealed record CatInfoData(Sprite? catSprite, string name, string info, string age, string gender);
}
