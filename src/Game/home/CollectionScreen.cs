using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.GameScreens;

/// <summary>
/// The cat collection of the home scene. Its two popups, the story and a cat's card, are known to
/// the popup manager only while the screen is shown, and go back under the screen when it leaves.
/// </summary>
public sealed class CollectionScreen : GameScreen
{
    public Popup storyPopup = null!;
    public Popup catInfoPopup = null!;
    public GameScreenFadeTransition gameScreenTransition = null!;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        PopupMgr.Instance.RegisterState(storyPopup);
        PopupMgr.Instance.RegisterState(catInfoPopup);
    }

    public override void Exit(object[]? args)
    {
        base.Exit(args);
        foreach (var popup in new[] { storyPopup, catInfoPopup })
        {
            PopupMgr.Instance.UnRegisterState(popup);
            popup.SceneObject.SetActive(false);
            popup.Transform.SetParent(Transform, worldPositionStays: false);
        }
    }

    /// <summary>The back key returns to the room the player came from.</summary>
    public override void Escape()
    {
        gameScreenTransition.SwitchScreen(MainController.ENTER_SCREEN_NAME, 0.5f, null, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnStoryButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.Story, new ScaleTweenPopupAnimation(), []);
    }
}
