/*
 * Writes deliberately bad save and progress files into a temporary folder, loads them through the
 * real stores and checks how much survives. Damage to the whole file, whether in its text, its
 * cipher or its JSON root, goes through ExpectKeptAsideAndFresh, which expects an empty store and
 * a renamed copy. Damage to one member or one snapshot must instead cost only that part and leave
 * no copy. Files are made with HandCipher, so the loaders are not fed by the code they are tested
 * against.
 */
using Quillbrook.Nonogram;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Save;

/// <summary>
/// Every kind of unreadable save.dat and progress.dat: the game starts with a new record or an
/// empty store, the file is kept aside byte for byte, a warning names it, and no key is logged.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    /// <summary>
    /// Sixteen ASCII characters, as the key setter demands, and different from the built-in key so
    /// that the "wrong key" case has another one to encode with.
    /// </summary>
    private const string KEY = "Tabby-Calico-16!";
    private const string VALID_SAVE = "{\"coin\":5,\"purchasedFurnitures\":[\"sofa\"]}";
    private const string VALID_PROGRESS = "{\"stage_1\":{\"cellStates\":[[1,2],[0,3]],\"lifeCount\":2,\"hintCount\":1,\"isLifeMode\":true}}";

    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-damaged").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the key from before the
    /// test key replaces it.
    /// </summary>
    private readonly string keyBefore = EncryptUtils.EncryptionKey;

    public DamagedFileTests() => EncryptUtils.EncryptionKey = KEY;

    /// <summary>
    /// Crosses both file names with eight kinds of damage, giving sixteen cases; a kind added here
    /// needs an arm in the switch below, or it falls into the broken JSON arm.
    /// </summary>
    public static TheoryData<string, string> Damages()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { SaveMgr.FILE_NAME, NonogramProgressSaveController.FILE_NAME })
        {
            foreach (var damage in new[] { "empty file", "not Base64", "too short", "vector cut short", "cut mid-text", "last block cut", "wrong key", "broken JSON" })
            {
                data.Add(file, damage);
            }
        }

        return data;
    }

    /// <summary>
    /// These decipher properly and fail only as JSON: a root that is not an object, or, in the last
    /// case, text that ends inside an object.
    /// </summary>
    public static TheoryData<string, string> WrongShapes() => new()
    {
        { SaveMgr.FILE_NAME, "[]" },
        { SaveMgr.FILE_NAME, "null" },
        { SaveMgr.FILE_NAME, "\"save\"" },
        { NonogramProgressSaveController.FILE_NAME, "[]" },
        { NonogramProgressSaveController.FILE_NAME, "null" },
        { NonogramProgressSaveController.FILE_NAME, "{\"s\":1,\"s\":{" },
    };

    /// <summary>Members of save.dat that are wrong on their own: the member named is dropped and the rest kept.</summary>
    public static TheoryData<string, string> BadSaveMembers() => new()
    {
        { "\"coin\":\"five\"", "coin" },
        { "\"coin\":1.5", "coin" },
        { "\"coin\":-4", "coin" },
        { "\"version\":null", "version" },
        { "\"version\":\"\\udc00\"", "version" },
        { "\"viewIntro\":null", "viewIntro" },
        { "\"unlockCats\":null", "unlockCats" },
        { "\"unlockCats\":[\"a\",null]", "unlockCats" },
        { "\"completeData\":[1,2]", "completeData" },
        { "\"gardenAppliedFurnitures\":{\"one\":\"tree\"}", "gardenAppliedFurnitures" },
        { "\"gardenAppliedFurnitures\":{\"1\":null}", "gardenAppliedFurnitures" },
        { "\"bedRoomAppliedFurnitures\":[\"tree\"]", "bedRoomAppliedFurnitures" },
    };

    /// <summary>Snapshots that are wrong on their own: that one is dropped and the good one kept.</summary>
    public static TheoryData<string> BadSnapshots() => new()
    {
        "null",
        "[1]",
        "{\"lifeCount\":3}",
        "{\"cellStates\":null}",
        "{\"cellStates\":[0,1]}",
        "{\"cellStates\":[[0,1],[0]]}",
        "{\"cellStates\":[[0,4]]}",
        "{\"cellStates\":[[0,-1]]}",
        "{\"cellStates\":[[0,\"1\"]]}",
        "{\"cellStates\":[[0]],\"lifeCount\":true}",
        "{\"cellStates\":[]}",
        "{\"cellStates\":[[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]]}",
    };

    public void Dispose()
    {
        // The key is static and shared with other tests, so it must be put back even when a test
        // fails.
        EncryptUtils.EncryptionKey = keyBefore;
        Directory.Delete(dir, true);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsKeptAsideAndTheGameStartsAfresh(string fileName, string damage)
    {
        var valid = HandCipher.Encode(fileName == SaveMgr.FILE_NAME ? VALID_SAVE : VALID_PROGRESS, KEY);
        // Each arm stops a different step. The save text is 41 bytes, so its file is 64 bytes, or
        // 88 Base64 characters. Twenty characters decode to 15 bytes, one short of the vector.
        // Half plus one is 45, an odd length that Base64 cannot have. Dropping the last 16 bytes
        // removes the padding, leaving a final block that ends in JSON text. The wrong-key arm
        // encodes with the built-in key while the game uses the test key.
        var text = damage switch
        {
            "empty file" => string.Empty,
            "not Base64" => "this is not a save file",
            "too short" => Convert.ToBase64String(new byte[10]),
            "vector cut short" => valid[..20],
            "cut mid-text" => valid[..(valid.Length / 2 + 1)],
            "last block cut" => Convert.ToBase64String(Convert.FromBase64String(valid)[..^16]),
            "wrong key" => HandCipher.Encode(fileName == SaveMgr.FILE_NAME ? VALID_SAVE : VALID_PROGRESS),
            _ => HandCipher.Encode("{\"coin\":5,\"stage_1\":{", KEY),
        };
        ExpectKeptAsideAndFresh(fileName, text);
    }

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void JsonOfTheWrongShapeIsKeptAsideAndTheGameStartsAfresh(string fileName, string json) =>
        ExpectKeptAsideAndFresh(fileName, HandCipher.Encode(json, KEY));

    [Theory]
    [MemberData(nameof(BadSaveMembers))]
    public void OneBadMemberOfTheSaveIsDroppedAloneWithAWarningNamingIt(string member, string name)
    {
        // The bad member stands between good ones, so the asserts on the sofa and on viewEnding
        // show that reading continues past it.
        File.WriteAllText(Path.Combine(dir, SaveMgr.FILE_NAME), HandCipher.Encode("{\"coin\":5,\"purchasedFurnitures\":[\"sofa\"]," + member + ",\"viewEnding\":true}", KEY));
        using var log = new LogCapture();
        var store = new SaveMgr(dir);
        store.Load();

        var record = store.appSaveData!;
        // A bad coin comes after the good "coin":5 in the same object, and the outcome is the
        // default 0, not the earlier 5.
        Assert.Equal(name == "coin" ? 0 : 5, record.coin);
        Assert.Equal(["sofa"], record.purchasedFurnitures);
        Assert.True(record.viewEnding);
        // A null inside a list or map must not get through, since later code would meet it as an
        // entry.
        Assert.DoesNotContain(null!, record.unlockCats);
        Assert.DoesNotContain(null!, record.gardenAppliedFurnitures.Values);
        Assert.Equal("1.0.0", record.version);
        Assert.Contains(log.Warnings, w => w.Contains(SaveMgr.FILE_NAME) && w.Contains($"'{name}'"));
        // Dropping one member is not damage to the whole file, so nothing is put aside.
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    [Theory]
    [MemberData(nameof(BadSnapshots))]
    public void OneDamagedSnapshotIsDroppedAloneAndTheOthersKept(string snapshot)
    {
        // Cuts off the closing brace, appends a second entry named s and closes the object again,
        // so stage_1 stays valid beside the bad snapshot.
        var json = VALID_PROGRESS[..^1] + ",\"s\":" + snapshot + "}";
        File.WriteAllText(Path.Combine(dir, NonogramProgressSaveController.FILE_NAME), HandCipher.Encode(json, KEY));
        using var log = new LogCapture();
        var store = new NonogramProgressSaveController(dir);
        store.LoadSaveData();

        Assert.Equal(["stage_1"], store.saveData!.Keys);
        Assert.Contains(log.Warnings, w => w.Contains("'s'"));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    /// <summary>
    /// Each count is judged on its own. Lives of 0 or 2147483647 become 2, while 6 is kept; hints
    /// of -1 or 5 become 1, while 4 is kept. Correcting one count leaves the other and the snapshot
    /// itself in place.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 1, 2, 1)]
    [InlineData(0, 1, 2, 1)]
    [InlineData(6, 1, 6, 1)]
    [InlineData(3, -1, 3, 1)]
    [InlineData(3, 4, 3, 4)]
    [InlineData(3, 5, 3, 1)]
    public void StoredCountsOutOfTheRulesRangesTakeTheRulesDefault(int lives, int hints, int livesAfter, int hintsAfter)
    {
        var json = $"{{\"s\":{{\"cellStates\":[[0,1,0],[1,1,1]],\"lifeCount\":{lives},\"hintCount\":{hints},\"isLifeMode\":true}}}}";
        File.WriteAllText(Path.Combine(dir, NonogramProgressSaveController.FILE_NAME), HandCipher.Encode(json, KEY));
        using var log = new LogCapture();
        var store = new NonogramProgressSaveController(dir);
        store.LoadSaveData();

        var progress = store.saveData!["s"];
        Assert.Equal((livesAfter, hintsAfter), (progress.lifeCount, progress.hintCount));
        // A warning is expected exactly when a count was changed, so valid values must load
        // silently.
        Assert.Equal(lives != livesAfter || hints != hintsAfter, log.Warnings.Any());
    }

    /// <summary>
    /// The counterpart of the damage cases: without it they would also pass if the stores rejected
    /// every file.
    /// </summary>
    [Theory]
    [InlineData(SaveMgr.FILE_NAME, VALID_SAVE)]
    [InlineData(NonogramProgressSaveController.FILE_NAME, VALID_PROGRESS)]
    public void TheSameFileUndamagedLoads(string fileName, string json)
    {
        File.WriteAllText(Path.Combine(dir, fileName), HandCipher.Encode(json, KEY));
        using var log = new LogCapture();
        var (fresh, _) = LoadAndSaveAgain(fileName);
        Assert.False(fresh);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Shared by the whole-file cases. The damaged text is written first and the log capture opened
    /// before loading, so that warnings from the load are seen.
    /// </summary>
    private void ExpectKeptAsideAndFresh(string fileName, string text)
    {
        var path = Path.Combine(dir, fileName);
        File.WriteAllText(path, text);
        using var log = new LogCapture();

        var (fresh, savedAgain) = LoadAndSaveAgain(fileName);

        Assert.True(fresh);
        // Exactly one copy may exist, even though the store loads and then saves over the old
        // path.
        var aside = Assert.Single(Directory.GetFiles(dir, fileName + ".damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The warning has to name both the file and its copy, so that a player can find the kept
        // data.
        Assert.Contains(log.Warnings, w => w.Contains(fileName) && w.Contains(Path.GetFileName(aside)));
        // Both keys are looked for in the log, because the wrong-key case involves the built-in
        // one too.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(KEY) || l.Text.Contains(HandCipher.BUILT_IN_KEY));
        Assert.True(savedAgain, "the store accepts and writes new data after a damaged file");
    }

    /// <summary>Loads the store of <paramref name="fileName"/>; tells whether it started afresh and whether a change then reaches the disk.</summary>
    private (bool Fresh, bool SavedAgain) LoadAndSaveAgain(string fileName)
    {
        var path = Path.Combine(dir, fileName);
        if (fileName == SaveMgr.FILE_NAME)
        {
            var store = new SaveMgr(dir);
            store.Load();
            // Records are compared through their JSON, which covers every member that is written
            // without listing them here.
            var fresh = SaveMgr.ToJson(store.appSaveData!) == SaveMgr.ToJson(new AppSaveData());
            store.AddCoin(3);
            store.Save();
            // Decoding with the test key shows that the new file was really written, and under the
            // key now in force.
            return (fresh, HandCipher.Decode(File.ReadAllText(path), KEY).Contains("\"coin\":"));
        }

        var progress = new NonogramProgressSaveController(dir);
        progress.LoadSaveData();
        // The pattern is false for null as well, so an unloaded store does not pass for an empty
        // one.
        var empty = progress.saveData is { Count: 0 };
        progress.SetProgress("stage_9", new NonogramProgressSaveController.Progress { cellStates = new int[1, 1] });
        progress.SaveSaveData();
        return (empty, HandCipher.Decode(File.ReadAllText(path), KEY).Contains("stage_9"));
    }
}
