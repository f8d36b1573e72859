namespace Quillbrook.Platform.Services;

/// <summary>
/// What the game may ask of the advertisement service. Completion events carry the ad network
/// and placement names and arrive on the main thread.
/// </summary>
public interface IAdsFacility
{
    /// <summary>Raised when the player closes an interstitial.</summary>
    event Action<string, string>? InterstitialAdCompleted;

    /// <summary>Raised when the player closes a rewarded film watched to its end; never for one cut short.</summary>
    event Action<string, string>? RewardedAdCompleted;

    bool IsInitialized { get; }

    bool IsBannerShowing { get; }

    /// <summary>True while an interstitial or a rewarded film covers the screen; the back key belongs to it then.</summary>
    bool IsShowingAd { get; }

    /// <summary>Starts the service; nothing is shown or ready before.</summary>
    void Initialize();

    bool IsInterstitialReady();

    bool IsRewardedAdReady();

    /// <summary>Shows the banner at the bottom of the screen in the standard size.</summary>
    void ShowBannerAd();

    void HideBannerAd();

    void ShowInterstitialAd();

    void ShowRewardedAd();

    /// <summary>Removes the banner and interstitials for good; the flag is kept across runs.</summary>
    void RemoveAds();

    bool IsAdRemoved();
}
