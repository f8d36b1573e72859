using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook;

/// <summary>Screen measures in UI units, for animations that move things by whole screens.</summary>
public static class UIUtilities
{
    /// <summary>The screen width in UI units of <paramref name="canvas"/>.</summary>
    public static float GetScreenWidth(Canvas canvas) => Device.ScreenWidth * (1f / canvas.ScaleFactor);

    /// <summary>The screen height in UI units of <paramref name="canvas"/>.</summary>
    public static float GetScreenHeight(Canvas canvas) => Device.ScreenHeight * (1f / canvas.ScaleFactor);

    /// <summary>The screen width in UI units of the canvas that holds <paramref name="rect"/>.</summary>
    public static float GetScreenWidth(RectTransform rect) => Device.ScreenWidth * (1f / ScaleFactorOf(rect));

    /// <summary>The screen height in UI units of the canvas that holds <paramref name="rect"/>.</summary>
    public static float GetScreenHeight(RectTransform rect) => Device.ScreenHeight * (1f / ScaleFactorOf(rect));

    private static Platform.Device.DeviceInfo Device =>
        (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Device;

    private static float ScaleFactorOf(RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            // Outside a canvas nothing is scaled, so a UI unit is a pixel.
            Log.Warning($"'{rect.SceneObject.Name}' is not on a canvas; measuring the screen in pixels");
            return 1f;
        }

        return canvas.ScaleFactor;
    }
}
