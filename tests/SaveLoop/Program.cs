// Saves the game and a puzzle snapshot over and over until it is killed, so a test can kill it at
// random moments and check that the files on disk always hold a whole record.
// Every save keeps two facts a torn file would break: the furniture count follows the coins, and
// every cell of the snapshot holds the same state, derived from its life count.
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Device;
using Quillbrook.Purrlock;

using var runtime = new Runtime(new DeviceInfo { DataDirectory = args[0] });
var save = SaveMgr.Instance;
save.Load();
var progress = NonogramProgressSaveController.Instance;
progress.LoadSaveData();
var record = save.appSaveData!;
var life = progress.GetProgress("stage", out var last) ? last.lifeCount : 0;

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
    save.Save();

    life++;
    var side = 5 + (life % 30);
    var grid = new int[side, side];
    for (var y = 0; y < side; y++)
    {
        for (var x = 0; x < side; x++)
        {
            grid[y, x] = life % 4;
        }
    }

    progress.SetProgress("stage", new NonogramProgressSaveController.Progress { cellStates = grid, lifeCount = life });
    progress.SaveSaveData();
}
