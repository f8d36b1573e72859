using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook;

/// <summary>Makes every canvas scaler on its object and below match width on 9:16 and taller screens, height on wider ones.</summary>
public class CanvasScalerSetter : Component
{
    protected override void Awake()
    {
        var match = UIUtilities.MatchWidthOrHeight;

        // Hidden canvases too: they are shown later at the size set now.
        foreach (var scaler in SceneObject.GetComponentsInChildren<CanvasScaler>(includeInactive: true))
        {
            scaler.MatchWidthOrHeight = match;
        }
    }
}
