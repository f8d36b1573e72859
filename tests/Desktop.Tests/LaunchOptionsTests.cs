/*
 * Checks the command line at two levels. Most cases call the parser directly, which answers either
 * options with a null error or null with a message. The others start the built executable, to see
 * that the outcome reaches its exit code and output streams.
 */
using Quillbrook.Purrlock;

namespace Quillbrook.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = LaunchOptions.Parse(new[] { "--data-dir", "/tmp/p", "--seed", "-12", "--window", "1024x768", "--screenshot", "s.png" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        // The -12 after --seed is read as its value, although it starts with a dash like an
        // option.
        Assert.Equal(("/tmp/p", -12, (1024, 768), false), (o.Folders.Data, o.Seed, o.WindowSize, o.FullScreen));
        Assert.Equal(Path.GetFullPath("s.png"), o.ScreenshotPath);
        Assert.True(LaunchOptions.Parse(new[] { "--fullscreen" }, out _)!.FullScreen);
        Assert.True(LaunchOptions.Parse(new[] { "--help" }, out _)!.ShowHelp);
        Assert.True(LaunchOptions.Parse(new[] { "--version" }, out _)!.ShowVersion);
        Assert.Equal(o.Folders.Data, o.Folders.Config);
    }

    [Fact]
    public void TheExecutableTellsItsVersionAndNeedsNothingElse()
    {
        // Started directly because GameProcess.Start would put --data-dir before the arguments;
        // here --version has to work alone, without a display or an existing home directory.
        var start = new System.Diagnostics.ProcessStartInfo(GameProcess.Executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--version");
        start.Environment["HOME"] = "/nonexistent";
        start.Environment.Remove("DISPLAY");
        using var game = System.Diagnostics.Process.Start(start)!;
        // Reading to the end comes before the wait, since a child blocked on a full output pipe
        // would never exit.
        var printed = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(30_000));

        Assert.Equal((0, "Purrlock 0.1.0"), (game.ExitCode, printed.TrimEnd('\n')));
    }

    /// <summary>
    /// Messages are compared whole, so rewording one in the parser breaks its case. 99999999999 is
    /// all digits but exceeds a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed: 'ten' is not valid", "--seed", "ten")]
    [InlineData("--seed: '99999999999' is not valid", "--seed", "99999999999")]
    [InlineData("--window: '1024' is not valid", "--window", "1024")]
    [InlineData("--window: '10x10' is not valid", "--window", "10x10")]
    [InlineData("--window: '-800x600' is not valid", "--window", "-800x600")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", "")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--window and --fullscreen cannot be used together", "--window", "800x600", "--fullscreen")]
    [InlineData("unknown option 'extra'", "extra")]
    public void MistakesAreNamed(string expected, params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "big")]
    public void TheExecutablePrintsUsageAndExitsWithTwo(params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("purrlock-usage").FullName;
        try
        {
            using var game = GameProcess.Start(null, dir, args);
            // A timeout gives null, which fails here too. After an exit, WaitForExit also drains
            // the redirected streams, so the usage text is complete when read next.
            Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Contains("usage: Purrlock", game.StandardError, StringComparison.Ordinal);
            // GameProcess.Start passed this directory as --data-dir, so its emptiness shows that
            // the game stopped before writing a log or save there.
            Assert.Empty(Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
