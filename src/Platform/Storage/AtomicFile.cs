namespace Quillbrook.Platform.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file beside
/// the target, are flushed to disk, and the temporary file is renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Runs between the flush and the rename; the kill soak slows the disk here. Null in the game.</summary>
    internal static Action? BeforeRename { get; set; }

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

            BeforeRename?.Invoke();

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
    /// Removes the temporary files that interrupted writes left in <paramref name="directory"/>. Only
    /// one game runs on a data folder at a time, so none of them is a write still going on.
    /// </summary>
    public static void CleanUpTemporaries(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return;
        }

        foreach (var leftover in Directory.EnumerateFiles(directory, "*.tmp"))
        {
            if (IsTemporaryName(Path.GetFileName(leftover)))
            {
                TryDelete(leftover);
            }
        }
    }

    /// <summary>"name.PID.GUID.tmp", as <see cref="WriteAllBytes"/> makes them.</summary>
    private static bool IsTemporaryName(string name)
    {
        var parts = name.Split('.');
        return parts.Length >= 4
            && parts[^1] == "tmp"
            && parts[^2].Length == 32 && parts[^2].All(char.IsAsciiHexDigit)
            && parts[^3].Length > 0 && parts[^3].All(char.IsAsciiDigit);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next clean-up takes it.
        }
    }
}
