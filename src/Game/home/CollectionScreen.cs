using Quillbrook.Popups;

namespace Quillbrook.GameScreens;

/// <summary>The cat collection of the home scene, with its story and cat-card popups.</summary>
public sealed class CollectionScreen : HomePageScreen
{
    public Popup storyPopup = null!;
    public Popup catInfoPopup = null!;

    protected override IEnumerable<Popup> Popups() => [storyPopup, catInfoPopup];

    public void OnStoryButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.Story, new ScaleTweenPopupAnimation(), []);
    }
}
