using System.Diagnostics;

namespace Quillbrook.Platform.Device;

/// <summary>
/// Where the player's files live; the one place that decides it. Settings go to <see cref="Config"/>,
/// the save game, snapshots, solved stages and log to <see cref="Data"/>, screenshots and photos to
/// <see cref="Pictures"/>. On Linux these follow the desktop's own places ($XDG_CONFIG_HOME,
/// $XDG_DATA_HOME and the user's pictures folder); on Windows and macOS the per-user application data
/// folder holds the settings and the data. A folder given on the command line holds everything.
/// </summary>
public sealed class PlayerFolders
{
    public const string AppFolderName = "Purrlock";

    private readonly Lazy<string> pictures;

    private PlayerFolders(string config, string data, Func<string> pictures, string? legacy)
    {
        Config = config;
        Data = data;
        this.pictures = new Lazy<string>(pictures);
        Legacy = legacy;
    }

    /// <summary>Settings: prefs.json and the window's place.</summary>
    public string Config { get; }

    /// <summary>What the player made: the save game, the puzzle snapshots, the solved stages, the log and the lock.</summary>
    public string Data { get; }

    /// <summary>Screenshots and photos; found only when first asked, since finding it may run a program.</summary>
    public string Pictures => pictures.Value;

    /// <summary>The one folder that held every file before they were given their own places (null for one given folder); what it holds that now belongs elsewhere is moved at start.</summary>
    public string? Legacy { get; }

    /// <summary>Everything in <paramref name="folder"/>, as --data-dir and the tests ask.</summary>
    public static PlayerFolders InOne(string folder)
    {
        var full = Path.GetFullPath(folder);
        return new PlayerFolders(full, full, () => full, null);
    }

    /// <summary>The places of the current user on this machine. Nothing is created here.</summary>
    /// <exception cref="IOException">There is no home folder to put them in.</exception>
    public static PlayerFolders ForThisUser() =>
        OperatingSystem.IsWindows() ? ForWindows(Special(Environment.SpecialFolder.ApplicationData), Special(Environment.SpecialFolder.MyPictures))
        : OperatingSystem.IsMacOS() ? ForMac(Home(Environment.GetEnvironmentVariable), Directory.Exists)
        : ForLinux(Environment.GetEnvironmentVariable, UserPicturesFolder);

    /// <summary>The places on Linux, from the environment and the pictures folder the desktop names (null when it names none).</summary>
    public static PlayerFolders ForLinux(Func<string, string?> environment, Func<string, string?> userPictures)
    {
        var home = Home(environment);
        string Base(string variable, string fallback) =>
            environment(variable) is { } value && IsAbsolute(value) ? value : Path.Combine(home, fallback);

        var config = Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolderName);
        var data = Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolderName);

        // Until now every file lived in the settings folder; the game moves them out of it at start.
        return new PlayerFolders(config, data, () => userPictures(home) is { } p ? Path.Combine(p, AppFolderName) : data, config);
    }

    public static PlayerFolders ForMac(string home, Func<string, bool> folderExists)
    {
        var data = Path.Combine(home, "Library", "Application Support", AppFolderName);
        var picturesRoot = Path.Combine(home, "Pictures");
        var legacy = Path.Combine(home, ".config", AppFolderName);
        return new PlayerFolders(data, data, () => folderExists(picturesRoot) ? Path.Combine(picturesRoot, AppFolderName) : data, legacy);
    }

    public static PlayerFolders ForWindows(string applicationData, string myPictures)
    {
        if (applicationData.Length == 0)
        {
            throw new IOException("there is no per-user application data folder; give one with --data-dir");
        }

        var data = Path.Combine(applicationData, AppFolderName);
        return new PlayerFolders(data, data, () => myPictures.Length > 0 ? Path.Combine(myPictures, AppFolderName) : data, data);
    }

    /// <summary>
    /// The pictures folder the desktop names (xdg-user-dir PICTURES), when it names a real folder of
    /// its own: the program is run directly, without a shell, and what it prints is used only when it
    /// is one absolute path to an existing folder other than the home folder (which it prints when no
    /// pictures folder is set).
    /// </summary>
    public static string? UserPicturesFolder(string home)
    {
        string printed;
        try
        {
            var start = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("PICTURES");
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(2000) || !output.Wait(100) || process.ExitCode != 0)
            {
                TryKill(process);
                return null;
            }

            printed = output.Result;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }

        return CheckedPicturesFolder(printed, home, Directory.Exists);
    }

    /// <summary>What xdg-user-dir printed, as a folder the game may use, or null.</summary>
    public static string? CheckedPicturesFolder(string printed, string home, Func<string, bool> folderExists)
    {
        var path = printed.TrimEnd('\n', '\r');
        if (!IsAbsolute(path) || path.Any(char.IsControl) || path.Split('/').Contains(".."))
        {
            return null;
        }

        var same = Path.TrimEndingDirectorySeparator(path) == Path.TrimEndingDirectorySeparator(home);
        return !same && folderExists(path) ? path : null;
    }

    private static void TryKill(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own in the meantime.
        }
    }

    private static bool IsAbsolute(string path) => path.Length > 1 && path[0] == '/';

    /// <summary>$HOME when it is an absolute path, else the account's home folder from the system.</summary>
    private static string Home(Func<string, string?> environment)
    {
        if (environment("HOME") is { } home && IsAbsolute(home))
        {
            return home;
        }

        var account = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return IsAbsolute(account)
            ? account
            : throw new IOException("there is no home folder to keep the player's files in; give one with --data-dir");
    }

    private static string Special(Environment.SpecialFolder folder) =>
        Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
}
