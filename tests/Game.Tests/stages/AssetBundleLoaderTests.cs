/*
 * Checks how AssetBundleLoader loads the "mapdata" bundle through AssetBundleManager. The
 * constructor writes two small assets to a temporary folder, and each test adds JSON manifests
 * under bundles/ before it creates the loader, so that they can be found. Stepping the host lets
 * the load run, and the result is read from loader.Loading.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Stages;

public sealed class AssetBundleLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TemporaryAssets assets = new();

    public AssetBundleLoaderTests()
    {
        assets.Write("stages/a.txt", "alpha");
        assets.Write("stages/b.txt", "beta");
    }

    public void Dispose()
    {
        assets.Dispose();
        host.Dispose();
    }

    [Fact]
    public void TheLoaderReadsEveryAssetOfMapDataFromTheLocalFolder()
    {
        Manifest("mapdata", "{\"bundle\":\"mapdata\",\"assets\":[\"stages/a.txt\",\"stages/b.txt\"]}");
        var loader = SceneObject.Create("loader", null).AddComponent<AssetBundleLoader>();

        host.Step(10);

        Assert.Equal("bundles", Purrlock.AssetBundleManager.Source);
        Assert.True(loader.Loading!.IsDone);
        Assert.Equal(1f, loader.Loading.Progress);
        // Assets are handed over as raw bytes under their path, so the text is decoded before it
        // is compared.
        Assert.Equal("beta", System.Text.Encoding.UTF8.GetString(loader.Loading.Assets["stages/b.txt"]));
    }

    [Fact]
    public void AMissingAssetAndADamagedManifestAreLoggedAndTheRestLoads()
    {
        Manifest("mapdata", "{\"bundle\":\"mapdata\",\"assets\":[\"stages/gone.png\",\"stages/a.txt\"]}");
        // The JSON breaks off after the colon, so this manifest cannot be parsed and must not hide
        // the valid one.
        Manifest("broken", "{\"bundle\":");
        using var log = new LogCapture();
        var loader = SceneObject.Create("loader", null).AddComponent<AssetBundleLoader>();

        host.Step(10);

        Assert.True(log.Has(LogLevel.Warning, "asset bundle manifest 'broken' cannot be read"));
        Assert.True(log.Has(LogLevel.Error, "stages/gone.png"));
        // The missing picture has no entry at all, and the asset listed after it still loads.
        Assert.Equal(["stages/a.txt"], loader.Loading!.Assets.Keys);
        Assert.Equal(["mapdata"], Purrlock.AssetBundleManager.BundleNames);
    }

    [Fact]
    public void AnUnknownBundleLoadsNothingAndSaysSo()
    {
        using var log = new LogCapture();
        // A valid manifest under another name, so the lookup fails on the name and not for want of
        // manifests.
        Manifest("other", "{\"bundle\":\"other\",\"assets\":[]}");
        var loader = SceneObject.Create("loader", null).AddComponent<AssetBundleLoader>();

        host.Step(10);

        Assert.True(log.Has(LogLevel.Error, "asset bundle 'mapdata' is not known"));
        // The operation is done even when the bundle is unknown, so code waiting for it does not
        // wait forever.
        Assert.True(loader.Loading!.IsDone);
        Assert.Empty(loader.Loading.Assets);
    }

    private void Manifest(string name, string json) => assets.Write($"bundles/{name}.json", json);
}
