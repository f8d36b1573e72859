using System.Numerics;
using Quillbrook.Platform.UI;

namespace Quillbrook.Platform.Services;

/// <summary>
/// The canvas the platform's own services draw on (ads, toasts): above every canvas of the game,
/// kept across scene loads, one per runtime. Also the few element builders they share.
/// </summary>
internal static class ServiceOverlay
{
    public const int SortingOrder = 30000;

    private static SceneObject? root;

    static ServiceOverlay() => Runtime.RuntimeEnded += () => root = null;

    public static SceneObject Root
    {
        get
        {
            if (root == null || root.IsDestroyed)
            {
                root = SceneObject.CreateUI("Services overlay", null);
                root.AddComponent<Canvas>().SortingOrder = SortingOrder;
                root.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
                SceneObject.DontDestroyOnLoad(root);
            }

            return root;
        }
    }

    /// <summary>A UI object placed by anchor and pivot at <paramref name="anchor"/> of its parent, offset by <paramref name="position"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>A UI object covering its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform.Stretch();
        return o;
    }

    public static Image Panel(SceneObject o, Color color, bool catchesTouches)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    public static Label Text(SceneObject o, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }
}
