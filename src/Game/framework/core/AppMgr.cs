using Quillbrook.GameScreens;
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Services;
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

    protected override void Start()
    {
        Runtime.Device.NeverSleep = true;
        SaveMgr.Instance.Load();
        var stages = NonogramMgr.Instance;
        stages.LoadNormalStages();
        stages.LoadBigStages();
        stages.LoadCompleteData();
        NonogramProgressSaveController.Instance.LoadSaveData();
        NonogramSetting.LoadSettings();
        FadeSceneChangeMgr.Instance.sceneChangedAction += OnSceneChanged;
        var sound = SoundMgr.Instance;
        sound.PlayMusic(sound.bgm, true);
        Invoke(GoNextScene, NEXT_SCENE_DELAY);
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
        if (sceneName != StageSelectController.SCENE_NAME)
        {
            return;
        }

        StageSelectController.START_SCREEN_ID = data is { Length: > 0 } && data[0] is GameScreen.ScreenID id
            ? id
            : GameScreen.ScreenID.ModeSelect;
    }
}
