/*
 * Checks how the player's record is loaded, changed and saved as one encoded JSON file. Loaded
 * opens a SaveMgr on the test's folder and loads it, which gives a default record when there is no
 * file; tests then change appSaveData directly or through AddCoin, and nothing is written before
 * Save. A second store on the same folder shows what reached the disk, and HandCipher gives the
 * plain JSON. The last tests cover leftovers of interrupted saves and a write that cannot succeed.
 */
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Save;

public sealed class SaveMgrTests : IDisposable
{
    /// <summary>
    /// Compared as a whole string, so a renamed, added or reordered member, or white space between
    /// members, fails the test.
    /// </summary>
    private const string NEW_RECORD_JSON =
        "{\"version\":\"1.0.0\",\"coin\":0,\"viewIntro\":false,\"viewEnding\":false,\"completeData\":[],"
        + "\"purchasedFurnitures\":[],\"unlockCats\":[],\"gardenAppliedFurnitures\":{},"
        + "\"livingRoomAppliedFurnitures\":{},\"bedRoomAppliedFurnitures\":{}}";

    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-save").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string SavePath => Path.Combine(dir, SaveMgr.FILE_NAME);

    [Fact]
    public void ANewRecordIsWrittenAsTheCompactDocumentedJson()
    {
        var store = Loaded();
        store.Save();
        Assert.Equal(NEW_RECORD_JSON, HandCipher.Decode(File.ReadAllText(SavePath)));

        var again = Loaded();
        var record = again.appSaveData!;
        Assert.Equal(("1.0.0", 0, false, false), (record.version, record.coin, record.viewIntro, record.viewEnding));
        Assert.All([record.completeData, record.purchasedFurnitures, record.unlockCats], Assert.Empty);
        Assert.All([record.gardenAppliedFurnitures, record.livingRoomAppliedFurnitures, record.bedRoomAppliedFurnitures], Assert.Empty);
    }

    [Fact]
    public void NewRecordsShareNoCollections()
    {
        var one = new AppSaveData();
        one.purchasedFurnitures.Add("sofa");
        // Changing one record must leave the next at its defaults; a collection shared between
        // instances would carry the sofa and the tree over.
        one.gardenAppliedFurnitures[1] = "tree";
        var other = new AppSaveData();
        Assert.Empty(other.purchasedFurnitures);
        Assert.Empty(other.gardenAppliedFurnitures);
    }

    [Fact]
    public void AFilledRecordLoadsBackTheSame()
    {
        var store = Loaded();
        var record = store.appSaveData!;
        record.coin = 42;
        record.viewIntro = true;
        record.purchasedFurnitures.UnionWith(["sofa_01", "lamp_02"]);
        record.gardenAppliedFurnitures[3] = "tree_01";
        record.bedRoomAppliedFurnitures[0] = "bed_02";
        store.Save();

        var json = HandCipher.Decode(File.ReadAllText(SavePath));
        // The dictionary key is an int, but a JSON member name must be a string, so key 3 is
        // written as "3".
        Assert.Contains("\"gardenAppliedFurnitures\":{\"3\":\"tree_01\"}", json);
        Assert.Equal(SaveMgr.ToJson(record), SaveMgr.ToJson(Loaded().appSaveData!));
    }

    [Fact]
    public void SavingTwiceGivesTwoTextsOfTheSameRecord()
    {
        var store = Loaded();
        store.appSaveData!.coin = 7;
        store.Save();
        var first = File.ReadAllText(SavePath);
        store.Save();
        var second = File.ReadAllText(SavePath);
        // The encoded text differs between two saves of the same record, so only the decoded texts
        // can be compared.
        Assert.NotEqual(first, second);
        Assert.Equal(HandCipher.Decode(first), HandCipher.Decode(second));
        Assert.Equal(7, Loaded().appSaveData!.coin);
    }

    [Fact]
    public void AHandBuiltFileLoadsWithMissingMembersAtTheirDefaultsInAnyOrder()
    {
        // The record has no futureMember, so that one is skipped, while version, viewIntro and the
        // collections left out keep the values of a new record.
        File.WriteAllText(SavePath, HandCipher.Encode(
            "{\"bedRoomAppliedFurnitures\":{\"2\":\"rug\"},\"coin\":12,\"futureMember\":[1,2],"
            + "\"purchasedFurnitures\":[\"rug\"],\"viewEnding\":true}"));
        var record = Loaded().appSaveData!;
        Assert.Equal(12, record.coin);
        Assert.True(record.viewEnding);
        Assert.False(record.viewIntro);
        Assert.Equal("1.0.0", record.version);
        Assert.Equal(["rug"], record.purchasedFurnitures);
        Assert.Equal("rug", record.bedRoomAppliedFurnitures[2]);
        Assert.Empty(record.livingRoomAppliedFurnitures);
    }

    /// <summary>
    /// The balance is clamped at zero: 3 - 5 gives 0, not -2. The action hears the new balance, not
    /// the amount, exactly once, and is called even when 0 + 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, -5, 0)]
    [InlineData(3, 1, 4)]
    [InlineData(0, 0, 0)]
    [InlineData(10, -10, 0)]
    public void AddCoinNeverGoesBelowZeroAndAnnouncesTheBalance(int start, int amount, int expected)
    {
        var store = Loaded();
        store.appSaveData!.coin = start;
        var heard = new List<int>();
        store.coinChangeAction += heard.Add;
        store.AddCoin(amount);
        Assert.Equal(expected, store.appSaveData.coin);
        Assert.Equal([expected], heard);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void WithoutARecordAddCoinAndSaveDoNothing()
    {
        var store = new SaveMgr(dir);
        var heard = new List<int>();
        store.coinChangeAction += heard.Add;
        store.AddCoin(5);
        store.Save();
        Assert.Null(store.appSaveData);
        Assert.Empty(heard);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void LoadingWithoutAFileWritesNothing()
    {
        Assert.NotNull(Loaded().appSaveData);
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void PreparingTheFolderClearsWhatInterruptedSavesLeftBehindAndNothingElse()
    {
        Loaded().Save();
        // Both leftovers carry a target file name, a number, 32 hex digits and .tmp; notes.tmp
        // shares only the extension and must stay.
        File.WriteAllText(SavePath + ".4242.0123456789abcdef0123456789abcdef.tmp", "half a save");
        File.WriteAllText(Path.Combine(dir, "complete.json.17.fedcba9876543210fedcba9876543210.tmp"), "[\"half");
        File.WriteAllText(Path.Combine(dir, "notes.tmp"), "the player's own");
        Assert.True(Platform.Storage.DataFile.PrepareFolder(dir));
        Loaded();
        Assert.Equal([Path.Combine(dir, "notes.tmp"), SavePath], Directory.GetFiles(dir).Order());
    }

    [Fact]
    public void AFailedWriteIsLoggedAndKeepsTheOldFile()
    {
        var store = Loaded();
        store.appSaveData!.coin = 1;
        store.Save();
        var before = File.ReadAllText(SavePath);
        // An existing file is given as the folder, so no file can be created under it and the
        // write must fail.
        var blocked = new SaveMgr(SavePath);
        // Load comes first because Save does nothing without a record. The capture opens after it,
        // so that only lines logged from the save on are looked at.
        blocked.Load();
        using var log = new LogCapture();
        blocked.Save();
        Assert.Contains(log.Lines, l => l.Level == Platform.LogLevel.Error && l.Text.Contains(SaveMgr.FILE_NAME));
        Assert.Equal(before, File.ReadAllText(SavePath));
    }

    private SaveMgr Loaded()
    {
        var store = new SaveMgr(dir);
        store.Load();
        return store;
    }
}
