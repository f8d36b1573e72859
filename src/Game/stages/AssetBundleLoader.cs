using System.Collections;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

/// <summary>Prepares the "mapdata" bundle in the background when first activated.</summary>
public sealed class AssetBundleLoader : Component
{
    public const string MAP_DATA_BUNDLE = "mapdata";

    /// <summary>Set by the scene data; nothing writes to it.</summary>
    public Label? text;

    /// <summary>The load started by the routine; it runs on by itself.</summary>
    public AssetBundleLoadOperation? Loading { get; private set; }

    protected override void Start() => StartRoutine(Prepare());

    private IEnumerator Prepare()
    {
        AssetBundleManager.SetDevelopmentAssetBundleServer();
        yield return AssetBundleManager.Initialize();
        Loading = AssetBundleManager.LoadAllAssetsAsync(MAP_DATA_BUNDLE);
        StartRoutine(Loading);
    }
}
