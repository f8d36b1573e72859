/*
 * Checks how a remembered window position is loaded, saved and fitted to the screens present. The
 * fitting cases are pure calculation on two made-up screens, while the file cases work in a
 * temporary folder of their own. The clock is passed in, so the name given to a damaged file can
 * be predicted.
 */
using System.Drawing;
using Quillbrook.Platform.Desktop;

namespace Quillbrook.Tests;

/// <summary>The remembered window: fitted to the screens of today, and a damaged file kept aside.</summary>
public sealed class WindowStateTests : IDisposable
{
    /// <summary>
    /// Becomes the suffix 20261224-090807 of a damaged file's new name.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 9, 8, 7);
    private static readonly Rectangle Laptop = new(0, 0, 1366, 740);
    /// <summary>
    /// Starts where the laptop screen ends and reaches to x = 3286.
    /// </summary>
    private static readonly Rectangle RightScreen = new(1366, 0, 1920, 1050);

    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-windowstate").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A window partly off the right edge moves to 3286 - 400 = 2886. One with no usable screen is
    /// centred on the laptop: (1366 - 400) / 2 = 483 and (740 - 500) / 2 = 120. With its foot alone
    /// showing, -480 + 500 leaves 20 rows visible, which is too few to keep its place.
    /// </summary>
    public static TheoryData<string, WindowState, WindowState> Fits() => new()
    {
        { "fits as it is", new(100, 50, 500, 600, false), new(100, 50, 500, 600, false) },
        { "on the second screen", new(2000, 100, 800, 900, true), new(2000, 100, 800, 900, true) },
        { "taller than its screen", new(100, 50, 600, 1200, false), new(100, 0, 600, 740, false) },
        { "larger than every screen", new(0, 0, 4000, 3000, false), new(0, 0, 1366, 740, false) },
        { "partly off the right edge", new(3000, 200, 400, 500, false), new(2886, 200, 400, 500, false) },
        { "off every screen", new(-5000, 9000, 400, 500, false), new(483, 120, 400, 500, false) },
        { "only its foot on a screen", new(100, -480, 400, 500, false), new(483, 120, 400, 500, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void ARememberedWindowIsFittedToTodaysScreens(string what, WindowState remembered, WindowState opened)
    {
        Assert.True(opened == remembered.FitTo([Laptop, RightScreen]), $"{what}: {remembered.FitTo([Laptop, RightScreen])}");
    }

    [Fact]
    public void AStateSurvivesARunAndAMissingFileIsNoState()
    {
        Assert.Null(WindowState.Load(dir, Now));
        // The negative x must come back unchanged: loading does not fit the window to a screen.
        var state = new WindowState(-20, 30, 700, 900, true);

        Assert.True(state.Save(dir));
        Assert.Equal(state, WindowState.Load(dir, Now));
    }

    /// <summary>
    /// Besides broken JSON, these cover missing fields, a zero or huge size, a number beyond int, a
    /// position that fits int but is far too large, and valid JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json {")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":300}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":0,\"height\":500,\"fullScreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":99999,\"height\":500,\"fullScreen\":false}")]
    [InlineData("{\"x\":1e30,\"y\":2,\"width\":300,\"height\":500,\"fullScreen\":false}")]
    [InlineData("{\"x\":2000000000,\"y\":2,\"width\":300,\"height\":500,\"fullScreen\":false}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void ADamagedFileIsKeptAsideAndTheWindowOpensAsNew(string text)
    {
        File.WriteAllText(Path.Combine(dir, WindowState.FileName), text);
        using var log = new LogCapture();

        Assert.Null(WindowState.Load(dir, Now));

        Assert.Equal(text, File.ReadAllText(Path.Combine(dir, "window.json.damaged-20261224-090807")));
        Assert.False(File.Exists(Path.Combine(dir, WindowState.FileName)));
        Assert.Contains(log.Warnings, w => w.StartsWith("window.json could not be read", StringComparison.Ordinal));
    }
}
