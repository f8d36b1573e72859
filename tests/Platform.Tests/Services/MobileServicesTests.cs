/*
 * Checks that the mobile services belong to the current runtime: Init may be repeated, its overlay
 * survives a change of scene, and a new runtime starts without either. Each test looks for the
 * overlay through the scenes of its own headless host.
 */
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Services;

namespace Quillbrook.Tests.Services;

public sealed class MobileServicesTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test swaps in a second host; Dispose then releases whichever is
    /// current.
    /// </summary>
    private HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void InitialisingTwiceMakesOneOverlayAndANewRuntimeStartsUninitialised()
    {
        Assert.False(MobileServices.IsInitialized);
        MobileServices.Init();
        MobileServices.Init();
        Assert.True(MobileServices.IsInitialized);
        host.Step();
        Assert.Single(host.Runtime.Scenes.FindObjectsOfType<AdsOverlay>());

        var first = MobileServices.Ads;
        host.Dispose();
        host = new HeadlessHost();
        Assert.False(MobileServices.IsInitialized);
        Assert.NotSame(first, MobileServices.Ads);
        // Ads can be reached before Init, but nothing is ready.
        Assert.False(MobileServices.Ads.IsInterstitialReady());
    }

    [Fact]
    public void TheOverlayOutlivesSceneLoads()
    {
        // Init runs while scene "a" loads, so an overlay tied to that scene would vanish with "b".
        host.Runtime.Scenes.Register("a", _ => MobileServices.Init());
        host.Runtime.Scenes.Register("b", _ => { });
        host.Runtime.Scenes.LoadScene("a");
        MobileServices.Ads.ShowBannerAd();
        host.Runtime.Scenes.LoadScene("b");
        host.Step(2);
        var overlay = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<AdsOverlay>());
        Assert.True(overlay.IsBannerVisible);
    }
}
