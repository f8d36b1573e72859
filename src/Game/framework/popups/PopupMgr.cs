using Quillbrook.Platform;
using Quillbrook.StateMachine;

namespace Quillbrook.Popups;

/// <summary>
/// Keeps the popups that may be shown. Several can be open; the one opened last is drawn on top,
/// is the machine's current state, and is the one the back key closes.
/// </summary>
public class PopupMgr : MonoSingleton<PopupMgr>
{
    /// <summary>The popups registered for the manager's whole life; scene data.</summary>
    public Popup[] popups = Array.Empty<Popup>();

    /// <summary>Where registered popups are placed; the manager's own node when not set.</summary>
    public Transform? popupHolder;

    public MultiStateMachine<Popup> StateMachine { get; private set; } = null!;

    protected override void Init()
    {
        popupHolder ??= Transform;
        StateMachine = new MultiStateMachine<Popup>();
        StateMachine.OnStateEntered += OnPopupEntered;
        foreach (var popup in popups)
        {
            RegisterState(popup);
        }
    }

    public void RegisterState(Popup popup)
    {
        popup.SceneObject.SetActive(false);
        popup.Transform.SetParent(popupHolder, worldPositionStays: false);
        popup.Transform.SetAsFirstSibling();
        StateMachine.RegisterState(popup);
    }

    public void UnRegisterState(Popup popup) => StateMachine.UnRegisterState(popup);

    /// <summary>
    /// Gives back a popup that a scene registered: closed at once when open (so it is not left the top
    /// one), unregistered, and destroyed, as it lives under the manager's holder outside its scene.
    /// </summary>
    public void Release(Popup popup)
    {
        if (StateMachine.ContainsStateInActiveStates(popup.Name()))
        {
            Exit(popup.Name(), []);
        }

        UnRegisterState(popup);
        SceneObject.Destroy(popup.SceneObject);
    }

    /// <summary>Opens a popup at once, without animation.</summary>
    public void Enter(Popup.PopupID popupID, object[]? args) => Enter(popupID.ToString(), args);

    public void Enter(string popupName, object[]? args) => StateMachine.Enter(popupName, args);

    /// <summary>Opens a popup and plays <paramref name="popupAnimation"/> forwards.</summary>
    public void EnterWithAnimation(Popup.PopupID popupID, IPopupAnimation popupAnimation, object[]? args)
    {
        Enter(popupID, args);
        var popup = StateMachine.GetStateInRegisteredStates(popupID.ToString());
        popupAnimation.Init(popup);
        popup.SetAnimation(popupAnimation);
        popupAnimation.PlayForward();
    }

    /// <summary>Closes a popup at once.</summary>
    public void Exit(Popup.PopupID popupID, object[]? args) => Exit(popupID.ToString(), args);

    public void Exit(string popupName, object[]? args) => StateMachine.Exit(popupName, args);

    /// <summary>Closes a popup once its animation has played backwards; at once when it has none.</summary>
    public void ExitWithAnimation(Popup.PopupID popupID, object[]? args)
    {
        var popup = StateMachine.GetStateInRegisteredStates(popupID.ToString());
        if (!popup.IsShowing)
        {
            return;
        }

        var animation = popup.PopupAnimation;
        if (animation == null)
        {
            Exit(popupID, args);
            return;
        }

        // The callback leaves with the closing it belongs to, so a later closing that replays the
        // same animation does not deliver this closing's result.
        void OnClosingPlayed()
        {
            animation.OnAnimationEnd -= OnClosingPlayed;
            Exit(popupID, args);
        }

        animation.OnAnimationEnd += OnClosingPlayed;
        animation.PlayBackward();
    }

    /// <summary>Closes the top popup with an empty list and opens the named one.</summary>
    public void ChangeState(Popup.PopupID popupID, object[]? enterArgs) => ChangeState(popupID.ToString(), enterArgs);

    public void ChangeState(string popupName, object[]? enterArgs) =>
        StateMachine.ChangeState(popupName, Array.Empty<object>(), enterArgs);

    /// <summary>Asks the top popup to close; false when none is open.</summary>
    public bool CloseOpenedPopup()
    {
        var top = StateMachine.CurrentState();
        if (top == null)
        {
            return false;
        }

        top.Close();
        return true;
    }

    private void OnPopupEntered(object? sender, StateEventArgs<Popup> e) => e.state.Transform.SetAsLastSibling();
}
