namespace Quillbrook.Platform.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file beside
/// the target, are flushed to disk, and the temporary file is renamed over the target.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = $"{full}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Moves a file that could not be read out of the way as "name.damaged-yyyyMMdd-HHmmss", logs a
    /// warning naming it and the reason, and returns the new path. The file's contents are kept.
    /// </summary>
    public static string? KeepAside(string path, string reason, DateTime now)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var aside = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{now:yyyyMMdd-HHmmss}-{n}";
        }

        try
        {
            File.Move(path, aside);
            Log.Warning($"{Path.GetFileName(path)} could not be read ({reason}); kept it as {Path.GetFileName(aside)} and started afresh");
            return aside;
        }
        catch (IOException e)
        {
            Log.Error($"{Path.GetFileName(path)} could not be read ({reason}) nor moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Removes temporary files that an interrupted write left beside <paramref name="path"/>.</summary>
    public static void CleanUpTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir))
        {
            return;
        }

        foreach (var leftover in Directory.EnumerateFiles(dir, Path.GetFileName(full) + ".*.tmp"))
        {
            TryDelete(leftover);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // A leftover temporary file is harmless; the next clean-up takes it.
        }
    }
}
