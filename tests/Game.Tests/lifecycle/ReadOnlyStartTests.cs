/*
 * Boots the game on a folder that holds four damaged entries and refuses writes, then checks that
 * play goes on and the folder ends as it began. The order matters: the damage is written first,
 * the snapshot taken next, and only then is the folder locked. After the game is disposed the
 * folder is unlocked and compared with the snapshot.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform.Services;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Lifecycle;

/// <summary>A data folder the game cannot write, holding damaged files: the game starts, plays read-only with one notice, and changes nothing there.</summary>
public sealed class ReadOnlyStartTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-readonly").FullName;

    public void Dispose()
    {
        // Runs a second time after a passing test; it is needed when the test threw before its own
        // undo, since a locked folder could not be deleted.
        ReadOnlyFolder.Undo(dir);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void AReadOnlyFolderOfDamagedFilesIsPlayedReadOnlyWithOneNoticeAndLeftAsItWas()
    {
        File.WriteAllText(Path.Combine(dir, SaveMgr.FILE_NAME), "not a save");
        // Decodes as Base64, so the damage only shows in the 40 decoded bytes.
        File.WriteAllText(Path.Combine(dir, NonogramProgressSaveController.FILE_NAME), Convert.ToBase64String(new byte[40]));
        // A folder takes the completion file's name, so the path exists but cannot be read as a
        // file.
        Directory.CreateDirectory(Path.Combine(dir, NonogramMgr.COMPLETE_FILE_NAME));
        // A low surrogate with no high one before it: the JSON grammar allows the escape, but it
        // is not valid text.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Zoom\": \"\\udc00\"}");
        var before = Snapshot();
        ReadOnlyFolder.Make(dir);
        using var log = new LogCapture();

        using (var game = new BootedGame(dir))
        {
            game.StepUntil(() => game.IsLoaded(MainController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
            var toast = game.Runtime.Scenes.FindObjectsOfType<ToastView>().Single();
            Assert.Equal("Your progress can't be saved: the game folder is read-only.", toast.Text);
            Assert.Equal(0, SaveMgr.Instance.appSaveData!.coin);
            Assert.Equal(0, NonogramMgr.Instance.GetCompletedCount());

            SaveMgr.Instance.AddCoin(5);
            // The refusal has to come back as false; an exception would fail the test here.
            Assert.False(SaveMgr.Instance.Save());
            // Sixty more frames let a late write or a repeated warning show up in the checks
            // below.
            game.Host.Step(60);
        }

        ReadOnlyFolder.Undo(dir);
        Assert.Equal(before, Snapshot());
        Assert.Single(log.Warnings, w => w.Contains("read-only", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sorted, so enumeration order cannot make equal folders differ. A subfolder adds its name
    /// only, not its contents.
    /// </summary>
    private string Snapshot() =>
        string.Join('\n', Directory.GetFileSystemEntries(dir).Order().Select(p => Path.GetFileName(p) + ":" + (File.Exists(p) ? File.ReadAllText(p) : "folder")));
}
