using Quillbrook.GameScreens;
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.Storage;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The application root: boots the game in order, saves when the app is paused or quits, turns
/// the back key into closing the top popup or the scene's back actions, switches language on the
/// number keys 1, 2 and 3, and hands the start page to the stage selection scene.
/// </summary>
public sealed class AppMgr : MonoSingleton<AppMgr>
{
    public const float NEXT_SCENE_DELAY = 0.5f;
    public const string FIRST_SCENE = "Main";

    /// <summary>The back actions of the loaded scenes; escape listeners add and remove themselves.</summary>
    public Action? escapeAction;

    public AppInfo? appInfo;

    /// <summary>A stage to open straight after start-up instead of the home scene (from the command line).</summary>
    public string? startStageKey;

    /// <summary>The text shown once when the data folder cannot be written.</summary>
    public const string READ_ONLY_TOAST_KEY = "dataReadOnly";

    protected override void Start()
    {
        Runtime.Device.NeverSleep = true;
        var folders = Runtime.Device.Folders;
        var writable = DataFile.PrepareFolder(folders.Data) & (folders.Config == folders.Data || DataFile.PrepareFolder(folders.Config));

        // Whatever one load meets, the others run and the game goes on to its first scene.
        // The save game is read and deciphered on a worker while the catalogue loads here, behind the splash.
        var save = SaveMgr.Instance;
        var saveRead = Task.Run(() => Load("the save game", save.Load));
        var stages = NonogramMgr.Instance;
        Load("the normal stages", stages.LoadNormalStages);
        Load("the big pictures", stages.LoadBigStages);
        Load("the solved stages", stages.LoadCompleteData);
        saveRead.GetAwaiter().GetResult();
        Load("the paid clears", () => ClearPayment.Reconcile(stages, save));
        Load("the puzzle snapshots", NonogramProgressSaveController.Instance.LoadSaveData);
        Load("the puzzle options", NonogramSetting.LoadSettings);
        save.appSaveData ??= new AppSaveData();
        FadeSceneChangeMgr.Instance.sceneChangedAction += OnSceneChanged;
        var sound = SoundMgr.Instance;
        sound.PlayMusic(sound.bgm, true);
        Invoke(GoNextScene, NEXT_SCENE_DELAY);
        if (!writable)
        {
            Toast.Show(LocalizationMgr.Instance.GetString(READ_ONLY_TOAST_KEY), Toast.LongDuration);
        }
    }

    private static void Load(string what, Action load)
    {
        try
        {
            load();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"{what} could not be loaded ({e.GetType().Name}: {e.Message}); the game goes on without them");
        }
    }

    protected override void Update()
    {
        var input = Runtime.Input;

        // While an advertisement covers the screen the back key belongs to it, not to the game beneath.
        if (input.GetKeyDown(Key.Escape) && !MobileServices.Ads.IsShowingAd && !PopupMgr.Instance.CloseOpenedPopup())
        {
            escapeAction?.Invoke();
        }

        if (input.GetKeyDown(Key.Alpha1))
        {
            LocalizationMgr.Instance.ChangeLanguage(SystemLanguage.English);
        }

        if (input.GetKeyDown(Key.Alpha2))
        {
            LocalizationMgr.Instance.ChangeLanguage(SystemLanguage.Korean);
        }

        if (input.GetKeyDown(Key.Alpha3))
        {
            LocalizationMgr.Instance.ChangeLanguage(SystemLanguage.Japanese);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveMgr.Instance.Save();
        }
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        SaveMgr.Instance.Save();
    }

    private void GoNextScene()
    {
        var first = startStageKey != null && PlayScene.ChooseStage(startStageKey) ? PlayScene.Name : FIRST_SCENE;
        FadeSceneChangeMgr.Instance.SceneChange(first, NEXT_SCENE_DELAY, []);
        AdsMgr.Instance.ShowBannerAD();
    }

    private void OnSceneChanged(string sceneName, object[] data)
    {
        var page = data is { Length: > 0 } && data[0] is GameScreen.ScreenID id ? id : GameScreen.ScreenID.ModeSelect;
        if (sceneName != PlayScene.Name)
        {
            // Every way out of the play scene ends here, whichever button or popup took it.
            NonogramMgr.Instance.LeavePlay(sceneName == StageSelectController.SCENE_NAME && page == GameScreen.ScreenID.Big);
        }

        if (sceneName == StageSelectController.SCENE_NAME)
        {
            StageSelectController.START_SCREEN_ID = page;
        }
    }
}
