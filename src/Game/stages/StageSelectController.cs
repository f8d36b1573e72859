using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Popups;
using Quillbrook.StateMachine;

namespace Quillbrook.Purrlock;

/// <summary>The stage selection scene's controller: opens the first page and answers the scene's back and settings buttons.</summary>
public sealed class StageSelectController : Component
{
    public const string SCENE_NAME = "StageSelect";

    /// <summary>The page the scene opens on, handed over by the scene change that led here.</summary>
    public static GameScreen.ScreenID START_SCREEN_ID = GameScreen.ScreenID.ModeSelect;

    static StageSelectController() => Runtime.RuntimeEnded += () => START_SCREEN_ID = GameScreen.ScreenID.ModeSelect;

    /// <summary>Slides the scene's pages; its machine holds them. Scene data.</summary>
    public GameScreenTransition gameScreenTransition = null!;

    /// <summary>The settings popup placed in this scene; the popup manager shows it while the scene lives.</summary>
    public Popup? settingPopup;

    private MultiStateMachine<GameScreen> Machine => gameScreenTransition.gameScreenStateMachine.stateMachine;

    public void OnBackButtonClick()
    {
        Machine.CurrentState()?.Escape();
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnSettingButtonClick()
    {
        PopupMgr.Instance.EnterWithAnimation(
            Popup.PopupID.Setting,
            new MoveTweenPopupAnimation(MoveTweenPopupAnimation.MoveDirection.BottonToCenter, 0.5f),
            []);
        SoundMgr.Instance.PlayButtonSound();
    }

    protected override void Start()
    {
        if (settingPopup != null)
        {
            PopupMgr.Instance.RegisterState(settingPopup);
        }

        Machine.Enter(FirstPage().ToString(), []);
    }

    /// <summary>The popup now lives under the manager's canvas, outside this scene: it goes with the scene all the same.</summary>
    protected override void OnDestroy()
    {
        if (settingPopup == null || PopupMgr.AppIsQuitting)
        {
            return;
        }

        PopupMgr.Instance.Release(settingPopup);
    }

    // The stage grid shows the chosen chapter: with none chosen (a hand-over gone wrong) the chapter list stands in.
    private static GameScreen.ScreenID FirstPage()
    {
        var page = START_SCREEN_ID;
        if (page is < GameScreen.ScreenID.ModeSelect or > GameScreen.ScreenID.Big)
        {
            Log.Warning($"stage selection has no page {page}; it opens on mode selection");
            return GameScreen.ScreenID.ModeSelect;
        }

        if (page == GameScreen.ScreenID.Normal && NonogramMgr.Instance.activeChapter == null)
        {
            Log.Warning("stage selection was asked for the stage grid with no chapter chosen; it opens on the chapter list");
            return GameScreen.ScreenID.NormalChapter;
        }

        return page;
    }
}
