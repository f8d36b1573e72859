using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Framework;

internal static class HostSteps
{
    /// <summary>Steps until the condition holds, failing after <paramref name="seconds"/> of game time.</summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> condition, float seconds = 10f)
    {
        for (var t = 0f; t < seconds; t += HeadlessHost.FrameSeconds)
        {
            if (condition())
            {
                return;
            }

            host.Step();
        }

        Assert.Fail($"still waiting after {seconds} s");
    }
}
