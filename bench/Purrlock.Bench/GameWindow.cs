using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Desktop;
using Quillbrook.Platform.Input;
using Quillbrook.Purrlock;

namespace Quillbrook.Bench;

/// <summary>
/// The game in a real window in this process, booted as the executable boots it, with a script
/// driving its real scenes: home, the stage grid, a 20 x 20 puzzle. Each run prints one line of
/// "key value" pairs for the side-by-side runner.
/// </summary>
internal static class GameWindow
{
    /// <summary>A 20 x 20 stage of the shipped catalogue.</summary>
    public const string BigBoardStage = "1f683-20";

    private const float Fade = 0.5f;

    /// <summary>Frames of a 20 x 20 stroke dragged back and forth, a cell a frame.</summary>
    public static int Drag(string data, int frames) => Run(data, BigBoardStage, (host, result) => Frames(host, result, frames, DragScript(host, frames)));

    /// <summary>Frames of the slide from the chapter list to the stage grid and back.</summary>
    public static int Slide(string data, int frames) => Run(data, null, (host, result) => Frames(host, result, frames, SlideScript(frames)));

    /// <summary>Frames in which the big-picture page turns to the next picture.</summary>
    public static int Turn(string data, int frames) => Run(data, null, (host, result) => Frames(host, result, frames, TurnScript(frames)));

    /// <summary>CPU share of a scene at rest with the music on: "home", "grid" or "puzzle".</summary>
    public static int Idle(string data, string scene, double seconds) =>
        Run(data, scene == "puzzle" ? BigBoardStage : null, (host, result) => IdleScript(host, result, scene, seconds));

    /// <summary>Resident memory once home is up, then after <paramref name="trips"/> round trips home to stage selection.</summary>
    public static int Soak(string data, int trips) => Run(data, null, (host, result) => SoakScript(host, result, trips));

    private static int Run(string data, string? stage, Func<DesktopHost, Dictionary<string, double>, IEnumerator> script)
    {
        var result = new Dictionary<string, double>();
        var options = new DesktopHostOptions
        {
            Title = "Purrlock benchmark",
            DataDirectory = data,
            WindowSize = (576, 1024),
            Seed = 1,
        };
        using (var host = new DesktopHost(options, runtime =>
        {
            GameScenes.Boot(runtime, stage);
        }))
        {
            BenchDriver.Start(Wrap(host, script(host, result)));
            host.Run();
        }

        Console.WriteLine(string.Join(' ', result.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value:F3}"))));
        return result.Count > 0 ? 0 : 1;
    }

    /// <summary>Runs the script, then closes the window; a script that fails closes it too, with no figures.</summary>
    private static IEnumerator Wrap(DesktopHost host, IEnumerator script)
    {
        try
        {
            while (script.MoveNext())
            {
                yield return script.Current;
            }
        }
        finally
        {
            host.RequestStop();
        }
    }

    /// <summary>Waits until <paramref name="scene"/> is up, its fade over and no film plays over it.</summary>
    private static IEnumerator Settle(string scene)
    {
        var scenes = Runtime.Current!.Scenes;
        while (scenes.GetSceneByName(scene) == null || FadeSceneChangeMgr.Instance.isChanging || scenes.GetSceneByName(VideoSceneController.SCENE_NAME) != null)
        {
            // The intro film of a first run is no part of what is measured.
            if (scenes.GetSceneByName(VideoSceneController.SCENE_NAME) is { IsLoaded: true })
            {
                scenes.UnloadSceneAsync(VideoSceneController.SCENE_NAME);
            }

            yield return null;
        }
    }

    private static IEnumerator Wait(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            yield return null;
        }
    }

    /// <summary>Measures the drawn frames while <paramref name="drive"/> runs, after its warm-up.</summary>
    private static IEnumerator Frames(DesktopHost host, Dictionary<string, double> result, int frames, IEnumerator drive)
    {
        var work = new List<double>();
        var stepMs = new List<double>();
        var drawMs = new List<double>();
        var gaps = new List<double>();
        var batches = new List<int>();
        var measuring = false;
        var lastEnd = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        host.FrameDrawn += (step, draw) =>
        {
            var now = clock.Elapsed;
            if (measuring)
            {
                work.Add((step + draw).TotalMilliseconds);
                stepMs.Add(step.TotalMilliseconds);
                drawMs.Add(draw.TotalMilliseconds);
                gaps.Add((now - lastEnd).TotalMilliseconds);
                batches.Add(host.LastBatchCount);
            }

            lastEnd = now;
        };
        var first = true;
        var steps = BenchDriver.Flatten(drive);
        while (steps.MoveNext())
        {
            // The drive yields true once its warm-up is done.
            if (first && steps.Current is true)
            {
                measuring = true;
                first = false;
            }

            yield return null;
        }

        measuring = false;
        var sorted = work.Order().ToArray();
        var gapSorted = gaps.Order().ToArray();
        result["frame-median-ms"] = sorted[sorted.Length / 2];
        result["frame-p99-ms"] = sorted[(int)(sorted.Length * 0.99)];
        result["frame-max-ms"] = sorted[^1];
        result["step-median-ms"] = stepMs.Order().ElementAt(stepMs.Count / 2);
        result["draw-median-ms"] = drawMs.Order().ElementAt(drawMs.Count / 2);
        result["fps"] = 1000.0 / gapSorted[gapSorted.Length / 2];
        result["gap-p99-ms"] = gapSorted[(int)(gapSorted.Length * 0.99)];
        result["batches"] = batches.Max();
        result["frames"] = sorted.Length;
        _ = frames;
    }

    private static IEnumerator DragScript(DesktopHost host, int frames)
    {
        yield return Settle(PlayScene.Name);
        var gc = Runtime.Current!.Scenes.FindObjectOfType<GameController>()!;
        var corners = gc.inputController!.inputField!.GetWorldCorners();
        Vector2 Cell(int x, int y) => new(corners[0].X + ((x + 0.5f) * gc.cellSize), corners[0].Y + ((y + 0.5f) * gc.cellSize));
        var input = host.Runtime.Input;
        input.Push(new PointerInput(PointerInput.MouseId, PointerPhase.Down, Cell(0, 10), PointerButton.Left));
        for (var i = 0; i < frames + 60; i++)
        {
            // Back and forth along a row, so the stroke grows and shrinks and every frame changes.
            var along = i % 38;
            var x = along < 19 ? along + 1 : 37 - along;
            input.Push(new PointerInput(PointerInput.MouseId, PointerPhase.Move, Cell(x, 10), PointerButton.Left));
            yield return i >= 60;
        }

        input.Push(new PointerInput(PointerInput.MouseId, PointerPhase.Up, Cell(0, 10), PointerButton.Left));
    }

    private static IEnumerator SlideScript(int frames)
    {
        var pages = new Pages();
        yield return pages.Open(GameScreen.ScreenID.NormalChapter);
        var (transition, chapters, grid) = (pages.Transition, pages.Chapters, pages.Grid);
        var seen = 0;
        for (var slide = 0; seen < frames + 60; slide++)
        {
            if (slide % 2 == 0)
            {
                chapters.OnChapterButtonClick(0);
            }
            else
            {
                grid.Escape();
            }

            do
            {
                seen++;
                yield return seen > 60;
            }
            while (transition.IsAnimating);
        }
    }

    private static IEnumerator TurnScript(int frames)
    {
        var pages = new Pages();
        yield return pages.Open(GameScreen.ScreenID.Big);
        var big = pages.Big;
        for (var i = 0; i < frames + 20; i++)
        {
            // One turn, then a frame to show it: the turn's frame is the busy one.
            big.OnNextButtonClick();
            yield return i >= 20;
            yield return null;
        }
    }

    private static IEnumerator IdleScript(DesktopHost host, Dictionary<string, double> result, string scene, double seconds)
    {
        yield return scene switch
        {
            "puzzle" => Settle(PlayScene.Name),
            "grid" => GoToGrid(),
            _ => Settle(MainController.SCENE_NAME),
        };

        // Let the scene's entry animations end, then hold still while time passes.
        yield return Wait(3);
        var me = Process.GetCurrentProcess();
        var drawn = 0;
        host.FrameDrawn += (_, _) => drawn++;
        me.Refresh();
        var cpuStart = me.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        yield return Wait(seconds);
        me.Refresh();
        result["cpu-percent"] = 100 * (me.TotalProcessorTime - cpuStart).TotalSeconds / clock.Elapsed.TotalSeconds;
        result["frames-drawn-per-s"] = drawn / clock.Elapsed.TotalSeconds;
        result["music-on"] = SoundMgr.Instance.IsMusicON() && SoundMgr.Instance.musicState == SoundMgr.PlayingState.Playing ? 1 : 0;
    }

    private static IEnumerator GoToGrid()
    {
        var pages = new Pages();
        yield return pages.Open(GameScreen.ScreenID.NormalChapter);
        pages.Chapters.OnChapterButtonClick(0);
        yield return null;
        while (pages.Transition.IsAnimating)
        {
            yield return null;
        }
    }

    private static IEnumerator SoakScript(DesktopHost host, Dictionary<string, double> result, int trips)
    {
        yield return Settle(MainController.SCENE_NAME);
        yield return Wait(2);
        result["rss-start-mb"] = Rss();
        for (var i = 0; i < trips; i++)
        {
            FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, Fade, []);
            yield return Settle(StageSelectController.SCENE_NAME);
            FadeSceneChangeMgr.Instance.SceneChange(MainController.SCENE_NAME, Fade, []);
            yield return Settle(MainController.SCENE_NAME);
        }

        yield return Wait(2);
        result["rss-soak-mb"] = Rss();
        result["managed-mb"] = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
        _ = host;
    }

    private static double Rss()
    {
        using var me = Process.GetCurrentProcess();
        return me.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>Opens stage selection at a page and finds its screens once the scene is up.</summary>
    private sealed class Pages
    {
        public GameScreenTransition Transition { get; private set; } = null!;

        public NormalChapterScreen Chapters { get; private set; } = null!;

        public NormalSelectScreen Grid { get; private set; } = null!;

        public BigScreen Big { get; private set; } = null!;

        public IEnumerator Open(GameScreen.ScreenID page)
        {
            yield return Settle(MainController.SCENE_NAME);
            FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, Fade, [page]);
            yield return Settle(StageSelectController.SCENE_NAME);
            Transition = Runtime.Current!.Scenes.FindObjectOfType<GameScreenTransition>()!;
            GameScreen Page(GameScreen.ScreenID id) => Transition.gameScreenStateMachine.screens.Single(p => p.ID == id);
            Chapters = (NormalChapterScreen)Page(GameScreen.ScreenID.NormalChapter);
            Grid = (NormalSelectScreen)Page(GameScreen.ScreenID.Normal);
            Big = (BigScreen)Page(GameScreen.ScreenID.Big);
            while (Transition.IsAnimating)
            {
                yield return null;
            }
        }
    }
}
