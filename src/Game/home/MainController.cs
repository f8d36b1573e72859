using System.Globalization;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.StateMachine;

namespace Quillbrook.Purrlock;

/// <summary>
/// The home scene's controller: the room last entered and its cats, the top bar's counts, the bottom
/// bar's buttons, the intro film on the first run and the ending film once every stage is solved.
/// </summary>
public sealed class MainController : Component
{
    public const string SCENE_NAME = "Main";
    public const string ENTER_SCREEN_KEY = "mainEnterScreenID";
    public const string DEFAULT_SCREEN_NAME = "Garden";

    /// <summary>The room screen last entered; the collection and the store return to it.</summary>
    public static string ENTER_SCREEN_NAME = DEFAULT_SCREEN_NAME;

    public GameScreenFadeTransition? gameScreenTransition;
    public SceneObject? bottomUIs;
    public SceneObject? cameraButton;
    public CameraController? cameraController;
    public Popup? appExitPopup;
    public Popup? endingPopup;
    public Label? coinText;
    public Label? catCountText;
    public Label? completeCountText;
    public SceneObject? gardenNavmesh;
    public SceneObject? livingRoomNavmesh;
    public SceneObject? bedRoomNavmesh;

    /// <summary>The three rooms as their data files describe them, in <see cref="HomeRoom.ROOM_IDS"/> order.</summary>
    public HomeRoom[] rooms = [];

    /// <summary>The cats' side of the rooms: the floor, the spawner and the bubbles.</summary>
    public CatRooms? catSpawner;

    /// <summary>The settings popup of this scene, registered while the scene lives.</summary>
    public Popup? settingPopup;

    static MainController() => Runtime.RuntimeEnded += () => ENTER_SCREEN_NAME = DEFAULT_SCREEN_NAME;

    private MultiStateMachine<GameScreen> Machine => gameScreenTransition!.gameScreenStateMachine.stateMachine;

    /// <summary>Stage selection opens on its first page, where the tutorial is offered too.</summary>
    public void OnStartButtonClick()
    {
        FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, 0.5f, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnCollectionButtonClick()
    {
        gameScreenTransition!.SwitchScreen(GameScreen.ScreenID.Collection, 0.5f, [], []);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnStoreButtonClick()
    {
        gameScreenTransition!.SwitchScreen(GameScreen.ScreenID.Store, 0.5f, [], []);
        SoundMgr.Instance.PlayButtonSound();
    }

    /// <summary>The photo of the room; the capture makes its own sound and flash.</summary>
    public void OnCameraButtonClick() => cameraController?.CaptureScreenShot();

    public void OnSettingButtonClick()
    {
        PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.Setting, new MoveTweenPopupAnimation(MoveTweenPopupAnimation.MoveDirection.BottonToCenter, 0.5f), []);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void ShowExitAppPopup() =>
        PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.ExitApp, new MoveTweenPopupAnimation(MoveTweenPopupAnimation.MoveDirection.BottonToCenter, 0.5f), []);

    protected override void Start()
    {
        Machine.OnStateEntered += OnScreenEntered;
        ENTER_SCREEN_NAME = PrefsDatas.GetStringData(ENTER_SCREEN_KEY, DEFAULT_SCREEN_NAME);
        if (!IsRoomName(ENTER_SCREEN_NAME))
        {
            Log.Warning($"the remembered room '{ENTER_SCREEN_NAME}' is not a room of the home; opening the garden");
            ENTER_SCREEN_NAME = DEFAULT_SCREEN_NAME;
        }

        Machine.Enter(ENTER_SCREEN_NAME, []);
        Register(appExitPopup);
        Register(settingPopup);
        ReflashTopUIText();
        SaveMgr.Instance.coinChangeAction += SetCoinText;

        var save = SaveMgr.Instance.appSaveData!;
        if (!save.viewIntro)
        {
            VideoSceneController.VIEW_INTRO = true;
            save.viewIntro = true;
            Runtime.Scenes.LoadSceneAsync(VideoSceneController.SCENE_NAME, additive: true);
            return;
        }

        var stages = NonogramMgr.Instance;
        if (save.viewEnding || stages.GetCompletedCount() < stages.dictionaryOfstageInfo.Count)
        {
            return;
        }

        VideoSceneController.VIEW_INTRO = false;
        save.viewEnding = true;
        Runtime.Scenes.LoadSceneAsync(VideoSceneController.SCENE_NAME, additive: true);
        if (endingPopup != null)
        {
            PopupMgr.Instance.RegisterState(endingPopup);
            PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.Ending, new ScaleTweenPopupAnimation(), []);
        }
    }

    protected override void OnDestroy()
    {
        if (ScreenMgr.AppIsQuitting)
        {
            return;
        }

        if (gameScreenTransition != null && !gameScreenTransition.IsDestroyed)
        {
            Machine.OnStateEntered -= OnScreenEntered;
        }

        PrefsDatas.SetStringData(ENTER_SCREEN_KEY, ENTER_SCREEN_NAME);
        if (!PopupMgr.AppIsQuitting)
        {
            // The popups live under the manager's holder, which outlives this scene: they go with it.
            Unregister(appExitPopup);
            Unregister(settingPopup);
            Unregister(endingPopup);
        }

        SaveMgr.Instance.coinChangeAction -= SetCoinText;
    }

    /// <summary>Every screen entered: only a room shows the bottom bar, its floor and its cats.</summary>
    private void OnScreenEntered(object? sender, StateEventArgs<GameScreen> e)
    {
        foreach (var floor in new[] { gardenNavmesh, livingRoomNavmesh, bedRoomNavmesh })
        {
            floor?.SetActive(false);
        }

        catSpawner?.LeaveRoom();
        var id = e.state.ID;
        var isRoom = HomeRoom.IsRoom(id);
        bottomUIs?.SetActive(isRoom);
        cameraButton?.SetActive(isRoom);
        if (!isRoom)
        {
            return;
        }

        RoomObject(id)?.SetActive(true);
        ENTER_SCREEN_NAME = id.ToString();
        var room = Array.Find(rooms, r => r.Id == id);
        if (room?.Cats != null)
        {
            catSpawner?.EnterRoom(room.Cats);
        }
    }

    private SceneObject? RoomObject(GameScreen.ScreenID id) => id switch
    {
        GameScreen.ScreenID.Garden => gardenNavmesh,
        GameScreen.ScreenID.LivingRoom => livingRoomNavmesh,
        _ => bedRoomNavmesh,
    };

    private static bool IsRoomName(string name) => Enum.TryParse<GameScreen.ScreenID>(name, out var id) && HomeRoom.IsRoom(id) && id.ToString() == name;

    private static void Register(Popup? popup)
    {
        if (popup != null)
        {
            PopupMgr.Instance.RegisterState(popup);
        }
    }

    private static void Unregister(Popup? popup)
    {
        if (popup == null || popup.IsDestroyed)
        {
            return;
        }

        // The ending popup unregisters itself when it closes; the others are still known here.
        var mgr = PopupMgr.Instance;
        if (popup.IsShowing)
        {
            mgr.Exit(popup.Name(), []);
        }

        mgr.UnRegisterState(popup);

        SceneObject.Destroy(popup.SceneObject);
    }

    private void ReflashTopUIText()
    {
        var completed = NonogramMgr.Instance.GetCompletedCount();
        SetCoinText(SaveMgr.Instance.appSaveData!.coin);
        if (completeCountText != null)
        {
            completeCountText.Text = completed.ToString(CultureInfo.InvariantCulture);
        }

        if (catCountText != null)
        {
            catCountText.Text = CollectionCatButtonController.GetUnLockCatCount(completed).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetCoinText(int coin)
    {
        if (coinText != null)
        {
            coinText.Text = coin.ToString(CultureInfo.InvariantCulture);
        }
    }
}
