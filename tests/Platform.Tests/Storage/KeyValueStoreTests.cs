/*
 * Tests the store of player settings through the JSON file it keeps in a folder. Most checks save
 * with one store and open a second on the same folder, so that values come from disk and not from
 * memory. A damaged or unreadable file is moved aside on opening, and the store starts empty. The
 * last tests use a headless host, whose runtime owns a store and writes its changes at the end of
 * a frame or on Quit.
 */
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

        // Zero is a stored value like any other: read back with a default of 1 it must still give
        // 0.
        store.SetInt("Zoom", 0);
        store.SetInt("bigstagePage", -3);
        store.SetString("mainEnterScreenID", "BedRoom \"quoted\" 한국어");
        store.SetString("LocalizationSavedLanguage", "ko");
        // Replaces the text under the same key, so reading it as a string later gives the
        // fallback.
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
        // The settings file is alone in the folder, so saving left no temporary file behind.
        Assert.Equal(new[] { KeyValueStore.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each entry has the file's bytes and a piece of the expected warning. Broken JSON, an empty
    /// file, bytes that are not valid UTF-8 and escapes for half a surrogate pair count as invalid
    /// JSON. An array is refused as the outermost value. A fraction, a boolean or a number above
    /// the int limit of 2147483647 is reported with its key.
    /// </summary>
    public static TheoryData<byte[], string> Damages() => new()
    {
        { "{ not json"u8.ToArray(), "not valid JSON" },
        { "[1, 2]"u8.ToArray(), "expected an object" },
        { "{\"Zoom\": 1.5}"u8.ToArray(), "'Zoom'" },
        { "{\"Zoom\": true}"u8.ToArray(), "'Zoom'" },
        { "{\"Zoom\": 99999999999}"u8.ToArray(), "'Zoom'" },
        { [], "not valid JSON" },
        { [.. "{\"Zoom\": \""u8, 0xC3, 0x28, .. "\"}"u8], "not valid JSON" },
        { [.. "{\"Zo"u8, 0xFF, .. "om\": 1}"u8], "not valid JSON" },
        { "{\"mainEnterScreenID\": \"\\udc00\"}"u8.ToArray(), "not valid JSON" },
        { "{\"\\ud800\": 1}"u8.ToArray(), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsEmpty(byte[] content, string reason)
    {
        File.WriteAllBytes(FilePath, content);
        using var log = new LogCapture();
        // The clock is passed in so that the name of the kept file is known.
        var store = KeyValueStore.Open(dir, () => new DateTime(2026, 5, 6, 7, 8, 9));
        Assert.False(store.HasKey("Zoom"));
        var kept = Path.Combine(dir, KeyValueStore.FileName + ".damaged-20260506-070809");
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Contains(log.Warnings, w => w.Contains(reason, StringComparison.Ordinal));

        store.SetInt("Zoom", 1);
        store.Save();
        Assert.Equal(1, KeyValueStore.Open(dir).GetInt("Zoom"));
        // Saving new values must leave the kept copy as it was, byte for byte.
        Assert.Equal(content, File.ReadAllBytes(kept));
    }

    [Fact]
    public void AFileThatFailsToReadIsKeptAsideNotOverwrittenWithDefaults()
    {
        // A regular file whose reading fails with an I/O error, as a failing disk's would.
        File.CreateSymbolicLink(FilePath, "/proc/self/mem");
        using var log = new LogCapture();
        var store = KeyValueStore.Open(dir);
        // Gives Save something to write, so a regular file now takes the place of the one moved
        // aside.
        store.SetInt("Zoom", 1);
        store.Save();

        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, KeyValueStore.FileName + ".damaged-*"));
        // The link itself was renamed; its target was neither copied nor followed.
        Assert.Equal("/proc/self/mem", new FileInfo(aside).LinkTarget);
        Assert.Equal(1, KeyValueStore.Open(dir).GetInt("Zoom"));
        Assert.Contains(log.Warnings, w => w.Contains("reading it failed", StringComparison.Ordinal));
    }

    [Fact]
    public void ANamedPipeInPlaceOfTheFileIsKeptAsideWithoutWaitingForAWriter()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [FilePath]))
        {
            mkfifo.WaitForExit();
        }

        // A store that simply opened the pipe to read would block here, as nothing writes to it.
        var store = KeyValueStore.Open(dir);

        Assert.False(store.HasKey("Zoom"));
        Assert.Single(Directory.GetFileSystemEntries(dir, KeyValueStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void AStoreThatCannotBeWrittenTriesAtEverySaveAndSaysSoOnce()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        host.Runtime.Store.SetInt("MusicPreference", 0);
        // A folder under the file's name makes each write fail. It is created after the host, so
        // it blocks the saving and not the opening.
        Directory.CreateDirectory(FilePath);
        using var log = new LogCapture();

        // The change stays unsaved, so the frames go on trying, yet the log gets a single line.
        host.Step(120);

        Assert.Single(log.Lines);
        Assert.True(host.Runtime.Store.HasUnsavedChanges);
        Directory.Delete(FilePath);
        // One frame after the obstacle is gone the value is on disk, without being set again.
        host.Step();
        Assert.False(host.Runtime.Store.HasUnsavedChanges);
        Assert.Equal(0, KeyValueStore.Open(dir).GetInt("MusicPreference", 1));
    }

    [Fact]
    public void TheRuntimeWritesChangesAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        host.Runtime.Store.SetInt("MusicPreference", 0);
        Assert.False(File.Exists(FilePath));
        host.Step();
        // The default of 1 tells the saved 0 from a missing key.
        Assert.Equal(0, KeyValueStore.Open(dir).GetInt("MusicPreference", 1));

        host.Runtime.Store.SetString("mainEnterScreenID", "LivingRoom");
        // No frame is stepped after the change, so Quit itself has to write it.
        host.Runtime.Quit();
        Assert.Equal("LivingRoom", KeyValueStore.Open(dir).GetString("mainEnterScreenID"));
    }
}
