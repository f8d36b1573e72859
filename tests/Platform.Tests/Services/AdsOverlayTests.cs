/*
 * Drives the overlay that draws the banner and the full-screen ad cards, using a headless host in
 * place of a window. The constructor starts the mobile services and lets the ads load, so a test
 * can ask for one at once. From there a test calls MobileServices.Ads, steps the host so that the
 * overlay takes up the new state, and reads or clicks the overlay. Time passes through the host's
 * steps, which is how countdowns are run down.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.UI;
using Quillbrook.Tests.UI;

namespace Quillbrook.Tests.Services;

public sealed class AdsOverlayTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public AdsOverlayTests()
    {
        // Init has to come first, since loading begins with it; without the seconds stepped after
        // it, a request to show an ad would show nothing.
        MobileServices.Init();
        host.StepSeconds(LocalAdsFacility.LoadSeconds);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up afresh at each use in the current runtime. Single throws when there is no overlay
    /// or more than one, so each use also checks that there is exactly one.
    /// </summary>
    private static AdsOverlay Overlay => Runtime.Current!.Scenes.FindObjectsOfType<AdsOverlay>().Single();

    [Fact]
    public void TheInterstitialCountsDownBeforeItCanBeClosedAndBlocksTheGameBeneath()
    {
        var clicks = 0;
        // The button fills the whole 576 x 1024 canvas, so a click that gets past the card is
        // counted wherever it lands.
        var game = Ui.Image(Ui.Canvas().SceneObject, "game button", 0, 0, 576, 1024, Color.White);
        game.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        MobileServices.Ads.ShowInterstitialAd();
        host.Step();
        Assert.True(Overlay.IsCardVisible);
        Assert.Equal("3", Overlay.CloseText);

        // Neither click may have an effect yet: the close button is still counting down, and the
        // second click lands on the card, not on the game beneath it.
        host.Click(Overlay.CloseButton.RectTransform);
        host.Click(new Vector2(288, 100));
        Assert.True(Overlay.IsCardVisible);
        Assert.Equal(0, clicks);

        host.StepSeconds(2f);
        Assert.Equal("1", Overlay.CloseText);
        host.StepSeconds(1f);
        Assert.Equal("×", Overlay.CloseText);
        host.Click(Overlay.CloseButton.RectTransform);
        Assert.False(Overlay.IsCardVisible);
        // The click that closed the card must not also reach the game. The same point clicked
        // afterwards does reach it, which shows that the card was what blocked it before.
        Assert.Equal(0, clicks);

        host.Click(new Vector2(288, 100));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheCardsShowTheHouseAdsTheyAreGivenInTurnAndTheRewardCard()
    {
        var picture = Sprite.Create(new Texture(4, 2), new Rect(0, 0, 4, 2), new Vector2(0.5f, 0.5f));
        // The with expression replaces the listed texts and keeps the others from Plain. The first
        // house ad alone has a picture.
        MobileServices.UseAdTexts(AdTexts.Plain with
        {
            Banner = "Our game",
            Reward = new HouseAd("Film", "Watch it", string.Empty),
            RewardCountdown = "{0} to go",
            HouseAds = [new HouseAd("One", "First card", "note 1", picture), new HouseAd("Two", "Second card", "note 2")],
        });
        MobileServices.Ads.ShowBannerAd();
        host.Step();
        Assert.Equal("Our game", Overlay.BannerText);

        // Two house ads and three rounds, so the third round shows that the turn wraps to the
        // first. Each round must close its card and wait for the next load, or the following
        // request would show nothing.
        foreach (var expected in new[] { "One", "Two", "One" })
        {
            MobileServices.Ads.ShowInterstitialAd();
            host.Step();
            Assert.Equal(expected, Overlay.CardText.Title);
            host.StepSeconds(LocalAdsFacility.InterstitialCloseDelay);
            host.Click(Overlay.CloseButton.RectTransform);
            host.StepSeconds(LocalAdsFacility.LoadSeconds);
        }

        // The last interstitial was "One" again, so its picture is still held although the card is
        // closed.
        Assert.Same(picture, Overlay.CardPicture);
        MobileServices.Ads.ShowRewardedAd();
        host.StepSeconds(1f);
        Assert.Equal(("Film", "Watch it", string.Empty), Overlay.CardText);
        Assert.Contains(host.Runtime.Scenes.FindObjectsOfType<Label>(), l => l.Text == "4 to go");
    }

    [Fact]
    public void TheCardKeepsFramesComingWhileItIsUp()
    {
        MobileServices.Ads.ShowRewardedAd();
        host.Step();
        // While the card is up the runtime must report itself busy, or the countdown would get no
        // frames to run in. After closing, one more step is taken before it has to be idle again.
        Assert.True(host.Runtime.IsBusy);

        host.StepSeconds(LocalAdsFacility.RewardedSeconds);
        host.Click(Overlay.CloseButton.RectTransform);
        host.Step();
        Assert.False(Overlay.IsCardVisible);
        Assert.False(host.Runtime.IsBusy);
    }

    [Fact]
    public void TheBannerSitsOnTheBottomOfTheSafeArea()
    {
        host.Device.SafeAreaOverride = new Rect(0, 60, 576, 900);
        MobileServices.Ads.ShowBannerAd();
        host.Step();
        Assert.True(Overlay.IsBannerVisible);
        // Corner 0 is a bottom corner, so its height equals the lower edge of the safe area, 60.
        Assert.Equal(60f, Overlay.BannerRect.GetWorldCorners()[0].Y, 3);

        // The overlay draws above any canvas of the game.
        Ui.Image(Ui.Canvas(sortingOrder: 1000).SceneObject, "game", 0, 0, 576, 1024, Color.Black);
        host.Step();
        var shot = host.Screenshot();
        Assert.NotEqual(new Color32(0, 0, 0, 255), shot.GetPixel32(288, 100));
        // Above the banner the black game picture shows, so the other colour at height 100 comes
        // from the banner.
        Assert.Equal(new Color32(0, 0, 0, 255), shot.GetPixel32(288, 300));
    }
}
