namespace Quillbrook.Platform.UI;

/// <summary>How a <see cref="CanvasScaler"/> fits its reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Between the reference width and height, as <see cref="CanvasScaler.MatchWidthOrHeight"/> says.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference fits, whatever the screen's shape: the canvas grows along the screen's longer side.</summary>
    Expand,
}
