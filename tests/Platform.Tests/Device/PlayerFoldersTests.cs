/*
 * Gives PlayerFolders its environment, its picture folder lookup and its existence check as
 * delegates, so the results do not depend on the machine running the tests. The cases cover the
 * default and overridden folders, the pictures folder with its fallback, and a single folder used
 * for everything.
 */
using Quillbrook.Platform.Device;

namespace Quillbrook.Tests.Device;

/// <summary>Where the player's files go on a Linux desktop, from the environment the game meets.</summary>
public sealed class PlayerFoldersTests
{
    public static TheoryData<string?, string?, string, string> LinuxPlaces() => new()
    {
        { null, null, "/home/ann/.config/Purrlock", "/home/ann/.local/share/Purrlock" },
        { "/x/conf", "/x/data", "/x/conf/Purrlock", "/x/data/Purrlock" },

        // The desktop's rule: a relative or empty value is ignored.
        { "conf", "", "/home/ann/.config/Purrlock", "/home/ann/.local/share/Purrlock" },
    };

    [Theory]
    [MemberData(nameof(LinuxPlaces))]
    public void SettingsAndDataFollowTheXdgFoldersAndTheOldOneFolderIsTheSettingsFolder(string? configHome, string? dataHome, string config, string data)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_CONFIG_HOME"] = configHome, ["XDG_DATA_HOME"] = dataHome };
        // The second delegate answers the question of where pictures go; null means the desktop
        // names no folder.
        var folders = PlayerFolders.ForLinux(k => env.GetValueOrDefault(k), _ => null);

        Assert.Equal((config, data, config), (folders.Config, folders.Data, folders.Legacy));
    }

    [Fact]
    public void PicturesGoToThePicturesFolderTheDesktopNamesElseToTheDataFolder()
    {
        // Counts the lookups: none while the folders are built and one after two reads of
        // Pictures, so the lookup is delayed until needed and its answer is kept.
        var asked = 0;
        var named = PlayerFolders.ForLinux(k => k == "HOME" ? "/home/ann" : null, home => { asked++; return home + "/Bilder"; });
        var none = PlayerFolders.ForLinux(k => k == "HOME" ? "/home/ann" : null, _ => null);

        Assert.Equal(0, asked);
        Assert.Equal("/home/ann/Bilder/Purrlock", named.Pictures);
        Assert.Equal(none.Data, none.Pictures);
        _ = named.Pictures;
        Assert.Equal(1, asked);
    }

    [Theory]
    [InlineData("/home/ann/Pictures\n", "/home/ann/Pictures")]
    [InlineData("/home/ann\n", null)]
    [InlineData("/home/ann/\n", null)]
    [InlineData("Pictures\n", null)]
    [InlineData("\n", null)]
    [InlineData("/home/ann/../bob/Pictures\n", null)]
    [InlineData("/home/ann/Pic\ttures\n", null)]
    [InlineData("/home/ann/Missing\n", null)]
    public void WhatXdgUserDirPrintsIsUsedOnlyWhenItIsAnExistingFolderOfItsOwn(string printed, string? used)
    {
        // The home folder, the path through ".." and the one with a tab are all listed as
        // existing, so their refusal must come from the path itself. Only "Missing" tests
        // existence alone.
        var exists = new HashSet<string> { "/home/ann", "/home/ann/", "/home/ann/Pictures", "/home/ann/../bob/Pictures", "/home/ann/Pic\ttures" };

        Assert.Equal(used, PlayerFolders.CheckedPicturesFolder(printed, "/home/ann", exists.Contains));
    }

    [Fact]
    public void OneGivenFolderHoldsEverythingAndHasNothingToMove()
    {
        // The given path is normalised, and a null Legacy means there is no old folder to move
        // from.
        var folders = PlayerFolders.InOne("/tmp/p/../q");

        Assert.Equal(("/tmp/q", "/tmp/q", "/tmp/q", null), (folders.Config, folders.Data, folders.Pictures, folders.Legacy));
    }
}
