using System.Diagnostics;

namespace Quillbrook.Tests;

/// <summary>
/// Makes a folder that the test process cannot write: its modes for an ordinary user, the immutable
/// attribute for root (whom modes do not stop).
/// </summary>
internal static class ReadOnlyFolder
{
    public static void Make(string dir)
    {
        if (Environment.UserName == "root")
        {
            Run("chattr", "+i", dir);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        Assert.ThrowsAny<Exception>(() => File.WriteAllText(Path.Combine(dir, "probe"), string.Empty));
    }

    public static void Undo(string dir)
    {
        if (Environment.UserName == "root")
        {
            Run("chattr", "-i", dir);
        }
        else if (!OperatingSystem.IsWindows() && Directory.Exists(dir))
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static void Run(string file, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true })!;
        p.WaitForExit();
    }
}
