/*
 * Runs the real game on an X display and checks what the window system reports about its window:
 * class, title, icon, position and size. Each test starts the game on its own data directory,
 * waits for the window, acts through key presses or xdotool, then compares the result of xprop or
 * xdotool with what is expected. WaitForBounds polls, because moves and whole-screen switches
 * reach the window system some time after they are asked for. A second run that shares the data
 * directory shows what is remembered between runs.
 */
using System.Globalization;
using Quillbrook.Platform.Desktop;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests;

/// <summary>The window as the desktop sees it: its name, class and icon, the whole-screen switch, and its place between runs.</summary>
public sealed class DesktopWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(5);

    // A puzzle holds still once shown, so the game settles; the home scene's cats never do.
    private const string StageKey = "snowman-5";

    private readonly WindowTests.Display display;
    /// <summary>
    /// xUnit builds a new instance per test, so every test begins with an empty directory, while
    /// two runs inside one test share it. Dispose deletes it, so a game must have ended before its
    /// test returns.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-desktop-window").FullName;

    public DesktopWindowTests(WindowTests.Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void TheWindowIsNamedAndClassedPurrlockAndShowsTheGamesIcon()
    {
        using var game = GameProcess.Start(display.X, dataDir, ["--window", "450x800", "--stage", StageKey]);
        var window = game.WaitForWindow(Startup);
        game.WaitForSettled(PlayScene.Name, Startup);

        // WM_CLASS holds two strings, the instance name and the class name, so the name is
        // expected twice.
        var props = display.X.Run("xprop", "-id", Id(window), "WM_CLASS", "WM_NAME", "_NET_WM_ICON");
        Assert.Contains("WM_CLASS(STRING) = \"Purrlock\", \"Purrlock\"", props, StringComparison.Ordinal);
        Assert.Contains("WM_NAME(STRING) = \"Purrlock\"", props, StringComparison.Ordinal);
        Assert.Contains("Icon (128 x 128)", props, StringComparison.Ordinal);
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(ExitLimit));
    }

    /// <summary>Started through dotnet, whose own name a window would otherwise take as its class, the window is still the game's.</summary>
    [WindowFact]
    public void StartedWithDotnetTheWindowIsStillClassedPurrlock()
    {
        // This start bypasses GameProcess, so the test passes the data directory and the X display
        // itself and finds the window through WaitForWindowOf.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.ChangeExtension(GameProcess.Executable, ".dll"), "--data-dir", dataDir, "--window", "450x800" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display.X.Display;
        using var game = System.Diagnostics.Process.Start(start)!;
        try
        {
            var window = WaitForWindowOf(game);
            Assert.Contains("WM_CLASS(STRING) = \"Purrlock\", \"Purrlock\"", display.X.Run("xprop", "-id", window, "WM_CLASS"), StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails. Waiting after the kill matters, since Dispose
            // removes the data directory next.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    /// <summary>
    /// F11 covers the screen with a drawn game, Alt+Enter gives the window back where it was, and the
    /// next run opens where the last one ended: first covering the screen, then at the moved window's place.
    /// </summary>
    [WindowFact]
    public void F11AndAltEnterSwitchTheWholeScreenAndTheNextRunOpensWhereThisOneEnded()
    {
        var whole = WholeScreen();
        using (var game = GameProcess.Start(display.X, dataDir, ["--window", "450x800", "--stage", StageKey]))
        {
            var window = game.WaitForWindow(Startup);
            game.WaitForSettled(PlayScene.Name, Startup);
            display.X.Run("xdotool", "windowmove", Id(window), "120", "60");
            // The move must have taken effect before F11, because these bounds are the ones
            // expected back after the whole screen, in this run and the next.
            WaitForBounds(game, window, (120, 60, 450, 800));

            var input = game.Input(window);
            input.Key("F11");
            game.WaitForSettled();
            WaitForBounds(game, window, whole);
            var shot = game.Capture(window);
            var (w, h) = (whole.Width, whole.Height);
            // The area is the middle half of each side, a quarter of the screen, and more than
            // half of it must be lit. At 1280x720 that is over 115200 of 230400 pixels.
            Assert.True(shot.CountLit(w / 4, h / 4, w / 2, h / 2) > w * h / 8, "the whole screen shows no game");

            input.Key("alt+Return");
            game.WaitForSettled();
            WaitForBounds(game, window, (120, 60, 450, 800));
            // Switches again so that the run ends covering the screen, with the windowed bounds
            // remembered behind it.
            input.Key("F11");
            game.WaitForSettled();
            WaitForBounds(game, window, whole);
            game.RequestClose(window);
            Assert.Equal(0, game.WaitForExit(ExitLimit));
        }

        // No --window here: a size on the command line would compete with the remembered one that
        // this run is meant to show.
        using (var game = GameProcess.Start(display.X, dataDir, ["--stage", StageKey]))
        {
            var window = game.WaitForWindow(Startup);
            game.WaitForSettled(PlayScene.Name, Startup);
            WaitForBounds(game, window, whole);
            game.Input(window).Key("F11");
            game.WaitForSettled();
            WaitForBounds(game, window, (120, 60, 450, 800));
            game.RequestClose(window);
            Assert.Equal(0, game.WaitForExit(ExitLimit));
        }
    }

    [WindowFact]
    public void ARememberedWindowLargerThanTheScreenAndOffItOpensOnTheScreen()
    {
        // Saved before the start, so the game finds it as if an earlier run had left it. Both the
        // size and the position lie outside the screen, and the window is expected to match the
        // screen exactly.
        new WindowState(9000, -7000, 5000, 4000, false).Save(dataDir);
        using var game = GameProcess.Start(display.X, dataDir, ["--stage", StageKey]);
        var window = game.WaitForWindow(Startup);
        game.WaitForSettled(PlayScene.Name, Startup);

        WaitForBounds(game, window, WholeScreen());
        game.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(ExitLimit));
    }

    private (int X, int Y, int Width, int Height) WholeScreen()
    {
        // The output is like "1280 720" with a line end, which trimming the entries removes.
        var size = display.X.Run("xdotool", "getdisplaygeometry").Split(' ', StringSplitOptions.TrimEntries);
        return (0, 0, int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The X id of the first window of <paramref name="game"/>'s, once it has one.</summary>
    private string WaitForWindowOf(System.Diagnostics.Process game)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // An early exit of the game ends the wait at once and leads to the same exception as
        // running out of time.
        while (watch.Elapsed < Startup && !game.HasExited)
        {
            try
            {
                var ids = display.X.Run("xdotool", "search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Purrlock$");
                // Empty output does not match the pattern, so the search goes on after the pause.
                if (ids.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var id, ..])
                {
                    return id;
                }
            }
            catch (InvalidOperationException)
            {
                // xdotool says "no window" with a failing exit code.
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("the game started through dotnet showed no window");
    }

    private static string Id(long window) => window.ToString(CultureInfo.InvariantCulture);

    /// <summary>Waits for the window system to report the window at <paramref name="bounds"/> (x, y, width, height).</summary>
    private void WaitForBounds(GameProcess game, long window, (int X, int Y, int Width, int Height) bounds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        (int, int, int, int) seen;
        // The bounds are read at least once before the time is checked, so the failure message
        // always has a last reading to show.
        do
        {
            var shell = display.X.Run("xdotool", "getwindowgeometry", "--shell", Id(window)).Split('\n');
            // Reads lines such as "WIDTH=450": the prefix "WIDTH=" is six characters, and the rest
            // parses to 450. A missing line throws at once instead of being retried.
            int Read(string key) => int.Parse(shell.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
            seen = (Read("X"), Read("Y"), Read("WIDTH"), Read("HEIGHT"));
            if (seen == bounds)
            {
                return;
            }

            Thread.Sleep(50);
        }
        while (watch.Elapsed < TimeSpan.FromSeconds(10));
        Assert.Fail($"the window stands at {seen}, not at {bounds}: {game.StandardError}");
    }
}
