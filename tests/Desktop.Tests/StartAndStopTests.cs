/*
 * Runs the built executable as a separate process in awkward surroundings and judges it by exit
 * code, standard error, log file and what it leaves on disk. xUnit builds a new instance for each
 * test, so every test has its own empty data and home folders, while the display fixture is shared
 * by the class. Most tests go through GameProcess; the one about missing assets copies the
 * executable elsewhere and starts it directly.
 */
using System.Diagnostics;

namespace Quillbrook.Tests;

/// <summary>How the executable starts and stops when the machine around it is not as it should be.</summary>
public sealed class StartAndStopTests : IClassFixture<WindowTests.Display>, IDisposable
{
    /// <summary>
    /// Upper limit for one wait, whether for a window or for an exit; a quick game does not use it
    /// up.
    /// </summary>
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    private readonly WindowTests.Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-start").FullName;
    private readonly string home = Directory.CreateTempSubdirectory("purrlock-home").FullName;

    public StartAndStopTests(WindowTests.Display display)
    {
        // Only the fixture is kept here: reading its X property would start an X server, which the
        // tests without a window do not need.
        this.display = display;
    }

    public void Dispose()
    {
        // Runs after the test method has returned, so the using declarations there have already
        // disposed their processes.
        Directory.Delete(dataDir, true);
        Directory.Delete(home, true);
    }

    [Fact]
    public void HelpNeedsNoHomeFolder()
    {
        using var game = GameProcess.Start(null, dataDir, ["--help"], new Dictionary<string, string> { ["HOME"] = "/nonexistent" });
        Assert.Equal(0, game.WaitForExit(Startup));
        // Help has to return before anything is created, even in a data folder that was named
        // explicitly.
        Assert.Empty(Directory.GetFileSystemEntries(dataDir));
    }

    [WindowFact]
    public void WithADataFolderAndNoHomeFolderTheGamePlaysAndTouchesNothingElse()
    {
        // The XDG rules treat an empty variable as unset and fall back to folders under HOME, so a
        // stray file would land in the watched home folder.
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["XDG_CONFIG_HOME"] = string.Empty,
            ["XDG_DATA_HOME"] = string.Empty,
            ["XDG_CACHE_HOME"] = string.Empty,

            // The GL driver's own shader cache is the driver's business, not the game's.
            ["MESA_SHADER_CACHE_DISABLE"] = "true",
        };
        using var game = GameProcess.Start(display.X, dataDir, [], environment);
        game.WaitForWindow(Startup);
        // The first zero means the signal was sent. The exit code of zero then shows that the game
        // handled it, since an unhandled SIGTERM kills the process.
        Assert.Equal(0, Posix.Kill(game.Id, Posix.SigTerm));
        Assert.Equal(0, game.WaitForExit(Startup));
        Assert.Empty(Directory.GetFileSystemEntries(home));
        Assert.Contains("Purrlock ends", game.LogFile, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndLeavesTheFirstPlaying()
    {
        using var first = GameProcess.Start(display.X, dataDir, []);
        var window = first.WaitForWindow(Startup);
        using (var second = GameProcess.Start(display.X, dataDir, []))
        {
            Assert.Equal(3, second.WaitForExit(Startup));
            Assert.Contains("another copy of the game is playing on", second.StandardError, StringComparison.Ordinal);
        }

        // A null result means the time ran out with the process still running, so the first copy
        // outlived the refusal.
        Assert.Null(first.WaitForExit(TimeSpan.FromMilliseconds(200)));
        first.RequestClose(window);
        Assert.Equal(0, first.WaitForExit(Startup));
        Assert.DoesNotContain("another copy", first.LogFile, StringComparison.Ordinal);
    }

    [WindowFact]
    public void SigtermBeforeTheWindowIsUpStillEndsTheOrdinaryWay()
    {
        using var game = GameProcess.Start(display.X, dataDir, []);
        // No wait for the window here: the signal is meant to arrive during startup.
        Thread.Sleep(250);
        Assert.Equal(0, Posix.Kill(game.Id, Posix.SigTerm));
        Assert.Equal(0, game.WaitForExit(Startup));
        Assert.Contains("Purrlock ends", game.LogFile, StringComparison.Ordinal);
    }

    [Fact]
    public void WithNoDisplayTheGameSaysWhyInOneLineAndExitsNonZero()
    {
        // Both variables are emptied so that the game cannot find the desktop session of whoever
        // runs the tests.
        using var game = GameProcess.Start(null, dataDir, [], new Dictionary<string, string> { ["DISPLAY"] = string.Empty, ["WAYLAND_DISPLAY"] = string.Empty });
        Assert.Equal(1, game.WaitForExit(Startup));
        // Exactly one line may carry the error mark; lines without it are not counted.
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("[error]", StringComparison.Ordinal));
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Contains("no display", game.LogFile, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutItsAssetsFolderTheGameSaysWhyInOneLineAndExitsNonZero()
    {
        // The executable on its own, away from the assets beside the build and above the working folder.
        var copy = Directory.CreateTempSubdirectory("purrlock-noassets").FullName;
        try
        {
            // GetFiles does not descend into subfolders, so the assets folder stays behind; only
            // runtimes is copied separately below.
            foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            foreach (var folder in Directory.GetDirectories(AppContext.BaseDirectory).Where(d => Path.GetFileName(d) == "runtimes"))
            {
                CopyTree(folder, Path.Combine(copy, "runtimes"));
            }

            var start = new ProcessStartInfo(Path.Combine(copy, Path.GetFileName(GameProcess.Executable)), ["--data-dir", dataDir])
            {
                WorkingDirectory = "/",
                RedirectStandardError = true,
            };
            // A working display leaves the missing assets as the reason for the failure.
            start.Environment["DISPLAY"] = display.X.Display;
            using var game = Process.Start(start)!;
            // Reading to the end before waiting keeps the pipe drained, so the game cannot block
            // on a full one.
            var errors = game.StandardError.ReadToEnd();
            Assert.True(game.WaitForExit(Startup));
            Assert.Equal(1, game.ExitCode);
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("[error]", StringComparison.Ordinal));
            Assert.Contains("assets folder", line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    /// <summary>
    /// Copies files first, then recurses into each subfolder; File.Copy throws if a target file
    /// already exists.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
