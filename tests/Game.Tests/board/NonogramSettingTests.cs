/*
 * Checks how the game options and other small values are read from and written to the key-value
 * store. Each test gets its own HeadlessHost, whose runtime holds the store, while NonogramSetting
 * keeps its options in static members that outlive a test. The tests therefore set those members
 * first, call LoadSettings, and see whether the stored value replaced them. LogCapture shows
 * whether a bad value was reported.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Storage;

namespace Quillbrook.Tests.Board;

public sealed class NonogramSettingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    private KeyValueStore Store => host.Runtime.Store;

    /// <summary>
    /// Detaches the log listener before the host closes, so lines written during shutdown are not
    /// collected.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void WithNoKeyWrittenEveryOptionLoadsOn()
    {
        // Sets the options off first. They are static, so a value left on by another test would
        // otherwise pass for a loaded default.
        NonogramSetting.LifeMode = NonogramSetting.AutoCross = NonogramSetting.MapColor = NonogramSetting.Zoom = false;

        NonogramSetting.LoadSettings();

        Assert.True(NonogramSetting.LifeMode && NonogramSetting.AutoCross && NonogramSetting.MapColor && NonogramSetting.Zoom);
        Assert.True(NonogramSetting.LoadedSetting);
    }

    [Fact]
    public void AnyNonZeroIntegerReadsAsOnAndIsSavedAsOne()
    {
        // Values are written straight to the store to get ones SaveSettings does not write. Both 2
        // and -7 read as on, and saving turns them into 1.
        Store.SetInt("LifeMode", 2);
        Store.SetInt("AutoCross", 0);
        Store.SetInt("MapColor", -7);
        Store.SetInt("Zoom", 0);

        NonogramSetting.LoadSettings();
        NonogramSetting.SaveSettings();

        Assert.Equal((true, false, true, false), (NonogramSetting.LifeMode, NonogramSetting.AutoCross, NonogramSetting.MapColor, NonogramSetting.Zoom));
        Assert.Equal((1, 0, 1, 0), (Store.GetInt("LifeMode"), Store.GetInt("AutoCross"), Store.GetInt("MapColor"), Store.GetInt("Zoom")));
    }

    [Fact]
    public void AStoredOptionThatIsNoNumberReadsAsItsDefaultWithALogLine()
    {
        Store.SetString("AutoCross", "maybe");
        // A text that parses as a number is accepted: "0" reads as off without a warning, while
        // "maybe" falls back to on and is logged.
        Store.SetString("MapColor", "0");
        Store.SetInt("LifeMode", 0);

        NonogramSetting.LoadSettings();

        Assert.True(NonogramSetting.AutoCross);
        Assert.False(NonogramSetting.MapColor);
        Assert.False(NonogramSetting.LifeMode);
        Assert.True(log.Has(LogLevel.Warning, "'AutoCross'"));
        Assert.False(log.Has(LogLevel.Warning, "'MapColor'"));
    }

    [Fact]
    public void SavedOptionsSurviveARestart()
    {
        NonogramSetting.LifeMode = true;
        NonogramSetting.AutoCross = false;
        NonogramSetting.SaveSettings();

        using var next = host.Restart();
        // Flips both options after the restart. Static values survive it, so only a real load from
        // the store can bring back true and false.
        NonogramSetting.LifeMode = false;
        NonogramSetting.AutoCross = true;
        NonogramSetting.LoadSettings();

        Assert.True(NonogramSetting.LifeMode);
        Assert.False(NonogramSetting.AutoCross);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AMissingBoolReadsAsItsDefault(int defaultValue, bool expected)
    {
        // The default is an integer, as stored options are: 0 means off and 1 means on.
        Assert.Equal(expected, PrefsDatas.GetBoolData("missing", defaultValue));
    }

    [Fact]
    public void TextsAndIntegersRoundTrip()
    {
        PrefsDatas.SetStringData("mainEnterScreenID", "Garden");
        PrefsDatas.SetIntData("bigstagePage", 3);

        Assert.Equal("Garden", PrefsDatas.GetStringData("mainEnterScreenID", "none"));
        Assert.Equal(3, PrefsDatas.GetIntData("bigstagePage", 0));
        Assert.Equal("none", PrefsDatas.GetStringData("other", "none"));
        Assert.Equal(5, PrefsDatas.GetIntData("other", 5));
    }
}
