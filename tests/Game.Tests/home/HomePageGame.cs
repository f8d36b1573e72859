using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>
/// The game booted from its start scene to the home scene on a headless host, as a returning player
/// (the intro seen) whose save game <c>save</c> may change first; the steps the home pages' tests share.
/// </summary>
internal class HomePageGame : IDisposable
{
    public HomePageGame(string language = "en", Action<AppSaveData>? save = null, string? dataDirectory = null)
    {
        Host = new HeadlessHost(dataDirectory: dataDirectory);
        Host.Device.SystemLanguage = language;
        var scenes = Host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        var record = new SaveMgr(Host.Device.DataDirectory);
        record.Load();
        record.appSaveData!.viewIntro = true;
        save?.Invoke(record.appSaveData);
        record.Save();
        scenes.LoadScene(StartScene.SCENE_NAME);
        StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging);
    }

    public HeadlessHost Host { get; }

    public GameScreenFadeTransition Transition => Find<MainController>().gameScreenTransition!;

    public GameScreen? Current => Transition.gameScreenStateMachine.stateMachine.CurrentState();

    /// <summary>No page is fading and no popup is growing or shrinking.</summary>
    public bool Settled => !Transition.fadeImage.SceneObject.ActiveSelf && Host.Runtime.Tweens.Count == 0;

    public bool IsOpen(Popup popup) => PopupMgr.Instance.StateMachine.ContainsStateInActiveStates(popup.Name());

    public void BackKey()
    {
        Host.PressKey(Key.Escape);
        StepUntil(() => Settled);
    }

    public void Click(Component c) => Click(c.SceneObject);

    public void Click(SceneObject o)
    {
        Host.Click(o);
        StepUntil(() => Settled);
    }

    public T Find<T>()
        where T : Component => Host.Runtime.Scenes.FindObjectsOfType<T>().Single();

    /// <summary>The one shown control of that name.</summary>
    public SceneObject Named(string name) =>
        Host.Runtime.Scenes.FindObjectsOfType<Image>().Single(i => i.SceneObject.Name == name).SceneObject;

    public void StepUntil(Func<bool> condition) => Host.StepUntil(condition, 10f);

    /// <summary>Writes the last frame beside the test assembly, for a person to look at.</summary>
    public void SaveScreenshot(string name) =>
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, name + ".png"), Png.Encode(Host.Screenshot()));

    public void Dispose() => Host.Dispose();
}
