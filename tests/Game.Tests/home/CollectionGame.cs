using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>The game booted from its start scene on a headless host to the home scene, as a returning player with some stages solved.</summary>
internal sealed class CollectionGame : IDisposable
{
    public CollectionGame(int completedStages, string language = "en")
    {
        Host = new HeadlessHost();
        Host.Device.SystemLanguage = language;
        var scenes = Host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        SaveIntroSeen();
        scenes.LoadScene(StartScene.SCENE_NAME);
        StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging);

        // Counted as solved stages are, whatever the catalogue holds.
        var solved = NonogramMgr.Instance.completeData;
        solved.Clear();
        for (var i = 0; i < completedStages; i++)
        {
            solved.Add("solved-" + i);
        }
    }

    public HeadlessHost Host { get; }

    public GameScreenFadeTransition Transition => Find<MainController>().gameScreenTransition!;

    public CollectionScreen Screen => Transition.gameScreenStateMachine.screens.OfType<CollectionScreen>().Single();

    public CollectionCatButtonController Pages => Screen.GetComponent<CollectionCatButtonController>()!;

    public CatInfoPopup CatInfo => (CatInfoPopup)Screen.catInfoPopup;

    public StoryPopup Story => (StoryPopup)Screen.storyPopup;

    public GameScreen? Current => Transition.gameScreenStateMachine.stateMachine.CurrentState();

    /// <summary>
    /// No page is fading and, in the collection, no popup is growing or shrinking (the cats of a
    /// room keep their own tweens going).
    /// </summary>
    public bool Settled => !Transition.fadeImage.SceneObject.ActiveSelf && (Current is not CollectionScreen || Host.Runtime.Tweens.Count == 0);

    /// <summary>Taps the home screen's way into the collection and waits until it shows.</summary>
    public void OpenCollection()
    {
        Click(Named("Collection Button"));
        StepUntil(() => Current is CollectionScreen && Settled);
    }

    public void BackKey()
    {
        Host.PressKey(Key.Escape);
        StepUntil(() => Settled);
    }

    /// <summary>A mouse drag across the middle of the screen, as a swipe of <paramref name="dx"/> pixels.</summary>
    public void Swipe(float dx)
    {
        var from = new Vector2(Host.Device.ScreenWidth / 2f, Host.Device.ScreenHeight * 0.5f);
        Host.Drag(from, from + new Vector2(dx, 0f), 6);
        Host.Step();
    }

    public void Click(Component c) => Click(c.SceneObject);

    public void Click(SceneObject o)
    {
        Host.Click(o);
        StepUntil(() => Settled);
    }

    public bool IsOpen(Popup popup) => PopupMgr.Instance.StateMachine.ContainsStateInActiveStates(popup.Name());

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

    // The intro film of a first run is another scene's business.
    private void SaveIntroSeen()
    {
        var save = new SaveMgr(Host.Device.DataDirectory);
        save.Load();
        save.appSaveData!.viewIntro = true;
        save.Save();
    }
}
