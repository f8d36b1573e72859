using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;
using static Quillbrook.Tests.PageFrames;

namespace Quillbrook.Tests;

/// <summary>
/// From the home scene through every stage selection page to a puzzle, in the real window with
/// real X input. What each page should look like, and where its controls are, comes from the
/// game's own scenes drawn on the headless host at the window's size.
/// </summary>
public sealed class StageSelectWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private const int WindowWidth = 432;
    private const int WindowHeight = 768;
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    private readonly WindowTests.Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-stageselect").FullName;

    public StageSelectWindowTests(WindowTests.Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void EveryPageIsReachedByTapsSwipesAndTheBackKeyAndASolvedStageComesBackWithItsPicture()
    {
        var expected = Expected.Prepare(dataDir, WindowWidth, WindowHeight, Expected.WalkStages);
        using var walk = new Walk(display.X, dataDir, expected);
        walk.Tap("Start Button", "mode");
        walk.Tap("Normal Button", "chapters");
        walk.Tap("Chapter 1", "stages");

        // The solved first stage shows its picture, the unsolved second its cover.
        var grid = walk.Capture();
        Assert.True(Similar(At(grid, expected.Places["Stage 1 Picture"]), expected.SolvedPicture));
        Assert.False(Similar(At(grid, expected.Places["Stage 2 Picture"]), expected.SolvedPicture));

        walk.Swipe(0.8f, 0.2f, "stages page 2");
        walk.Swipe(0.2f, 0.8f, "stages");
        walk.Back("chapters");
        walk.Back("mode");
        walk.Tap("Big Button", "big");
        walk.Tap("Next Button", "big page 2");
        walk.Tap("Back Button", "mode");
        walk.Tap("Normal Button", "chapters");
        walk.Tap("Chapter 1", "stages");
        walk.Tap("Stage 2", "play");
        walk.SolveAndReturn("stages solved");
        Assert.False(Similar(At(walk.Capture(), expected.Places["Stage 2 Picture"]), At(grid, expected.Places["Stage 2 Picture"])));
    }

    [WindowFact]
    public void ASolvedPieceComesBackUncoveredAndAThinPieceOpensWithOneTap()
    {
        var expected = Expected.Prepare(dataDir, WindowWidth, WindowHeight, Expected.WalkBigPictures);
        using (var walk = new Walk(display.X, dataDir, expected))
        {
            walk.Tap("Start Button", "mode");
            walk.Tap("Big Button", "big");
            walk.Tap("Piece 1", "play");
            walk.SolveAndReturn("big solved");
            walk.Tap("Next Button", "big page 2");
            walk.Tap(expected.ThinPiece, "big page 2 thin opened");
        }

        var solved = File.ReadAllText(Path.Combine(dataDir, NonogramMgr.COMPLETE_FILE_NAME));
        // The place names are the second page's by now; the keys were taken on each page.
        Assert.Contains(expected.PieceKeys.First, solved);
        Assert.Contains(expected.PieceKeys.Thin, solved);
    }

    /// <summary>The game in its window, walked by real input from page to page as the expected frames show them.</summary>
    private sealed class Walk : IDisposable
    {
        private readonly GameProcess game;
        private readonly long window;
        private readonly XInput input;
        private readonly Expected expected;

        public Walk(XServer x, string dataDir, Expected expected)
        {
            this.expected = expected;
            game = GameProcess.Start(x, dataDir, ["--window", $"{WindowWidth}x{WindowHeight}"]);
            window = game.WaitForWindow(Startup);
            input = game.Input(window);
            game.WaitForSettled(MainController.SCENE_NAME, Startup);
            WaitForPage(game, window, expected.Frames, "home", Startup);
        }

        public Screenshot Capture() => game.Capture(window);

        public void Tap(string control, string page)
        {
            input.Click(expected.Places[control]);
            WaitForPage(game, window, expected.Frames, page);
        }

        public void Back(string page)
        {
            input.Key("Escape");
            WaitForPage(game, window, expected.Frames, page);
        }

        public void Swipe(float from, float to, string page)
        {
            input.Swipe(WindowWidth * from, WindowWidth * to, WindowHeight * 0.6f);
            WaitForPage(game, window, expected.Frames, page);
        }

        /// <summary>
        /// Solves the puzzle shown by dragging along each row's runs, closes the interstitial that the
        /// first clear of a run brings once its countdown is over, and takes the clear screen's list button.
        /// </summary>
        public void SolveAndReturn(string page)
        {
            foreach (var (from, to) in expected.Runs)
            {
                input.Drag(from, to);
            }

            WaitForPage(game, window, expected.Frames, "ad");
            WaitForArea(game, window, expected.Frames["ad"], expected.Places["Ad Close"]);
            Tap("Ad Close", "cleared");
            Tap("List Button", page);
        }

        public void Dispose()
        {
            game.RequestClose(window);
            game.WaitForExit(TimeSpan.FromSeconds(5));
            game.Dispose();
        }
    }

    /// <summary>
    /// The real game run on the headless host at the window's size. A first run over the test's data
    /// directory plays the intro, so the window starts as a returning player, and solves the first
    /// stage. A second run over a copy of it walks the same way as the window will and keeps each
    /// page's frame, where its controls lie and how the puzzle on the way is solved.
    /// </summary>
    private sealed class Expected
    {
        private int height;
        private HeadlessHost host = null!;

        public Dictionary<string, Texture> Frames { get; } = [];

        public Dictionary<string, (int X, int Y)> Places { get; } = [];

        /// <summary>The stage key of each piece button kept, by its place name.</summary>
        public Dictionary<string, string> Keys { get; } = [];

        /// <summary>The middle pixel of the first stage's picture, as 0xRRGGBB.</summary>
        public int SolvedPicture { get; private set; }

        /// <summary>The place name of a piece of the second big picture with a third of its cells filled or fewer.</summary>
        public string ThinPiece { get; private set; } = "";

        /// <summary>The stage keys of the first big picture's first piece and of the thin piece, as the walk met them.</summary>
        public (string First, string Thin) PieceKeys { get; private set; } = ("", "");

        /// <summary>The runs of filled cells of the puzzle solved on the way, as drags in window pixels.</summary>
        public List<((int X, int Y) From, (int X, int Y) To)> Runs { get; } = [];

        private SceneManager Scenes => host.Runtime.Scenes;

        public static Expected Prepare(string dataDir, int width, int height, Action<Expected> walk)
        {
            using (Boot(dataDir, width, height))
            {
                var stages = NonogramMgr.Instance;
                stages.SetCompleteStageInfo(stages.chapters[NonogramMgr.CHAPTER_KEYS[0]].normalStages[0].uniqueKey);
                stages.SaveCompleteData();
            }

            var copy = Directory.CreateTempSubdirectory("purrlock-stageselect-expected").FullName;
            try
            {
                foreach (var file in Directory.GetFiles(dataDir))
                {
                    File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
                }

                using var host = Boot(copy, width, height);
                var e = new Expected { host = host, height = height };
                e.Keep("home");
                FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, 0.5f, []);
                e.StepUntil(() => e.Scenes.GetSceneByName(StageSelectController.SCENE_NAME) != null && e.Idle());
                e.Keep("mode");
                walk(e);
                return e;
            }
            finally
            {
                Directory.Delete(copy, true);
            }
        }

        /// <summary>Every page of the normal stages, then the second stage solved.</summary>
        public static void WalkStages(Expected e)
        {
            var stages = NonogramMgr.Instance;
            e.Settle(e.Page<ModeSelectScreen>().OnNormalButtonClick);
            e.Keep("chapters");
            e.Settle(() => e.Page<NormalChapterScreen>().OnChapterButtonClick(0));
            e.Keep("stages");
            var picture = e.Places["Stage 1 Picture"];
            var c = e.Frames["stages"].GetPixel32(picture.X, e.height - 1 - picture.Y);
            e.SolvedPicture = (c.R << 16) | (c.G << 8) | c.B;
            e.Settle(e.Page<NormalSelectScreen>().OnNextButtonClick);
            e.Keep("stages page 2");
            e.Settle(e.Page<NormalSelectScreen>().OnPrevButtonClick);
            e.Settle(e.Page<NormalSelectScreen>().Escape);
            e.Settle(e.Page<NormalChapterScreen>().Escape);
            e.Settle(e.Page<ModeSelectScreen>().OnBigButtonClick);
            e.Keep("big");
            e.Settle(e.Page<BigScreen>().OnNextButtonClick);
            e.Keep("big page 2");
            e.Settle(e.Page<BigScreen>().OnPrevButtonClick);
            e.Settle(e.Page<BigScreen>().Escape);
            e.Settle(e.Page<ModeSelectScreen>().OnNormalButtonClick);
            e.Settle(() => e.Page<NormalChapterScreen>().OnChapterButtonClick(0));
            e.Page<NormalSelectScreen>().OnStageButtonClick(stages.chapters[NonogramMgr.CHAPTER_KEYS[0]].normalStages[1]);
            e.SolveAndReturn("stages solved");
        }

        /// <summary>The first piece of the first big picture solved, then a thin piece of the second opened.</summary>
        public static void WalkBigPictures(Expected e)
        {
            e.Settle(e.Page<ModeSelectScreen>().OnBigButtonClick);
            e.Keep("big");
            var first = e.Scenes.FindObjectsOfType<BigStageButton>()[0];
            Assert.True(BigScreen.ValidMapCheck(first.stageInfo!), "the first piece of the first big picture is no puzzle");
            e.Page<BigScreen>().OnBigStageButtonClick(first);
            e.SolveAndReturn("big solved");
            e.Settle(e.Page<BigScreen>().OnNextButtonClick);
            e.Keep("big page 2");
            var thin = e.Scenes.FindObjectsOfType<BigStageButton>().First(b => !BigScreen.ValidMapCheck(b.stageInfo!));
            e.ThinPiece = e.Keys.First(k => k.Value == thin.stageInfo!.uniqueKey).Key;
            e.PieceKeys = (first.stageInfo!.uniqueKey, thin.stageInfo!.uniqueKey);
            e.Settle(() => e.Page<BigScreen>().OnBigStageButtonClick(thin));
            e.Keep("big page 2 thin opened");
        }

        private static HeadlessHost Boot(string dataDir, int width, int height)
        {
            var host = new HeadlessHost(width, height, dataDir);
            var scenes = host.Runtime.Scenes;
            GameScenes.Boot(host.Runtime);
            new Expected { host = host }.StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && scenes.GetSceneByName(VideoSceneController.SCENE_NAME) == null && !FadeSceneChangeMgr.Instance.isChanging, 120f);
            return host;
        }

        private T Page<T>()
            where T : GameScreen => Scenes.FindObjectOfType<GameScreenTransition>()!.gameScreenStateMachine.screens.OfType<T>().Single();

        /// <summary>In the play scene: solves it along its rows, closes the first clear's interstitial and takes the list button.</summary>
        private void SolveAndReturn(string page)
        {
            StepUntil(() => Scenes.GetSceneByName(PlayScene.Name) != null && Idle());
            Keep("play");
            var play = Scenes.FindObjectOfType<PlayController>()!;
            ReadRuns(play.gameController!);
            foreach (var (from, to) in Runs)
            {
                host.Drag(new(from.X, height - 1 - from.Y), new(to.X, height - 1 - to.Y), 10);
            }

            StepUntil(() => play.listButton!.ActiveInHierarchy);
            var ad = Scenes.FindObjectOfType<AdsOverlay>()!;
            StepUntil(() => ad.IsCardVisible && ad.CloseText == "×");
            Keep("ad");
            var close = Places["Ad Close"] = Centre(ad.CloseButton.RectTransform);
            host.Click(new Vector2(close.X, height - 1 - close.Y));
            StepUntil(() => !ad.IsCardVisible);
            Keep("cleared");
            Places["List Button"] = Centre(play.listButton!.RectTransform);
            play.OnListButtonClick();
            StepUntil(() => Scenes.GetSceneByName(StageSelectController.SCENE_NAME) != null && Idle());
            Keep(page);
        }

        /// <summary>Each row's runs of picture cells, from the middle of its first cell to the middle of its last.</summary>
        private void ReadRuns(GameController gc)
        {
            var corners = gc.board!.GetWorldCorners();
            var cell = (corners[2].X - corners[0].X) / Math.Max(gc.width, gc.height);
            (int X, int Y) At(int x, int y) => ((int)(corners[0].X + ((x + 0.5f) * cell)), height - 1 - (int)(corners[0].Y + ((y + 0.5f) * cell)));
            Runs.Clear();
            for (var y = 0; y < gc.height; y++)
            {
                for (var x = 0; x < gc.width; x++)
                {
                    if (!gc.Checker.picture.IsColorPixel(x, y))
                    {
                        continue;
                    }

                    var start = x;
                    while (x + 1 < gc.width && gc.Checker.picture.IsColorPixel(x + 1, y))
                    {
                        x++;
                    }

                    Runs.Add((At(start, y), At(x, y)));
                }
            }
        }

        private bool Idle() =>
            !FadeSceneChangeMgr.Instance.isChanging && Scenes.FindObjectsOfType<GameScreenTransition>().All(t => !t.IsAnimating);

        private void Settle(Action act)
        {
            act();
            StepUntil(Idle);
        }

        private void StepUntil(Func<bool> condition, float seconds = 10f)
        {
            host.Step();
            host.StepUntil(condition, seconds);
            host.Step(2);
        }

        private (int X, int Y) Centre(RectTransform rect)
        {
            var c = HeadlessHost.CenterOf(rect);
            return ((int)c.X, height - 1 - (int)c.Y);
        }

        /// <summary>Keeps the frame and the places of the controls shown now: stage pictures by their stage's button, pieces by their order.</summary>
        private void Keep(string page)
        {
            Frames[page] = host.Screenshot(page);
            foreach (var image in Scenes.FindObjectsOfType<Image>())
            {
                var o = image.SceneObject;
                Places[o.Name == "Picture" && o.Parent != null ? o.Parent.Name + " Picture" : o.Name] = Centre(image.RectTransform);
            }

            var pieces = Scenes.FindObjectsOfType<BigStageButton>();
            for (var i = 0; i < pieces.Count; i++)
            {
                Places[$"Piece {i + 1}"] = Centre(pieces[i].RectTransform);
                Keys[$"Piece {i + 1}"] = pieces[i].stageInfo!.uniqueKey;
            }
        }
    }
}
