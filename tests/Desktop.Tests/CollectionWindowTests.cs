using Quillbrook.GameScreens;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;
using static Quillbrook.Tests.PageFrames;

namespace Quillbrook.Tests;

/// <summary>
/// The cat collection in the real window with real X input: opened from the home scene, turned by
/// swipes, an unlocked cat's card opened, locked cats left alone, and the back key home again.
/// What each screen should look like, and where its controls are, comes from the game's own scene
/// drawn on the headless host at the window's size.
/// </summary>
public sealed class CollectionWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private const int WindowWidth = 432;
    private const int WindowHeight = 768;

    // RUNA and CHEESE are home, every other cat is locked.
    private const int SolvedStages = 150;

    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    private readonly WindowTests.Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-collection").FullName;

    public CollectionWindowTests(WindowTests.Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void TheCollectionTurnsBySwipesOpensAnUnlockedCatIgnoresLockedOnesAndGoesBackToTheRoom()
    {
        var (frames, places) = Expected();
        using var game = GameProcess.Start(display.X, dataDir, ["--window", $"{WindowWidth}x{WindowHeight}"]);
        var window = game.WaitForWindow(Startup);
        var input = game.Input(window);

        // The home is at rest once the fade from the start is over (its cats live on, which does
        // not count); the room is known by the way into the collection, since its cats wander.
        game.WaitForSettled(MainController.SCENE_NAME, Startup);
        WaitForArea(game, window, frames["home"], places["Collection Button"], Startup);

        void Tap(string control, string page)
        {
            input.Click(places[control]);
            WaitForPage(game, window, frames, page);
        }

        void Swipe(float from, float to, string page)
        {
            input.Swipe(WindowWidth * from, WindowWidth * to, WindowHeight * 0.6f);
            WaitForPage(game, window, frames, page);
        }

        void Back(string page)
        {
            input.Key("Escape");
            WaitForPage(game, window, frames, page);
        }

        Tap("Collection Button", "collection");
        Swipe(0.8f, 0.2f, "collection page 2");
        Tap("Cat 3", "collection page 2");
        Swipe(0.2f, 0.8f, "collection");
        Tap("Cat 5", "collection");
        Tap("Cat 2", "card");
        Back("collection");

        // The back key once more: home to the room.
        input.Key("Escape");
        WaitForArea(game, window, frames["home"], places["Collection Button"]);
        Assert.True(Likeness(game.Capture(window), frames["collection"]) < 0.9, "the back key left the collection on screen");
    }

    /// <summary>
    /// Prepares the player's files (a returning player with <see cref="SolvedStages"/> solved stages)
    /// and walks the game on the headless host as the window will be walked, keeping each screen's
    /// frame and where its controls lie, in window pixels from the top-left corner.
    /// </summary>
    private (Dictionary<string, Texture> Frames, Dictionary<string, (int X, int Y)> Places) Expected()
    {
        var frames = new Dictionary<string, Texture>();
        var places = new Dictionary<string, (int X, int Y)>();
        var copy = Directory.CreateTempSubdirectory("purrlock-collection-expected").FullName;
        try
        {
            using (Boot(dataDir))
            {
                var stages = NonogramMgr.Instance;
                foreach (var key in stages.dictionaryOfstageInfo.Keys.Take(SolvedStages))
                {
                    stages.SetCompleteStageInfo(key);
                }

                stages.SaveCompleteData();

                // The first start has played the intro; the next ones are a returning player's.
                Assert.True(SaveMgr.Instance.appSaveData!.viewIntro);
                SaveMgr.Instance.Save();
            }

            foreach (var file in Directory.GetFiles(dataDir))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            using var host = Boot(copy);
            var scenes = host.Runtime.Scenes;
            var transition = scenes.FindObjectOfType<MainController>()!.gameScreenTransition!;
            var collection = transition.gameScreenStateMachine.screens.OfType<CollectionScreen>().Single();
            var pages = collection.GetComponent<CollectionCatButtonController>()!;
            void Settle(Action act)
            {
                act();
                host.Step();
                host.StepUntil(() => !transition.fadeImage.SceneObject.ActiveSelf && host.Runtime.Tweens.Count == 0);
                host.Step(2);
            }

            void Keep(string name)
            {
                frames[name] = host.Screenshot(name);
                NotePlaces(scenes, WindowHeight, places);
            }

            Keep("home");
            Settle(scenes.FindObjectOfType<MainController>()!.OnCollectionButtonClick);
            Keep("collection");
            Settle(pages.OnNextButtonClick);
            Keep("collection page 2");
            Settle(pages.OnPrevButtonClick);
            Settle(() => pages.OnCatButtonClick(1));
            Keep("card");
            return (frames, places);
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    private static HeadlessHost Boot(string dir)
    {
        var host = new HeadlessHost(WindowWidth, WindowHeight, dir);
        var scenes = host.Runtime.Scenes;
        GameScenes.Boot(host.Runtime);
        host.StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging, 60f);
        host.Step(2);
        return host;
    }
}
