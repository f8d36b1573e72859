namespace Quillbrook.Platform.UI;

/// <summary>How a canvas is drawn: over everything, or with a camera's picture (right after its world sprites).</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}
