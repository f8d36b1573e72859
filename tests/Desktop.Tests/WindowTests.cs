using Quillbrook.Platform.Audio;
using Quillbrook.Platform.Desktop;

namespace Quillbrook.Tests;

/// <summary>The real executable in a real window: what the player sees, hears, and how it ends.</summary>
public sealed class WindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(5);

    private readonly Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-window").FullName;

    public WindowTests(Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void TheTitleShowsInA916AreaWithBlackBarsAtFourByThreeAndClosingExitsCleanly()
    {
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--window", "1024x768", "--screenshot", Path.Combine(dataDir, "title.png") });
        var window = game.WaitForWindow(Startup);
        game.WaitForFile("title.png", Startup);
        Assert.Equal((1024, 768), game.WindowSize(window));

        var shot = game.Capture(window);
        var area = GameArea.Fit(1024, 768);
        Assert.Equal(new GameArea(296, 0, 432, 768), area);

        // The bars are black to the last pixel; the area is a drawn screen, edge to edge.
        Assert.Equal(0, shot.CountLit(0, 0, area.X, 768));
        Assert.Equal(0, shot.CountLit(area.X + area.Width, 0, 1024 - area.X - area.Width, 768));
        Assert.True(shot.CountLit(area.X, 0, area.Width, area.Height) > area.Width * area.Height * 0.9, "the game area is mostly black");
        foreach (var (x, y) in new[] { (area.X, 0), (area.X + area.Width - 1, 0), (area.X, 767), (area.X + area.Width - 1, 767) })
        {
            Assert.NotEqual(0, shot[x, y]);
        }

        // Text is drawn with smooth edges: a title screen has many shades, a flat fill has one.
        Assert.True(shot.CountColours(area.X, 0, area.Width, area.Height) > 16, "the title screen shows no text or picture");

        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(ExitLimit));
        Assert.Contains("Purrlock ends", game.LogFile, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheDefaultWindowIsPortraitAndSizedToTheDesktop()
    {
        using var game = GameProcess.Start(display.X, dataDir, Array.Empty<string>());
        var window = game.WaitForWindow(Startup);
        var (w, h) = game.WindowSize(window);
        if (display.X.IsPrivate)
        {
            Assert.Equal(GameArea.DefaultWindow(XServer.ScreenWidth, XServer.ScreenHeight), (w, h));
        }

        Assert.InRange(w * 16.0 / (h * 9.0), 0.99, 1.01);
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(ExitLimit));
    }

    [WindowFact]
    public void SigtermRunsTheQuitPathAndExitsWithZero()
    {
        using var game = GameProcess.Start(display.X, dataDir, Array.Empty<string>());
        game.WaitForWindow(Startup);
        Assert.Equal(0, Posix.Kill(game.Id, Posix.SigTerm));
        Assert.Equal(0, game.WaitForExit(ExitLimit));
        Assert.Contains("asked to stop", game.LogFile, StringComparison.Ordinal);
        Assert.Contains("Purrlock ends", game.LogFile, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheTitleChimeIsHeardThroughTheWaveBackend()
    {
        var wav = Path.Combine(dataDir, "out.wav");
        var conf = Path.Combine(dataDir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
        using (var game = GameProcess.Start(display.X, dataDir, Array.Empty<string>(), env))
        {
            var window = game.WaitForWindow(Startup);

            // The chime lasts a second; give it that before closing.
            Thread.Sleep(1500);
            game.RequestClose(window);
            Assert.Equal(0, game.WaitForExit(ExitLimit));
            Assert.DoesNotContain("no sound device", game.LogFile, StringComparison.Ordinal);
        }

        var recorded = AudioClip.LoadWav("recording", File.ReadAllBytes(wav));
        var samples = recorded.Data.Span;
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        var rms = Math.Sqrt(sum / Math.Max(1, samples.Length));
        Assert.True(recorded.Length > 0.5f, $"only {recorded.Length} s were recorded");
        Assert.True(rms > 0.01, $"the recording is silent (rms {rms})");
    }

    [WindowFact]
    public void WithNoSoundDeviceTheGameWarnsOnceAndGoesOn()
    {
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" };
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--screenshot", Path.Combine(dataDir, "title.png") }, env);
        var window = game.WaitForWindow(Startup);
        game.WaitForFile("title.png", Startup);
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(ExitLimit));
        var warnings = game.LogFile.Split('\n').Count(l => l.Contains("no sound device", StringComparison.Ordinal));
        Assert.Equal(1, warnings);
    }

    /// <summary>One X display for all window tests of a run.</summary>
    public sealed class Display : IDisposable
    {
        private readonly Lazy<XServer> x = new(() => new XServer());

        public XServer X => x.Value;

        public void Dispose()
        {
            if (x.IsValueCreated)
            {
                x.Value.Dispose();
            }
        }
    }
}
