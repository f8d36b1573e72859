/*
 * Measures and places children for a row or a column, with the direction passed in as isVertical
 * so that both share one algorithm. CalcAlongAxis adds up the children's sizes along the direction
 * of the line, or takes the largest across it, and stores the totals as the group's own layout
 * input. SetChildrenAlongAxis later reads those totals back to divide the group's actual size, so
 * for a given axis it must run after CalcAlongAxis with the same isVertical. Both get child sizes
 * from GetChildSizes, which keeps measuring and placing in agreement.
 */
namespace Quillbrook.Platform.UI;

/// <summary>
/// Lays children out in a row or a column with spacing. With child size control the group sets the
/// children's sizes between their minimum and preferred sizes and shares spare room by flexible size;
/// force expand gives every child a share of the spare room.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;

    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => Set(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => Set(ref childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Set(ref childForceExpandHeight, value);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        CollectChildren();
        var combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis runs across the line: width (axis 0) for a column, height (axis 1)
        // for a row. A column on axis 1 gives true ^ true = false, so its heights are summed.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the line the children sit side by side rather than end to end, so the
                // largest one decides and spacing plays no part.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        // The loop added a spacing after the last child too. Three children with spacing 10 added
        // 30, and only 20 lies between them; without children there is nothing to take back.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        // Preferred is raised to at least the minimum, so the range between them that
        // SetChildrenAlongAxis interpolates over is not negative.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        CollectChildren();
        var size = RectTransform.Rect.Size[axis];
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignmentOnAxis = AlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A child with a flexible share can take the whole inner size, others stop at
                // their preferred size. With 200 inside, minimum 50 and preferred 120, the slot is
                // 200 or 120.
                var required = Math.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its own size and is aligned inside its slot: a child of 80
                    // in a slot of 200 with alignment 0.5 moves 60 in.
                    SetChildAlongAxis(child, axis, start + ((required - child.SizeDelta[axis]) * alignmentOnAxis));
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        // These totals include padding, as CalcAlongAxis stored them, so they compare directly
        // with the full size.
        var total = axis == 0 ? PreferredWidth : PreferredHeight;
        var totalMin = axis == 0 ? MinWidth : MinHeight;
        var totalFlexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        var surplus = size - total;
        if (surplus > 0)
        {
            if (totalFlexible == 0)
            {
                // With nobody to take the spare room, the children are aligned as one block.
                // Padding is removed because GetStartOffset is given the length of the content
                // alone, as in the branch above.
                pos = GetStartOffset(axis, total - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Spare room per unit of flexible size: 90 shared over a total of 3 gives 30 per
                // unit.
                flexibleMultiplier = surplus / totalFlexible;
            }
        }

        // How far the group lies between its minimum (0) and preferred (1) size: 150 between 100
        // and 200 gives 0.5. Equal totals skip the division, which would be by zero.
        var minMaxLerp = totalMin != total ? Math.Clamp((size - totalMin) / (total - totalMin), 0f, 1f) : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            // At 0.5 a child with minimum 20 and preferred 60 gets 40. The flexible part adds
            // something only when the group is larger than its preferred total.
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                SetChildAlongAxis(child, axis, pos + ((childSize - child.SizeDelta[axis]) * alignmentOnAxis));
            }

            // Advances by the slot, not by the child's own size, so an uncontrolled child still
            // occupies the share computed for it.
            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // Without size control the child's present size counts as both minimum and preferred,
            // so its slot can grow only through force expand.
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0;
        }

        if (forceExpand)
        {
            // Raises the share to 1 but keeps a larger one: with flexible sizes 3 and 0 and 80 to
            // spare, the shares become 3 and 1, giving 60 and 20.
            flexible = MathF.Max(flexible, 1);
        }
    }
}
