/*
 * Runs DataFile and DataFolderLock against real files, links, pipes and folders in a temporary
 * directory. A missing file reads as null in silence, while one that cannot be read is moved aside
 * under a dated name with a warning. Writes answer with true or false and log a change of state
 * once. LogCapture has to be created before the calls whose lines a test checks, and the time is
 * passed in so that the dated names are known beforehand.
 */
using System.Diagnostics;
using Quillbrook.Platform;
using Quillbrook.Platform.Storage;

namespace Quillbrook.Tests.Storage;

/// <summary>What the disk can do to a player's file: each case ends in a safe state and a clear line, never a wait or a crash.</summary>
public sealed class DataFileTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7);

    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-datafile").FullName;

    public void Dispose()
    {
        // The folder has to be writable again before it can be deleted. This also runs after tests
        // that never made it read-only.
        ReadOnlyFolder.Undo(dir);
        Directory.Delete(dir, true);
    }

    private string FilePath => Path.Combine(dir, "save.dat");

    /// <summary>
    /// The first value picks the case in the switch of the test below, the second is a piece of the
    /// warning it must cause.
    /// </summary>
    public static TheoryData<string, string> Unreadable() => new()
    {
        { "named pipe", "not a regular file" },
        { "folder", "not a regular file" },
        { "link loop", "not a regular file" },
        { "too big", "more than the 8388608" },

        // A regular file whose reading fails (an I/O error), which even root can make.
        { "read error", "reading it failed" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public async Task WhatCannotBeReadAsARegularFileOfASaneSizeIsKeptAsideWithoutWaiting(string kind, string reason)
    {
        switch (kind)
        {
            case "named pipe":
                // Opening a pipe to read normally blocks until something opens it to write, which
                // is the wait this case must not run into.
                Run("mkfifo", FilePath);
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "read error":
                // Address 0 of the process is not mapped, so reading this file from its start
                // fails although it opens as a regular file.
                File.CreateSymbolicLink(FilePath, "/proc/self/mem");
                break;
            case "link loop":
                // Two links that point at each other never resolve to a file.
                File.CreateSymbolicLink(FilePath, FilePath + ".other");
                File.CreateSymbolicLink(FilePath + ".other", FilePath);
                break;
            default:
                using (var big = File.Create(FilePath))
                {
                    // One byte over the limit; setting the length avoids writing the contents.
                    big.SetLength(DataFile.MaxBytes + 1);
                }

                break;
        }

        using var log = new LogCapture();
        // The read runs as a task of its own, so if it blocks, the test fails after ten seconds
        // and does not hang.
        var read = Task.Run(() => DataFile.Read(FilePath, Now));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));

        Assert.Null(await read);
        // Lists folders and links as well as files, since what was put aside may be any of these.
        var entries = Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).ToList();
        Assert.DoesNotContain("save.dat", entries);
        Assert.Contains("save.dat.damaged-20260304-050607", entries);
        Assert.Contains(log.Warnings, w => w.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFileReadsAsNoneWithoutALine()
    {
        using var log = new LogCapture();
        Assert.Null(DataFile.Read(FilePath, Now));
        // A link whose target does not exist counts as missing, as does a file in a folder that
        // does not exist.
        File.CreateSymbolicLink(FilePath, Path.Combine(dir, "nowhere"));
        Assert.Null(DataFile.Read(FilePath, Now));
        Assert.Null(DataFile.Read(Path.Combine(dir, "sub", "save.dat"), Now));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void KeepingAsideKeepsTheBytesUnderADatedNameEachTime()
    {
        File.WriteAllText(FilePath, "garbage");
        using var log = new LogCapture();
        var first = DataFile.KeepAside(FilePath, "not Base64", Now);
        File.WriteAllText(FilePath, "garbage again");
        // Same second, same name: the second copy gets "-1" added, so it does not replace the
        // first.
        var second = DataFile.KeepAside(FilePath, "not Base64", Now);

        Assert.Equal(FilePath + ".damaged-20260304-050607", first);
        Assert.Equal(FilePath + ".damaged-20260304-050607-1", second);
        Assert.Equal("garbage", File.ReadAllText(first!));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("not Base64", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFailingWriteIsLoggedOnceUntilItSucceedsAgain()
    {
        // A file where the folder should be: every write fails until it is gone.
        var blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "in the way");
        var path = Path.Combine(blocked, "prefs.json");
        using var log = new LogCapture();

        for (var i = 0; i < 50; i++)
        {
            // Fifty failures make one error line, not fifty.
            Assert.False(DataFile.WriteText(path, "{}"));
        }

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("prefs.json", StringComparison.Ordinal));
        File.Delete(blocked);
        // The folder is gone now, so the write has to create it. This first success logs that
        // writing works again; the next adds nothing, which leaves two lines in total.
        Assert.True(DataFile.WriteText(path, "{}"));
        Assert.True(DataFile.WriteText(path, "{}"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Message && l.Text.Contains("written again", StringComparison.Ordinal));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void AReadOnlyFolderIsFoundAtStartAndNothingIsWrittenToIt()
    {
        File.WriteAllText(FilePath, "the player's save");
        // Comes after the save is written, since the folder takes no new files from here on.
        ReadOnlyFolder.Make(dir);
        using var log = new LogCapture();

        Assert.False(DataFile.PrepareFolder(dir));
        Assert.True(DataFile.IsReadOnly(dir));
        Assert.False(DataFile.WriteText(FilePath, "new"));
        // The file cannot be moved here, so KeepAside returns null and leaves it in place. The
        // refusals together give one warning.
        Assert.Null(DataFile.KeepAside(FilePath, "damaged", Now));
        Assert.False(DataFile.WriteText(FilePath, "new"));

        Assert.Equal("the player's save", File.ReadAllText(FilePath));
        Assert.Single(log.Warnings, w => w.Contains("read-only", StringComparison.Ordinal));
    }

    [Fact]
    public void PreparingRemovesOnlyWhatInterruptedWritesLeft()
    {
        File.WriteAllText(FilePath + ".4242.0123456789abcdef0123456789abcdef.tmp", "half");
        // This name ends in .tmp too, but lacks the long hexadecimal part of an interrupted write,
        // so it must stay.
        File.WriteAllText(Path.Combine(dir, "notes.1.tmp"), "the player's own");
        Assert.True(DataFile.PrepareFolder(dir));
        Assert.Equal(["notes.1.tmp"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void OneLockPerFolderUntilItsHolderLetsGo()
    {
        using (var first = DataFolderLock.TryTake(dir))
        {
            Assert.NotNull(first);
            // The lock also excludes a second taker in the same process, which gets null at once.
            Assert.Null(DataFolderLock.TryTake(dir));
        }

        using var again = DataFolderLock.TryTake(dir);
        Assert.NotNull(again);
    }

    private static void Run(string file, string argument)
    {
        using var p = Process.Start(file, [argument]);
        p.WaitForExit();
        // A failed command stops the test here, before a missing pipe could pass for a missing
        // file.
        Assert.Equal(0, p.ExitCode);
    }
}
