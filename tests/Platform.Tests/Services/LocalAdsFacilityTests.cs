/*
 * Tests the ad facility without any user interface, on a clock that the test moves by hand. Create
 * hands the facility a function that reads the field now, so adding to now makes time pass without
 * waiting. Completed ads are written to events as text, which lets a test check both that an ad
 * reported and that it kept silent. The order is Initialize, then LoadSeconds of waiting, then a
 * show call, then CloseAd.
 */
using Quillbrook.Platform.Services;
using Quillbrook.Platform.Storage;

namespace Quillbrook.Tests.Services;

public sealed class LocalAdsFacilityTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-ads").FullName;
    private readonly List<string> events = new();
    private double now = 100.0;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The lambda captures the field and not its value, so later changes of now reach facilities
    /// already created. Without a store it opens one on the test's own folder; a test that has to
    /// save passes its own.
    /// </summary>
    private LocalAdsFacility Create(KeyValueStore? store = null)
    {
        var ads = new LocalAdsFacility(() => now, store ?? KeyValueStore.Open(dir));
        ads.InterstitialAdCompleted += (network, placement) => events.Add($"interstitial {network}/{placement}");
        ads.RewardedAdCompleted += (network, placement) => events.Add($"rewarded {network}/{placement}");
        return ads;
    }

    [Fact]
    public void NothingIsReadyBeforeInitialisationAndAdsLoadInRealTimeAfterIt()
    {
        var ads = Create();
        // The request for a banner is remembered and takes effect at Initialize. The 60 seconds
        // show that loading does not start before that call.
        ads.ShowBannerAd();
        now += 60;
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.IsRewardedAdReady());
        Assert.False(ads.IsBannerShowing);

        ads.Initialize();
        Assert.True(ads.IsBannerShowing);
        // Checks 0.01 s before and 0.01 s after the end of loading, so rounding at the exact
        // moment cannot decide the result.
        now += LocalAdsFacility.LoadSeconds - 0.01;
        Assert.False(ads.IsInterstitialReady());
        now += 0.02;
        Assert.True(ads.IsInterstitialReady());
        Assert.True(ads.IsRewardedAdReady());
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsCountdownAndThenReportsAndReloads()
    {
        var ads = Create();
        ads.Initialize();
        now += LocalAdsFacility.LoadSeconds;
        ads.ShowInterstitialAd();
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        Assert.True(ads.IsShowingAd);
        // While an ad is on screen neither kind is ready, although the rewarded one has been
        // loaded.
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.IsRewardedAdReady());

        now += LocalAdsFacility.InterstitialCloseDelay - 1;
        Assert.Equal(1f, ads.SecondsUntilClosable, 3);
        // A refused close changes nothing: the ad stays and no completion is reported.
        Assert.False(ads.CloseAd());
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        Assert.Empty(events);

        now += 1;
        Assert.True(ads.CloseAd());
        Assert.Equal(AdKind.None, ads.Showing);
        Assert.False(ads.IsShowingAd);
        Assert.Equal(["interstitial house/default"], events);
        // Closing starts a new load, so the next interstitial needs the full LoadSeconds again.
        Assert.False(ads.IsInterstitialReady());
        now += LocalAdsFacility.LoadSeconds;
        Assert.True(ads.IsInterstitialReady());
    }

    /// <summary>
    /// The two cases are a tenth of a second short and exactly the full length; the exact length
    /// already counts as watched.
    /// </summary>
    [Theory]
    [InlineData(LocalAdsFacility.RewardedSeconds - 0.1, false)]
    [InlineData(LocalAdsFacility.RewardedSeconds, true)]
    public void ARewardedFilmPaysOnlyWhenWatchedToTheEnd(double watched, bool rewarded)
    {
        var ads = Create();
        ads.Initialize();
        now += LocalAdsFacility.LoadSeconds;
        ads.ShowRewardedAd();
        now += watched;
        Assert.Equal(rewarded, ads.RewardEarned);

        // A film may be left at any moment; leaving early forfeits the reward.
        Assert.True(ads.CloseAd());
        // CloseAd returns true in both cases, so the reward shows in the event and in
        // RewardEarned, not in that result.
        Assert.Equal(rewarded ? ["rewarded house/default"] : [], events);
        Assert.Equal(AdKind.None, ads.Showing);
    }

    [Fact]
    public void AShowRequestWithNothingReadyShowsNothing()
    {
        var ads = Create();
        // No time passes after Initialize, so both ads are still loading.
        ads.Initialize();
        ads.ShowInterstitialAd();
        ads.ShowRewardedAd();
        Assert.Equal(AdKind.None, ads.Showing);
        Assert.False(ads.CloseAd());
        Assert.Empty(events);
    }

    [Fact]
    public void RemovedAdsStayRemovedAcrossRunsAndLeaveRewardedFilms()
    {
        // The test keeps the store because it has to save it itself: the second run reads the
        // removal from the file.
        var store = KeyValueStore.Open(dir);
        var ads = Create(store);
        ads.Initialize();
        ads.ShowBannerAd();
        now += LocalAdsFacility.LoadSeconds;
        Assert.False(ads.IsAdRemoved());

        ads.RemoveAds();
        store.Save();
        Assert.True(ads.IsAdRemoved());
        Assert.False(ads.IsBannerShowing);
        Assert.False(ads.IsInterstitialReady());
        Assert.True(ads.IsRewardedAdReady());

        // A second facility on a freshly opened store stands for the next start of the game.
        var nextRun = Create(KeyValueStore.Open(dir));
        nextRun.Initialize();
        nextRun.ShowBannerAd();
        // Waits out the load, so that the missing interstitial is due to the removal and not to
        // loading.
        now += LocalAdsFacility.LoadSeconds;
        Assert.True(nextRun.IsAdRemoved());
        Assert.False(nextRun.IsBannerShowing);
        Assert.False(nextRun.IsInterstitialReady());
    }
}
