using Quillbrook.Localization;
using Quillbrook.Platform.Services;

namespace Quillbrook;

/// <summary>
/// The game's only contact with the ads facility, which it gives the game's own house ads to show. It adds
/// one rule of its own: interstitials
/// asked for through <see cref="ShowDelayInterstitial"/> come at most once every
/// <see cref="SHOW_INTERSTITIAL_DELAY_TIME"/> seconds of real time; requests in between are dropped.
/// </summary>
public sealed class AdsMgr : MonoSingleton<AdsMgr>
{
    public const double SHOW_INTERSTITIAL_DELAY_TIME = 300.0;

    private RealTimer? timer;
    private Action? onUserEarnedReward;
    private Action? onInterstitialClosed;
    private bool textsGiven;

    private static IAdsFacility Ads => MobileServices.Ads;

    public void ShowBannerAD()
    {
        GiveTexts();
        Ads.ShowBannerAd();
    }

    public void HideBannerAD() => Ads.HideBannerAd();

    public void ShowInterstitial()
    {
        if (!Ads.IsAdRemoved() && Ads.IsInterstitialReady())
        {
            GiveTexts();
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

        GiveTexts();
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
            GiveTexts();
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
        LocalizationMgr.OnLanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        Ads.RewardedAdCompleted -= HandleUserEarnedReward;
        Ads.InterstitialAdCompleted -= HandleInterstitialClosed;
        LocalizationMgr.OnLanguageChanged -= OnLanguageChanged;
    }

    /// <summary>The house ads speak the player's language, also on a card already up.</summary>
    private void OnLanguageChanged(SystemLanguage language)
    {
        if (textsGiven)
        {
            MobileServices.UseAdTexts(HouseAds.Texts());
        }
    }

    /// <summary>Gives the facility the house ads before it first shows anything, once the texts are at hand.</summary>
    private void GiveTexts()
    {
        if (!textsGiven)
        {
            textsGiven = true;
            MobileServices.UseAdTexts(HouseAds.Texts());
        }
    }
}
