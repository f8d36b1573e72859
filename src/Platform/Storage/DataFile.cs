using System.Runtime.InteropServices;

namespace Quillbrook.Platform.Storage;

/// <summary>
/// The player's files as the game reads and writes them, so that nothing a file holds and nothing a
/// disk does stops the game. A read takes only a regular file of a sane size and never blocks (a
/// named pipe or a device in a file's place is damage, not a wait); any failure to read is damage: the
/// file is kept aside and the caller goes on with its defaults. A write that fails is logged once
/// until the file is written again, a folder the game cannot write is played read-only, and a damaged
/// file that could not be moved aside is never written over.
/// </summary>
public static partial class DataFile
{
    /// <summary>Larger than any file the game writes by far; a bigger one is damage, not data.</summary>
    public const long MaxBytes = 8L * 1024 * 1024;

    private static readonly object Gate = new();
    private static readonly HashSet<string> FailingWrites = new(StringComparer.Ordinal);
    private static readonly HashSet<string> KeptInPlace = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReadOnlyFolders = new(StringComparer.Ordinal);

    static DataFile() => Runtime.RuntimeEnded += Reset;

    /// <summary>
    /// The whole file at <paramref name="path"/>; null when there is none, or when it cannot be read as a
    /// regular file of at most <see cref="MaxBytes"/> (then it is kept aside with a warning).
    /// </summary>
    public static byte[]? Read(string path, DateTime now)
    {
        string reason;
        try
        {
            switch (KindOf(path))
            {
                case FileKind.Missing:
                    return null;
                case FileKind.Other:
                    reason = "it is not a regular file";
                    break;
                default:
                    var length = new FileInfo(path).Length;
                    if (length > MaxBytes)
                    {
                        reason = $"it holds {length} bytes, more than the {MaxBytes} a player's file can hold";
                        break;
                    }

                    return File.ReadAllBytes(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = $"reading it failed: {e.Message}";
        }

        KeepAside(path, reason, now);
        return null;
    }

    /// <summary>
    /// Moves a file that could not be used out of the way as "name.damaged-yyyyMMdd-HHmmss", logs a
    /// warning naming it and the reason, and returns the new path. When it cannot be moved it stays,
    /// and the game never writes over it this run.
    /// </summary>
    public static string? KeepAside(string path, string reason, DateTime now)
    {
        var full = Path.GetFullPath(path);
        var name = Path.GetFileName(full);
        if (KindOf(full) == FileKind.Missing)
        {
            return null;
        }

        var aside = $"{full}.damaged-{now:yyyyMMdd-HHmmss}";
        for (var n = 1; KindOf(aside) != FileKind.Missing; n++)
        {
            aside = $"{full}.damaged-{now:yyyyMMdd-HHmmss}-{n}";
        }

        try
        {
            if (Directory.Exists(full) && new DirectoryInfo(full).LinkTarget == null)
            {
                Directory.Move(full, aside);
            }
            else
            {
                File.Move(full, aside);
            }

            Log.Warning($"{name} could not be read ({reason}); kept it as {Path.GetFileName(aside)} and started afresh");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Guarded(() => KeptInPlace.Add(full));
            Log.Error($"{name} could not be read ({reason}) nor moved aside ({e.Message}); it is left as it is and not written this run");
            return null;
        }
    }

    /// <summary>
    /// Replaces the file whole (atomically). False when the folder is played read-only, the file is a
    /// damaged one left in place, or the write failed; a failure is logged once until a write succeeds.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var name = Path.GetFileName(full);
        if (Guarded(() => KeptInPlace.Contains(full) || ReadOnlyFolders.Contains(Path.GetDirectoryName(full)!)))
        {
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(full, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Guarded(() => FailingWrites.Add(full)))
            {
                Log.Error($"{name} could not be written: {e.Message}; the game goes on and tries again at the next save");
            }

            return false;
        }

        if (Guarded(() => FailingWrites.Remove(full)))
        {
            Log.Message($"{name} is written again");
        }

        return true;
    }

    public static bool WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Gets the data folder ready at start: creates it, removes what interrupted writes left behind, and
    /// finds out whether it can be written. A folder that cannot is played read-only (false, with a warning).
    /// </summary>
    public static bool PrepareFolder(string directory)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory));
        try
        {
            Directory.CreateDirectory(full);
            AtomicFile.CleanUpTemporaries(full);
            var probe = Path.Combine(full, $".write-check.{Environment.ProcessId}.{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            Guarded(() => ReadOnlyFolders.Remove(full));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Guarded(() => ReadOnlyFolders.Add(full));
            Log.Warning($"the data folder {full} cannot be written ({e.Message}); playing read-only, nothing is saved this run");
            return false;
        }
    }

    /// <summary>True when <paramref name="directory"/> was found unwritable at start and is played read-only.</summary>
    public static bool IsReadOnly(string directory) =>
        Guarded(() => ReadOnlyFolders.Contains(Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory))));

    private static void Reset()
    {
        lock (Gate)
        {
            FailingWrites.Clear();
            KeptInPlace.Clear();
            ReadOnlyFolders.Clear();
        }
    }

    /// <summary>The sets are shared by the game's thread and any other that saves (a test's, a soak's).</summary>
    private static bool Guarded(Func<bool> look)
    {
        lock (Gate)
        {
            return look();
        }
    }

    private enum FileKind
    {
        Missing,
        Regular,
        Other,
    }

    /// <summary>What stands at <paramref name="path"/>, links followed, found without opening it (opening a named pipe blocks).</summary>
    private static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return LinuxKindOf(path);
        }

        return File.Exists(path) ? FileKind.Regular : Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
    }

    private static unsafe FileKind LinuxKindOf(string path)
    {
        const int AT_FDCWD = -100;
        const uint STATX_TYPE = 1;
        const int ModeOffset = 28;
        const int S_IFMT = 0xF000;
        const int S_IFREG = 0x8000;
        const int ENOENT = 2;
        const int ENOTDIR = 20;
        var buffer = stackalloc byte[256];
        if (Statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) != 0)
        {
            // A dangling link or a missing file reads as none; any other failure (a loop of links, no
            // right to look) is not a file the game can use.
            var errno = Marshal.GetLastPInvokeError();
            return errno is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Other;
        }

        var mode = *(ushort*)(buffer + ModeOffset);
        return (mode & S_IFMT) == S_IFREG ? FileKind.Regular : FileKind.Other;
    }

    // statx has one layout on every Linux architecture, unlike stat.
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string pathname, int flags, uint mask, byte* statxbuf);
}
