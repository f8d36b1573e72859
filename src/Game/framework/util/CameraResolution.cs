using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook;

/// <summary>
/// Letterboxes the camera on its object to 9:16: bars above and below on taller screens, left
/// and right on wider ones. The frame is cleared to black before the cameras draw, so the bars are black.
/// </summary>
public class CameraResolution : Component
{
    public const float TargetAspect = 0.5625f;

    /// <summary>The viewport that shows <paramref name="targetAspect"/> as large as fits on a w × h screen.</summary>
    public static Rect LetterboxViewport(float w, float h, float targetAspect)
    {
        var a = w / h / targetAspect;
        return a < 1f ? new Rect(0f, (1f - a) / 2f, 1f, a) : new Rect((1f - (1f / a)) / 2f, 0f, 1f / a, 1f);
    }

    /// <summary>Letterboxes <paramref name="camera"/> to <paramref name="targetAspect"/> on the current screen.</summary>
    internal static void Letterbox(Component owner, Camera? camera, float targetAspect)
    {
        if (camera == null)
        {
            Log.Warning($"'{owner.SceneObject.Name}' has no camera to fit to the screen");
            return;
        }

        var device = Runtime.Current!.Device;
        camera.Rect = LetterboxViewport(device.ScreenWidth, device.ScreenHeight, targetAspect);
    }

    protected override void Start() => Letterbox(this, GetComponent<Camera>(), TargetAspect);
}
