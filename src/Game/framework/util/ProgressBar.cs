using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook;

/// <summary>A bar whose front gauge fills to a progress value.</summary>
public class ProgressBar : Component
{
    /// <summary>The filled part of the bar (an image with a fill).</summary>
    public Image? frontGauge;

    /// <summary>Fills the gauge to <paramref name="value"/>, 0 to 1.</summary>
    public void SetProgress(float value)
    {
        if (frontGauge == null)
        {
            Log.Warning($"'{SceneObject.Name}' has no gauge to show its progress on");
            return;
        }

        frontGauge.FillAmount = value;
    }
}
