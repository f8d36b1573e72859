/*
 * Fits a rectangle to its content one axis at a time: each axis's mode picks the size that
 * LayoutUtility measures, and the rectangle is resized only when it differs.
 */
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (a layout group or a label) during layout.</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => Changes.Set(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => Changes.Set(ref verticalFit, value);
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    /// <summary>
    /// Raises a shared count that OnDisable lowers again; the two must stay paired or the count
    /// drifts.
    /// </summary>
    protected override void OnEnable() => Runtime.FrameBuilder.LayoutControllers++;

    protected override void OnDisable()
    {
        // With no current runtime there is no count to lower.
        if (Runtime.Current is { } rt)
        {
            rt.FrameBuilder.LayoutControllers--;
        }
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rt = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // A gap of 0.001 or less counts as fitted: 100.0005 against 100 writes nothing.
        if (MathF.Abs(rt.Size[axis] - size) > 0.001f)
        {
            rt.SetSizeWithCurrentAnchors(axis == 0, size);
        }
    }
}
