/*
 * Tests LegacyFiles.MoveOut, which sorts the files of the old single folder into settings, data
 * and pictures. Each test writes files into the settings folder of a temporary home, calls MoveOut
 * and checks both where the files are and which notes come back. The notes are returned as pairs
 * of level and text and not read from a log. The move is repeatable: a second call finds nothing
 * left to do.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Device;
using Quillbrook.Platform.Storage;

namespace Quillbrook.Tests.Storage;

/// <summary>
/// A player of an earlier version has every file in ~/.config/Purrlock: the first start moves them to
/// their places and loses none, whatever already stands there.
/// </summary>
public sealed class LegacyFilesTests : IDisposable
{
    /// <summary>
    /// Appears in the names of files kept beside a newer one as 20261224-102030.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 10, 20, 30);
    /// <summary>
    /// The names that belong to the settings folder and so stay where they are.
    /// </summary>
    private static readonly string[] Settings = [KeyValueStore.FileName, "window.json"];

    private readonly string home = Directory.CreateTempSubdirectory("purrlock-legacy").FullName;

    public LegacyFilesTests()
    {
        // HOME is the one variable that has a value, so the other folders follow from the
        // temporary home and the real player's files are not touched. The settings folder is
        // created because the tests write into it; the data folder is left for MoveOut to make.
        Folders = PlayerFolders.ForLinux(k => k == "HOME" ? home : null, h => Directory.CreateDirectory(Path.Combine(h, "Pictures")).FullName);
        Directory.CreateDirectory(Folders.Config);
    }

    private PlayerFolders Folders { get; }

    public void Dispose() => Directory.Delete(home, true);

    [Fact]
    public void TodaysOneFolderLayoutIsSplitIntoSettingsDataAndPictures()
    {
        // Twelve files: four stay (prefs.json, its damaged copy, window.json and the lock), six go
        // to the data folder and the two PNG files to the pictures, which makes the 8 in the note.
        var files = new Dictionary<string, string>
        {
            ["prefs.json"] = "{}",
            ["prefs.json.damaged-20261201-101010"] = "{",
            ["window.json"] = "{}",
            ["save.dat"] = "save",
            ["progress.dat"] = "progress",
            ["complete.json"] = "[\"a\"]",
            ["purrlock.log"] = "log",
            ["purrlock.log.1"] = "old log",
            ["save.dat.damaged-20261201-101010"] = "bad",
            ["purrlock.lock"] = string.Empty,
            ["screenshot-20261201-101010.png"] = "png",
            ["Purrlock_20261201101010.png"] = "photo",
        };
        foreach (var (name, text) in files)
        {
            File.WriteAllText(Path.Combine(Folders.Config, name), text);
        }

        var notes = LegacyFiles.MoveOut(Folders, Settings, Now);

        // The expected place, worked out from the name: settings and the lock first, then pictures
        // by their ending, and data for the rest.
        string Place(string name) =>
            name.StartsWith("prefs", StringComparison.Ordinal) || name is "window.json" or "purrlock.lock" ? Folders.Config
            : name.EndsWith(".png", StringComparison.Ordinal) ? Folders.Pictures : Folders.Data;
        foreach (var (name, text) in files)
        {
            Assert.Equal(text, File.ReadAllText(Path.Combine(Place(name), name)));
        }

        Assert.Equal(4, Directory.GetFiles(Folders.Config).Length);
        Assert.Equal((LogLevel.Message, $"moved 8 of the player's files from {Folders.Config} to {Folders.Data} and {Folders.Pictures}"), Assert.Single(notes));
        // A second run moves nothing and therefore has nothing to say.
        Assert.Empty(LegacyFiles.MoveOut(Folders, Settings, Now));
    }

    [Fact]
    public void AFileInBothPlacesIsNeverWrittenOverTheOldOneIsKeptBesideIt()
    {
        // Created by hand so that both folders can hold a file of the same name.
        Directory.CreateDirectory(Folders.Data);
        File.WriteAllText(Path.Combine(Folders.Config, "save.dat"), "old");
        File.WriteAllText(Path.Combine(Folders.Data, "save.dat"), "new");
        File.WriteAllText(Path.Combine(Folders.Config, "complete.json"), "same");
        File.WriteAllText(Path.Combine(Folders.Data, "complete.json"), "same");

        var notes = LegacyFiles.MoveOut(Folders, Settings, Now);

        Assert.Equal("new", File.ReadAllText(Path.Combine(Folders.Data, "save.dat")));
        // The contents differ, so the newer file keeps its name and the old one is placed beside
        // it with the date added.
        Assert.Equal("old", File.ReadAllText(Path.Combine(Folders.Data, "save.dat.legacy-20261224-102030")));
        // With equal contents a second copy would add nothing: the old file is dropped without a
        // note.
        Assert.Equal("same", File.ReadAllText(Path.Combine(Folders.Data, "complete.json")));
        Assert.False(File.Exists(Path.Combine(Folders.Config, "save.dat")) || File.Exists(Path.Combine(Folders.Config, "complete.json")));
        Assert.Contains(notes, n => n.Level == LogLevel.Warning && n.Text.StartsWith("save.dat was in both", StringComparison.Ordinal));
        Assert.DoesNotContain(notes, n => n.Text.StartsWith("complete.json", StringComparison.Ordinal));
        // The new save.dat, the old one under its dated name, and complete.json.
        Assert.Equal(3, Directory.GetFiles(Folders.Data).Length);
    }

    [Fact]
    public void WhileAnOlderCopyPlaysOnTheOldFolderNothingMoves()
    {
        File.WriteAllText(Path.Combine(Folders.Config, "save.dat"), "save");
        // Holding the lock on the old folder plays the part of the other copy. MoveOut then gives
        // up with a single note and moves nothing.
        using (DataFolderLock.TryTake(Folders.Config))
        {
            var notes = LegacyFiles.MoveOut(Folders, Settings, Now);

            Assert.Contains("another copy of the game is playing", Assert.Single(notes).Text);
            Assert.True(File.Exists(Path.Combine(Folders.Config, "save.dat")));
        }

        // The lock was released at the end of the block, so the same call now moves the file.
        LegacyFiles.MoveOut(Folders, Settings, Now);
        Assert.Equal("save", File.ReadAllText(Path.Combine(Folders.Data, "save.dat")));
    }
}
