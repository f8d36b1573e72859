// Times a save and a load of a large snapshot store (one 20x20 snapshot for each of 1,500 stages)
// and of a well-filled save game, through the game's own stores, and prints times and file sizes.
// Usage: dotnet run -c Release --project bench/Save.Bench [stages] [rounds]
using System.Diagnostics;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Device;
using Quillbrook.Purrlock;

// The arguments are positional, so rounds can only be given after stages. Text that is not a
// number throws here, before the temporary directory exists.
var stages = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1500;
var rounds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10;
const int SIDE = 20;

// Created ahead of the try so that the finally block has a path to delete. The runtime gets it as
// its data directory, which keeps the benchmark's files apart from a player's save.
var dir = Directory.CreateTempSubdirectory("purrlock-save-bench").FullName;
try
{
    // The fixed seed repeats the same random grids on each run, so times and file sizes can be
    // compared between runs.
    using var runtime = new Runtime(new DeviceInfo { DataDirectory = dir }, seed: 1);
    var random = runtime.Random;

    var progress = NonogramProgressSaveController.Instance;
    progress.LoadSaveData();
    for (var stage = 0; stage < stages; stage++)
    {
        var grid = new int[SIDE, SIDE];
        for (var y = 0; y < SIDE; y++)
        {
            for (var x = 0; x < SIDE; x++)
            {
                grid[y, x] = random.Next(4);
            }
        }

        // Stage 0 becomes chapter01_stage001, stage 124 chapter01_stage125 and stage 125
        // chapter02_stage001. Each stage needs its own key, because the check after loading
        // expects as many entries as stages.
        progress.SetProgress($"chapter{stage / 125 + 1:00}_stage{stage % 125 + 1:000}", new NonogramProgressSaveController.Progress
        {
            cellStates = grid,
            lifeCount = random.Next(4),
            hintCount = random.Next(4),
            isLifeMode = random.Next(2) == 1,
        });
    }

    var save = SaveMgr.Instance;
    save.Load();
    var record = save.appSaveData!;
    record.coin = 1234;
    record.purchasedFurnitures.UnionWith(Enumerable.Range(0, 120).Select(n => $"furniture_{n:000}"));
    for (var slot = 0; slot < 20; slot++)
    {
        // The three rooms take items 0-19, 20-39 and 40-59, all among the 120 bought above.
        record.gardenAppliedFurnitures[slot] = $"furniture_{slot:000}";
        record.livingRoomAppliedFurnitures[slot] = $"furniture_{slot + 20:000}";
        record.bedRoomAppliedFurnitures[slot] = $"furniture_{slot + 40:000}";
    }

    Console.WriteLine($"progress.dat, {stages} snapshots of {SIDE}x{SIDE}, best of {rounds}:");
    Report(Path.Combine(dir, NonogramProgressSaveController.FILE_NAME), () => progress.SaveSaveData(), progress.LoadSaveData, () => progress.saveData!.Count == stages);
    Console.WriteLine($"save.dat, {record.purchasedFurnitures.Count} items bought, 60 placed, best of {rounds}:");
    Report(Path.Combine(dir, SaveMgr.FILE_NAME), () => save.Save(), save.Load, () => save.appSaveData!.coin == 1234);
}
finally
{
    Directory.Delete(dir, true);
}

void Report(string path, Action write, Action read, Func<bool> readBack)
{
    // Saving comes first: the file must exist before its length is read and before loading is
    // timed.
    var saveTime = Best(write);
    var bytes = new FileInfo(path).Length;
    var loadTime = Best(read);
    if (!readBack())
    {
        throw new InvalidOperationException($"{Path.GetFileName(path)} did not load back what was saved");
    }

    Console.WriteLine($"  save {saveTime.TotalMilliseconds,8:F2} ms   load {loadTime.TotalMilliseconds,8:F2} ms   {bytes,10:N0} bytes on disk");
}

TimeSpan Best(Action action)
{
    // One untimed run keeps first-call costs, such as JIT compilation, out of the results.
    action();
    var best = TimeSpan.MaxValue;
    for (var round = 0; round < rounds; round++)
    {
        var clock = Stopwatch.StartNew();
        action();
        best = clock.Elapsed < best ? clock.Elapsed : best;
    }

    return best;
}
