/*
 * Checks how LocalizationMgr picks, stores and announces the language, and how it looks up texts.
 * Start attaches a manager with a small table and reads Instance, which is the moment the table is
 * built and the language chosen. Anything that should influence that choice, such as the device
 * language or a stored value, must therefore be set before Start. The changes list collects the
 * announced languages, and Stored reads the saved number straight from the store.
 */
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Services;

public sealed class LocalizationMgrTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<SystemLanguage> changes = new();

    public LocalizationMgrTests() => LocalizationMgr.OnLanguageChanged += changes.Add;

    public void Dispose()
    {
        // The event is static and outlives the test, so without this a finished test would go on
        // receiving changes from later ones. Removal works because a delegate to the same method
        // on the same list compares equal.
        LocalizationMgr.OnLanguageChanged -= changes.Add;
        host.Dispose();
    }

    private static Localization.Localization Table(params (string Key, string En, string Ko, string Ja)[] rows) => new()
    {
        dataArray = rows.Select(r => new LocalizationData { Key = r.Key, English = r.En, Korean = r.Ko, Japanese = r.Ja }).ToArray(),
    };

    private LocalizationMgr Start(Localization.Localization? table = null)
    {
        var mgr = new SceneObject("LocalizationMgr").AddComponent<LocalizationMgr>();
        // The default table gives "blank" an empty Korean cell, to tell an empty text from a
        // missing one.
        mgr.localizationAsset = table ?? Table(("hello", "Hello", "안녕", "こんにちは"), ("blank", "Blank", "", "空"));
        Assert.Same(mgr, LocalizationMgr.Instance);
        return mgr;
    }

    /// <summary>
    /// Null means that nothing was ever stored, which a plain GetInt could not tell from a stored
    /// number.
    /// </summary>
    private int? Stored => host.Runtime.Store.HasKey(LocalizationMgr.SAVED_LANGUAGE_KEY)
        ? host.Runtime.Store.GetInt(LocalizationMgr.SAVED_LANGUAGE_KEY)
        : null;

    [Theory]
    [InlineData("fr", SystemLanguage.English)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("ko", SystemLanguage.Korean)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("", SystemLanguage.English)]
    public void TheFirstStartTakesTheSystemLanguageWhenTheGameHasItAndStoresIt(string system, SystemLanguage expected)
    {
        host.Device.SystemLanguage = system;
        var mgr = Start();

        Assert.Equal(expected, mgr.CurrentLanguage);
        Assert.Equal((int)expected, Stored);
        // The first choice is announced exactly once, also when it falls back to English for a
        // language the game lacks.
        Assert.Equal([expected], changes);
    }

    [Fact]
    public void ALaterStartUsesTheStoredLanguageWithoutAnEventOrAWrite()
    {
        // 22 is the number of Japanese. The device says Korean, so the result shows which of the
        // two wins.
        host.Runtime.Store.SetInt(LocalizationMgr.SAVED_LANGUAGE_KEY, 22);
        // Saved here so that any unsaved change found later must come from the manager.
        host.Runtime.Store.Save();
        host.Device.SystemLanguage = "ko";

        var mgr = Start();

        Assert.Equal(SystemLanguage.Japanese, mgr.CurrentLanguage);
        Assert.Empty(changes);
        Assert.False(host.Runtime.Store.HasUnsavedChanges);
        Assert.Equal("こんにちは", mgr.GetString("hello"));
    }

    [Fact]
    public void ChangingLanguageStoresAndAnnouncesItButNotWhenItIsTheSameOne()
    {
        var mgr = Start();
        // Start has already announced the first choice, which is not what this test is about.
        changes.Clear();

        mgr.ChangeLanguage(SystemLanguage.English);
        Assert.Empty(changes);

        mgr.ChangeLanguage(SystemLanguage.Korean);
        Assert.Equal([SystemLanguage.Korean], changes);
        Assert.Equal(23, Stored);
        Assert.Equal("안녕", mgr.GetString("hello"));

        mgr.ChangeLanguage(SystemLanguage.Japanese);
        Assert.Equal(22, Stored);
        Assert.Equal("こんにちは", mgr.GetString("hello"));
    }

    [Fact]
    public void AMissingKeyOrLanguageShowsTheKeyAndAnEmptyCellStaysEmpty()
    {
        var mgr = Start();
        // An unknown key comes back as it is, so the gap shows on screen without an exception.
        Assert.Equal("nope", mgr.GetString("nope"));

        mgr.ChangeLanguage(SystemLanguage.Korean);
        // The row exists and its cell is empty, so the empty text is returned and not the key.
        Assert.Equal(string.Empty, mgr.GetString("blank"));

        // Any language is accepted; one the table lacks shows keys.
        mgr.ChangeLanguage((SystemLanguage)5);
        // "hello" is in the table but has no text for language 5, so the key is shown; the number
        // is stored all the same.
        Assert.Equal("hello", mgr.GetString("hello"));
        Assert.Equal(5, Stored);
    }

    [Fact]
    public void TheAssetIsReleasedOnceTheTableIsBuilt()
    {
        var mgr = Start();
        Assert.Null(mgr.localizationAsset);
        // Lookups use the built table and do not need the asset any more.
        Assert.Equal("Hello", mgr.GetString("hello"));
    }

    [Fact]
    public void ARepeatedKeyFailsTheBuildOfTheTable()
    {
        var mgr = new SceneObject("LocalizationMgr").AddComponent<LocalizationMgr>();
        mgr.localizationAsset = Table(("a", "1", "1", "1"), ("a", "2", "2", "2"));
        // Building happens while Instance is read, so the duplicate key surfaces there. Start is
        // not used because it would throw before returning.
        Assert.Throws<ArgumentException>(() => LocalizationMgr.Instance);
    }

    [Fact]
    public void TheValidLanguagesAreTheThreeTheGameIsWrittenIn()
    {
        var mgr = Start();
        // Sorting by number (Japanese 22, Korean 23) makes the check independent of the order in
        // which the manager lists them.
        Assert.Equal([SystemLanguage.English, SystemLanguage.Japanese, SystemLanguage.Korean], mgr.ValidLanguages.Order());
    }
}
