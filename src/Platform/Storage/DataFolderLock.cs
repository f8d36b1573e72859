namespace Quillbrook.Platform.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already plays on: two copies
/// would each write their own picture of the player's files, and the last writer would silently
/// undo the other's solved stages and coins. The lock is the operating system's lock on
/// purrlock.lock in the folder, so it ends with the process however the process ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "purrlock.lock";

    // What the runtime reports when the file is locked by another process: the sharing violation on
    // Windows, the lock's EWOULDBLOCK on Linux.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlock = 11;

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null when another copy holds it. A folder the game cannot write
    /// (no lock file can be made there) gives an empty lock: nothing will be written to it anyway.
    /// </summary>
    public static DataFolderLock? TryTake(string directory)
    {
        var path = Path.Combine(directory, FileName);
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                var stream = new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);
                return new DataFolderLock(stream);
            }
            catch (UnauthorizedAccessException)
            {
                // Try reading an existing lock file of a read-only folder next.
            }
            catch (FileNotFoundException)
            {
                break;
            }
            catch (IOException e) when (e.HResult is SharingViolation or WouldBlock)
            {
                return null;
            }
            catch (IOException)
            {
                // A read-only disk: nothing can be written, so there is nothing to guard.
                break;
            }
        }

        return new DataFolderLock(null);
    }

    public void Dispose() => stream?.Dispose();
}
