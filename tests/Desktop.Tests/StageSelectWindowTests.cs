using System.Diagnostics;
using System.Globalization;
using Quillbrook.GameScreens;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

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
    private static readonly TimeSpan PageLimit = TimeSpan.FromSeconds(6);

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
        var expected = Expected.Prepare(dataDir, WindowWidth, WindowHeight);
        using var game = GameProcess.Start(display.X, dataDir, ["--window", $"{WindowWidth}x{WindowHeight}"]);
        var window = game.WaitForWindow(Startup);
        var input = new Input(display.X, window);
        WaitForPage(game, window, expected, "home", Startup);

        void Tap(string control, string page)
        {
            input.Click(expected.Places[control]);
            WaitForPage(game, window, expected, page);
        }

        void Back(string page)
        {
            input.Key("Escape");
            WaitForPage(game, window, expected, page);
        }

        void Swipe(float from, float to, string page)
        {
            input.Swipe(WindowWidth * from, WindowWidth * to, WindowHeight * 0.6f);
            WaitForPage(game, window, expected, page);
        }

        Tap("Start Button", "mode");
        Tap("Normal Button", "chapters");
        Tap("Chapter 1", "stages");

        // The solved first stage shows its picture, the unsolved second its cover.
        var grid = game.Capture(window);
        Assert.True(Similar(At(grid, expected.Places["Stage 1 Picture"]), expected.SolvedPicture));
        Assert.False(Similar(At(grid, expected.Places["Stage 2 Picture"]), expected.SolvedPicture));

        Swipe(0.8f, 0.2f, "stages page 2");
        Swipe(0.2f, 0.8f, "stages");
        Back("chapters");
        Back("mode");
        Tap("Big Button", "big");
        Tap("Next Button", "big page 2");
        Tap("Back Button", "mode");
        Tap("Normal Button", "chapters");
        Tap("Chapter 1", "stages");
        Tap("Stage 2", "play");

        // Solved by dragging along each row's runs; the list button of the clear screen returns to the stage's page.
        foreach (var (from, to) in expected.Runs)
        {
            input.Drag(from, to);
        }

        // The first clear of a run brings an interstitial, closable after its countdown.
        WaitForPage(game, window, expected, "ad");
        WaitForArea(game, window, expected.Frames["ad"], expected.Places["Ad Close"]);
        Tap("Ad Close", "cleared");
        Tap("List Button", "stages solved");
        var solved = game.Capture(window);
        Assert.False(Similar(At(solved, expected.Places["Stage 2 Picture"]), At(grid, expected.Places["Stage 2 Picture"])));

        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    private static int At(Screenshot shot, (int X, int Y) point) => shot[point.X, point.Y];

    private static bool Similar(int a, int b)
    {
        const int tolerance = 24;
        return Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) <= tolerance
            && Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) <= tolerance
            && Math.Abs((a & 255) - (b & 255)) <= tolerance;
    }

    /// <summary>Share of sample points, on a grid above the banner, where the window shows the expected frame.</summary>
    private static double Likeness(Screenshot shot, Texture frame) => Likeness(shot, frame, (6, 20), (frame.Width, frame.Height - 70), 12);

    /// <summary>The same over a box of the window, from its top-left corner to its bottom-right one.</summary>
    private static double Likeness(Screenshot shot, Texture frame, (int X, int Y) from, (int X, int Y) to, int step)
    {
        var same = 0;
        var all = 0;
        for (var y = from.Y; y < to.Y; y += step)
        {
            for (var x = from.X; x < to.X; x += step)
            {
                var c = frame.GetPixel32(x, frame.Height - 1 - y);
                same += Similar(shot[x, y], (c.R << 16) | (c.G << 8) | c.B) ? 1 : 0;
                all++;
            }
        }

        return same / (double)all;
    }

    /// <summary>Waits until a small area around <paramref name="centre"/> shows what the frame shows there.</summary>
    private static void WaitForArea(GameProcess game, long window, Texture frame, (int X, int Y) centre)
    {
        var watch = Stopwatch.StartNew();
        while (Likeness(game.Capture(window), frame, (centre.X - 20, centre.Y - 20), (centre.X + 20, centre.Y + 20), 2) < 0.9)
        {
            Assert.True(watch.Elapsed < PageLimit, $"the window does not show what the game draws at {centre}");
            Thread.Sleep(150);
        }
    }

    /// <summary>
    /// Waits until the window shows the page as the game draws it, more like it than like any other
    /// page (two pages of a list differ only in a few pictures), and its slide or fade has ended.
    /// Saves both pictures when it does not.
    /// </summary>
    private static void WaitForPage(GameProcess game, long window, Expected expected, string page, TimeSpan? limit = null)
    {
        var frame = expected.Frames[page];
        var watch = Stopwatch.StartNew();
        Screenshot shot;
        double likeness;
        string closest;
        do
        {
            Thread.Sleep(150);
            shot = game.Capture(window);
            likeness = Likeness(shot, frame);
            var seen = shot;
            closest = expected.Frames.MaxBy(f => Likeness(seen, f.Value)).Key;
        }
        while ((likeness < 0.95 || closest != page) && watch.Elapsed < (limit ?? PageLimit));

        if (likeness < 0.95 || closest != page)
        {
            File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, $"window-{page}.png"), Png.Encode(ToTexture(shot)));
            File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, $"expected-{page}.png"), Png.Encode(frame));
        }

        Assert.True(likeness >= 0.95, $"the window does not show the {page} page: {likeness:P0} alike. {game.StandardError}");
        Assert.Equal(page, closest);

        // Alike already while the last of a fade's cover is still over it, which takes the taps.
        Thread.Sleep(600);
    }

    private static Texture ToTexture(Screenshot shot)
    {
        var t = new Texture(shot.Width, shot.Height, "window");
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var p = shot[x, y];
                t.SetPixel32(x, shot.Height - 1 - y, new Color32((byte)(p >> 16), (byte)(p >> 8), (byte)p, 255));
            }
        }

        return t;
    }

    /// <summary>Real X input into the game window, in window pixels from the top-left.</summary>
    private sealed class Input(XServer x, long window)
    {
        private readonly string id = window.ToString(CultureInfo.InvariantCulture);

        public void Click((int X, int Y) at) => x.Run("xdotool", "mousemove", "--window", id, S(at.X), S(at.Y), "click", "1");

        public void Key(string key) => x.Run("xdotool", "key", "--window", id, key);

        /// <summary>A mouse drag along a row: the mouse is the first touch, so this is a swipe.</summary>
        public void Swipe(float fromX, float toX, float y) => Drag(((int)fromX, (int)y), ((int)toX, (int)y));

        /// <summary>Presses, moves in small steps a frame apart, and releases.</summary>
        public void Drag((int X, int Y) from, (int X, int Y) to)
        {
            x.Run("xdotool", "mousemove", "--window", id, S(from.X), S(from.Y), "mousedown", "1");
            Thread.Sleep(60);
            for (var i = 1; i <= 10; i++)
            {
                x.Run("xdotool", "mousemove", "--window", id, S(from.X + ((to.X - from.X) * i / 10)), S(from.Y + ((to.Y - from.Y) * i / 10)));
                Thread.Sleep(16);
            }

            Thread.Sleep(60);
            x.Run("xdotool", "mouseup", "1");
            Thread.Sleep(60);
        }

        private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The real game run on the headless host at the window's size. A first run over the test's data
    /// directory plays the intro, so the window starts as a returning player, and solves the first
    /// stage. A second run over a copy of it walks the same way as the window and keeps each page's
    /// frame, where its controls lie and how the second stage is solved.
    /// </summary>
    private sealed class Expected
    {
        public Dictionary<string, Texture> Frames { get; } = [];

        public Dictionary<string, (int X, int Y)> Places { get; } = [];

        /// <summary>The middle pixel of the first stage's picture, as 0xRRGGBB.</summary>
        public int SolvedPicture { get; private set; }

        /// <summary>The second stage's runs of filled cells, as drags in window pixels.</summary>
        public List<((int X, int Y) From, (int X, int Y) To)> Runs { get; } = [];

        public static Expected Prepare(string dataDir, int width, int height)
        {
            using (var first = Boot(dataDir, width, height))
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
                return Walk(host, height);
            }
            finally
            {
                Directory.Delete(copy, true);
            }
        }

        private static HeadlessHost Boot(string dataDir, int width, int height)
        {
            var host = new HeadlessHost(width, height, dataDir);
            var scenes = host.Runtime.Scenes;
            GameScenes.Boot(host.Runtime);
            StepUntil(host, () => scenes.GetSceneByName(MainController.SCENE_NAME) != null && scenes.GetSceneByName(VideoSceneController.SCENE_NAME) == null && Idle(host), 120f);
            return host;
        }

        private static Expected Walk(HeadlessHost host, int height)
        {
            var e = new Expected();
            var scenes = host.Runtime.Scenes;
            var stages = NonogramMgr.Instance;
            e.Keep(host, "home");

            FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, 0.5f, []);
            StepUntil(host, () => scenes.GetSceneByName(StageSelectController.SCENE_NAME) != null && Idle(host));
            var machine = scenes.FindObjectOfType<GameScreenTransition>()!.gameScreenStateMachine;
            T Page<T>()
                where T : GameScreen => machine.screens.OfType<T>().Single();
            e.Keep(host, "mode");
            Settle(host, Page<ModeSelectScreen>().OnNormalButtonClick);
            e.Keep(host, "chapters");
            Settle(host, () => Page<NormalChapterScreen>().OnChapterButtonClick(0));
            e.Keep(host, "stages");
            var picture = e.Places["Stage 1 Picture"];
            var c = Frame(host).GetPixel32(picture.X, height - 1 - picture.Y);
            e.SolvedPicture = (c.R << 16) | (c.G << 8) | c.B;
            Settle(host, Page<NormalSelectScreen>().OnNextButtonClick);
            e.Keep(host, "stages page 2");
            Settle(host, Page<NormalSelectScreen>().OnPrevButtonClick);
            Settle(host, Page<NormalSelectScreen>().Escape);
            Settle(host, Page<NormalChapterScreen>().Escape);
            Settle(host, Page<ModeSelectScreen>().OnBigButtonClick);
            e.Keep(host, "big");
            Settle(host, Page<BigScreen>().OnNextButtonClick);
            e.Keep(host, "big page 2");
            Settle(host, Page<BigScreen>().OnPrevButtonClick);
            Settle(host, Page<BigScreen>().Escape);
            Settle(host, Page<ModeSelectScreen>().OnNormalButtonClick);
            Settle(host, () => Page<NormalChapterScreen>().OnChapterButtonClick(0));
            Page<NormalSelectScreen>().OnStageButtonClick(stages.chapters[NonogramMgr.CHAPTER_KEYS[0]].normalStages[1]);
            StepUntil(host, () => scenes.GetSceneByName(PlayScene.Name) != null && Idle(host));
            e.Keep(host, "play");

            var play = scenes.FindObjectOfType<PlayController>()!;
            e.ReadRuns(play.gameController!, height);
            foreach (var (from, to) in e.Runs)
            {
                host.Drag(new(from.X, height - 1 - from.Y), new(to.X, height - 1 - to.Y), 10);
            }

            StepUntil(host, () => play.listButton!.ActiveInHierarchy);
            var ad = scenes.FindObjectOfType<AdsOverlay>()!;
            StepUntil(host, () => ad.IsCardVisible && ad.CloseText == "×");
            e.Keep(host, "ad");
            var close = ad.CloseButton.RectTransform.GetWorldCorners();
            e.Places["Ad Close"] = ((int)((close[0].X + close[2].X) / 2f), height - 1 - (int)((close[0].Y + close[2].Y) / 2f));
            host.Click(new((close[0].X + close[2].X) / 2f, (close[0].Y + close[2].Y) / 2f));
            StepUntil(host, () => !ad.IsCardVisible);
            e.Keep(host, "cleared");
            var list = play.listButton!.RectTransform.GetWorldCorners();
            e.Places["List Button"] = ((int)((list[0].X + list[2].X) / 2f), height - 1 - (int)((list[0].Y + list[2].Y) / 2f));
            play.OnListButtonClick();
            StepUntil(host, () => scenes.GetSceneByName(StageSelectController.SCENE_NAME) != null && Idle(host));
            e.Keep(host, "stages solved");
            return e;
        }

        /// <summary>Each row's runs of picture cells, from the middle of its first cell to the middle of its last.</summary>
        private void ReadRuns(GameController gc, int height)
        {
            var corners = gc.board!.GetWorldCorners();
            var cell = (corners[2].X - corners[0].X) / Math.Max(gc.width, gc.height);
            (int X, int Y) Centre(int x, int y) => ((int)(corners[0].X + ((x + 0.5f) * cell)), height - 1 - (int)(corners[0].Y + ((y + 0.5f) * cell)));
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

                    Runs.Add((Centre(start, y), Centre(x, y)));
                }
            }
        }

        private static bool Idle(HeadlessHost host) =>
            !FadeSceneChangeMgr.Instance.isChanging && host.Runtime.Scenes.FindObjectsOfType<GameScreenTransition>().All(t => !t.IsAnimating);

        private static void Settle(HeadlessHost host, Action act)
        {
            act();
            StepUntil(host, () => Idle(host));
        }

        private static void StepUntil(HeadlessHost host, Func<bool> condition, float seconds = 10f)
        {
            for (var t = 0f; t < seconds; t += HeadlessHost.FrameSeconds)
            {
                host.Step();
                if (condition())
                {
                    host.Step(2);
                    return;
                }
            }

            Assert.Fail($"the game on the headless host is still busy after {seconds} s");
        }

        private static Texture Frame(HeadlessHost host)
        {
            var t = new Texture(host.Device.ScreenWidth, host.Device.ScreenHeight, "frame");
            host.Runtime.FrameBuilder.ReadPixels(new Rect(0, 0, t.Width, t.Height), t, 0, 0);
            return t;
        }

        /// <summary>Keeps the frame and the places of the named controls shown now (stage buttons by their number).</summary>
        private void Keep(HeadlessHost host, string page)
        {
            Frames[page] = Frame(host);
            var height = host.Device.ScreenHeight;
            foreach (var image in host.Runtime.Scenes.FindObjectsOfType<Image>())
            {
                var o = image.SceneObject;
                var name = o.Name == "Picture" && o.Parent != null ? o.Parent.Name + " Picture" : o.Name;
                var corners = image.RectTransform.GetWorldCorners();
                Places[name] = ((int)((corners[0].X + corners[2].X) / 2f), height - 1 - (int)((corners[0].Y + corners[2].Y) / 2f));
            }
        }
    }
}
