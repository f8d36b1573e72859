using System.Diagnostics;
using Quillbrook.Nonogram;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Save;

/// <summary>
/// Kills a process that saves in a loop at random moments: whatever moment the kill lands on, the
/// files on disk hold a whole record, no save that finished is lost, and nothing is kept aside.
/// </summary>
public sealed class KilledSaveTests : IDisposable
{
    private const int KILLS = 16;

    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-kill").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void EveryKillLeavesWholeFiles()
    {
        var random = new Random(20261223);
        var lastCoin = 0;
        var lastLife = 0;
        for (var kill = 0; kill < KILLS; kill++)
        {
            using (var loop = StartLoop())
            {
                Thread.Sleep(random.Next(0, 40));
                loop.Kill(entireProcessTree: true);
                loop.WaitForExit();
            }

            using var log = new LogCapture();
            var save = new SaveMgr(dir);
            save.Load();
            var progress = new NonogramProgressSaveController(dir);
            progress.LoadSaveData();

            Assert.Empty(log.Lines);
            var record = save.appSaveData!;
            Assert.True(record.coin >= lastCoin, $"kill {kill}: {record.coin} coins after {lastCoin}");
            Assert.Equal(record.coin % 50, record.purchasedFurnitures.Count);
            if (progress.GetProgress("stage", out var snapshot))
            {
                Assert.True(snapshot.lifeCount >= lastLife, $"kill {kill}: life {snapshot.lifeCount} after {lastLife}");
                Assert.Equal(5 + (snapshot.lifeCount % 30), snapshot.cellStates.GetLength(0));
                Assert.All(snapshot.cellStates.Cast<int>(), state => Assert.Equal(snapshot.lifeCount % 4, state));
                lastLife = snapshot.lifeCount;
            }

            lastCoin = record.coin;
        }

        Console.WriteLine($"{lastCoin} saves in {KILLS} runs");
        Assert.True(lastCoin > 2 * KILLS, $"the loop saved only {lastCoin} times in {KILLS} runs");
        Assert.Equal(
            [NonogramProgressSaveController.FILE_NAME, SaveMgr.FILE_NAME],
            Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void TheKeyCanBeSetFromTheEnvironment()
    {
        const string KEY = "Siamese+Persian!";
        using (var loop = StartLoop(KEY))
        {
            Thread.Sleep(20);
            loop.Kill(entireProcessTree: true);
            loop.WaitForExit();
        }

        var text = File.ReadAllText(Path.Combine(dir, SaveMgr.FILE_NAME));
        Assert.Contains("\"coin\":", HandCipher.Decode(text, KEY));
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => HandCipher.Decode(text));
    }

    /// <summary>Starts the save loop and returns once its first round of saves is on disk.</summary>
    private Process StartLoop(string? key = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Purrlock.SaveLoop.dll"));
        start.ArgumentList.Add(dir);
        start.Environment[EncryptUtils.KEY_ENVIRONMENT_VARIABLE] = key ?? string.Empty;
        var loop = Process.Start(start)!;
        loop.ErrorDataReceived += (_, _) => { };
        loop.BeginErrorReadLine();
        Assert.Equal("saving", loop.StandardOutput.ReadLine());
        return loop;
    }
}
