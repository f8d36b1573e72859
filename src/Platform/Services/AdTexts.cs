namespace Quillbrook.Platform.Services;

/// <summary>
/// Everything the local ads facility writes and shows, in the player's language: the banner, the rewarded
/// film's card, and the house ads its interstitials take turns showing. The game gives them; until it does,
/// plain English ones stand in. <see cref="RewardCountdown"/> holds "{0}" where the seconds left go.
/// </summary>
public sealed record AdTexts(
    string Tag,
    string Banner,
    HouseAd Reward,
    string RewardCountdown,
    string RewardEarned,
    IReadOnlyList<HouseAd> HouseAds)
{
    public static readonly AdTexts Plain = new(
        "AD",
        "Advertisement",
        new HouseAd("Reward video", "Watch to the end to earn your reward.", string.Empty),
        "Your reward in {0} s",
        "Reward earned! Close to collect it.",
        [new HouseAd("Advertisement", string.Empty, string.Empty)]);
}
