using Quillbrook.Platform.Device;

namespace Quillbrook.Platform.Storage;

/// <summary>
/// Moves the player's files out of the one folder that used to hold them all into the places they
/// have now: settings stay, pictures go to the pictures folder, everything else to the data folder.
/// Nothing is ever written over: a file that already stands in its new place keeps that place, and
/// the old one is kept beside it as "name.legacy-yyyyMMdd-HHmmss" (or removed when it is the same
/// file). A file that cannot be moved stays where it was, so nothing is lost either way.
/// </summary>
public static class LegacyFiles
{
    /// <summary>
    /// Call it holding the data folder's lock. Moves what <paramref name="folders"/>' legacy folder holds that now belongs elsewhere, and answers
    /// what it did, as log lines (the log itself may be among the files moved, so it is not open yet).
    /// The <paramref name="settings"/> files (and their damaged copies) stay, as does the old folder's lock.
    /// </summary>
    public static IReadOnlyList<(LogLevel Level, string Text)> MoveOut(PlayerFolders folders, IReadOnlyCollection<string> settings, DateTime now)
    {
        string[] staying = [.. settings, DataFolderLock.FileName];
        var notes = new List<(LogLevel, string)>();
        if (folders.Legacy is not { } legacy || !Directory.Exists(legacy))
        {
            return notes;
        }

        var moving = Directory.EnumerateFiles(legacy).Where(f => Destination(f, folders, legacy, staying) != null).ToList();
        if (moving.Count == 0)
        {
            return notes;
        }

        // An older copy of the game may be playing on the old folder: leave its files to it this time.
        // (When the old folder is the data folder, the caller holds its lock already.)
        DataFolderLock? oldLock = null;
        if (!SameFolder(legacy, folders.Data) && (oldLock = DataFolderLock.TryTake(legacy)) == null)
        {
            notes.Add((LogLevel.Warning, $"another copy of the game is playing on {legacy}; its files are moved to their new places at a later start"));
            return notes;
        }

        var moved = 0;
        var places = new SortedSet<string>(StringComparer.Ordinal);
        using (oldLock)
        {
            foreach (var file in moving)
            {
                var target = Destination(file, folders, legacy, staying)!;
                try
                {
                    moved += Move(file, target, now, notes) ? 1 : 0;
                    places.Add(target);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    notes.Add((LogLevel.Warning, $"{Path.GetFileName(file)} could not be moved from {legacy} to {target} ({e.Message}); it stays where it was"));
                }
            }
        }

        if (moved > 0)
        {
            notes.Add((LogLevel.Message, $"moved {moved} of the player's files from {legacy} to {string.Join(" and ", places)}"));
        }

        return notes;
    }

    /// <summary>The folder a file of the old folder belongs in now; null when it stays (or is no file of the player's).</summary>
    private static string? Destination(string file, PlayerFolders folders, string legacy, string[] staying)
    {
        var name = Path.GetFileName(file);
        if (staying.Any(s => name == s || name.StartsWith(s + ".damaged-", StringComparison.Ordinal)) || name.EndsWith(".tmp", StringComparison.Ordinal))
        {
            return null;
        }

        var isPicture = name.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        var target = isPicture ? folders.Pictures : folders.Data;
        return SameFolder(target, legacy) ? null : target;
    }

    /// <summary>Moves one file; true when it now stands in its new place under its own name.</summary>
    private static bool Move(string file, string folder, DateTime now, List<(LogLevel, string)> notes)
    {
        Directory.CreateDirectory(folder);
        var name = Path.GetFileName(file);
        var target = Path.Combine(folder, name);
        if (!File.Exists(target))
        {
            CopyWhole(file, target);
            File.Delete(file);
            return true;
        }

        if (SameBytes(file, target))
        {
            // What an interrupted move leaves: the copy is whole, only the old file was not removed yet.
            File.Delete(file);
            return true;
        }

        var aside = $"{target}.legacy-{now:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{target}.legacy-{now:yyyyMMdd-HHmmss}-{n}";
        }

        CopyWhole(file, aside);
        File.Delete(file);
        notes.Add((LogLevel.Warning, $"{name} was in both {Path.GetDirectoryName(file)} and {folder}; the game goes on with the one in {folder} and kept the other as {Path.GetFileName(aside)}"));
        return false;
    }

    /// <summary>Copies through a temporary file renamed into place, so a stop midway never leaves half a file under the real name.</summary>
    private static void CopyWhole(string source, string target)
    {
        var temp = $"{target}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var to = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                from.CopyTo(to);
                to.Flush(flushToDisk: true);
            }

            File.SetLastWriteTimeUtc(temp, File.GetLastWriteTimeUtc(source));
            File.Move(temp, target, overwrite: false);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    private static bool SameBytes(string a, string b)
    {
        var fa = new FileInfo(a);
        var fb = new FileInfo(b);
        return fa.Length == fb.Length && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
}
