using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>Tells whether the screen has a notch or bar that the game must keep clear of.</summary>
public sealed class SafeNotch : Component
{
    /// <summary>True when the safe area is less tall than the screen.</summary>
    public static bool IsIOSNotchDesign()
    {
        var device = (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Device;
        return device.SafeArea.Height < device.ScreenHeight;
    }
}
