using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook;

/// <summary>Sizes the camera on its object for the screen's shape: 6.24 on 9:16 and taller screens, 5.12 on wider ones.</summary>
public class CameraOrthographicSetter : Component
{
    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            Log.Warning($"'{SceneObject.Name}' has no camera to size");
            return;
        }

        var device = Runtime.Device;
        camera.OrthographicSize = UIUtilities.IsNineBySixteenOrTaller(device.ScreenWidth, device.ScreenHeight) ? 6.24f : 5.12f;
    }
}
