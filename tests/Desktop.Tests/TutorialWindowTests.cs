using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Audio;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.Storage;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests;

/// <summary>The tutorial played through its pages in the real window, seen and heard.</summary>
public sealed class TutorialWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private const int WindowWidth = 432;
    private const int WindowHeight = 768;
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    private readonly WindowTests.Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-tutorial").FullName;

    public TutorialWindowTests(WindowTests.Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void TheTutorialGuidesThePlayerPageByPageToTheClearScreenAndItsSound()
    {
        var layout = TutorialLayout.Measure();

        // A player without music or ads, so that the recording holds the effects alone and nothing covers the clear screen.
        var prefs = KeyValueStore.Open(dataDir);
        prefs.SetInt(SoundMgr.MUSIC_PREF_KEY, SoundMgr.MUSIC_OFF);
        prefs.SetInt(LocalAdsFacility.RemovedKey, 1);
        prefs.Save();
        var wav = Path.Combine(dataDir, "effects.wav");
        var environment = GameProcess.RecordingTo(wav);

        using (var game = GameProcess.Start(display.X, dataDir, new[] { "--window", $"{WindowWidth}x{WindowHeight}", "--stage", PlayScene.TutorialKey }, environment))
        {
            var window = game.WaitForWindow(Startup);
            game.WaitForSettled(PlayScene.Name, Startup);

            // Page 1 dims the whole board and explains in a bubble below it.
            var first = game.Capture(window);
            Save(first, "tutorial-page1.png");
            for (var y = 0; y < 5; y++)
            {
                Assert.True(first.Luminance(layout.Cell(2, y)) < 0.5, $"row {y} is not masked on the first page");
            }

            Assert.True(first.Luminance(layout.Bubble) > 0.9, "no explanation bubble below the board");

            // A tap on the board turns page 1, the next button page 2, a tap page 3.
            Tap(game, window, layout.Cell(2, 2));
            Tap(game, window, layout.Next);
            Tap(game, window, layout.Cell(2, 2));

            // Page 4 is about row 3 alone: it is lit, every other row stays masked.
            var rowPage = game.Capture(window);
            Save(rowPage, "tutorial-page4.png");
            for (var y = 0; y < 5; y++)
            {
                var lit = rowPage.Luminance(layout.Cell(2, y)) > 0.7;
                Assert.True(lit == (y == 3), $"row {y} is {(lit ? "lit" : "masked")} on the row page");
            }

            Drag(game, window, layout.Cell(0, 3), layout.Cell(2, 3));
            Tap(game, window, layout.Cell(4, 3));
            Drag(game, window, layout.Cell(1, 0), layout.Cell(1, 4));
            Drag(game, window, layout.Cell(3, 0), layout.Cell(3, 2));
            Drag(game, window, layout.Cell(0, 2), layout.Cell(4, 2));
            Tap(game, window, layout.Cell(0, 4));

            // The clear screen: the dog in its own colours where the board went, and the list button.
            var clear = game.Capture(window);
            Save(clear, "tutorial-clear.png");
            Assert.True(Distance(clear[layout.DogSkin.X, layout.DogSkin.Y], 0xD99E82) < 0.1, $"the clear picture does not show the dog's colours at {layout.DogSkin}: {clear[layout.DogSkin.X, layout.DogSkin.Y]:X6}");
            Assert.True(Distance(clear[layout.ListButton.X, layout.ListButton.Y], 0xF28C4D) < 0.1, $"no list button at {layout.ListButton} on the clear screen: {clear[layout.ListButton.X, layout.ListButton.Y]:X6}");

            // The recording ends with the window: let the clear ring out first.
            game.WaitForSettled(silent: true);
            game.RequestClose(window);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
        }

        // The next button and the strokes tick briefly; the clear rings on for a second and more, once, at the end.
        var sounds = Sounds(AudioClip.LoadWav("effects", File.ReadAllBytes(wav)));
        Assert.True(sounds.Count >= 2 && sounds.Count(l => l > 0.8f) == 1 && sounds[^1] > 0.8f, $"sounds of {string.Join(", ", sounds)} s");
        Assert.All(sounds.SkipLast(1), l => Assert.True(l < 0.3f, $"a tick lasted {l} s"));
    }

    /// <summary>The lengths of the sounds in a recording, each ended by at least 50 ms of silence.</summary>
    private static List<float> Sounds(AudioClip recording)
    {
        var samples = recording.Data.Span;
        var gap = (int)(0.05f * recording.Frequency);
        var lengths = new List<float>();
        int? start = null;
        var lastLoud = 0;
        for (var f = 0; f < recording.SampleCount; f++)
        {
            var loud = false;
            for (var c = 0; c < recording.Channels; c++)
            {
                loud |= MathF.Abs(samples[(f * recording.Channels) + c]) > 0.01f;
            }

            if (start != null && !loud && f - lastLoud > gap)
            {
                lengths.Add((lastLoud - start.Value) / (float)recording.Frequency);
                start = null;
            }

            if (loud)
            {
                start ??= f;
                lastLoud = f;
            }
        }

        if (start != null)
        {
            lengths.Add((lastLoud - start.Value) / (float)recording.Frequency);
        }

        return lengths;
    }

    /// <summary>The largest channel difference between two colours, 0 to 1.</summary>
    private static double Distance(int a, int b) =>
        Math.Max(Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)), Math.Max(Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)), Math.Abs((a & 255) - (b & 255)))) / 255.0;

    /// <summary>Keeps a capture beside the test output, for a person to look at.</summary>
    private static void Save(Screenshot shot, string name)
    {
        var t = new Platform.Rendering.Texture(shot.Width, shot.Height, name);
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var rgb = shot[x, y];
                t.SetPixel(x, shot.Height - 1 - y, new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255));
            }
        }

        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, name), Platform.Content.Png.Encode(t));
    }

    private static void Tap(GameProcess game, long window, (int X, int Y) p) => Drag(game, window, p, p);

    /// <summary>A stroke, then the page's answer to it.</summary>
    private static void Drag(GameProcess game, long window, (int X, int Y) from, (int X, int Y) to)
    {
        game.Input(window).Drag(from, to, steps: 6);
        game.WaitForSettled();
    }

    /// <summary>Where the tutorial's parts lie in the window, measured on the game itself booted on the headless host.</summary>
    private sealed class TutorialLayout
    {
        private Vector2 origin;
        private float cell;

        public (int X, int Y) Next { get; private set; }

        public (int X, int Y) Bubble { get; private set; }

        public (int X, int Y) DogSkin { get; private set; }

        public (int X, int Y) ListButton { get; private set; }

        public static TutorialLayout Measure()
        {
            var data = Directory.CreateTempSubdirectory("purrlock-tutorial-layout").FullName;
            try
            {
                using var host = new HeadlessHost(WindowWidth, WindowHeight, data);
                GameScenes.Boot(host.Runtime, PlayScene.TutorialKey);
                var scenes = host.Runtime.Scenes;
                for (var i = 0; i < 600 && scenes.FindObjectOfType<HowToPopup>() is not { IsShowing: true }; i++)
                {
                    host.Step();
                }

                host.Step(2);
                var gc = scenes.FindObjectOfType<GameController>()!;
                var flow = scenes.FindObjectOfType<PlayController>()!;
                var howTo = scenes.FindObjectOfType<HowToPopup>()!;
                var c = gc.board!.GetWorldCorners();
                var layout = new TutorialLayout { origin = new Vector2(c[0].X, c[0].Y), cell = (c[2].X - c[0].X) / 5f };
                layout.Next = Center(Find(howTo.pages[1], "Next Button"));
                layout.Bubble = Center(Find(howTo.pages[0], "Bubble"), dy: 0.35f);
                var target = flow.targetImageCenter!.Position;
                var unit = flow.targetImageCenter.LossyScale.X * PlayController.TARGET_SIZE / 5f;

                // The middle of the dog's back, cell (1, 2) of the picture.
                layout.DogSkin = Window(new Vector2(target.X - (1f * unit), target.Y));

                // Hidden parts are laid out only once shown; this host is thrown away afterwards.
                flow.completeCanvas!.SceneObject.SetActive(true);
                flow.listButton!.SetActive(true);
                host.Step();
                layout.ListButton = Center(flow.listButton, dx: -0.42f);
                return layout;
            }
            finally
            {
                Directory.Delete(data, true);
            }
        }

        public (int X, int Y) Cell(int x, int y) => Window(origin + new Vector2((x + 0.5f) * cell, (y + 0.5f) * cell));

        private static (int X, int Y) Window(Vector2 screen) => ((int)screen.X, WindowHeight - 1 - (int)screen.Y);

        /// <summary>A point of a rectangle, <paramref name="dx"/> and <paramref name="dy"/> of its size away from its centre.</summary>
        private static (int X, int Y) Center(SceneObject o, float dx = 0f, float dy = 0f)
        {
            var c = o.RectTransform.GetWorldCorners();
            return Window(new Vector2(((c[0].X + c[2].X) / 2f) + (dx * (c[2].X - c[0].X)), ((c[0].Y + c[2].Y) / 2f) + (dy * (c[2].Y - c[0].Y))));
        }

        private static SceneObject Find(SceneObject root, string name) =>
            FindOrNull(root, name) ?? throw new InvalidOperationException($"no '{name}' under '{root.Name}'");

        private static SceneObject? FindOrNull(SceneObject root, string name) =>
            root.Name == name ? root : root.Transform.Children.Select(t => FindOrNull(t.SceneObject, name)).FirstOrDefault(o => o != null);
    }
}
