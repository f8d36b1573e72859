using Quillbrook.Platform.Content;

namespace Quillbrook.Tests;

/// <summary>An assets folder of the test's own making, in force until disposed; the shipped folder comes back then.</summary>
internal sealed class TemporaryAssets : IDisposable
{
    private readonly string previousRoot = Assets.Root;

    public TemporaryAssets()
    {
        Root = Directory.CreateTempSubdirectory("purrlock-assets").FullName;
        Assets.Root = Root;
    }

    public string Root { get; }

    /// <summary>Writes a file at a path relative to the folder, making its folders.</summary>
    public void Write(string relativePath, string text) => File.WriteAllText(Prepare(relativePath), text);

    public void Write(string relativePath, byte[] bytes) => File.WriteAllBytes(Prepare(relativePath), bytes);

    public void Dispose()
    {
        Assets.Root = previousRoot;
        Directory.Delete(Root, recursive: true);
    }

    private string Prepare(string relativePath)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
