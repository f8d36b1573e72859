using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook;

/// <summary>Opacity shortcuts on graphics and colours, and centring a scroll view on a child.</summary>
public static class UIExtension
{
    /// <summary>Keeps the graphic's colour and sets its opacity.</summary>
    public static void SetAlpha(this Graphic graphic, float a) => graphic.Color = graphic.Color.WithAlpha(a);

    public static void SetAlpha(ref Color color, float a) => color.A = a;

    public static Color NewAlpha(this Color color, float a) => color.WithAlpha(a);

    /// <summary>Scrolls so that <paramref name="child"/> sits in the middle of the viewport, as far as the content reaches.</summary>
    public static void SnapTo(this ScrollRect scroller, RectTransform child)
    {
        var content = scroller.Content;
        if (content == null)
        {
            Log.Warning($"'{scroller.SceneObject.Name}' has no content to scroll");
            return;
        }

        Canvas.ForceUpdateCanvases();
        var viewport = (scroller.Viewport ?? scroller.RectTransform).Rect.Size;
        var t = scroller.Transform;
        var p = ToVector2(t.InverseTransformPoint(content.Position)) - ToVector2(t.InverseTransformPoint(child.Position))
            + ((new Vector2(0.5f, 0.5f) - content.Pivot) * viewport);
        var size = content.Rect.Size;
        var current = content.AnchoredPosition;
        var x = scroller.Horizontal ? Clamp(p.X, (content.Pivot.X - 1f) * size.X, content.Pivot.X * size.X) : current.X;
        var y = scroller.Vertical ? Clamp(p.Y, (content.Pivot.Y - 1f) * size.Y, content.Pivot.Y * size.Y) : current.Y;
        content.AnchoredPosition = new Vector2(x, y);
    }

    // Content smaller than nothing (a negative size) must not make the bounds throw.
    private static float Clamp(float v, float min, float max) => MathF.Max(min, MathF.Min(max, v));

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
