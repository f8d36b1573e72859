/*
 * Boots the game for each test and checks what start-up, scene changes, the back key, the language
 * keys and pausing do. Tests of scene changes first step until the home scene is loaded and its
 * fade has ended, because a change asked for during another one is dropped. The others need only
 * one step, after which the managers are ready. Time moves only when a test steps the host, so the
 * timing checks do not depend on the machine's speed.
 */
using Quillbrook.GameScreens;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Input;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Lifecycle;

public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the capture is already listening when the game
    /// boots.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly BootedGame game = new();

    public void Dispose()
    {
        // The game goes first, so that the log still hears its shutdown.
        game.Dispose();
        log.Dispose();
    }

    [Fact]
    public void StartUpLoadsEverythingThenFadesToTheHomeSceneAfterHalfASecond()
    {
        game.Host.Step();
        Assert.NotNull(SaveMgr.Instance.appSaveData);
        Assert.NotEmpty(NonogramMgr.Instance.chapters);
        Assert.NotEmpty(NonogramMgr.Instance.bigStageInfos);
        Assert.True(NonogramSetting.LoadedSetting);
        Assert.Equal(SoundMgr.PlayingState.Playing, SoundMgr.Instance.musicState);
        Assert.True(game.Runtime.Device.NeverSleep);

        // The two waits bracket the half second: after 0.4 the change must not have begun, after
        // 0.6 in total it must have.
        game.Host.StepSeconds(0.4f);
        Assert.False(FadeSceneChangeMgr.Instance.isChanging);
        game.Host.StepSeconds(0.2f);
        Assert.True(FadeSceneChangeMgr.Instance.isChanging);
        game.StepUntil(() => game.IsLoaded(MainController.SCENE_NAME));
        Assert.False(game.IsLoaded(StartScene.SCENE_NAME));
        game.StepUntil(() => !FadeSceneChangeMgr.Instance.isChanging, 2f);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TwoChangesInOneFrameRunOnlyTheFirst()
    {
        game.StepUntil(() => game.IsLoaded(MainController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
        var entered = new List<string>();
        // Subscribed after the home scene arrived, so that entry is not in the list.
        FadeSceneChangeMgr.Instance.sceneChangedAction += (name, _) => entered.Add(name);
        FadeSceneChangeMgr.Instance.SceneChange(VideoSceneController.SCENE_NAME, 0.1f, []);
        FadeSceneChangeMgr.Instance.SceneChange(MainController.SCENE_NAME, 0.1f, []);
        game.StepUntil(() => !FadeSceneChangeMgr.Instance.isChanging);
        Assert.Equal(new[] { VideoSceneController.SCENE_NAME }, entered);
    }

    [Fact]
    public void AChangeToAnUnknownSceneIsRefusedAndLaterChangesStillRun()
    {
        game.StepUntil(() => game.IsLoaded(MainController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
        FadeSceneChangeMgr.Instance.SceneChange("Nowhere", 0.1f, []);
        // Checked without stepping a frame: the refusal must happen inside the call and leave no
        // change pending, or the next request would be dropped.
        Assert.False(FadeSceneChangeMgr.Instance.isChanging);
        Assert.True(log.Has(LogLevel.Error, "Nowhere"));
        log.Lines.Clear();
        FadeSceneChangeMgr.Instance.SceneChange(VideoSceneController.SCENE_NAME, 0.1f, []);
        game.StepUntil(() => game.IsLoaded(VideoSceneController.SCENE_NAME));
    }

    [Fact]
    public void TheCoverStaysOpaqueUntilASlowLoadIsReadyThenFadesOverTheGivenTime()
    {
        game.StepUntil(() => game.IsLoaded(MainController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
        game.Runtime.Scenes.RegisterStepwise("Slow", SlowScene);
        var fade = FadeSceneChangeMgr.Instance;
        fade.SceneChange("Slow", 0.5f, []);
        // The build takes two seconds and cannot start before the request, so at 1.5 seconds it is
        // unfinished whenever it began, while the half-second fade is long over.
        game.Host.StepSeconds(1.5f);
        Assert.Equal(1f, fade.fader!.Color.A);
        Assert.False(game.IsLoaded("Slow"));
        game.StepUntil(() => game.IsLoaded("Slow"), 2f);
        // The clock is read on the frame that finds the scene loaded, so the difference below
        // measures only the uncovering. The range around 0.5 leaves room for whole frames.
        var opaqueUntil = game.Runtime.Time.Time;
        game.StepUntil(() => !fade.isChanging, 2f);
        Assert.InRange(game.Runtime.Time.Time - opaqueUntil, 0.45, 0.6);
        Assert.False(fade.fader.SceneObject.ActiveInHierarchy);

        static System.Collections.IEnumerator SlowScene(Scene scene)
        {
            // Building this scene takes two seconds of game time.
            var until = Runtime.Current!.Time.Time + 2.0;
            // An iterator body runs only when first advanced, so the two seconds count from the
            // start of the build, not from the request. Each yield gives one frame back.
            while (Runtime.Current.Time.Time < until)
            {
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(null, GameScreen.ScreenID.ModeSelect)]
    [InlineData(GameScreen.ScreenID.Big, GameScreen.ScreenID.Big)]
    public void TheStageSelectionSceneOpensOnThePageItWasGiven(GameScreen.ScreenID? given, GameScreen.ScreenID expected)
    {
        game.StepUntil(() => game.IsLoaded(MainController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
        // An empty builder keeps the scene's own content from touching START_SCREEN_ID before it
        // is checked.
        game.Runtime.Scenes.Register(StageSelectController.SCENE_NAME, _ => { });
        // Normal is neither expected value, so both cases need the scene change to write the
        // field: no argument gives ModeSelect, and Big gives Big.
        StageSelectController.START_SCREEN_ID = GameScreen.ScreenID.Normal;
        FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, 0.1f, given is { } id ? [id] : []);
        game.StepUntil(() => game.IsLoaded(StageSelectController.SCENE_NAME));
        Assert.Equal(expected, StageSelectController.START_SCREEN_ID);
    }

    [Fact]
    public void TheBackKeyRunsEveryBackActionInOrderWhenNoPopupIsOpen()
    {
        game.Host.Step();
        var ran = new List<int>();
        AppMgr.Instance.escapeAction += () => ran.Add(1);
        AppMgr.Instance.escapeAction += () => ran.Add(2);
        // Delegates run in the order they were added, so one press must give 1 and then 2.
        game.Host.PressKey(Key.Escape);
        Assert.Equal(new[] { 1, 2 }, ran);
    }

    [Fact]
    public void TheBackKeyLeavesTheGameAloneWhileAnAdvertisementCoversIt()
    {
        game.Host.Step();
        var ran = 0;
        AppMgr.Instance.escapeAction += () => ran++;
        var ads = (Platform.Services.LocalAdsFacility)Platform.Services.MobileServices.Ads;
        // The advertisement needs time to load before it can be shown.
        game.Host.StepSeconds(3f);
        Assert.True(ads.IsInterstitialReady());
        ads.ShowInterstitialAd();
        game.Host.PressKey(Key.Escape);
        Assert.Equal(0, ran);
        // CloseAd is expected to succeed only once this delay has passed.
        game.Host.StepSeconds(Platform.Services.LocalAdsFacility.InterstitialCloseDelay);
        Assert.True(ads.CloseAd());
        // A count of exactly one shows both that the action is still subscribed and that the press
        // made under the advertisement was not kept for later.
        game.Host.PressKey(Key.Escape);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(Key.Alpha2, Localization.SystemLanguage.Korean)]
    [InlineData(Key.Alpha3, Localization.SystemLanguage.Japanese)]
    [InlineData(Key.Alpha1, Localization.SystemLanguage.English)]
    public void NumberKeysSwitchTheLanguage(Key key, Localization.SystemLanguage language)
    {
        game.Host.Step();
        // Starts from a language other than the expected one, so the key has to make the change:
        // English before Japanese, Japanese before the other two.
        Localization.LocalizationMgr.Instance.ChangeLanguage(Localization.SystemLanguage.Japanese == language
            ? Localization.SystemLanguage.English
            : Localization.SystemLanguage.Japanese);
        game.Host.PressKey(key);
        Assert.Equal(language, Localization.LocalizationMgr.Instance.CurrentLanguage);
    }

    [Fact]
    public void PausingTheAppSavesTheGame()
    {
        game.Host.Step();
        SaveMgr.Instance.AddCoin(7);
        game.Runtime.SetPaused(true);
        // Loading replaces the data in memory with what is on disk, so the seven coins can only
        // come from the save made by the pause.
        SaveMgr.Instance.Load();
        Assert.Equal(7, SaveMgr.Instance.appSaveData!.coin);
    }
}
