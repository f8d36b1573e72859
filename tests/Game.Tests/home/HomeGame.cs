using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>
/// The game booted from its start scene on a headless host and settled at home, as a returning
/// player with <c>completed</c> solved stages (the rooms' cats follow them). Stage selection is
/// the real scene, one fade away.
/// </summary>
internal sealed class HomeGame : IDisposable
{
    public HomeGame(int completed = 0, bool endingSeen = true, string language = "en", HeadlessHost? host = null, Action<KeyValueStoreSetup>? prefs = null, Action<AppSaveData>? save = null)
    {
        Host = host ?? new HeadlessHost();
        Host.Device.SystemLanguage = language;
        var scenes = Host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, s =>
        {
            // Solved stages beyond the shipped catalogue stand in for a long career of puzzles.
            var stages = NonogramMgr.Instance;
            for (var i = stages.GetCompletedCount(); i < completed; i++)
            {
                stages.completeData.Add("solved-" + i);
            }

            MainBuilds++;
            MainScene.Build(s);
        });
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.Register(StageSelectController.SCENE_NAME, StageSelectScene.Build);
        scenes.Register(PlayScene.Name, _ => { });
        prefs?.Invoke(new KeyValueStoreSetup(Host.Runtime));
        if (host == null)
        {
            var saved = new SaveMgr(Host.Device.DataDirectory);
            saved.Load();
            saved.appSaveData!.viewIntro = true;
            saved.appSaveData.viewEnding = endingSeen;
            save?.Invoke(saved.appSaveData);
            saved.Save();
        }

        scenes.LoadScene(StartScene.SCENE_NAME);
        StepUntilHome();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>How many times the home scene was built.</summary>
    public int MainBuilds { get; private set; }

    public MainController Controller => Find<MainController>();

    public MainMoveUIController Panel => Find<MainMoveUIController>();

    public GameScreenFadeTransition Transition => Find<GameScreenFadeTransition>();

    public GameScreen? Current => Transition.gameScreenStateMachine.stateMachine.CurrentState();

    public List<CatController> Cats => Controller.catSpawner!.spawner!.spawnCats;

    public Popup? TopPopup => PopupMgr.Instance.StateMachine.CurrentState();

    public bool IsLoaded(string scene) => Runtime.Scenes.GetSceneByName(scene) != null;

    public T Find<T>()
        where T : Component => Runtime.Scenes.FindObjectsOfType<T>().Single();

    /// <summary>The one shown control or picture of that name.</summary>
    public SceneObject Named(string name) =>
        Runtime.Scenes.FindObjectsOfType<Image>().Single(i => i.SceneObject.Name == name).SceneObject;

    public void Click(SceneObject o) => Host.Click(o);

    public void Click(RectTransform o) => Host.Click(o);

    public void StepUntil(Func<bool> condition, float seconds = 10f) => Host.StepUntil(condition, seconds);

    /// <summary>Until the home scene is loaded, no scene change runs and the room's fade is over.</summary>
    public void StepUntilHome() =>
        StepUntil(() => IsLoaded(MainController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging && !Transition.fadeImage.SceneObject.ActiveSelf && Current != null);

    public void StepUntilSettled() =>
        StepUntil(() => !FadeSceneChangeMgr.Instance.isChanging && !Transition.fadeImage.SceneObject.ActiveSelf && !Panel.IsMoving);

    /// <summary>Opens the panel, chooses a room and waits until its fade is over.</summary>
    public void GoTo(string roomButton)
    {
        Click(Named("Rooms Button"));
        StepUntilSettled();
        Click(Named(roomButton));
        StepUntil(() => Transition.fadeImage.SceneObject.ActiveSelf);
        StepUntilSettled();
    }

    /// <summary>Writes the last frame beside the test assembly, for a person to look at.</summary>
    public void SaveScreenshot(string name) =>
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, name + ".png"), Png.Encode(Host.Screenshot()));

    public void Dispose() => Host.Dispose();

    /// <summary>Lets a test put preferences in the store before the game reads them.</summary>
    internal sealed class KeyValueStoreSetup(Runtime runtime)
    {
        public void SetString(string key, string value) => runtime.Store.SetString(key, value);
    }
}
