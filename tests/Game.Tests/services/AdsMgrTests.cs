/*
 * Checks when AdsMgr shows banners, interstitials and rewarded films, and which callbacks it runs
 * afterwards. The manager decides, LocalAdsFacility plays the ads against the host's clock, and
 * AdsOverlay is what the player sees and clicks. The constructor waits out the loading time, so
 * each test starts with ads ready. Tests then step the host through countdowns and close ads with
 * real clicks, collecting callbacks in the calls list. Several tests call the manager's handlers
 * directly to find out which callback it still holds.
 */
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
        // The host field is initialised before this body runs, so the manager belongs to this
        // test's runtime.
        ads = AdsMgr.Instance;
        host.StepSeconds(LocalAdsFacility.LoadSeconds);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up anew on each use through the current runtime, so it also finds the right overlay
    /// after a restart. Single fails if there is none or more than one.
    /// </summary>
    private static AdsOverlay Overlay => Runtime.Current!.Scenes.FindObjectsOfType<AdsOverlay>().Single();

    private static LocalAdsFacility Facility => (LocalAdsFacility)MobileServices.Ads;

    private void ClickClose()
    {
        host.Click(Overlay.CloseButton.RectTransform);
    }

    /// <summary>Leaves the interstitial on screen through its close button, once its countdown allows.</summary>
    private void CloseInterstitial()
    {
        // The close button works only after this delay, so the click must not come earlier.
        host.StepSeconds(LocalAdsFacility.InterstitialCloseDelay);
        ClickClose();
        Assert.Equal(AdKind.None, Facility.Showing);
    }

    /// <summary>
    /// The cards show only what the game has (its stage chapters, its big pictures, its cats) and tips on
    /// solving, each with its heading, picture, text and note, in the player's language, which a change follows.
    /// </summary>
    [Fact]
    public void TheHouseAdsAreTheGamesOwnFullCardsInThePlayersLanguage()
    {
        // The local list below hides the field of the same name, hence the explicit "this" for the
        // manager.
        this.ads.ShowBannerAD();
        var ads = Facility.Texts.HouseAds;
        Assert.True(ads.Count >= 6);
        // The first three cards have fixed subjects and the rest are tips: six cards give
        // ad_normal, ad_big, ad_cats and three times ad_tip.
        var keys = new[] { "ad_normal", "ad_big", "ad_cats" }.Concat(Enumerable.Range(0, ads.Count - 3).Select(_ => "ad_tip")).ToArray();
        for (var i = 0; i < ads.Count; i++)
        {
            var ad = ads[i];
            // A missing text is shown as its own key, so a string starting with "ad_" means the
            // table lacks an entry.
            Assert.All(new[] { ad.Title, ad.Body, ad.Note }, t => Assert.False(string.IsNullOrWhiteSpace(t) || t.StartsWith("ad_", StringComparison.Ordinal), $"card {i} shows \"{t}\""));
            Assert.NotNull(ad.Picture);
            Assert.DoesNotContain("store", ad.Body, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("furniture", ad.Body, StringComparison.OrdinalIgnoreCase);
            // Only tip cards have a set beginning; the first three may open with any word.
            Assert.StartsWith(keys[i] == "ad_tip" ? "Tip" : ad.Title[..1], ad.Title, StringComparison.Ordinal);
        }

        Assert.Equal("AD", Facility.Texts.Tag);
        host.Step();
        Assert.Equal(Facility.Texts.Banner, Overlay.BannerText);
        Assert.True(this.ads.ShowDelayInterstitial());
        host.Step();
        // The first interstitial of a run shows the first card of the list.
        Assert.Equal((ads[0].Title, ads[0].Body, ads[0].Note), Overlay.CardText);
        Assert.Same(ads[0].Picture, Overlay.CardPicture);

        // The card is still open here, so this checks that visible text is replaced and not just
        // text shown later.
        LocalizationMgr.Instance.ChangeLanguage(SystemLanguage.Korean);
        host.Step();
        Assert.Equal(LocalizationMgr.Instance.GetString("ad_normal_title"), Overlay.CardText.Title);
        // The list was read before the change and still holds the earlier text, which makes it a
        // fair comparison.
        Assert.NotEqual(ads[0].Title, Overlay.CardText.Title);
        Assert.Equal(LocalizationMgr.Instance.GetString("ad_banner"), Overlay.BannerText);
    }

    [Fact]
    public void InterstitialsComeAtMostOnceEveryFiveMinutesOfRealTime()
    {
        Assert.True(ads.ShowDelayInterstitial(() => calls.Add("first closed")));
        CloseInterstitial();
        Assert.Equal(["first closed"], calls);

        // The game's clock stands still while paused; the rule counts real time all the same.
        host.Runtime.Time.TimeScale = 0f;
        // A time scale of zero does not stop this wait from counting towards the five minutes.
        host.StepSeconds(100f);
        // A loaded ad is waiting, so the refusal that follows comes from the interval and not from
        // loading.
        Assert.True(Facility.IsInterstitialReady());
        Assert.False(ads.ShowDelayInterstitial());
        Assert.Equal(AdKind.None, Facility.Showing);

        // Brings the time since the first ad was shown to 299 seconds: the close delay and the 100
        // seconds have already passed. The next 1.1 seconds carry it to 300.1, just over the
        // limit.
        host.StepSeconds(300f - 100f - LocalAdsFacility.InterstitialCloseDelay - 1f);
        Assert.False(ads.ShowDelayInterstitial());
        host.StepSeconds(1.1f);
        Assert.True(ads.ShowDelayInterstitial());
        CloseInterstitial();

        // The timer started again at the last one shown.
        host.StepSeconds(10f);
        // Had the interval still been measured from the first ad, this call would have been
        // allowed.
        Assert.False(ads.ShowDelayInterstitial());
    }

    [Fact]
    public void AnInterstitialThatWasNotReadyDoesNotStartTheClock()
    {
        // Replaces the constructor's host, whose ads are already loaded, with one where no loading
        // time has passed.
        host.Dispose();
        using var fresh = new HeadlessHost();
        var mgr = AdsMgr.Instance;
        Assert.False(mgr.ShowDelayInterstitial());
        fresh.StepSeconds(LocalAdsFacility.LoadSeconds);
        // Allowed a few seconds after the refusal, which shows that only an ad really shown starts
        // the five minutes.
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
        // Longer than the 300 second interval, so the refusals below can only come from the
        // removed ads.
        host.StepSeconds(400f);

        Assert.False(ads.ShowDelayInterstitial(() => calls.Add("dropped")));
        ads.ShowInterstitial();
        Assert.Equal(AdKind.None, Facility.Showing);
        // Calls the handler without an ad to reveal the stored callback. A second "kept" shows
        // that the refused call did not replace it and that running it once did not clear it.
        ads.HandleInterstitialClosed("house", "default");
        Assert.Equal(["kept", "kept"], calls);
    }

    [Fact]
    public void TheRemovedAdsFlagOutlivesTheRun()
    {
        ads.ShowBannerAD();
        ads.SetRemoveAds();
        host.Step();

        // The new run starts from what was stored, so the flag has to come back from there.
        using var next = host.Restart();
        var mgr = AdsMgr.Instance;
        // Waits for loading so that an ad which is merely not ready cannot explain the refusal.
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
        // Closing halfway is allowed but earns nothing.
        host.StepSeconds(LocalAdsFacility.RewardedSeconds / 2);
        ClickClose();
        Assert.Empty(calls);
        Assert.False(Overlay.IsCardVisible);

        // A film that was shown is used up, even when left early, and the next one needs its
        // loading time.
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
        // A table with just this one key is enough, since the toast is the only text looked at.
        words.localizationAsset = new Localization.Localization
        {
            dataArray = [new LocalizationData { Key = "ad_loading", English = "Loading", Korean = "불러오는 중", Japanese = "読み込み中" }],
        };
        LocalizationMgr.Instance.ChangeLanguage(SystemLanguage.Korean);

        ads.ShowRewardedAd(() => calls.Add("first"));
        host.StepSeconds(LocalAdsFacility.RewardedSeconds);
        ClickClose();
        // Comes straight after the first film, with no time to load another, so the toast appears
        // in place of an ad.
        ads.ShowRewardedAd(() => calls.Add("not ready"));

        var toast = host.Runtime.Scenes.FindObjectsOfType<ToastView>().Single();
        Assert.Equal("불러오는 중", toast.Text);
        host.StepSeconds(Toast.ShortSeconds + 0.1f);
        Assert.False(toast.IsShowing);

        // Running the reward handler by hand calls "first" again, so the refused request left the
        // earlier callback in place.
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
        // Corner 0 lies on the bottom edge, so a height of zero means the banner touches the
        // bottom of the screen.
        Assert.Equal(0f, corners[0].Y, 3);
        // Corners 0 and 2 are opposite each other, so the mean of their X values is the banner's
        // centre.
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
        // The facility closes its ad as usual; only the disabled manager does not hear of it.
        CloseInterstitial();
        Assert.Empty(calls);
        ads.Enabled = true;
        // The first ad started the interval even though its closing went unheard, so it has to be
        // waited out.
        host.StepSeconds(300f);
        Assert.True(ads.ShowDelayInterstitial(() => calls.Add("heard again")));
        CloseInterstitial();
        // The missed "closed" is not delivered late; the new callback takes its place.
        Assert.Equal(["heard again"], calls);
    }
}
