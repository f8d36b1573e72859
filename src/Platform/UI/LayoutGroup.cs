using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>
/// Places the active children of its object (those not ignoring layout) and reports the sizes that
/// needs. Children are anchored at the group's top-left corner while the group places them.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly float[] min = new float[2];
    private readonly float[] preferred = new float[2];
    private readonly float[] flexible = new float[2];
    private RectOffset padding;
    private TextAnchor childAlignment;

    public RectOffset Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    public float MinWidth => min[0];

    public float PreferredWidth => preferred[0];

    public float FlexibleWidth => flexible[0];

    public float MinHeight => min[1];

    public float PreferredHeight => preferred[1];

    public float FlexibleHeight => flexible[1];

    public abstract void CalculateLayoutInputHorizontal();

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected override void OnEnable() => Runtime.FrameBuilder.LayoutControllers++;

    protected override void OnDisable()
    {
        if (Runtime.Current is { } rt)
        {
            rt.FrameBuilder.LayoutControllers--;
        }
    }

    /// <summary>The children the group places, as of the last <see cref="CollectChildren"/>.</summary>
    protected List<RectTransform> RectChildren { get; } = new();

    /// <summary>Gathers the active children that take part in layout, in sibling order.</summary>
    protected void CollectChildren()
    {
        var list = RectChildren;
        list.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform rt && rt.SceneObject.ActiveSelf && !LayoutUtility.IgnoresLayout(rt))
            {
                list.Add(rt);
            }
        }
    }

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        min[axis] = totalMin;
        preferred[axis] = totalPreferred;
        flexible[axis] = totalFlexible;
    }

    /// <summary>Fraction of spare room left of (or above) the children along an axis, from the alignment.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where children needing <paramref name="requiredSpaceWithoutPadding"/> start along an axis.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var available = RectTransform.Rect.Size[axis];
        var surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + (surplus * AlignmentOnAxis(axis));
    }

    /// <summary>Places a child at <paramref name="pos"/> from the group's left (or top) edge, sizing it when <paramref name="size"/> is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft)
        {
            child.AnchorMin = topLeft;
        }

        if (child.AnchorMax != topLeft)
        {
            child.AnchorMax = topLeft;
        }

        var sizeDelta = child.SizeDelta;
        if (size is { } s && sizeDelta[axis] != s)
        {
            sizeDelta[axis] = s;
            child.SizeDelta = sizeDelta;
        }

        var extent = child.SizeDelta[axis];
        var p = child.AnchoredPosition;
        var wanted = axis == 0 ? pos + (extent * child.Pivot.X) : -pos - (extent * (1f - child.Pivot.Y));
        if (p[axis] != wanted)
        {
            p[axis] = wanted;
            child.AnchoredPosition = p;
        }
    }

    protected static void Set<T>(ref T field, T value) => Changes.Set(ref field, value);
}
