namespace Quillbrook.Platform.UI;

/// <summary>
/// The layout sizes of an object: the largest that its layout elements give, with a
/// <see cref="LayoutElement"/>'s own values taking precedence. Axis 0 is horizontal, 1 vertical.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, 0);

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(Get(rect, axis, 0), Get(rect, axis, 1));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, 2);

    /// <summary>True when the object takes no part in its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { Enabled: true, IgnoreLayout: true })
            {
                return true;
            }
        }

        return false;
    }

    private static float Get(RectTransform rect, int axis, int kind)
    {
        var components = rect.SceneObject.Components;
        var best = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].Enabled || components[i].IsDestroyed)
            {
                continue;
            }

            var v = Value(e, axis, kind);
            if (e is LayoutElement)
            {
                if (v >= 0)
                {
                    return v;
                }
            }
            else
            {
                best = MathF.Max(best, v);
            }
        }

        return best;
    }

    private static float Value(ILayoutElement e, int axis, int kind) => (axis, kind) switch
    {
        (0, 0) => e.MinWidth,
        (0, 1) => e.PreferredWidth,
        (0, _) => e.FlexibleWidth,
        (_, 0) => e.MinHeight,
        (_, 1) => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };
}
