using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.PlayFlow;

/// <summary>
/// The game booted from its real start scene into an empty home scene, with the real play scene and an
/// empty stage selection scene; every scene change it hears is recorded.
/// </summary>
internal sealed class FlowGame : IDisposable
{
    private readonly bool ownsDataDirectory;

    /// <summary>Boots the game on <paramref name="dataDirectory"/> (kept afterwards), or on a fresh folder of its own.</summary>
    public FlowGame(string language = "en", string? dataDirectory = null)
    {
        Log = new LogCapture();
        ownsDataDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("purrlock-flow").FullName;
        Host = new HeadlessHost(dataDirectory: DataDirectory);
        Host.Device.SystemLanguage = language;
        var scenes = Host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, _ => { });
        scenes.Register(StageSelectController.SCENE_NAME, _ => { });
        scenes.Register(PlayScene.Name, PlayScene.Build);
        scenes.LoadScene(StartScene.SCENE_NAME);
        StepUntil(() => IsLoaded(MainController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
        FadeSceneChangeMgr.Instance.sceneChangedAction += (name, args) => Changes.Add((name, args));
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public string DataDirectory { get; }

    public List<(string Scene, object[] Args)> Changes { get; } = [];

    public GameController Game => Host.Runtime.Scenes.FindObjectOfType<GameController>()!;

    public PlayController Flow => Host.Runtime.Scenes.FindObjectOfType<PlayController>()!;

    public static NonogramMgr Stages => NonogramMgr.Instance;

    public static LocalAdsFacility Ads => (LocalAdsFacility)MobileServices.Ads;

    public static PopupMgr Popups => PopupMgr.Instance;

    public string SavePath => Path.Combine(DataDirectory, SaveMgr.FILE_NAME);

    public int Coins => SaveMgr.Instance.appSaveData!.coin;

    /// <summary>The smallest normal stages of the catalogue, in catalogue order.</summary>
    public static StageInfo SmallStage(int skip = 0) =>
        Stages.dictionaryOfstageInfo.Values.Where(s => s.width == 5 && !s.uniqueKey.StartsWith("big_", StringComparison.Ordinal)).Skip(skip).First();


    /// <summary>Marks <paramref name="count"/> other normal stages solved, as if played before.</summary>
    public static void SolvedBefore(int count, StageInfo except)
    {
        foreach (var stage in Stages.dictionaryOfstageInfo.Values.Where(s => s != except && !s.uniqueKey.StartsWith("big_", StringComparison.Ordinal)).Take(count))
        {
            Stages.SetCompleteStageInfo(stage.uniqueKey);
        }

        Assert.Equal(count, Stages.GetCompletedCount());
    }

    /// <summary>Opens the play scene on a stage the way stage selection does, and waits until the puzzle runs.</summary>
    public void Play(StageInfo stage, bool big = false)
    {
        var stages = Stages;
        stages.activeStageInfo = stage;
        stages.playHowTo = false;
        stages.playBigStage = big;
        OpenPlayScene();
    }

    /// <summary>Opens the tutorial the way the mode selection page does.</summary>
    public void PlayTutorial()
    {
        Assert.True(PlayScene.ChooseStage(PlayScene.TutorialKey));
        OpenPlayScene();
    }

    private void OpenPlayScene()
    {
        StepUntil(() => !FadeSceneChangeMgr.Instance.isChanging);
        FadeSceneChangeMgr.Instance.SceneChange(PlayScene.Name, 0.2f, []);
        WaitForPuzzle();
    }

    public void WaitForPuzzle()
    {
        StepUntil(() => IsLoaded(PlayScene.Name) && !FadeSceneChangeMgr.Instance.isChanging && Host.Runtime.Scenes.FindObjectOfType<GameController>() is { gameState: GameController.GameState.Play });
        Changes.Clear();
    }

    /// <summary>Waits out an interstitial's countdown and closes it, when one is on screen.</summary>
    public void CloseInterstitial()
    {
        if (Ads.Showing == AdKind.Interstitial)
        {
            Host.StepSeconds(LocalAdsFacility.InterstitialCloseDelay);
            Assert.True(Ads.CloseAd());
            Host.Step();
        }
    }

    public bool IsLoaded(string scene) => Host.Runtime.Scenes.GetSceneByName(scene) != null;

    public bool Solution(int x, int y) => NonogramRenderer.CreateNonogramMapWidthColors(Game.width, Game.height, Game.stage!.colors).mapData[y][x];

    /// <summary>Fills every cell of the picture, one tap each.</summary>
    public void Solve()
    {
        for (var y = 0; y < Game.height; y++)
        {
            for (var x = 0; x < Game.width; x++)
            {
                if (Solution(x, y) && Game.Checker.GetCellState(x, y) != LogicChecker.CellState.Color && Game.gameState == GameController.GameState.Play)
                {
                    Tap(x, y);
                }
            }
        }
    }

    /// <summary>Marks wrong cells in life mode until the last life is gone.</summary>
    public void Fail()
    {
        for (var y = 0; y < Game.height && Game.gameState == GameController.GameState.Play; y++)
        {
            for (var x = 0; x < Game.width && Game.gameState == GameController.GameState.Play; x++)
            {
                if (!Solution(x, y))
                {
                    Tap(x, y);
                }
            }
        }

        Assert.Equal(GameController.GameState.Fail, Game.gameState);
    }

    public void Tap(int x, int y) => Stroke(x, y, x, y);

    public void Stroke(int fx, int fy, int tx, int ty) => Host.Drag(CellCenter(fx, fy), CellCenter(tx, ty), 4);

    public Vector2 CellCenter(int x, int y)
    {
        var c = Game.inputController!.inputField!.GetWorldCorners();
        return new Vector2(c[0].X + ((x + 0.5f) * (c[2].X - c[0].X) / Game.width), c[0].Y + ((y + 0.5f) * (c[2].Y - c[0].Y) / Game.height));
    }

    /// <summary>Clicks the centre of a UI object with a finger.</summary>
    public void Click(SceneObject o) => Host.Click(o);

    /// <summary>The button called <paramref name="name"/> under <paramref name="root"/>, searched depth first.</summary>
    public static SceneObject Find(SceneObject root, string name) =>
        FindOrNull(root, name) ?? throw new InvalidOperationException($"no '{name}' under '{root.Name}'");

    /// <summary>The object called <paramref name="name"/> in the play scene.</summary>
    public SceneObject InPlay(string name) =>
        Host.Runtime.Scenes.GetSceneByName(PlayScene.Name)!.RootObjects.Select(r => FindOrNull(r, name)).FirstOrDefault(o => o != null)
        ?? throw new InvalidOperationException($"no '{name}' in the play scene");

    public T Popup<T>()
        where T : Popup => Flow.popups.OfType<T>().Single();

    public void StepUntil(Func<bool> condition, float seconds = 10f) =>
        Host.StepUntil(condition, seconds, () => $"puzzle {Game?.gameState}; the log says:\n{string.Join("\n", Log.All)}");

    /// <summary>The last frame drawn on the CPU, written to a PNG for a person to look at.</summary>
    public Texture Screenshot(string? path = null)
    {
        var t = Host.Screenshot();
        if (path != null)
        {
            File.WriteAllBytes(path, Png.Encode(t));
        }

        return t;
    }

    /// <summary>Ends the run; a component that failed on the way (the frame loop logs it as an error) fails the test.</summary>
    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (ownsDataDirectory && Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, true);
        }

        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static SceneObject? FindOrNull(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        foreach (var child in root.Transform.Children)
        {
            if (FindOrNull(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

}
