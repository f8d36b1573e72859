using Quillbrook.Localization;
using Quillbrook.Platform.Services;

namespace Quillbrook;

/// <summary>
/// The game's only contact with the ads facility. It adds one rule of its own: interstitials
/// asked for through <see cref="ShowDelayInterstitial"/> come at most once every
/// <see cref="SHOW_INTERSTITIAL_DELAY_TIME"/> seconds of real time; requests in between are dropped.
/// </summary>
public sealed class AdsMgr : MonoSingleton<AdsMgr>
{
    public const double SHOW_INTERSTITIAL_DELAY_TIME = 300.0;

    private RealTimer? timer;
    private Action? onUserEarnedReward;
    private Action? onInterstitialClosed;

    private static IAdsFacility Ads => MobileServices.Ads;

    public void ShowBannerAD() => Ads.ShowBannerAd();

    public void HideBannerAD() => Ads.HideBannerAd();

    public void ShowInterstitial()
    {
        if (!Ads.IsAdRemoved() && Ads.IsInterstitialReady())
        {
            Ads.ShowInterstitialAd();
        }
    }

    /// <summary>Shows an interstitial unless ads are removed, none is ready, or the last one was shown too recently.</summary>
    public bool ShowDelayInterstitial(Action? callback = null)
    {
        if (Ads.IsAdRemoved() || !Ads.IsInterstitialReady())
        {
            return false;
        }

        onInterstitialClosed = callback;
        if (timer != null && timer.GetElapsedTime() < (float)SHOW_INTERSTITIAL_DELAY_TIME)
        {
            return false;
        }

        Ads.ShowInterstitialAd();
        timer = new RealTimer();
        return true;
    }

    /// <summary>Shows a rewarded film that runs <paramref name="callback"/> when watched to the end, or a toast when none is ready.</summary>
    public void ShowRewardedAd(Action callback)
    {
        if (Ads.IsRewardedAdReady())
        {
            onUserEarnedReward = callback;
            Ads.ShowRewardedAd();
        }
        else
        {
            Toast.Show(LocalizationMgr.Instance.GetString("ad_loading"), Toast.ShortDuration);
        }
    }

    public void SetRemoveAds() => Ads.RemoveAds();

    public bool IsAdRemoved() => Ads.IsAdRemoved();

    public void HandleInterstitialClosed(string network, string placement) => onInterstitialClosed?.Invoke();

    public void HandleUserEarnedReward(string network, string placement) => onUserEarnedReward?.Invoke();

    protected override void Init()
    {
        if (!MobileServices.IsInitialized)
        {
            MobileServices.Init();
        }
    }

    protected override void OnEnable()
    {
        Ads.RewardedAdCompleted += HandleUserEarnedReward;
        Ads.InterstitialAdCompleted += HandleInterstitialClosed;
    }

    protected override void OnDisable()
    {
        Ads.RewardedAdCompleted -= HandleUserEarnedReward;
        Ads.InterstitialAdCompleted -= HandleInterstitialClosed;
    }
}
