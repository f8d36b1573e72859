using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>The game booted from its start scene to the home scene on a headless host, as a returning player with <c>coins</c> to spend.</summary>
internal sealed class StoreGame : IDisposable
{
    public StoreGame(int coins, Action<AppSaveData>? save = null, string? dataDirectory = null)
    {
        Host = new HeadlessHost(dataDirectory: dataDirectory);
        var scenes = Host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        var record = new SaveMgr(Host.Device.DataDirectory);
        record.Load();
        record.appSaveData!.viewIntro = true;
        record.appSaveData.coin = coins;
        save?.Invoke(record.appSaveData);
        record.Save();
        scenes.LoadScene(StartScene.SCENE_NAME);
        StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging);
    }

    public HeadlessHost Host { get; }

    public static AppSaveData Save => SaveMgr.Instance.appSaveData!;

    public GameScreenFadeTransition Transition => Host.Runtime.Scenes.FindObjectsOfType<MainController>().Single().gameScreenTransition!;

    public StoreScreen Screen => Transition.gameScreenStateMachine.screens.OfType<StoreScreen>().Single();

    public StoreController Store => Screen.GetComponent<StoreController>()!;

    public BuyItemPopup BuyPopup => (BuyItemPopup)Screen.buyItemPopup!;

    public NoMoneyPopup NoMoneyPopup => (NoMoneyPopup)Screen.noMoneyPopup!;

    public GameScreen? Current => Transition.gameScreenStateMachine.stateMachine.CurrentState();

    /// <summary>No page is fading and no popup is growing or shrinking.</summary>
    public bool Settled => !Transition.fadeImage.SceneObject.ActiveSelf && Host.Runtime.Tweens.Count == 0;

    public void OpenStore()
    {
        Click(Named("Store Button"));
        StepUntil(() => Current is StoreScreen && Settled);
    }

    /// <summary>The shown item card of <paramref name="key"/>.</summary>
    public FurnitureItem Item(string key) =>
        Host.Runtime.Scenes.FindObjectsOfType<FurnitureItem>().Single(i => i.furnitureData?.key == key);

    /// <summary>Taps the item and, when the buy popup opens, answers it with <paramref name="answer"/>.</summary>
    public void Buy(string key, string answer = "Buy Button")
    {
        Click(Item(key));
        Assert.True(IsOpen(BuyPopup), $"the buy popup did not open for {key}");
        Click(Named(answer));
    }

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

    public static bool IsOpen(Popup popup) => PopupMgr.Instance.StateMachine.ContainsStateInActiveStates(popup.Name());

    /// <summary>The one shown control of that name.</summary>
    public SceneObject Named(string name) =>
        Host.Runtime.Scenes.FindObjectsOfType<Image>().Single(i => i.SceneObject.Name == name).SceneObject;

    public void StepUntil(Func<bool> condition) => Host.StepUntil(condition, 10f);

    /// <summary>Writes the last frame beside the test assembly, for a person to look at.</summary>
    public void SaveScreenshot(string name) =>
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, name + ".png"), Png.Encode(Host.Screenshot()));

    public void Dispose() => Host.Dispose();
}
