// Saves the game and a puzzle snapshot over and over until it is killed, so a test can kill it at
// random moments and check that the files on disk always hold a whole record.
// Every save keeps facts a torn file would break: the furniture count follows the coins, the newest
// piece is placed in a garden slot that follows the coins too, and the snapshot's key numbers the
// round, from which its size, lives and every cell's state follow.
// With "clear" as the second argument it clears stages of the shipped catalogue instead, one after
// another, with each write slowed as on a slow disk, so a kill lands between the files of a clear.
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Device;
using Quillbrook.Platform.Storage;
using Quillbrook.Purrlock;

using var runtime = new Runtime(new DeviceInfo { DataDirectory = args[0] });
DataFile.PrepareFolder(args[0]);
var save = SaveMgr.Instance;
save.Load();
if (args.Length > 1 && args[1] == "clear")
{
    ClearLoop();
    return;
}

var progress = NonogramProgressSaveController.Instance;
progress.LoadSaveData();
var record = save.appSaveData!;
var round = progress.saveData!.Keys.Select(k => int.Parse(k[5..], System.Globalization.CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();

SaveRound();
Console.WriteLine("saving");
while (true)
{
    SaveRound();
}

void SaveRound()
{
    save.AddCoin(1);
    record.purchasedFurnitures.Clear();
    record.purchasedFurnitures.UnionWith(Enumerable.Range(0, record.coin % 50).Select(n => $"furniture_{n}"));

    // The newest purchase is placed, as the store does, so a torn file would part the two.
    record.gardenAppliedFurnitures.Clear();
    if (record.coin % 50 > 0)
    {
        record.gardenAppliedFurnitures[record.coin % 7] = $"furniture_{(record.coin % 50) - 1}";
    }

    save.Save();

    progress.DeleteProgress($"round{round}");
    round++;
    var side = 5 + (round % 16);
    var grid = new int[side, side];
    for (var y = 0; y < side; y++)
    {
        for (var x = 0; x < side; x++)
        {
            grid[y, x] = round % 4;
        }
    }

    progress.SetProgress($"round{round}", new NonogramProgressSaveController.Progress { cellStates = grid, lifeCount = 1 + (round % 6), hintCount = round % 5 });
    progress.SaveSaveData();
}

void ClearLoop()
{
    var stages = NonogramMgr.Instance;
    stages.LoadNormalStages();
    stages.LoadBigStages();
    stages.LoadCompleteData();
    ClearPayment.Reconcile(stages, save);
    AtomicFile.BeforeRename = () => Thread.Sleep(3);
    Console.WriteLine("saving");
    foreach (var stage in stages.dictionaryOfstageInfo.Values.Where(s => !s.completed))
    {
        ClearPayment.RecordAndPay(stages, save, stage.uniqueKey);
    }
}
