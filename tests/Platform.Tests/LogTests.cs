/*
 * Writes through the static Log into a temporary folder and reads the lines back with ordinary
 * file calls. An open log file outlives the test that opened it, so Dispose closes it before
 * deleting the folder.
 */
using Quillbrook.Platform;

namespace Quillbrook.Tests;

/// <summary>The log file: whole lines from any thread, a bounded size, and no failure that reaches the game.</summary>
public sealed class LogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-log").FullName;

    public void Dispose()
    {
        Log.CloseFile();
        Directory.Delete(dir, true);
    }

    private string LogPath => Path.Combine(dir, "purrlock.log");

    [Fact]
    public void LinesFromManyThreadsArriveWholeAndTheFileRollsOverKeepingOneOldFile()
    {
        Log.OpenFile(LogPath);
        var filler = new string('x', 200);
        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 1500; i++)
            {
                Log.Message($"rolling {thread}:{i} {filler} end");
            }
        });
        Log.CloseFile();

        // 12,000 lines of about 260 bytes make about 3 MB: at least two roll-overs, one old file kept.
        Assert.Equal(["purrlock.log", "purrlock.log.1"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        foreach (var file in Directory.GetFiles(dir))
        {
            // A file may run past the roll-over size by up to 4096 bytes.
            Assert.InRange(new FileInfo(file).Length, 1, Log.RollOverBytes + 4096);
            // Keeps only this test's lines; the pattern below then matches each from start to end,
            // so text mixed in from another thread would fail.
            var mine = File.ReadAllLines(file).Where(l => l.Contains("rolling", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(mine);
            Assert.All(mine, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[message\] rolling \d:\d+ x{200} end$", l));
        }
    }

    [Fact]
    public void AFullDiskCostsTheFileItsLinesNeverTheGame()
    {
        // On Linux, each write to this device fails as if the disk were full, so the loop passes
        // only if Error throws nothing.
        Log.OpenFile("/dev/full");
        for (var i = 0; i < 100; i++)
        {
            Log.Error($"line {i} on a full disk");
        }

        // Opens a new file without closing the failed one. The line is read while Log still holds
        // the file, so it must be flushed by then.
        Log.OpenFile(LogPath);
        Log.Message("after the disk");
        Assert.Contains(File.ReadAllLines(LogPath), l => l.EndsWith("[message] after the disk", StringComparison.Ordinal));
    }
}
