using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Framework;

internal static class HostScreen
{
    /// <summary>Gives the running host another screen size, as a device of that shape would.</summary>
    public static void SetScreen(this HeadlessHost host, int width, int height)
    {
        host.Device.ScreenWidth = width;
        host.Device.ScreenHeight = height;
    }
}
