using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.GameScreens;

/// <summary>
/// A page of the home scene that is not a room (the collection, the store). Its popups are known to
/// the popup manager only while the page is shown and go back under it when it leaves; the back key
/// returns to the room the player came from.
/// </summary>
public abstract class HomePageScreen : GameScreen
{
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

    public override void Escape()
    {
        gameScreenTransition?.SwitchScreen(MainController.ENTER_SCREEN_NAME, 0.5f, null, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    /// <summary>The page's own popups, in the order they are registered.</summary>
    protected abstract IEnumerable<Popup> Popups();
}
