using Quillbrook.Platform;
using Quillbrook.StateMachine;

namespace Quillbrook.Popups;

/// <summary>A dialog; a state named after its <see cref="PopupID"/>, kept by <see cref="PopupMgr"/>.</summary>
public class Popup : Component, IState
{
    /// <summary>Which popup this is; set in scene data.</summary>
    protected internal PopupID popupID;

    /// <summary>The panel that the animations move or scale.</summary>
    public RectTransform content = null!;

    /// <summary>The machine that registered the popup, when it is a popup machine.</summary>
    protected MultiStateMachine<Popup>? stateMachine;

    public enum PopupID
    {
        None = 0,
        Fail = 1,
        Stop = 2,
        ExitApp = 3,
        Setting = 4,
        Review = 5,
        Story = 6,
        BuyItem = 7,
        CatInfo = 8,
        SaveCapture = 9,
        NoMoney = 10,
        NewCat = 11,
        Ending = 12,
        HowTo = 13,

        // The desktop build's credits page, opened from the settings.
        Credits = 14,

        // The desktop build's list of mouse and keyboard controls (F1 or ?).
        Help = 15,
    }

    public bool IsShowing { get; private set; }

    /// <summary>The animation of the last animated opening, or none.</summary>
    public IPopupAnimation? PopupAnimation { get; private set; }

    public string Name() => popupID.ToString();

    public virtual void Init(object stateMachine) =>
        this.stateMachine = stateMachine as MultiStateMachine<Popup>;

    public virtual void Enter(object[]? args)
    {
        IsShowing = true;
        SceneObject.SetActive(true);
    }

    public virtual void Exit(object[]? args)
    {
        IsShowing = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Closes the popup with its animation; the back key comes here.</summary>
    public virtual void Close() => PopupMgr.Instance.ExitWithAnimation(popupID, Array.Empty<object>());

    /// <summary>Keeps the animation of a new opening, disposing the one before.</summary>
    public virtual void SetAnimation(IPopupAnimation popupAnimation)
    {
        PopupAnimation?.Dispose();
        PopupAnimation = popupAnimation;
    }
}
