using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Services;

namespace Quillbrook.Tests.Services;

public sealed class AdsMgrTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();
    private readonly AdsMgr ads;

    public AdsMgrTests()
    {
        ads = AdsMgr.Instance;
        host.StepSeconds(LocalAdsFacility.LoadSeconds);
    }

    public void Dispose() => host.Dispose();

    private static AdsOverlay Overlay => Runtime.Current!.Scenes.FindObjectsOfType<AdsOverlay>().Single();

    private static LocalAdsFacility Facility => (LocalAdsFacility)MobileServices.Ads;

    private void ClickClose()
    {
        host.Click(Overlay.CloseButton.RectTransform);
    }

    /// <summary>Leaves the interstitial on screen through its close button, once its countdown allows.</summary>
    private void CloseInterstitial()
    {
        host.StepSeconds(LocalAdsFacility.InterstitialCloseDelay);
        ClickClose();
        Assert.Equal(AdKind.None, Facility.Showing);
    }

    [Fact]
    public void InterstitialsComeAtMostOnceEveryFiveMinutesOfRealTime()
    {
        Assert.True(ads.ShowDelayInterstitial(() => calls.Add("first closed")));
        CloseInterstitial();
        Assert.Equal(["first closed"], calls);

        // The game's clock stands still while paused; the rule counts real time all the same.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(100f);
        Assert.True(Facility.IsInterstitialReady());
        Assert.False(ads.ShowDelayInterstitial());
        Assert.Equal(AdKind.None, Facility.Showing);

        host.StepSeconds(300f - 100f - LocalAdsFacility.InterstitialCloseDelay - 1f);
        Assert.False(ads.ShowDelayInterstitial());
        host.StepSeconds(1.1f);
        Assert.True(ads.ShowDelayInterstitial());
        CloseInterstitial();

        // The timer started again at the last one shown.
        host.StepSeconds(10f);
        Assert.False(ads.ShowDelayInterstitial());
    }

    [Fact]
    public void AnInterstitialThatWasNotReadyDoesNotStartTheClock()
    {
        host.Dispose();
        using var fresh = new HeadlessHost();
        var mgr = AdsMgr.Instance;
        Assert.False(mgr.ShowDelayInterstitial());
        fresh.StepSeconds(LocalAdsFacility.LoadSeconds);
        Assert.True(mgr.ShowDelayInterstitial());
        Assert.Equal(AdKind.Interstitial, Facility.Showing);
    }

    [Fact]
    public void WithAdsRemovedNoInterstitialIsShownAndTheNewCallbackIsNotKept()
    {
        Assert.True(ads.ShowDelayInterstitial(() => calls.Add("kept")));
        CloseInterstitial();
        ads.SetRemoveAds();
        Assert.True(ads.IsAdRemoved());
        host.StepSeconds(400f);

        Assert.False(ads.ShowDelayInterstitial(() => calls.Add("dropped")));
        ads.ShowInterstitial();
        Assert.Equal(AdKind.None, Facility.Showing);
        ads.HandleInterstitialClosed("house", "default");
        Assert.Equal(["kept", "kept"], calls);
    }

    [Fact]
    public void TheRemovedAdsFlagOutlivesTheRun()
    {
        ads.ShowBannerAD();
        ads.SetRemoveAds();
        host.Step();

        using var next = host.Restart();
        var mgr = AdsMgr.Instance;
        next.StepSeconds(LocalAdsFacility.LoadSeconds);
        Assert.True(mgr.IsAdRemoved());
        Assert.False(mgr.ShowDelayInterstitial());
        mgr.ShowBannerAD();
        next.Step();
        Assert.False(Overlay.IsBannerVisible);
    }

    [Fact]
    public void ARewardedFilmPaysOnlyWhenWatchedToTheEnd()
    {
        ads.ShowRewardedAd(() => calls.Add("reward"));
        host.Step();
        Assert.True(Overlay.IsCardVisible);
        host.StepSeconds(LocalAdsFacility.RewardedSeconds / 2);
        ClickClose();
        Assert.Empty(calls);
        Assert.False(Overlay.IsCardVisible);

        host.StepSeconds(LocalAdsFacility.LoadSeconds);
        ads.ShowRewardedAd(() => calls.Add("reward"));
        host.StepSeconds(LocalAdsFacility.RewardedSeconds);
        ClickClose();
        Assert.Equal(["reward"], calls);
    }

    [Fact]
    public void WithNoFilmReadyTheLoadingToastShowsInTheCurrentLanguageAndTheCallbackIsDropped()
    {
        var words = new SceneObject("LocalizationMgr").AddComponent<LocalizationMgr>();
        words.localizationAsset = new Localization.Localization
        {
            dataArray = [new LocalizationData { Key = "ad_loading", English = "Loading", Korean = "불러오는 중", Japanese = "読み込み中" }],
        };
        LocalizationMgr.Instance.ChangeLanguage(SystemLanguage.Korean);

        ads.ShowRewardedAd(() => calls.Add("first"));
        host.StepSeconds(LocalAdsFacility.RewardedSeconds);
        ClickClose();
        ads.ShowRewardedAd(() => calls.Add("not ready"));

        var toast = host.Runtime.Scenes.FindObjectsOfType<ToastView>().Single();
        Assert.Equal("불러오는 중", toast.Text);
        host.StepSeconds(Toast.ShortSeconds + 0.1f);
        Assert.False(toast.IsShowing);

        ads.HandleUserEarnedReward("house", "default");
        Assert.Equal(["first", "first"], calls);
    }

    [Fact]
    public void TheBannerStaysAtTheBottomUntilHidden()
    {
        ads.ShowBannerAD();
        host.Step();
        Assert.True(Overlay.IsBannerVisible);
        var corners = Overlay.BannerRect.GetWorldCorners();
        Assert.Equal(0f, corners[0].Y, 3);
        Assert.Equal(host.Device.ScreenWidth / 2f, (corners[0].X + corners[2].X) / 2f, 3);

        ads.HideBannerAD();
        host.Step();
        Assert.False(Overlay.IsBannerVisible);
    }

    [Fact]
    public void TheManagerHearsTheFacilityOnlyWhileEnabled()
    {
        Assert.True(ads.ShowDelayInterstitial(() => calls.Add("closed")));
        ads.Enabled = false;
        CloseInterstitial();
        Assert.Empty(calls);
        ads.Enabled = true;
        host.StepSeconds(300f);
        Assert.True(ads.ShowDelayInterstitial(() => calls.Add("heard again")));
        CloseInterstitial();
        Assert.Equal(["heard again"], calls);
    }
}
