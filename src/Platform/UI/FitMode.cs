namespace Quillbrook.Platform.UI;

/// <summary>What a content size fitter sizes its rectangle to along an axis.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
