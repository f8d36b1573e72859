using Quillbrook.Platform.Storage;

namespace Quillbrook.Platform.Services;

/// <summary>
/// The advertisement service of this build: house ads drawn by the game itself, nothing fetched
/// from a network. Nothing is ready before <see cref="Initialize"/>; an ad takes
/// <see cref="LoadSeconds"/> of real time to become ready after that and after each showing; an interstitial can be closed once its countdown has run out; a rewarded
/// film earns its reward only when watched for <see cref="RewardedSeconds"/>. Removing ads takes the
/// banner and interstitials away for good; rewarded films stay, since the player asks for them.
/// Main thread only: the completion events are raised from the close button's click.
/// </summary>
public sealed class LocalAdsFacility : IAdsFacility
{
    public const string RemovedKey = "AdsRemoved";
    public const string NetworkName = "house";
    public const string PlacementName = "default";
    public const float LoadSeconds = 2f;
    public const float InterstitialCloseDelay = 3f;
    public const float RewardedSeconds = 5f;

    private readonly Func<double> realTime;
    private readonly KeyValueStore store;
    private double interstitialReadyAt;
    private double rewardedReadyAt;
    private double shownAt;
    private bool bannerWanted;
    private bool initialized;

    /// <param name="realTime">Seconds of real time; the game's clock may be paused while an ad plays.</param>
    /// <param name="store">Where the removed-ads flag is kept.</param>
    public LocalAdsFacility(Func<double> realTime, KeyValueStore store)
    {
        this.realTime = realTime;
        this.store = store;
    }

    public event Action<string, string>? InterstitialAdCompleted;

    public event Action<string, string>? RewardedAdCompleted;

    public bool IsInitialized => initialized;

    /// <summary>What the banner and the cards say; the game gives its own, in the player's language.</summary>
    public AdTexts Texts { get; set; } = AdTexts.Plain;

    public bool IsBannerShowing => initialized && bannerWanted && !IsAdRemoved();

    /// <summary>The full-screen ad on screen now.</summary>
    public AdKind Showing { get; private set; }

    public bool IsShowingAd => Showing != AdKind.None;

    /// <summary>Seconds the current full-screen ad has been on screen.</summary>
    public float SecondsShown => Showing == AdKind.None ? 0f : (float)(realTime() - shownAt);

    /// <summary>Seconds until the interstitial on screen may be closed; a rewarded film may be left at any time.</summary>
    public float SecondsUntilClosable => Showing == AdKind.Interstitial ? Math.Max(0f, InterstitialCloseDelay - SecondsShown) : 0f;

    public bool RewardEarned => Showing == AdKind.Rewarded && SecondsShown >= RewardedSeconds;

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        interstitialReadyAt = realTime() + LoadSeconds;
        rewardedReadyAt = interstitialReadyAt;
    }

    public bool IsInterstitialReady() => initialized && Showing == AdKind.None && !IsAdRemoved() && realTime() >= interstitialReadyAt;

    public bool IsRewardedAdReady() => initialized && Showing == AdKind.None && realTime() >= rewardedReadyAt;

    public void ShowBannerAd() => bannerWanted = true;

    public void HideBannerAd() => bannerWanted = false;

    public void ShowInterstitialAd()
    {
        if (!IsInterstitialReady())
        {
            Log.Warning("an interstitial was asked for while none was ready; nothing shown");
            return;
        }

        Show(AdKind.Interstitial);
    }

    public void ShowRewardedAd()
    {
        if (!IsRewardedAdReady())
        {
            Log.Warning("a rewarded film was asked for while none was ready; nothing shown");
            return;
        }

        Show(AdKind.Rewarded);
    }

    /// <summary>
    /// The close button of the ad on screen. Returns false, leaving the ad up, while an
    /// interstitial's countdown runs. Closing starts loading the next ad of the kind.
    /// </summary>
    public bool CloseAd()
    {
        var closed = Showing;
        if (closed == AdKind.None || SecondsUntilClosable > 0f)
        {
            return false;
        }

        var earned = RewardEarned;
        Showing = AdKind.None;
        var next = realTime() + LoadSeconds;
        if (closed == AdKind.Interstitial)
        {
            interstitialReadyAt = next;
            InterstitialAdCompleted?.Invoke(NetworkName, PlacementName);
        }
        else
        {
            rewardedReadyAt = next;
            if (earned)
            {
                RewardedAdCompleted?.Invoke(NetworkName, PlacementName);
            }
        }

        return true;
    }

    public void RemoveAds() => store.SetInt(RemovedKey, 1);

    public bool IsAdRemoved() => store.GetInt(RemovedKey, 0) == 1;

    private void Show(AdKind kind)
    {
        Showing = kind;
        shownAt = realTime();
    }
}
