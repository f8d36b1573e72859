using System.Globalization;
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Lifecycle;

/// <summary>
/// A seeded storm of pointer and key events over the whole game on the headless host: most land on
/// whatever catches pointers on screen, the rest anywhere, with the keys the game reads. The run fails,
/// naming its seed, on any logged error or exception, on a picture that stops changing for a long
/// stretch of input, and on managed memory that grows over the run. PURRLOCK_RANDOM_SEED and
/// PURRLOCK_RANDOM_EVENTS repeat a run or make it a soak (bench/random-input-soak.sh).
/// </summary>
public sealed class RandomInputTests : IDisposable
{
    private const int DEFAULT_EVENTS = 100_000;
    private const int DEFAULT_SEED = 20261224;

    // About a minute of game time of input that changes nothing on screen means the game is stuck.
    private const int MOST_STILL_FRAMES = 3600;
    // A sound run's second half grows by 2 MB at most; a play scene kept alive after each visit costs 9 MB there.
    private const long MOST_GROWTH_BYTES = 4L * 1024 * 1024;

    private static readonly Key[] Keys =
        [Key.Escape, Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down, Key.Z, Key.X, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Space, Key.Enter, Key.LeftControl];

    private readonly LogCapture log = new();
    private readonly HeadlessHost host = new();
    private readonly HashSet<string> scenesSeen = [];
    private readonly HashSet<string> popupsSeen = [];

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
    }

    [Fact]
    public void TheGameSurvivesASeededStormOfInputOverEverySceneAndPopup()
    {
        var seed = Setting("PURRLOCK_RANDOM_SEED", DEFAULT_SEED);
        var events = Setting("PURRLOCK_RANDOM_EVENTS", DEFAULT_EVENTS);
        var random = new Random(seed);
        Boot();

        var targets = new List<RectTransform>();
        var still = 0;
        var stillest = 0;
        long? warmedUp = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var sent = 0;
        for (var n = 0; n < events; n++)
        {
            if (n % 60 == 0)
            {
                targets = Targets();
                Observe();
            }

            // One to three events a frame, as a fast hand or a busy host delivers them.
            Send(random, targets);
            if (++sent < 3 && random.Next(2) == 0)
            {
                continue;
            }

            sent = 0;
            host.Step();
            still = host.Runtime.FrameChanged ? 0 : still + 1;
            stillest = Math.Max(stillest, still);
            CloseLongAds();
            var failure = log.Lines.FirstOrDefault(l => l.Level == LogLevel.Error);
            Assert.True(failure == default, $"seed {seed}, event {n}: {failure.Text}");
            Assert.True(still <= MOST_STILL_FRAMES, $"seed {seed}, event {n}: the picture did not change for {still} frames of input ({Where()})");
            // Caches fill in the first half (glyphs of every language, stage pictures); a leak grows on.
            if (warmedUp == null && n >= events / 2)
            {
                warmedUp = ManagedBytes();
            }
        }

        var growth = ManagedBytes() - (warmedUp ?? 0);
        Console.WriteLine($"seed {seed}: {events} events in {clock.Elapsed.TotalSeconds:F1} s, scenes {string.Join(' ', scenesSeen.Order())}, popups {string.Join(' ', popupsSeen.Order())}, longest still stretch {stillest} frames, managed growth {growth / 1024} KB");
        Assert.True(growth < MOST_GROWTH_BYTES, $"seed {seed}: managed memory grew by {growth / (1024 * 1024)} MB over the second half of the run");
        if (events >= DEFAULT_EVENTS)
        {
            Assert.Superset(new HashSet<string> { MainController.SCENE_NAME, StageSelectController.SCENE_NAME, PlayScene.Name }, scenesSeen);
            Assert.Superset(new HashSet<string> { nameof(Popup.PopupID.Stop), nameof(Popup.PopupID.Setting), nameof(Popup.PopupID.HowTo) }, popupsSeen);
        }
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private static long ManagedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void Boot()
    {
        var scenes = host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.Register(StageSelectController.SCENE_NAME, StageSelectScene.Build);
        scenes.Register(PlayScene.Name, PlayScene.Build);

        // The leave-the-app choice must not end the run: it is counted as a quit the game asked for.
        host.Runtime.QuitRequested = () => { };
        scenes.LoadScene(StartScene.SCENE_NAME);
    }

    /// <summary>Everything on screen that a pointer press or click reaches.</summary>
    private List<RectTransform> Targets()
    {
        var scenes = host.Runtime.Scenes;
        return scenes.FindObjectsOfType<IPointerClickHandler>().Cast<Component>()
            .Concat(scenes.FindObjectsOfType<IPointerDownHandler>().Cast<Component>())
            .Where(c => c.IsActiveAndEnabled)
            .Select(c => c.SceneObject.RectTransform)
            .OfType<RectTransform>()
            .ToList();
    }

    private void Send(Random random, List<RectTransform> targets)
    {
        var roll = random.Next(100);
        var screen = new Vector2(host.Device.ScreenWidth, host.Device.ScreenHeight);
        var anywhere = new Vector2(random.NextSingle(), random.NextSingle()) * screen;
        var input = host.Runtime.Input;
        if (roll < 55 && targets.Count > 0)
        {
            var at = HeadlessHost.CenterOf(targets[random.Next(targets.Count)]);
            input.Push(new PointerInput(PointerInput.MouseId, random.Next(2) == 0 ? PointerPhase.Down : PointerPhase.Up, at, PointerButton.Left));
        }
        else if (roll < 85)
        {
            var phase = (PointerPhase)random.Next(3);
            input.Push(new PointerInput(PointerInput.MouseId, phase, anywhere, PointerButton.Left));
        }
        else
        {
            input.Push(new KeyInput(Keys[random.Next(Keys.Length)], random.Next(2) == 0));
        }
    }

    /// <summary>An advertisement stays until its close button; the storm closes one left open a while.</summary>
    private static void CloseLongAds()
    {
        if (MobileServices.Ads is LocalAdsFacility { IsShowingAd: true } ads && ads.SecondsShown > 6f)
        {
            ads.CloseAd();
        }
    }

    private void Observe()
    {
        var scenes = host.Runtime.Scenes;
        scenesSeen.UnionWith(scenes.LoadedScenes.Select(s => s.Name));

        foreach (var popup in scenes.FindObjectsOfType<Popup>().Where(p => p.IsShowing))
        {
            popupsSeen.Add(popup.Name());
        }
    }

    private string Where()
    {
        var scenes = host.Runtime.Scenes;
        var names = scenes.LoadedScenes.Select(s => s.Name);
        var popups = scenes.FindObjectsOfType<Popup>().Where(p => p.IsShowing).Select(p => p.Name());
        return $"scenes {string.Join(' ', names)}; popups {string.Join(' ', popups)}";
    }
}
