using System.Globalization;
using System.Numerics;
using Quillbrook.Platform.UI;

namespace Quillbrook.Platform.Services;

/// <summary>
/// Draws what the local ads facility shows: the banner strip at the bottom of the safe area, and
/// the full-screen card of an interstitial (closable once its countdown has run out) or of a
/// rewarded film (a progress bar; closable at any time, paying only at the end). The card catches
/// every touch, so nothing of the game beneath is pressed through it.
/// </summary>
public sealed class AdsOverlay : Component
{
    private static readonly Vector2 BannerSize = new(512f, 80f);
    private static readonly Vector2 CardSize = new(480f, 600f);
    private static readonly Color Paper = Color.FromHex("#FFF6E8");
    private static readonly Color Accent = Color.FromHex("#F29E4C");
    private static readonly Color Ink = Color.FromHex("#5A3E2B");

    // Our own house ads: the game advertises its other corners.
    private static readonly string[] HouseAds =
    [
        "Every hundred puzzles, a new cat moves in.",
        "Big pictures are waiting, one piece at a time.",
        "Give your cats a cozy home: new furniture in the store.",
    ];

    private LocalAdsFacility facility = null!;
    private SceneObject banner = null!;
    private SceneObject card = null!;
    private SceneObject progressBar = null!;
    private Label title = null!;
    private Label body = null!;
    private Label status = null!;
    private Label closeLabel = null!;
    private Image progress = null!;
    private Button close = null!;
    private AdKind drawn;
    private int shownCount;

    /// <summary>The close button of the card on screen.</summary>
    public Button CloseButton => close;

    public bool IsBannerVisible => banner.ActiveInHierarchy;

    public RectTransform BannerRect => banner.RectTransform;

    public bool IsCardVisible => card.ActiveInHierarchy;

    /// <summary>What the close button shows: the seconds left of a countdown, or "×".</summary>
    public string CloseText => closeLabel.Text;

    internal static AdsOverlay Create(LocalAdsFacility facility)
    {
        var overlay = new AdsOverlay { facility = facility };
        ServiceOverlay.Fill(ServiceOverlay.Root, "Ads").AddComponent(overlay);
        overlay.Build();
        return overlay;
    }

    protected internal override void Update() => Sync();

    private void Build()
    {
        banner = ServiceOverlay.Box(SceneObject, "Banner", new Vector2(0.5f, 0f), Vector2.Zero, BannerSize);
        ServiceOverlay.Panel(banner, Paper, catchesTouches: true);
        var tag = ServiceOverlay.Box(banner, "Tag", Vector2.Zero, Vector2.Zero, new Vector2(64f, BannerSize.Y));
        ServiceOverlay.Panel(tag, Accent, catchesTouches: false);
        ServiceOverlay.Text(ServiceOverlay.Fill(tag, "Text"), "AD", 24, Color.White);
        ServiceOverlay.Text(ServiceOverlay.Box(banner, "Text", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(BannerSize.X - 88f, BannerSize.Y)),
            "Purrlock · puzzles with cats", 26, Ink);
        banner.SetActive(false);

        card = ServiceOverlay.Fill(SceneObject, "Card");
        ServiceOverlay.Panel(card, new Color(0f, 0f, 0f, 0.78f), catchesTouches: true);
        var panel = ServiceOverlay.Box(card, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        ServiceOverlay.Panel(panel, Paper, catchesTouches: true);
        var header = ServiceOverlay.Box(panel, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardSize.X, 150f));
        ServiceOverlay.Panel(header, Accent, catchesTouches: false);
        title = ServiceOverlay.Text(ServiceOverlay.Fill(header, "Title"), string.Empty, 44, Color.White);
        body = ServiceOverlay.Text(ServiceOverlay.Box(panel, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(CardSize.X - 64f, 240f)), string.Empty, 32, Ink);
        status = ServiceOverlay.Text(ServiceOverlay.Box(panel, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(CardSize.X - 48f, 48f)), string.Empty, 26, Ink);

        progressBar = ServiceOverlay.Box(panel, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(CardSize.X - 64f, 24f));
        ServiceOverlay.Panel(progressBar, new Color(Ink.R, Ink.G, Ink.B, 0.2f), catchesTouches: false);
        progress = ServiceOverlay.Panel(ServiceOverlay.Fill(progressBar, "Fill"), Accent, catchesTouches: false);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;

        var closeObject = ServiceOverlay.Box(panel, "Close", Vector2.One, new Vector2(-12f, -12f), new Vector2(72f, 72f));
        ServiceOverlay.Panel(closeObject, Ink, catchesTouches: true);
        closeLabel = ServiceOverlay.Text(ServiceOverlay.Fill(closeObject, "Text"), "×", 40, Color.White);
        close = closeObject.AddComponent<Button>();
        close.OnClick.AddListener(OnCloseClick);
        card.SetActive(false);
    }

    private void OnCloseClick()
    {
        facility.CloseAd();
        Sync();
    }

    private void Sync()
    {
        var bannerOn = facility.IsBannerShowing;
        banner.SetActive(bannerOn);
        if (bannerOn)
        {
            var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            banner.RectTransform.AnchoredPosition = new Vector2(0f, Runtime.Device.SafeArea.Y / scale);
        }

        var showing = facility.Showing;
        if (showing != drawn)
        {
            Open(showing);
        }

        if (showing == AdKind.None)
        {
            return;
        }

        if (showing == AdKind.Interstitial)
        {
            var wait = facility.SecondsUntilClosable;
            closeLabel.Text = wait > 0f ? ((int)MathF.Ceiling(wait)).ToString(CultureInfo.InvariantCulture) : "×";
            close.Interactable = wait <= 0f;
        }
        else
        {
            var shown = facility.SecondsShown;
            progress.FillAmount = Math.Clamp(shown / LocalAdsFacility.RewardedSeconds, 0f, 1f);
            var left = (int)MathF.Ceiling(LocalAdsFacility.RewardedSeconds - shown);
            status.Text = facility.RewardEarned ? "Reward earned! Close to collect it." : $"Your reward in {left} s";
        }

        // The countdown and the bar move without input; keep frames coming while the card is up.
        Runtime.MarkChanged();
    }

    private void Open(AdKind kind)
    {
        drawn = kind;
        card.SetActive(kind != AdKind.None);
        if (kind == AdKind.None)
        {
            return;
        }

        var rewarded = kind == AdKind.Rewarded;
        title.Text = rewarded ? "Reward video" : "Purrlock";
        body.Text = rewarded ? "Watch to the end to earn your reward." : HouseAds[shownCount++ % HouseAds.Length];
        status.Text = string.Empty;
        progressBar.SetActive(rewarded);
        progress.FillAmount = 0f;
        closeLabel.Text = "×";
        close.Interactable = true;
    }
}
