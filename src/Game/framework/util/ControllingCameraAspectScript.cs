using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook;

/// <summary>
/// Fits a landscape (16:9) view: the main camera's size follows the screen so 5.76 world units
/// span its width, and the camera on this object is letterboxed to 16:9.
/// </summary>
public class ControllingCameraAspectScript : Component
{
    public const float TargetAspect = 1.7777778f;

    protected override void Start()
    {
        var device = Runtime.Device;
        if (Camera.Main is { } main)
        {
            main.OrthographicSize = (float)UIUtilities.BasicScreenWidth / device.ScreenWidth / 100f * 0.5f * device.ScreenHeight;
        }
        else
        {
            Log.Warning($"'{SceneObject.Name}' finds no main camera to size");
        }

        CameraResolution.Letterbox(this, GetComponent<Camera>(), TargetAspect);
    }
}
