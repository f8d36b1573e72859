namespace Quillbrook.Platform.UI;

/// <summary>
/// Something with sizes a layout group or a size fitter can ask for: minimum, preferred and flexible
/// (share of spare room; below 0 means none) per axis. The Calculate calls come first, children before parents.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
