using System.Globalization;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.Storage;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests;

/// <summary>Playing as on a desktop: a window that turns from portrait to landscape mid-puzzle, and a journey by keyboard alone.</summary>
public sealed class DesktopPlayWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private const string StageKey = "snowman-5";
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    private readonly WindowTests.Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-desktop-play").FullName;

    public DesktopPlayWindowTests(WindowTests.Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    /// <summary>Half the puzzle in a portrait window, the window made landscape, the other half where the board then stands.</summary>
    [WindowFact]
    public void APuzzleBegunInAPortraitWindowIsFinishedAfterItTurnsLandscape()
    {
        QuietPlayer();

        // Filled cells in black rather than the picture's colours, so a filled cell is plain to see.
        var prefs = KeyValueStore.Open(dataDir);
        prefs.SetInt("MapColor", 0);
        prefs.Save();
        var portrait = BoardLayout.Of(StageKey, 540, 960);
        var landscape = BoardLayout.Of(StageKey, 1280, 720);
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--window", "540x960", "--stage", StageKey });
        var window = game.WaitForWindow(Startup);
        var input = game.Input(window);
        game.WaitForSettled(PlayScene.Name, Startup);
        var rows = Enumerable.Range(0, portrait.Height).Where(y => portrait.Runs(y).Any()).ToList();
        var half = rows.Count / 2;
        foreach (var y in rows.Take(half))
        {
            Fill(input, portrait, y);
            game.WaitForSettled();
        }

        display.X.Run("xdotool", "windowsize", window.ToString(CultureInfo.InvariantCulture), "1280", "720");

        // The rows filled before stand filled where the board stands now.
        var (fx, _) = portrait.Runs(rows[0]).First();
        var filled = landscape.CellCenter(fx, rows[0]);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Screenshot.Luminance(game.Capture(window)[filled.X, filled.Y]) > 0.2 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(100);
        }

        Assert.Equal((1280, 720), game.WindowSize(window));
        Assert.True(Screenshot.Luminance(game.Capture(window)[filled.X, filled.Y]) <= 0.2, "the filled cell is not where the landscape board stands");
        foreach (var y in rows.Skip(half))
        {
            Fill(input, landscape, y);
            game.WaitForSettled();
        }

        game.WaitForFile("complete.json", TimeSpan.FromSeconds(10));
        Assert.Contains(StageKey, File.ReadAllText(Path.Combine(dataDir, "complete.json")), StringComparison.Ordinal);
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    /// <summary>From the home screen to the first stage, solved with the arrows and Z, and back home: never a mouse.</summary>
    [WindowFact]
    public void AKeyboardAloneGoesFromHomeToASolvedPuzzleAndBack()
    {
        QuietPlayer();
        File.WriteAllText(Path.Combine(dataDir, SaveMgr.FILE_NAME), EncryptUtils.Encrypt("{\"version\":\"1.0.0\",\"coin\":0,\"viewIntro\":true,\"viewEnding\":false}"));
        var (key, solution) = FirstStage();
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--window", "1280x720" });
        var window = game.WaitForWindow(Startup);
        var input = game.Input(window);
        game.WaitForFocus(Startup, s => s.Scenes.Contains(MainController.SCENE_NAME));

        Press(game, input, "Start Button", StageSelectController.SCENE_NAME);
        Press(game, input, "Normal Button");
        Press(game, input, "Chapter 1");
        Press(game, input, "Stage 1", PlayScene.Name);

        // The first arrow brings the pad's frame onto cell (0, 0); each filled cell is reached and marked with Z.
        input.Key("Right");
        var at = (X: 0, Y: 0);
        for (var y = 0; y < solution.Length; y++)
        {
            for (var x = 0; x < solution[y].Length; x++)
            {
                if (!solution[y][x])
                {
                    continue;
                }

                for (; at.X != x; at.X = (at.X + 1) % solution[y].Length)
                {
                    input.Key("Right");
                }

                for (; at.Y != y; at.Y = (at.Y + 1) % solution.Length)
                {
                    input.Key("Up");
                }

                input.Key("z");
                game.WaitForSettled();
            }
        }

        game.WaitForFile("complete.json", TimeSpan.FromSeconds(10));
        Assert.Contains(key, File.ReadAllText(Path.Combine(dataDir, "complete.json")), StringComparison.Ordinal);

        // The clear screen's list button comes once the picture has shown.
        Press(game, input, "List Button", StageSelectController.SCENE_NAME, TimeSpan.FromSeconds(20));

        // Back, page by page, to the home screen.
        for (var i = 0; i < 2; i++)
        {
            input.Key("Escape");
            game.WaitForSettled(StageSelectController.SCENE_NAME);
        }

        input.Key("Escape");
        game.WaitForFocus(Startup, s => s.Scenes.SequenceEqual([MainController.SCENE_NAME]));
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
    }

    /// <summary>Tabs until the focus is on <paramref name="button"/> and presses Enter; waits for <paramref name="scene"/> when given.</summary>
    private static void Press(GameProcess game, XInput input, string button, string? scene = null, TimeSpan? limit = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var seen = new List<string>();
        while (true)
        {
            input.Key("Tab");
            var now = game.WaitForFocus(limit).Focus;
            seen.Add(now);
            if (now == button)
            {
                break;
            }

            Assert.True(watch.Elapsed < (limit ?? TimeSpan.FromSeconds(20)), $"Tab never reached {button}; it went through {string.Join(", ", seen)}");
        }

        input.Key("Return");
        game.WaitForSettled(scene, Startup);
    }

    private static void Fill(XInput input, BoardLayout layout, int y)
    {
        foreach (var (from, to) in layout.Runs(y))
        {
            input.Drag(layout.CellCenter(from, y), layout.CellCenter(to, y), Math.Max(1, to - from));
        }
    }

    /// <summary>The first stage of the first chapter and its solution, [y][x] with row 0 at the bottom.</summary>
    private static (string Key, bool[][] Solution) FirstStage()
    {
        string key;
        using (new Platform.Hosting.HeadlessHost())
        {
            var catalogue = NonogramMgr.Instance;
            catalogue.LoadNormalStages();
            key = catalogue.chapters[NonogramMgr.CHAPTER_KEYS[0]].normalStages[0].uniqueKey;
        }

        return (key, BoardLayout.Of(key, 576, 1024).Filled);
    }

    /// <summary>No music and no ads: nothing plays over the game and no advertisement stands in the way.</summary>
    private void QuietPlayer()
    {
        var prefs = KeyValueStore.Open(dataDir);
        prefs.SetInt(SoundMgr.MUSIC_PREF_KEY, SoundMgr.MUSIC_OFF);
        prefs.SetInt(LocalAdsFacility.RemovedKey, 1);
        prefs.Save();
    }
}
