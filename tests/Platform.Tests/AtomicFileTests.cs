/*
 * Exercises AtomicFile on real files in a temporary folder. xUnit builds a new instance for each
 * test, so each test gets its own empty folder, and Dispose deletes it with its contents. The
 * tests judge the result by reading files back and listing what is left in the folder.
 */
using Quillbrook.Platform.Storage;

namespace Quillbrook.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-atomic").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void WriteReplacesTheWholeFileAndLeavesNoTemporaries()
    {
        // The folder "sub" does not exist yet, so the first write passes only if WriteAllText
        // creates it.
        var path = Path.Combine(dir, "sub", "save.dat");
        AtomicFile.WriteAllText(path, "first, longer content");
        AtomicFile.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void KeepAsideKeepsTheBytesUnderADatedNameAndWarns()
    {
        var path = Path.Combine(dir, "save.dat");
        File.WriteAllText(path, "garbage");
        using var log = new LogCapture();
        // The same fixed time goes to both calls, so their dated names would collide; the second
        // call has to pick another name and leave the first copy intact.
        var now = new DateTime(2026, 3, 4, 5, 6, 7);
        var first = AtomicFile.KeepAside(path, "not Base64", now);
        File.WriteAllText(path, "garbage again");
        var second = AtomicFile.KeepAside(path, "not Base64", now);
        Assert.Equal(Path.Combine(dir, "save.dat.damaged-20260304-050607"), first);
        Assert.NotEqual(first, second);
        Assert.Equal("garbage", File.ReadAllText(first!));
        Assert.False(File.Exists(path));
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains("not Base64", log.Warnings.First());
    }

    [Fact]
    public void CleanUpRemovesOnlyTheTemporariesOfThatFile()
    {
        var path = Path.Combine(dir, "save.dat");
        File.WriteAllText(path + ".123.abc.tmp", "half");
        File.WriteAllText(Path.Combine(dir, "other.dat.1.x.tmp"), "other");
        AtomicFile.CleanUpTemporaries(path);
        Assert.Equal(new[] { "other.dat.1.x.tmp" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }
}
