using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Storage;

namespace Quillbrook.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-prefs").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string FilePath => Path.Combine(dir, KeyValueStore.FileName);

    [Fact]
    public void ValuesSurviveASaveAndAKeyHoldsOneValue()
    {
        var store = KeyValueStore.Open(dir);
        Assert.False(store.HasKey("Zoom"));
        Assert.Equal(7, store.GetInt("Zoom", 7));
        Assert.Equal("Garden", store.GetString("mainEnterScreenID", "Garden"));

        store.SetInt("Zoom", 0);
        store.SetInt("bigstagePage", -3);
        store.SetString("mainEnterScreenID", "BedRoom \"quoted\" 한국어");
        store.SetString("LocalizationSavedLanguage", "ko");
        store.SetInt("LocalizationSavedLanguage", 42);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();
        Assert.False(store.HasUnsavedChanges);

        var again = KeyValueStore.Open(dir);
        Assert.Equal(0, again.GetInt("Zoom", 1));
        Assert.Equal(-3, again.GetInt("bigstagePage"));
        Assert.Equal("BedRoom \"quoted\" 한국어", again.GetString("mainEnterScreenID"));
        Assert.Equal(42, again.GetInt("LocalizationSavedLanguage"));
        Assert.Equal("fallback", again.GetString("LocalizationSavedLanguage", "fallback"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(new[] { KeyValueStore.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("{\"Zoom\": 1.5}", "'Zoom'")]
    [InlineData("{\"Zoom\": true}", "'Zoom'")]
    [InlineData("{\"Zoom\": 99999999999}", "'Zoom'")]
    [InlineData("", "not valid JSON")]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsEmpty(string content, string reason)
    {
        File.WriteAllText(FilePath, content);
        using var log = new LogCapture();
        var store = KeyValueStore.Open(dir, () => new DateTime(2026, 5, 6, 7, 8, 9));
        Assert.False(store.HasKey("Zoom"));
        var kept = Path.Combine(dir, KeyValueStore.FileName + ".damaged-20260506-070809");
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(log.Warnings, w => w.Contains(reason, StringComparison.Ordinal));

        store.SetInt("Zoom", 1);
        store.Save();
        Assert.Equal(1, KeyValueStore.Open(dir).GetInt("Zoom"));
        Assert.Equal(content, File.ReadAllText(kept));
    }

    [Fact]
    public void TheRuntimeWritesChangesAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        host.Runtime.Store.SetInt("MusicPreference", 0);
        Assert.False(File.Exists(FilePath));
        host.Step();
        Assert.Equal(0, KeyValueStore.Open(dir).GetInt("MusicPreference", 1));

        host.Runtime.Store.SetString("mainEnterScreenID", "LivingRoom");
        host.Runtime.Quit();
        Assert.Equal("LivingRoom", KeyValueStore.Open(dir).GetString("mainEnterScreenID"));
    }
}
