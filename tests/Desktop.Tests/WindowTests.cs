/*
 * Starts the real executable on an X display, drives it with window requests, signals, clicks and
 * keys, and checks captures, logs, exit codes and recorded sound. A test usually waits for the
 * window or for a screenshot file before it acts, then asks for a close and expects exit code 0.
 * Sound tests direct the output to a wave file and read it only after the game has ended.
 * AssertFilled and Onsets turn captures and recordings into pass or fail, and the nested Display
 * fixture supplies the X server, also to other test classes.
 */
using Quillbrook.Platform.Audio;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Desktop;
using Quillbrook.Platform.Storage;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests;

/// <summary>The real executable in a real window: what the player sees, hears, and how it ends.</summary>
public sealed class WindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Shorter than the startup limit, because here the game is already running and only has to
    /// shut down.
    /// </summary>
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(5);

    private readonly Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-window").FullName;

    public WindowTests(Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void TheTitleFillsAFourByThreeWindowToItsEdgesAndClosingExitsCleanly()
    {
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--window", "1024x768", "--screenshot", Path.Combine(dataDir, "title.png") });
        var window = game.WaitForWindow(Startup);
        // The screenshot file doubles as a signal that the game has drawn a frame; a window alone
        // may still be blank.
        game.WaitForFile("title.png", Startup);
        Assert.Equal((1024, 768), game.WindowSize(window));

        // No black bars: the title's backdrop reaches every edge and corner of the window.
        var shot = game.Capture(window);
        // At 4:3 the game area is the whole window, with no offset on either side.
        Assert.Equal(new GameArea(0, 0, 1024, 768), GameArea.Fit(1024, 768));
        AssertFilled(game, window, TimeSpan.FromSeconds(10));
        foreach (var (x, y) in new[] { (0, 0), (1023, 0), (0, 767), (1023, 767) })
        {
            Assert.NotEqual(0, shot[x, y]);
        }

        // Text is drawn with smooth edges: a title screen has many shades, a flat fill has one.
        Assert.True(shot.CountColours(0, 0, 1024, 768) > 16, "the title screen shows no text or picture");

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
        // ScreenWidth and ScreenHeight are compared only on a private display; on another one the
        // test relies on the ratio below.
        if (display.X.IsPrivate)
        {
            Assert.Equal(GameArea.DefaultWindow(XServer.ScreenWidth, XServer.ScreenHeight), (w, h));
        }

        // The quotient is 1 for an exact 9:16 window, for example 432 x 16 = 768 x 9 = 6912. One
        // percent is left for rounding to whole pixels.
        Assert.InRange(w * 16.0 / (h * 9.0), 0.99, 1.01);
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(ExitLimit));
    }

    [WindowFact]
    public void AResizedWindowIsDrawnToItsNewEdges()
    {
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--window", "500x900", "--screenshot", Path.Combine(dataDir, "title.png") });
        var window = game.WaitForWindow(Startup);
        game.WaitForFile("title.png", Startup);
        // Resizes from outside the game, from a tall shape to one wider than it is high, so the
        // layout has to change and not merely scale.
        display.X.Run("xdotool", "windowsize", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "700", "600");
        AssertFilled(game, window, TimeSpan.FromSeconds(10));
        Assert.Equal((700, 600), game.WindowSize(window));
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(ExitLimit));
    }

    [WindowFact]
    public void FullScreenIsDrawnToTheScreensEdges()
    {
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--fullscreen", "--screenshot", Path.Combine(dataDir, "title.png") });
        var window = game.WaitForWindow(Startup);
        game.WaitForFile("title.png", Startup);
        // The window can be held to the fixed screen size only on a private display; the edge
        // check below applies on either kind.
        if (display.X.IsPrivate)
        {
            Assert.Equal((XServer.ScreenWidth, XServer.ScreenHeight), game.WindowSize(window));
        }

        AssertFilled(game, window, TimeSpan.FromSeconds(10));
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
        // The first message shows that the signal was noticed, the second that the shutdown ran to
        // its end.
        Assert.Contains("asked to stop", game.LogFile, StringComparison.Ordinal);
        Assert.Contains("Purrlock ends", game.LogFile, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheBackgroundMusicIsHeardThroughTheWaveBackend()
    {
        // The environment has to be ready before the start, because a process receives it when it
        // is launched.
        var wav = RecordingSetup(out var env);
        using (var game = GameProcess.Start(display.X, dataDir, Array.Empty<string>(), env))
        {
            var window = game.WaitForWindow(Startup);

            // The music starts with the game; give it a moment before closing.
            Thread.Sleep(2000);
            game.RequestClose(window);
            Assert.Equal(0, game.WaitForExit(ExitLimit));
            Assert.DoesNotContain("no sound device", game.LogFile, StringComparison.Ordinal);
        }

        // Read after the using block, when the game has exited and no longer writes to the file.
        var recorded = AudioClip.LoadWav("recording", File.ReadAllBytes(wav));
        var samples = recorded.Data.Span;
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        // Root mean square: the square root of the average squared sample. The divisor is at least
        // 1, so an empty recording gives 0 and not NaN.
        var rms = Math.Sqrt(sum / Math.Max(1, samples.Length));
        Assert.True(recorded.Length > 1f, $"only {recorded.Length} s were recorded");
        Assert.True(rms > 0.01, $"the recording is silent (rms {rms})");
    }

    [WindowFact]
    public void AClickOnTheHomeCatTicksAndAClickOnTheBackdropBesideItDoesNot()
    {
        // A returning player with the music switched off: the intro is behind them and only effects sound.
        SeedReturningPlayerWithoutMusic();
        var wav = RecordingSetup(out var env);
        using (var game = GameProcess.Start(display.X, dataDir, new[] { "--window", "1024x768" }, env))
        {
            var window = game.WaitForWindow(Startup);
            var input = game.Input(window);
            game.WaitForSettled(MainController.SCENE_NAME, Startup, silent: true);

            // The window is wider than the home column: its left side shows the backdrop alone.
            input.Click((148, 384));
            // A 9:16 column 768 high is 432 wide and spans x 296 to 728, so x 148 is the middle of
            // the strip beside it. Waiting for silence keeps a tick from this click apart from the
            // cat's.
            game.WaitForSettled(silent: true);
            // The height is given as 470 of 1024 from the bottom, while clicks count from the top:
            // 768 x (1 - 0.459) is 415 after truncation.
            input.Click((512, (int)(768 * (1f - (470f / 1024f)))));
            game.WaitForSettled(silent: true);
            game.RequestClose(window);
            Assert.Equal(0, game.WaitForExit(ExitLimit));
        }

        // One onset is the cat's tick. A silent cat with a silent backdrop would give 0, and ticks
        // from both clicks, far enough apart, 2.
        Assert.Equal(1, Onsets(AudioClip.LoadWav("recording", File.ReadAllBytes(wav))));
    }

    [WindowFact]
    public void F12SavesAScreenshotIntoTheDataDirectory()
    {
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--screenshot", Path.Combine(dataDir, "first.png") });
        var window = game.WaitForWindow(Startup);
        game.WaitForFile("first.png", Startup);
        // With --sync xdotool waits until the window has the focus; only then is the key sent, so
        // it goes to the game.
        display.X.Run("xdotool", "windowfocus", "--sync", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "key", "F12");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // If the time runs out the loop just ends, and Assert.Single below fails on the empty
        // list.
        while (Directory.GetFiles(dataDir, "screenshot-*.png").Length == 0 && watch.Elapsed < Startup)
        {
            Thread.Sleep(50);
        }

        // The key's screenshot is a whole frame of the game area, drawn, like the first one.
        var saved = Png.Decode(File.ReadAllBytes(Assert.Single(Directory.GetFiles(dataDir, "screenshot-*.png"))), "F12 screenshot");
        var first = Png.Decode(File.ReadAllBytes(Path.Combine(dataDir, "first.png")), "first screenshot");
        Assert.NotNull(saved);
        Assert.NotNull(first);
        Assert.Equal((first.Width, first.Height), (saved.Width, saved.Height));
        // A pixel counts as drawn if any of its colour channels is above zero; more than half must
        // be.
        Assert.True(saved.Pixels.ToArray().Count(p => p.R + p.G + p.B > 0) > saved.Pixels.Length / 2, "the F12 screenshot is mostly black");
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(ExitLimit));
    }

    [WindowFact]
    public void WithNoSoundDeviceTheGameWarnsOnceAndGoesOn()
    {
        // OpenAL Soft takes its list of backends from this variable. With a name it does not know,
        // it has none to open, even on a machine with sound.
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" };
        using var game = GameProcess.Start(display.X, dataDir, new[] { "--screenshot", Path.Combine(dataDir, "title.png") }, env);
        var window = game.WaitForWindow(Startup);
        game.WaitForFile("title.png", Startup);
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(ExitLimit));
        // Counts log lines, so a warning repeated on each attempt to play would fail the test.
        var warnings = game.LogFile.Split('\n').Count(l => l.Contains("no sound device", StringComparison.Ordinal));
        Assert.Equal(1, warnings);
    }

    /// <summary>Waits until the game is drawn over the whole window, each edge strip lit, and fails if it never is.</summary>
    private static void AssertFilled(GameProcess game, long window, TimeSpan timeout)
    {
        // Polls because a resize or a switch to full screen takes effect some time after the
        // request. The body runs at least once, so there is a problem text to report even with a
        // zero timeout.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string problem;
        do
        {
            var shot = game.Capture(window);
            var (w, h) = (shot.Width, shot.Height);
            // A twentieth of the shorter side, at least one pixel: 1024 x 768 gives 38, so the
            // right strip starts at x = 986.
            var strip = Math.Max(1, Math.Min(w, h) / 20);
            var edges = new[] { (0, 0, strip, h), (w - strip, 0, strip, h), (0, 0, w, strip), (0, h - strip, w, strip) };
            // A strip passes when 90 percent of its pixels are lit. The left strip of 38 x 768 =
            // 29,184 pixels needs 26,266. An empty text means that all four passed.
            problem = string.Join(", ", edges.Where(e => shot.CountLit(e.Item1, e.Item2, e.Item3, e.Item4) < e.Item3 * e.Item4 * 0.9).Select(e => $"the strip at {e.Item1},{e.Item2} is dark"));
            if (problem.Length == 0)
            {
                return;
            }

            Thread.Sleep(100);
        }
        while (watch.Elapsed < timeout);
        Assert.Fail($"the window is not drawn to its edges: {problem}");
    }

    /// <summary>How many times sound starts after at least 0.3 s of silence (or at the start).</summary>
    private static int Onsets(AudioClip recording)
    {
        var samples = recording.Data.Span;
        // Counted in frames, one sample per channel: at 48,000 Hz this is 14,400.
        var quietFrames = (int)(0.3f * recording.Frequency);
        var onsets = 0;
        // Starts as if a full silence had gone before, so a sound in the very first frame counts
        // as an onset.
        var quiet = quietFrames;
        for (var f = 0; f < recording.SampleCount; f++)
        {
            var loud = false;
            for (var c = 0; c < recording.Channels; c++)
            {
                // Samples of the channels are interleaved, and a frame is loud as soon as one
                // channel passes the threshold.
                loud |= MathF.Abs(samples[(f * recording.Channels) + c]) > 0.01f;
            }

            if (loud && quiet >= quietFrames)
            {
                onsets++;
            }

            // Each loud frame restarts the count, so short dips inside one sound do not split it
            // into two.
            quiet = loud ? 0 : quiet + 1;
        }

        return onsets;
    }

    /// <summary>Leaves the files of a player who has seen the intro and turned the music off.</summary>
    private void SeedReturningPlayerWithoutMusic()
    {
        // The save is written through EncryptUtils, not as plain JSON. Its viewIntro flag is what
        // puts the intro behind this player.
        File.WriteAllText(Path.Combine(dataDir, SaveMgr.FILE_NAME), EncryptUtils.Encrypt("{\"version\":\"1.0.0\",\"coin\":0,\"viewIntro\":true,\"viewEnding\":false}"));
        var prefs = KeyValueStore.Open(dataDir);
        prefs.SetInt(SoundMgr.MUSIC_PREF_KEY, SoundMgr.MUSIC_OFF);
        prefs.Save();
    }

    /// <summary>Points OpenAL Soft's wave backend at a file in the data directory.</summary>
    private string RecordingSetup(out Dictionary<string, string> environment)
    {
        // Lies in the data folder, so Dispose removes it along with the rest.
        var wav = Path.Combine(dataDir, "out.wav");
        environment = GameProcess.RecordingTo(wav);
        return wav;
    }

    /// <summary>One X display for all window tests of a run.</summary>
    public sealed class Display : IDisposable
    {
        /// <summary>
        /// The server starts at the first read of X, so a class whose window tests are all skipped
        /// need not start one. If its constructor throws, Lazy keeps the exception and later reads
        /// throw it again.
        /// </summary>
        private readonly Lazy<XServer> x = new(() => new XServer());

        public XServer X => x.Value;

        public void Dispose()
        {
            // Without this check, disposing an unused fixture would start a server only to stop
            // it.
            if (x.IsValueCreated)
            {
                x.Value.Dispose();
            }
        }
    }
}
