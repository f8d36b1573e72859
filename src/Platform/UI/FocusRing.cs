using System.Numerics;

namespace Quillbrook.Platform.UI;

/// <summary>
/// The ring around the button the keyboard focuses: drawn above every canvas of the game (below the
/// platform's own services), in screen pixels, kept across scene loads, one per runtime.
/// </summary>
public sealed class FocusRing : Component
{
    private const int SortingOrder = 29000;
    private const float Gap = 4f;
    private const float Thickness = 4f;
    private static readonly Color Ink = new(0.12f, 0.5f, 1f, 1f);
    private static readonly Color Halo = new(1f, 1f, 1f, 0.9f);

    private EventSystem? events;
    private SceneObject? frame;

    /// <summary>The screen rectangle the ring stands around, or null while it is hidden.</summary>
    public Rect? Around { get; private set; }

    internal static FocusRing Create(EventSystem events)
    {
        var root = SceneObject.CreateUI("Focus ring", null);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        SceneObject.DontDestroyOnLoad(root);
        var ring = root.AddComponent<FocusRing>();
        ring.events = events;
        ring.frame = SceneObject.CreateUI("Frame", root);
        var rt = ring.frame.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;

        // A white line inside a blue one reads on dark faces and light ones alike.
        Bars(ring.frame, Ink, 0f, Thickness);
        Bars(ring.frame, Halo, Thickness, 2f);
        ring.frame.SetActive(false);
        return ring;
    }

    protected internal override void LateUpdate()
    {
        var target = events?.FocusShown;
        Around = null;
        if (target is { IsDestroyed: false })
        {
            var c = target.RectTransform.GetWorldCorners();
            Around = Rect.MinMax(c[0].X - Gap - Thickness, c[0].Y - Gap - Thickness, c[2].X + Gap + Thickness, c[2].Y + Gap + Thickness);
        }

        frame!.SetActive(Around != null);
        if (Around is { } r)
        {
            frame.RectTransform.AnchoredPosition = r.Position;
            frame.RectTransform.SizeDelta = r.Size;
        }
    }

    /// <summary>Four bars of <paramref name="width"/> along the inside of the frame, <paramref name="inset"/> in from its edges.</summary>
    private static void Bars(SceneObject frame, Color color, float inset, float width)
    {
        foreach (var (min, max, size) in new[]
        {
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(width, -2f * inset)),
            (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(width, -2f * inset)),
            (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-2f * inset, width)),
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-2f * inset, width)),
        })
        {
            var bar = SceneObject.CreateUI("Bar", frame);
            var rt = bar.RectTransform;
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            rt.SizeDelta = size;
            rt.AnchoredPosition = new Vector2(min.X == max.X ? (min.X == 0f ? inset : -inset) : 0f, min.Y == max.Y ? (min.Y == 0f ? inset : -inset) : 0f);
            var image = bar.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = false;
        }
    }
}
