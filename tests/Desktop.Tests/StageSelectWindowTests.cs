using System.Diagnostics;
using System.Globalization;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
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
    public void EveryPageIsReachedByTapsSwipesAndTheBackKeyAndAStageOpensItsPuzzle()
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
    private static double Likeness(Screenshot shot, Texture frame)
    {
        var same = 0;
        var all = 0;
        for (var y = 20; y < frame.Height - 70; y += 12)
        {
            for (var x = 6; x < frame.Width; x += 12)
            {
                var c = frame.GetPixel32(x, frame.Height - 1 - y);
                same += Similar(shot[x, y], (c.R << 16) | (c.G << 8) | c.B) ? 1 : 0;
                all++;
            }
        }

        return same / (double)all;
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
        public void Swipe(float fromX, float toX, float y)
        {
            x.Run("xdotool", "mousemove", "--window", id, S((int)fromX), S((int)y), "mousedown", "1");
            Thread.Sleep(50);
            for (var i = 1; i <= 10; i++)
            {
                x.Run("xdotool", "mousemove", "--window", id, S((int)(fromX + ((toX - fromX) * i / 10f))), S((int)y));
                Thread.Sleep(16);
            }

            x.Run("xdotool", "mouseup", "1");
        }

        private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The real game run on the headless host at the window's size over the test's data directory.
    /// It plays the first run's intro, so the window starts as a returning player, with the first
    /// stage solved; and it keeps each page's frame and where its controls lie.
    /// </summary>
    private sealed class Expected
    {
        public Dictionary<string, Texture> Frames { get; } = [];

        public Dictionary<string, (int X, int Y)> Places { get; } = [];

        /// <summary>The middle pixel of the first stage's picture, as 0xRRGGBB.</summary>
        public int SolvedPicture { get; private set; }

        public static Expected Prepare(string dataDir, int width, int height)
        {
            var e = new Expected();
            using var host = new HeadlessHost(width, height, dataDir);
            var scenes = host.Runtime.Scenes;
            GameScenes.Boot(host.Runtime);
            StepUntil(host, () => scenes.GetSceneByName(MainController.SCENE_NAME) != null && scenes.GetSceneByName(VideoSceneController.SCENE_NAME) == null && Idle(host), 120f);
            var stages = NonogramMgr.Instance;
            var first = stages.chapters[NonogramMgr.CHAPTER_KEYS[0]].normalStages[0];
            stages.SetCompleteStageInfo(first.uniqueKey);
            stages.SaveCompleteData();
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
            return e;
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
