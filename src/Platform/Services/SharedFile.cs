namespace Quillbrook.Platform.Services;

/// <summary>What sharing a picture came to: the file it was written to, or why it could not be.</summary>
public sealed record SharedFile(string Path, string? Error)
{
    public bool Saved => Error == null;

    public string Folder => System.IO.Path.GetDirectoryName(Path) ?? Path;
}
