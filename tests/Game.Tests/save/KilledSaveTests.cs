/*
 * Runs the separate save loop program, kills it after a random delay and then loads its files in
 * this process, many times over one folder. Because the folder is kept between kills, each start
 * continues from what the last one left, and progress may only grow. The first test derives every
 * expected value from a counter in the file, so a mixed or partial record contradicts itself. The
 * second checks that stages and coins agree after reconciliation, and the third that the child
 * takes its key from the environment.
 */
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
    // PURRLOCK_KILLS makes the runs a soak (bench/kill-soak.sh).
    private static readonly int KILLS = int.TryParse(Environment.GetEnvironmentVariable("PURRLOCK_KILLS"), out var kills) ? kills : 16;

    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-kill").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void EveryKillLeavesWholeFiles()
    {
        // The fixed seed repeats the delays, though not the exact point in a save where each kill
        // lands.
        var random = new Random(20261223);
        var lastCoin = 0;
        var lastRound = 0;
        for (var kill = 0; kill < KILLS; kill++)
        {
            using (var loop = StartLoop())
            {
                Thread.Sleep(random.Next(0, 40));
                loop.Kill(entireProcessTree: true);
                loop.WaitForExit();
            }

            using var log = new LogCapture();
            // The folder is prepared before either store loads, in the order a start after a crash
            // needs.
            Assert.True(Platform.Storage.DataFile.PrepareFolder(dir));
            var save = new SaveMgr(dir);
            save.Load();
            var progress = new NonogramProgressSaveController(dir);
            progress.LoadSaveData();

            Assert.Empty(log.Lines);
            var record = save.appSaveData!;
            // Coins count finished saves, so a number lower than after the previous kill would
            // mean a completed save was lost.
            Assert.True(record.coin >= lastCoin, $"kill {kill}: {record.coin} coins after {lastCoin}");
            // The rest of the record follows from the coins: 123 coins mean 23 furnitures and
            // furniture_22 at garden slot 4. At a multiple of 50 both are empty.
            Assert.Equal(record.coin % 50, record.purchasedFurnitures.Count);
            Assert.Equal(record.coin % 50 == 0 ? [] : [KeyValuePair.Create(record.coin % 7, $"furniture_{(record.coin % 50) - 1}")], record.gardenAppliedFurnitures);
            var (key, snapshot) = Assert.Single(progress.saveData!);
            // The round number follows a prefix of five characters in the snapshot's key.
            var round = int.Parse(key[5..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(round >= lastRound, $"kill {kill}: round {round} after {lastRound}");
            // Round 21, for example, must have 10 rows, 4 lives, 1 hint and the value 1 in all
            // cells, so parts of two rounds cannot pass as one.
            Assert.Equal((5 + (round % 16), 1 + (round % 6), round % 5), (snapshot.cellStates.GetLength(0), snapshot.lifeCount, snapshot.hintCount));
            Assert.All(snapshot.cellStates.Cast<int>(), state => Assert.Equal(round % 4, state));
            lastRound = round;

            lastCoin = record.coin;
        }

        Console.WriteLine($"{lastCoin} saves in {KILLS} runs");
        // Guards against an empty success: with too few saves, the kills would hardly ever have
        // met a write.
        Assert.True(lastCoin > 2 * KILLS, $"the loop saved only {lastCoin} times in {KILLS} runs");
        // Just the two data files may remain, so leftovers of interrupted writes and copies of
        // damaged files both fail here.
        Assert.Equal(
            [NonogramProgressSaveController.FILE_NAME, SaveMgr.FILE_NAME],
            Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Kills a loop that clears stage after stage with every write slowed, so kills land between the
    /// files of a clear: after the next start every solved stage is paid and every paid one solved.
    /// </summary>
    [Fact]
    public void AClearKilledBetweenItsFilesIsWholeAfterTheNextStart()
    {
        var random = new Random(20261224);
        var lastSolved = 0;
        var before = 0;
        var total = 0;
        for (var kill = 0; kill < KILLS; kill++)
        {
            using (var loop = StartLoop(mode: "clear"))
            {
                Thread.Sleep(random.Next(5, 60));
                loop.Kill(entireProcessTree: true);
                loop.WaitForExit();
            }

            // A new host over the same folder stands for the next start of the game, and it exists
            // before the stage manager is fetched.
            using var host = new Platform.Hosting.HeadlessHost(dataDirectory: dir);
            Assert.True(Platform.Storage.DataFile.PrepareFolder(dir));
            var stages = NonogramMgr.Instance;
            stages.LoadNormalStages();
            stages.LoadBigStages();
            stages.LoadCompleteData();
            var save = new SaveMgr(dir);
            save.Load();
            // Reconciling compares solved stages with the save, so both must be loaded first; it
            // settles a clear whose files were only partly written.
            ClearPayment.Reconcile(stages, save);

            var solved = stages.GetCompletedCount();
            // Each solved stage is worth one coin in this loop, so the two numbers match only if
            // none is unpaid or paid twice.
            Assert.Equal(solved, save.appSaveData!.coin);
            Assert.Empty(save.appSaveData.completeData);
            Assert.True(solved >= lastSolved, $"kill {kill}: {solved} solved after {lastSolved}");
            lastSolved = solved;
            // Adds only the stages solved since the last kill: going from 12 to 15 adds 3. The
            // total thus survives a reset of the folder.
            total += solved - before;
            before = solved;
            if (solved == stages.dictionaryOfstageInfo.Count)
            {
                // Every stage is solved: a long soak starts the player afresh.
                Array.ForEach(Directory.GetFiles(dir), File.Delete);
                // Both marks go back with the files; otherwise the next round would look like lost
                // progress and subtract from the total.
                lastSolved = before = 0;
            }
        }

        Console.WriteLine($"{total} clears in {KILLS} runs");
        Assert.True(total > KILLS, $"the loop cleared only {total} stages in {KILLS} runs");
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
        // Failing under the built-in key proves that the child did not simply ignore the variable.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => HandCipher.Decode(text));
    }

    /// <summary>Starts the save loop and returns once its first round of saves is on disk.</summary>
    private Process StartLoop(string? key = null, string? mode = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Purrlock.SaveLoop.dll"));
        start.ArgumentList.Add(dir);
        if (mode != null)
        {
            start.ArgumentList.Add(mode);
        }

        // Set in every case, so that a value inherited from the test's own environment cannot
        // reach the child.
        start.Environment[EncryptUtils.KEY_ENVIRONMENT_VARIABLE] = key ?? string.Empty;
        var loop = Process.Start(start)!;
        // The error stream is redirected and has to be drained, or a child that writes much to it
        // would block on a full pipe.
        loop.ErrorDataReceived += (_, _) => { };
        loop.BeginErrorReadLine();
        // Blocks until the child reports; if it exits early, ReadLine gives null and the test
        // fails here instead of on missing files.
        Assert.Equal("saving", loop.StandardOutput.ReadLine());
        return loop;
    }
}
