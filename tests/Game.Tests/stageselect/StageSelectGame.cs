using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

/// <summary>
/// The game booted from its start scene on a headless host, at home, with stage selection one
/// fade away. "Play" is the real play scene, or a stand-in that counts its visits and, when told
/// to, solves the stage and returns to the stage's page as the play flow does.
/// </summary>
internal sealed class StageSelectGame : IDisposable
{
    /// <summary>Boots on a new host of <paramref name="width"/> by <paramref name="height"/>, or on <paramref name="host"/> (a restarted one).</summary>
    public StageSelectGame(Action<NonogramMgr>? catalogue = null, string language = "en", int width = 576, int height = 1024, HeadlessHost? host = null, bool realPlay = false)
    {
        Host = host ?? new HeadlessHost(width, height);
        Host.Device.SystemLanguage = language;
        var scenes = Host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, s =>
        {
            StartScene.Build(s);
            if (catalogue != null)
            {
                catalogue(new SceneObject("NonogramMgr").AddComponent<NonogramMgr>());
            }
        });
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.Register(StageSelectController.SCENE_NAME, StageSelectScene.Build);
        scenes.Register(PlayScene.Name, realPlay ? PlayScene.Build : _ => PlayVisits++);
        SaveIntroSeen();
        scenes.LoadScene(StartScene.SCENE_NAME);
        StepUntil(() => IsLoaded(MainController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>How many times the play scene was opened.</summary>
    public int PlayVisits { get; private set; }

    public static NonogramMgr Stages => NonogramMgr.Instance;

    public bool IsLoaded(string scene) => Runtime.Scenes.GetSceneByName(scene) != null;

    public bool Settled =>
        !FadeSceneChangeMgr.Instance.isChanging && Runtime.Scenes.FindObjectsOfType<GameScreenTransition>().All(t => !t.IsAnimating);

    public GameScreenTransition Transition => Find<GameScreenTransition>();

    public GameScreen? Current => Transition.gameScreenStateMachine.stateMachine.CurrentState();

    /// <summary>Changes to stage selection as the scene changes of the game do, and waits until it settles.</summary>
    public void Open(GameScreen.ScreenID? page = null)
    {
        FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, 0.5f, page == null ? [] : [page.Value]);
        StepUntil(() => IsLoaded(StageSelectController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
        Host.Step();
    }

    /// <summary>What the play flow does after a clear: the stage is solved and the list button returns to its page.</summary>
    public void SolveInPlayAndReturn()
    {
        StepUntil(() => IsLoaded("Play") && !FadeSceneChangeMgr.Instance.isChanging);
        var stages = Stages;
        stages.SetCompleteStageInfo(stages.activeStageInfo!.uniqueKey);
        stages.SaveCompleteData();
        Open(stages.playBigStage ? GameScreen.ScreenID.Big : GameScreen.ScreenID.Normal);
    }

    public T Find<T>()
        where T : Component => Runtime.Scenes.FindObjectsOfType<T>().Single();

    /// <summary>The one shown picture or control of that name.</summary>
    public SceneObject Named(string name) =>
        Runtime.Scenes.FindObjectsOfType<Image>().Single(i => i.SceneObject.Name == name).SceneObject;

    public void Click(Component c) => Click(c.SceneObject);

    /// <summary>A mouse click over two frames; the click lands in the second.</summary>
    public void Click(SceneObject o) => Host.Click(o);

    /// <summary>A mouse drag across the screen, as a swipe.</summary>
    public void Swipe(float dx)
    {
        var from = new Vector2(Host.Device.ScreenWidth / 2f, Host.Device.ScreenHeight * 0.3f);
        Host.Drag(from, from + new Vector2(dx, 0f), 6);
    }

    /// <summary>Whether the button sound starts in what <paramref name="act"/> does, heard from silence.</summary>
    public bool Sounds(Action act)
    {
        var effects = SoundMgr.Instance.sfxSource!;
        StepUntil(() => !effects.IsPlaying);
        act();
        return effects.IsPlaying;
    }

    /// <summary>Marks stages solved as a loaded list of solved stages would.</summary>
    public static void Solve(params string[] keys)
    {
        foreach (var key in keys)
        {
            Stages.SetCompleteStageInfo(key);
        }
    }

    /// <summary>Slides to the stage grid of a chapter from the mode selection page (opened first when not shown).</summary>
    public NormalSelectScreen OpenChapter(int index)
    {
        OpenIfAway();
        Click(Named("Normal Button"));
        StepUntilSettled();
        Click(Named("Chapter " + (index + 1)));
        StepUntilSettled();
        return Find<NormalSelectScreen>();
    }

    /// <summary>Slides to the big pictures from the mode selection page (opened first when not shown).</summary>
    public BigScreen OpenBig()
    {
        OpenIfAway();
        Click(Named("Big Button"));
        StepUntilSettled();
        return Find<BigScreen>();
    }

    public void StepUntilSettled() => StepUntil(() => Settled);

    /// <summary>Steps until the condition holds, failing after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float seconds = 10f) => Host.StepUntil(condition, seconds);

    /// <summary>The last frame drawn on the CPU.</summary>
    public Texture Screenshot() => Host.Screenshot();

    /// <summary>Writes the last frame beside the test assembly, for a person to look at.</summary>
    public void SaveScreenshot(string name) =>
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, name + ".png"), Png.Encode(Screenshot()));

    public void Dispose() => Host.Dispose();

    private void OpenIfAway()
    {
        if (!IsLoaded(StageSelectController.SCENE_NAME))
        {
            Open();
        }
    }

    // The intro film of a first run is another scene's business; these tests start as a returning player.
    private void SaveIntroSeen()
    {
        var save = new SaveMgr(Host.Device.DataDirectory);
        save.Load();
        save.appSaveData!.viewIntro = true;
        save.Save();
    }
}
