using System.Text;

namespace Quillbrook.Platform;

public enum LogLevel
{
    Message,
    Warning,
    Error,
}

/// <summary>
/// The game's log: every line goes to standard error and, once a data directory is known, to
/// purrlock.log inside it. Writing the log never takes the game down: a full or vanished disk costs
/// the file's lines (said once on standard error), never the game. Each line is written whole in
/// one call, under one lock, so lines never interleave; past <see cref="RollOverBytes"/> the file
/// becomes purrlock.log.1 (replacing the older one) and a new file starts. Tests can listen to the lines.
/// </summary>
public static class Log
{
    /// <summary>About where the log file rolls over, so it never grows without end.</summary>
    public const long RollOverBytes = 1024 * 1024;

    private static readonly object Gate = new();
    private static string? path;
    private static FileStream? file;
    private static bool fileFailing;

    /// <summary>Raised for every line, after it was written.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>The file of the older lines, once the log has rolled over.</summary>
    public static string OldFilePath(string logPath) => logPath + ".1";

    /// <summary>Sends the lines to <paramref name="logPath"/> as well, appending; a file that cannot be opened is said on standard error.</summary>
    public static void OpenFile(string logPath)
    {
        lock (Gate)
        {
            CloseFileLocked();
            path = Path.GetFullPath(logPath);
            fileFailing = false;
            TryOpenLocked();
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
            path = null;
        }
    }

    public static void Message(string text) => Write(LogLevel.Message, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var tag = level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "message",
        };
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {text}";
        lock (Gate)
        {
            ToStandardError(line);
            ToFileLocked(line);
        }

        LineWritten?.Invoke(level, text);
    }

    private static void ToStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // No one reads a closed standard error; the file still has the line.
        }
    }

    private static void ToFileLocked(string line)
    {
        if (path == null || (file == null && !TryOpenLocked()))
        {
            return;
        }

        try
        {
            if (fileFailing)
            {
                WriteLineLocked($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [message] the log file is written again; lines in between went to standard error only");
                fileFailing = false;
            }

            WriteLineLocked(line);
            if (file!.Length > RollOverBytes)
            {
                RollOverLocked();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            FailedLocked(e);
        }
    }

    private static void WriteLineLocked(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        file!.Write(bytes);
    }

    private static void RollOverLocked()
    {
        CloseFileLocked();
        File.Move(path!, OldFilePath(path!), overwrite: true);
        TryOpenLocked();
    }

    private static bool TryOpenLocked()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path!)!);

            // No buffer: each line reaches the file in one write call, whole, or not at all.
            file = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            FailedLocked(e);
            return false;
        }
    }

    private static void FailedLocked(Exception e)
    {
        CloseFileLocked();
        if (!fileFailing)
        {
            fileFailing = true;
            ToStandardError($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [error] the log file {path} cannot be written ({e.Message}); lines go to standard error only until it can");
        }
    }

    private static void CloseFileLocked()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // An unbuffered stream holds nothing left to lose.
        }

        file = null;
    }
}
