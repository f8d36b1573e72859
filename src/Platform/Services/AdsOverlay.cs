using System.Globalization;
using System.Numerics;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Platform.Services;

/// <summary>
/// Draws what the local ads facility shows: the banner strip at the bottom of the safe area (its
/// middle on a portrait screen, its right-hand corner on a wider one), and
/// the full-screen card of an interstitial (the game's house ads in turn, closable once its countdown
/// has run out) or of a rewarded film (a progress bar; closable at any time, paying only at the end),
/// with the texts and pictures the game gave (<see cref="AdTexts"/>). The card catches every touch, so
/// nothing of the game beneath is pressed through it.
/// </summary>
public sealed class AdsOverlay : Component
{
    private static readonly Vector2 BannerSize = new(512f, 80f);
    private static readonly Vector2 CardSize = new(480f, 600f);
    private static readonly Vector2 PictureRoom = new(400f, 200f);
    private static readonly Color Paper = Color.FromHex("#FFF6E8");
    private static readonly Color Accent = Color.FromHex("#F29E4C");
    private static readonly Color Ink = Color.FromHex("#5A3E2B");
    private static readonly Color SoftInk = Color.FromHex("#8A6E5A");

    private LocalAdsFacility facility = null!;
    private SceneObject banner = null!;
    private SceneObject card = null!;
    private SceneObject progressBar = null!;
    private Label tagLabel = null!;
    private Label bannerLabel = null!;
    private Label title = null!;
    private Image picture = null!;
    private Label body = null!;
    private Label note = null!;
    private Label status = null!;
    private AdTexts? written;
    private Label closeLabel = null!;
    private Image progress = null!;
    private Button close = null!;
    private AdKind drawn;
    // Which house ad the interstitials are at; the first one shown is the first of the list.
    private int houseAd = -1;

    /// <summary>The close button of the card on screen.</summary>
    public Button CloseButton => close;

    public bool IsBannerVisible => banner.ActiveInHierarchy;

    public RectTransform BannerRect => banner.RectTransform;

    public bool IsCardVisible => card.ActiveInHierarchy;

    /// <summary>The card's heading and text as shown now.</summary>
    public (string Title, string Body, string Note) CardText => (title.Text, body.Text, note.Text);

    public Sprite? CardPicture => picture.Sprite;

    public string BannerText => bannerLabel.Text;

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
        tagLabel = ServiceOverlay.Text(ServiceOverlay.Fill(tag, "Text"), string.Empty, 22, Color.White);
        tagLabel.BestFit = true;
        bannerLabel = ServiceOverlay.Text(ServiceOverlay.Box(banner, "Text", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(BannerSize.X - 88f, BannerSize.Y)), string.Empty, 26, Ink);
        bannerLabel.BestFit = true;
        bannerLabel.MinSize = 16;
        banner.SetActive(false);

        card = ServiceOverlay.Fill(SceneObject, "Card");
        ServiceOverlay.Panel(card, new Color(0f, 0f, 0f, 0.78f), catchesTouches: true);
        var panel = ServiceOverlay.Box(card, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        ServiceOverlay.Panel(panel, Paper, catchesTouches: true);
        var header = ServiceOverlay.Box(panel, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardSize.X, 120f));
        ServiceOverlay.Panel(header, Accent, catchesTouches: false);
        title = ServiceOverlay.Text(ServiceOverlay.Box(header, "Title", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(CardSize.X - 124f, 100f)), string.Empty, 38, Color.White, TextAnchor.MiddleLeft);
        title.BestFit = true;
        title.MinSize = 22;
        picture = ServiceOverlay.Panel(ServiceOverlay.Box(panel, "Picture", new Vector2(0.5f, 1f), Vector2.Zero, PictureRoom), Color.White, catchesTouches: false);
        picture.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        picture.RectTransform.AnchoredPosition = new Vector2(0f, -236f);
        body = ServiceOverlay.Text(ServiceOverlay.Box(panel, "Body", new Vector2(0.5f, 1f), new Vector2(0f, -356f), new Vector2(CardSize.X - 64f, 120f)), string.Empty, 28, Ink);
        body.BestFit = true;
        body.MinSize = 18;
        note = ServiceOverlay.Text(ServiceOverlay.Box(panel, "Note", new Vector2(0.5f, 1f), new Vector2(0f, -484f), new Vector2(CardSize.X - 64f, 64f)), string.Empty, 22, SoftInk);
        note.BestFit = true;
        note.MinSize = 16;
        status = ServiceOverlay.Text(ServiceOverlay.Box(panel, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(CardSize.X - 48f, 40f)), string.Empty, 24, Ink);

        progressBar = ServiceOverlay.Box(panel, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(CardSize.X - 64f, 20f));
        ServiceOverlay.Panel(progressBar, new Color(Ink.R, Ink.G, Ink.B, 0.2f), catchesTouches: false);
        progress = ServiceOverlay.Panel(ServiceOverlay.Fill(progressBar, "Fill"), Accent, catchesTouches: false);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;

        var closeObject = ServiceOverlay.Box(panel, "Close", Vector2.One, new Vector2(-24f, -24f), new Vector2(72f, 72f));
        ServiceOverlay.Panel(closeObject, Ink, catchesTouches: true);
        closeLabel = ServiceOverlay.Text(ServiceOverlay.Fill(closeObject, "Text"), "×", 40, Color.White);
        close = closeObject.AddComponent<Button>();
        close.OnClick.AddListener(OnCloseClick);
        card.SetActive(false);
    }

    /// <summary>
    /// On the bottom of the safe area: in its middle on a portrait screen, in its right-hand corner on a
    /// wider one, where a landscape game keeps its side column and the banner covers the least.
    /// </summary>
    private void PlaceBanner()
    {
        var device = Runtime.Device;
        var safe = device.SafeArea;
        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var wide = (long)device.ScreenWidth * 16 > (long)device.ScreenHeight * 9;
        var rt = banner.RectTransform;
        var anchor = wide ? new Vector2(1f, 0f) : new Vector2(0.5f, 0f);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        var right = wide ? (safe.XMax - device.ScreenWidth) / scale : 0f;
        rt.AnchoredPosition = new Vector2(right, safe.Y / scale);
    }

    private void OnCloseClick()
    {
        facility.CloseAd();
        Sync();
    }

    private void Sync()
    {
        var texts = facility.Texts;
        if (!ReferenceEquals(texts, written))
        {
            // A change of language while the card is up rewrites it at once.
            written = texts;
            tagLabel.Text = texts.Tag;
            bannerLabel.Text = texts.Banner;
            Write(drawn);
        }

        var bannerOn = facility.IsBannerShowing;
        banner.SetActive(bannerOn);
        if (bannerOn)
        {
            PlaceBanner();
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
            status.Text = facility.RewardEarned ? texts.RewardEarned : string.Format(CultureInfo.InvariantCulture, texts.RewardCountdown, left);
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

        if (kind == AdKind.Interstitial)
        {
            houseAd++;
        }

        Write(kind);
        status.Text = string.Empty;
        progressBar.SetActive(kind == AdKind.Rewarded);
        progress.FillAmount = 0f;
        closeLabel.Text = "×";
        close.Interactable = true;
    }

    /// <summary>Writes the card of <paramref name="kind"/>: the rewarded film's, or the current house ad.</summary>
    private void Write(AdKind kind)
    {
        if (kind == AdKind.None)
        {
            return;
        }

        var texts = facility.Texts;
        var rewarded = kind == AdKind.Rewarded;
        var ad = rewarded || texts.HouseAds.Count == 0 ? texts.Reward : texts.HouseAds[houseAd % texts.HouseAds.Count];
        title.Text = ad.Title;
        picture.Sprite = ad.Picture;
        picture.SceneObject.SetActive(ad.Picture != null);
        if (ad.Picture != null)
        {
            // As large as the room between the heading and the text allows, keeping its shape.
            var r = ad.Picture.Rect;
            var scale = MathF.Min(PictureRoom.X / r.Width, PictureRoom.Y / r.Height);
            picture.RectTransform.SizeDelta = new Vector2(r.Width * scale, r.Height * scale);
        }
        body.Text = ad.Body;
        note.Text = rewarded ? string.Empty : ad.Note;
    }
}
