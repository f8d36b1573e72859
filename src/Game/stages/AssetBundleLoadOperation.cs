using System.Collections;

namespace Quillbrook.Purrlock;

/// <summary>The loading of one bundle's assets: run it as a routine, then read <see cref="Assets"/>.</summary>
public sealed class AssetBundleLoadOperation : IEnumerator
{
    private readonly string[] paths;
    private readonly Dictionary<string, byte[]> loaded = new(StringComparer.Ordinal);
    private int next;

    public AssetBundleLoadOperation(string bundle, string[] paths)
    {
        Bundle = bundle;
        this.paths = paths;
    }

    public string Bundle { get; }

    public bool IsDone => next >= paths.Length;

    public float Progress => paths.Length == 0 ? 1f : next / (float)paths.Length;

    /// <summary>The bytes of every asset read so far, by path; a missing asset is logged and left out.</summary>
    public IReadOnlyDictionary<string, byte[]> Assets => loaded;

    public object? Current => null;

    public bool MoveNext()
    {
        if (IsDone)
        {
            return false;
        }

        var path = paths[next++];
        var bytes = Platform.Content.Assets.ReadAllBytes(path);
        if (bytes != null)
        {
            loaded[path] = bytes;
        }

        return !IsDone;
    }

    public void Reset() => next = 0;
}
