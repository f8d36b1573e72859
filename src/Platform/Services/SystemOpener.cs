using System.ComponentModel;
using System.Diagnostics;

namespace Quillbrook.Platform.Services;

/// <summary>
/// Hands a folder to the desktop's own file opener: xdg-open on Linux, the Explorer on Windows and
/// open on macOS. The program is started directly with the path as its one argument, never through
/// a shell, so no name of a folder can run anything. Tests put a recorder in <see cref="Start"/>.
/// </summary>
public sealed class SystemOpener
{
    /// <summary>Starts a program and answers whether it started.</summary>
    public Func<ProcessStartInfo, bool> Start { get; set; } = StartProcess;

    public static string FileOpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Shows <paramref name="folder"/> in the file manager; false (logged) when it is not there or nothing started.</summary>
    public bool OpenFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full))
        {
            Log.Warning($"the folder {full} cannot be shown: it does not exist");
            return false;
        }

        var info = new ProcessStartInfo(FileOpenerProgram) { UseShellExecute = false };
        info.ArgumentList.Add(full);
        return Start(info);
    }

    /// <summary>Starts a program of the desktop's own; false (logged) when it cannot be started here.</summary>
    internal static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            // A program handed over through the shell may be served by one already running, and
            // then no process comes back; it was still started.
            using var process = Process.Start(info);
            return process != null || info.UseShellExecute;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"{info.FileName} could not be started: {e.Message}");
            return false;
        }
    }
}
