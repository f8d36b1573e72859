/*
 * Runs the two save stores through their static instances inside a HeadlessHost whose data
 * directory is a temporary folder. A test loads a store before it changes or reads it, as neither
 * holds data until then. Restart swaps the host for a new one on the same folder, so that the
 * second run reads what the first one saved.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Save;

/// <summary>The stores as the running game reaches them: through their instances, in the device's data directory.</summary>
public sealed class RunningGameSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-running").FullName;
    private HeadlessHost host;

    public RunningGameSaveTests() => host = new HeadlessHost(dataDirectory: dir);

    public void Dispose()
    {
        // The host goes first, so that it no longer runs on the folder when that is deleted.
        host.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void WhatOneRunSavesTheNextRunLoads()
    {
        SaveMgr.Instance.Load();
        SaveMgr.Instance.AddCoin(9);
        SaveMgr.Instance.appSaveData!.livingRoomAppliedFurnitures[4] = "cat_tower";
        SaveMgr.Instance.Save();
        NonogramProgressSaveController.Instance.LoadSaveData();
        NonogramProgressSaveController.Instance.SetProgress("stage_7", new NonogramProgressSaveController.Progress { cellStates = new[,] { { 1, 2 } }, lifeCount = 1 });
        NonogramProgressSaveController.Instance.SaveSaveData();

        Restart();
        SaveMgr.Instance.Load();
        NonogramProgressSaveController.Instance.LoadSaveData();

        Assert.Equal(9, SaveMgr.Instance.appSaveData!.coin);
        Assert.Equal("cat_tower", SaveMgr.Instance.appSaveData.livingRoomAppliedFurnitures[4]);
        Assert.True(NonogramProgressSaveController.Instance.GetProgress("stage_7", out var resumed));
        Assert.Equal(new[,] { { 1, 2 } }, resumed.cellStates);
        // Exactly two files may be left, so a temporary file remaining from a save would fail here
        // as well.
        Assert.Equal([NonogramProgressSaveController.FILE_NAME, SaveMgr.FILE_NAME], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ADamagedFileIsKeptAsideUnderTheDevicesLocalTime()
    {
        // A lone # is no valid save text: Load sets the file aside with its text unchanged and
        // starts a new record with 0 coins.
        File.WriteAllText(Path.Combine(dir, SaveMgr.FILE_NAME), "#");
        SaveMgr.Instance.Load();
        Assert.Equal(0, SaveMgr.Instance.appSaveData!.coin);
        Assert.Equal("#", File.ReadAllText(Path.Combine(dir, SaveMgr.FILE_NAME + ".damaged-" + host.Device.LocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture))));
    }

    private void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(dataDirectory: dir);
    }
}
