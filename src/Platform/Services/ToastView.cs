/*
 * Keeps one reusable toast strip under the overlay it is given. For finds that strip or builds it
 * once and leaves it inactive; Show then sizes it, restarts its clock and activates it. Update
 * drives the fade from the elapsed time and deactivates the object at the end, so the active flag
 * doubles as the showing state.
 */
using System.Numerics;
using Quillbrook.Platform.UI;

namespace Quillbrook.Platform.Services;

/// <summary>
/// The toast on screen: a dark strip sized to its text that fades in, stays, and fades
/// out on the real clock (a paused game still sees its toast go). It never catches touches.
/// </summary>
public sealed class ToastView : Component
{
    public const float FadeInSeconds = 0.15f;
    public const float FadeOutSeconds = 0.3f;

    private const float MaxTextWidth = 460f;
    private const float Padding = 24f;
    private const float HeightAboveBottom = 200f;

    private CanvasGroup group = null!;
    private Label label = null!;
    private float shownFor;
    private float lasts;

    public string Text => label.Text;

    /// <summary>True from <see cref="Show"/> until the toast has faded out.</summary>
    public bool IsShowing => SceneObject.ActiveSelf;

    public float Alpha => group.Alpha;

    public void Show(string text, float seconds)
    {
        label.Text = text;
        var rect = label.RectTransform;
        // Width is set before the height is read, because wrapped text grows taller as its box
        // narrows.
        rect.SizeDelta = new Vector2(MathF.Min(label.PreferredWidth, MaxTextWidth), rect.SizeDelta.Y);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, label.PreferredHeight);
        // Padding is 24 on the left and right but 12 above and below: text 460 wide gives a strip
        // 508 wide.
        RectTransform.SizeDelta = rect.SizeDelta + new Vector2(2f * Padding, Padding);
        shownFor = 0f;
        lasts = seconds;
        group.Alpha = 0f;
        SceneObject.SetActive(true);
    }

    internal static ToastView For(SceneObject overlay)
    {
        // A finished toast is inactive, so a search without inactive objects would miss it and
        // build another.
        var existing = overlay.GetComponentInChildren<ToastView>(includeInactive: true);
        if (existing != null)
        {
            return existing;
        }

        var view = new ToastView();
        var o = ServiceOverlay.Box(overlay, "Toast", new Vector2(0.5f, 0f), new Vector2(0f, HeightAboveBottom), Vector2.Zero);
        o.AddComponent(view);
        // Build uses SceneObject, so the view must be attached first.
        view.Build();
        o.SetActive(false);
        return view;
    }

    protected internal override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= lasts)
        {
            SceneObject.SetActive(false);
            return;
        }

        var fadeIn = shownFor / FadeInSeconds;
        var fadeOut = (lasts - shownFor) / FadeOutSeconds;
        // The smaller ramp wins: for a 2 second toast, alpha is 0.5 at 0.075 s and again at 1.85
        // s.
        group.Alpha = Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f);
        Runtime.MarkChanged();
    }

    private void Build()
    {
        group = SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        ServiceOverlay.Panel(SceneObject, new Color(0.12f, 0.1f, 0.09f, 0.88f), catchesTouches: false);
        label = ServiceOverlay.Text(ServiceOverlay.Box(SceneObject, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MaxTextWidth, 40f)), string.Empty, 28, Color.White);
        label.Wrap = true;
    }
}
