using Quillbrook.Nonogram;
using Quillbrook.Platform;

namespace Quillbrook.Tests.Board;

public sealed class NonogramSettingTests : IDisposable
{
    private readonly MemoryPreferences store = new();
    private readonly LogCapture log = new();

    public NonogramSettingTests()
    {
        PrefsDatas.Store = store;
    }

    public void Dispose()
    {
        log.Dispose();
        PrefsDatas.Store = null;
    }

    [Fact]
    public void WithNoKeyWrittenEveryOptionLoadsOn()
    {
        NonogramSetting.LifeMode = NonogramSetting.AutoCross = NonogramSetting.MapColor = NonogramSetting.Zoom = false;

        NonogramSetting.LoadSettings();

        Assert.True(NonogramSetting.LifeMode && NonogramSetting.AutoCross && NonogramSetting.MapColor && NonogramSetting.Zoom);
        Assert.True(NonogramSetting.LoadedSetting);
    }

    [Fact]
    public void AnyNonZeroIntegerReadsAsOnAndIsSavedAsOne()
    {
        store.SetInt("LifeMode", 2);
        store.SetInt("AutoCross", 0);
        store.SetInt("MapColor", -7);
        store.SetInt("Zoom", 0);

        NonogramSetting.LoadSettings();
        NonogramSetting.SaveSettings();

        Assert.Equal((true, false, true, false), (NonogramSetting.LifeMode, NonogramSetting.AutoCross, NonogramSetting.MapColor, NonogramSetting.Zoom));
        Assert.Equal("LifeMode=1 AutoCross=0 MapColor=1 Zoom=0", store.Describe());
    }

    [Fact]
    public void AStoredOptionThatIsNoNumberReadsAsItsDefaultWithALogLine()
    {
        store.SetString("AutoCross", "maybe");
        store.SetInt("LifeMode", 0);

        NonogramSetting.LoadSettings();

        Assert.True(NonogramSetting.AutoCross);
        Assert.False(NonogramSetting.LifeMode);
        Assert.True(log.Has(LogLevel.Warning, "AutoCross"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AMissingBoolReadsAsItsDefault(int defaultValue, bool expected)
    {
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

    private sealed class MemoryPreferences : IPreferenceStore
    {
        private readonly Dictionary<string, object> values = new();
        private readonly List<string> order = new();

        public bool HasKey(string key) => values.ContainsKey(key);

        public bool TryGetInt(string key, out int value)
        {
            var found = values.TryGetValue(key, out var v) && v is int;
            value = found ? (int)v! : 0;
            return found;
        }

        public bool TryGetString(string key, out string value)
        {
            value = values.TryGetValue(key, out var v) ? v.ToString()! : string.Empty;
            return values.ContainsKey(key);
        }

        public void SetInt(string key, int value) => Set(key, value);

        public void SetString(string key, string value) => Set(key, value);

        public string Describe() => string.Join(' ', order.Select(k => $"{k}={values[k]}"));

        private void Set(string key, object value)
        {
            order.Remove(key);
            order.Add(key);
            values[key] = value;
        }
    }
}
