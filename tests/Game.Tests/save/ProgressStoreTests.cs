/*
 * Checks the store of unfinished puzzles, which maps a stage key to a Progress snapshot and writes
 * them to one encoded JSON file. A test changes a store made by Loaded, calls SaveSaveData, then
 * opens a second store on the same folder, so what it reads back has come from disk and not from
 * memory. LoadSaveData must come first: until then saveData is null and changes and saves have no
 * effect. HandCipher decodes or builds the file where its exact text matters.
 */
using Quillbrook.Nonogram;
using Progress = Quillbrook.Nonogram.NonogramProgressSaveController.Progress;

namespace Quillbrook.Tests.Save;

public sealed class ProgressStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own empty folder,
    /// which Dispose removes with its contents.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-progress").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string ProgressPath => Path.Combine(dir, NonogramProgressSaveController.FILE_NAME);

    [Fact]
    public void ALeftPuzzleComesBackAfterARestartWithEveryMarkLivesHintsAndMode()
    {
        var grid = new int[10, 10];
        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                // Spreads the states 0 to 3 over the board so that neighbours differ: row 0 runs
                // 0, 3, 2, 1, 0 and row 1 starts at 3.
                grid[y, x] = (x * 7 + y * 3) % 4;
            }
        }

        var store = Loaded();
        store.SetProgress("chapter1_stage4", new Progress { cellStates = grid, lifeCount = 2, hintCount = 1, isLifeMode = true });
        store.SaveSaveData();

        Assert.True(Loaded().GetProgress("chapter1_stage4", out var resumed));
        Assert.Equal(grid, resumed.cellStates);
        Assert.Equal((2, 1, true), (resumed.lifeCount, resumed.hintCount, resumed.isLifeMode));
    }

    [Fact]
    public void AWideGridIsWrittenAsHeightRowsOfWidthStatesBottomRowFirst()
    {
        var grid = new int[10, 15];
        // One mark in the last column of row 0 and another in the first column of row 9 make
        // swapped axes or a reversed row order show in the text.
        grid[0, 14] = 1;
        grid[9, 0] = 3;
        var store = Loaded();
        store.SetProgress("wide", new Progress { cellStates = grid, lifeCount = 3, hintCount = 0 });
        store.SaveSaveData();

        var json = HandCipher.Decode(File.ReadAllText(ProgressPath));
        var bottom = "[" + string.Join(",", Enumerable.Repeat("0", 14)) + ",1]";
        var top = "[3," + string.Join(",", Enumerable.Repeat("0", 14)) + "]";
        var middle = "[" + string.Join(",", Enumerable.Repeat("0", 15)) + "]";
        // One bottom row, eight empty ones and one top row make the ten rows; row 0 of the array
        // is written first.
        var rows = string.Join(",", [bottom, .. Enumerable.Repeat(middle, 8), top]);
        Assert.Equal("{\"wide\":{\"cellStates\":[" + rows + "],\"lifeCount\":3,\"hintCount\":0,\"isLifeMode\":false}}", json);
    }

    [Fact]
    public void AHandBuiltFileLoads()
    {
        // The outer JSON array holds rows, so two rows of three states must load as an int[2, 3].
        File.WriteAllText(ProgressPath, HandCipher.Encode(
            "{\"a\":{\"cellStates\":[[1,0,2],[0,3,0]],\"lifeCount\":1,\"hintCount\":2,\"isLifeMode\":true},"
            + "\"b\":{\"isLifeMode\":false,\"hintCount\":0,\"cellStates\":[]}}"));
        var store = Loaded();
        Assert.True(store.GetProgress("a", out var a));
        Assert.Equal(new[,] { { 1, 0, 2 }, { 0, 3, 0 } }, a.cellStates);
        Assert.Equal((1, 2, true), (a.lifeCount, a.hintCount, a.isLifeMode));

        // A grid of no cells is no puzzle: that snapshot alone is dropped.
        Assert.False(store.HasProgress("b"));
    }

    [Fact]
    public void ASnapshotUnderAKeyTheCatalogueNoLongerHasStaysInTheFile()
    {
        File.WriteAllText(ProgressPath, HandCipher.Encode("{\"removed_stage\":{\"cellStates\":[[1,2]],\"lifeCount\":2,\"hintCount\":1,\"isLifeMode\":true}}"));
        var store = Loaded();
        // The unknown key has to survive both the load and a save made for an unrelated stage.
        store.SetProgress("kept_stage", new Progress { cellStates = new int[1, 1], lifeCount = 2 });
        store.SaveSaveData();

        var again = Loaded();
        Assert.True(again.GetProgress("removed_stage", out var removed));
        Assert.Equal(new[,] { { 1, 2 } }, removed.cellStates);
        Assert.True(again.HasProgress("kept_stage"));
    }

    [Fact]
    public void SavingAStageAgainReplacesItsSnapshot()
    {
        var store = Loaded();
        store.SetProgress("s", new Progress { cellStates = new int[2, 2], lifeCount = 3 });
        store.SaveSaveData();

        var resumedStore = Loaded();
        resumedStore.GetProgress("s", out var resumed);
        // The loaded snapshot is changed in place, from 3 lives to 2, and then handed back under
        // the same key.
        resumed!.lifeCount--;
        resumed.cellStates[1, 0] = 3;
        resumedStore.SetProgress("s", resumed);
        resumedStore.SaveSaveData();

        Assert.True(Loaded().GetProgress("s", out var again));
        Assert.Equal(2, again.lifeCount);
        Assert.Equal(3, again.cellStates[1, 0]);
        // A count of one shows that the second save replaced the entry and added no other.
        Assert.Single(Loaded().saveData!);
    }

    [Fact]
    public void TheStoreKeepsTheBoardsOwnGrid()
    {
        var grid = new int[3, 3];
        var store = Loaded();
        store.SetProgress("s", new Progress { cellStates = grid });
        // The mark is set after SetProgress. The store holds the array by reference, so later
        // marks reach the snapshot without another call.
        grid[2, 2] = 1;
        store.GetProgress("s", out var kept);
        Assert.Same(grid, kept!.cellStates);
    }

    [Fact]
    public void ClearingAResumedPuzzleRemovesItsSnapshotFromTheFile()
    {
        var store = Loaded();
        store.SetProgress("keep", new Progress { cellStates = new int[1, 1] });
        store.SetProgress("cleared", new Progress { cellStates = new int[1, 1] });
        store.SaveSaveData();

        var resumed = Loaded();
        Assert.True(resumed.HasProgress("cleared"));
        resumed.DeleteProgress("cleared");
        Assert.False(resumed.HasProgress("cleared"));
        resumed.SaveSaveData();

        var after = Loaded();
        Assert.False(after.HasProgress("cleared"));
        Assert.True(after.HasProgress("keep"));
    }

    [Fact]
    public void ChangesDoNotWriteTheFile()
    {
        var store = Loaded();
        store.SetProgress("s", new Progress { cellStates = new int[1, 1] });
        store.DeleteProgress("s");
        // Setting and deleting touch only saveData in memory; the file first appears with
        // SaveSaveData.
        Assert.False(File.Exists(ProgressPath));
    }

    [Fact]
    public void StoringNoSnapshotDoesNothing()
    {
        var store = Loaded();
        store.SetProgress("s", null);
        Assert.False(store.HasProgress("s"));
        Assert.Empty(store.saveData!);
    }

    [Fact]
    public void BeforeLoadingThereIsNoSnapshotAndNothingIsSaved()
    {
        var store = new NonogramProgressSaveController(dir);
        // With saveData null there is nowhere to put the snapshot, so it is dropped, and the save
        // below creates no file.
        store.SetProgress("s", new Progress { cellStates = new int[1, 1] });
        store.DeleteProgress("s");
        store.SaveSaveData();
        Assert.False(store.HasProgress("s"));
        Assert.False(store.GetProgress("s", out var none));
        Assert.Null(none);
        Assert.Null(store.saveData);
        Assert.False(File.Exists(ProgressPath));
    }

    [Fact]
    public void AnEmptyStoreIsWrittenAsAnEmptyObject()
    {
        Loaded().SaveSaveData();
        Assert.Equal("{}", HandCipher.Decode(File.ReadAllText(ProgressPath)));
        Assert.Empty(Loaded().saveData!);
    }

    private NonogramProgressSaveController Loaded()
    {
        var store = new NonogramProgressSaveController(dir);
        store.LoadSaveData();
        return store;
    }
}
