using System.Collections;
using System.Text.Json;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;

namespace Quillbrook.Purrlock;

/// <summary>
/// Named bundles of assets. A bundle is a manifest "bundles/NAME.json" in the assets folder,
/// { "bundle": NAME, "assets": [paths inside the assets folder] }. The development server is
/// that local folder: nothing is ever fetched over a network.
/// </summary>
public static class AssetBundleManager
{
    public const string BUNDLE_FOLDER = "bundles";

    private static Dictionary<string, string[]>? manifests;

    /// <summary>Where bundles come from; set by <see cref="SetDevelopmentAssetBundleServer"/>.</summary>
    public static string? Source { get; private set; }

    public static bool IsInitialized => manifests != null;

    static AssetBundleManager() => Runtime.RuntimeEnded += () => (manifests, Source) = (null, null);

    public static IReadOnlyCollection<string> BundleNames => manifests?.Keys ?? (IReadOnlyCollection<string>)[];

    public static void SetDevelopmentAssetBundleServer() => Source = BUNDLE_FOLDER;

    /// <summary>Reads the bundle manifests, one a frame; a manifest that cannot be read is left out with a log line.</summary>
    public static IEnumerator Initialize()
    {
        var found = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var folder = Source == null ? null : Assets.Resolve(Source);
        var files = folder != null && Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var list = ReadManifest(Assets.ReadAllText(Source + "/" + Path.GetFileName(file)), name);
            if (list != null)
            {
                found[name] = list;
            }

            yield return null;
        }

        manifests = found;
    }

    /// <summary>Loads every asset of a bundle, one a frame, when run as a routine.</summary>
    public static AssetBundleLoadOperation LoadAllAssetsAsync(string bundle)
    {
        if (manifests == null || !manifests.TryGetValue(bundle, out var assets))
        {
            Log.Error($"asset bundle '{bundle}' is not known; was the bundle manager initialised?");
            assets = [];
        }

        return new AssetBundleLoadOperation(bundle, assets);
    }

    private static string[]? ReadManifest(string? json, string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(json ?? "");
            return doc.RootElement.GetProperty("assets").EnumerateArray().Select(a => a.GetString() ?? "").ToArray();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"asset bundle manifest '{name}' cannot be read ({e.Message}); the bundle is left out");
            return null;
        }
    }
}
