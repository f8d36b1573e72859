using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.GameScreens;

/// <summary>The furniture store's page of the home scene; its two popups are registered while it is shown.</summary>
public sealed class StoreScreen : GameScreen
{
    public Popup? buyItemPopup;
    public Popup? noMoneyPopup;
    public GameScreenFadeTransition? gameScreenTransition;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        foreach (var popup in Popups())
        {
            PopupMgr.Instance.RegisterState(popup);
        }
    }

    public override void Exit(object[]? args)
    {
        base.Exit(args);
        foreach (var popup in Popups())
        {
            PopupMgr.Instance.UnRegisterState(popup);
            popup.SceneObject.SetActive(false);
            popup.Transform.SetParent(Transform, worldPositionStays: false);
        }
    }

    /// <summary>Back to the room the player came from.</summary>
    public override void Escape()
    {
        gameScreenTransition?.SwitchScreen(MainController.ENTER_SCREEN_NAME, 0.5f, null, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    private IEnumerable<Popup> Popups() => new[] { buyItemPopup, noMoneyPopup }.OfType<Popup>();
}
