using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.Content;

/// <summary>
/// The game's content, read by relative path from the assets folder next to the executable.
/// A path that would leave that folder (<c>..</c>, a rooted path, a link pointing outside) is refused.
/// Missing or damaged files are logged and give a safe result.
/// </summary>
public static class Assets
{
    private static string? root;

    // A root set for one runtime (a test's own folder) does not outlive it.
    static Assets() => Runtime.RuntimeEnded += () => root = null;

    /// <summary>The assets folder; found next to the executable or in a parent folder of it or of the working folder.</summary>
    public static string Root
    {
        get => root ??= FindRoot();
        set => root = Path.GetFullPath(value);
    }

    /// <summary>The full path of an asset inside <see cref="Root"/>, or null (logged) when the path is refused.</summary>
    public static string? Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath)
            || relativePath.Contains('\0') || relativePath.Replace('\\', '/').Split('/').Contains(".."))
        {
            Log.Error($"asset path '{relativePath}' is refused: it must be a relative path inside the assets folder");
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        string rootReal, real;
        try
        {
            rootReal = RealPath(Root);
            real = RealPath(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links, or a link into a folder the game may not look into.
            Log.Error($"asset path '{relativePath}' is refused: its links cannot be followed ({e.Message})");
            return null;
        }

        if (!IsInside(real, rootReal))
        {
            Log.Error($"asset path '{relativePath}' is refused: it leads outside the assets folder");
            return null;
        }

        return full;
    }

    public static bool Exists(string relativePath)
    {
        var path = Resolve(relativePath);
        return path != null && File.Exists(path);
    }

    /// <summary>The bytes of an asset, or null (logged) when it is missing, refused or unreadable.</summary>
    /// <param name="pinned">Read into memory the collector never moves, for a native library that keeps a pointer to it.</param>
    public static byte[]? ReadAllBytes(string relativePath, bool pinned = false)
    {
        var path = Resolve(relativePath);
        if (path == null)
        {
            return null;
        }

        try
        {
            return pinned ? ReadPinned(path) : File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"asset '{relativePath}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The UTF-8 text of an asset, or null (logged) when it is missing, refused or unreadable.</summary>
    private static byte[] ReadPinned(string path)
    {
        using var stream = File.OpenRead(path);
        var bytes = GC.AllocateUninitializedArray<byte>(checked((int)stream.Length), pinned: true);
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static string? ReadAllText(string relativePath)
    {
        var bytes = ReadAllBytes(relativePath);
        if (bytes == null)
        {
            return null;
        }

        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, true);
        return reader.ReadToEnd();
    }

    /// <summary>A PNG (or other common picture) asset as a texture; a magenta 2x2 texture (logged) when it is missing or damaged.</summary>
    public static Texture LoadTexture(string relativePath)
    {
        var bytes = ReadAllBytes(relativePath);
        var texture = bytes == null ? null : Png.Decode(bytes, relativePath);
        return texture ?? MissingTexture(relativePath);
    }

    /// <summary>The stand-in for a picture that could not be loaded: plainly visible, never null.</summary>
    public static Texture MissingTexture(string name)
    {
        var t = new Texture(2, 2, name + " (missing)");
        t.Fill(new Color32(255, 0, 255, 255));
        t.Apply();
        return t;
    }

    private static bool IsInside(string path, string folder)
    {
        var f = Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar;
        return path.StartsWith(f, StringComparison.Ordinal);
    }

    /// <summary>The path with every link along it followed, so a link cannot smuggle a path outside.</summary>
    private static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var rootPart = Path.GetPathRoot(full)!;
        var current = rootPart;
        foreach (var part in full[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(true);
                if (target != null)
                {
                    current = RealPath(target.FullName);
                }
            }
        }

        return current;
    }

    private static string FindRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        // The game says so once, at start, when this folder turns out to be missing.
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
