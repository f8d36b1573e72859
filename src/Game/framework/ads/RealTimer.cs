using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>
/// Measures real time from its construction. Real time runs on while the game's clock is paused
/// or slowed, which is what a rule like "one interstitial per five minutes" has to count.
/// </summary>
public sealed class RealTimer
{
    public readonly float startTime;

    public RealTimer() => startTime = Now;

    public float GetElapsedTime() => Now - startTime;

    private static float Now => (float)(Runtime.Current?.Time.RealTime ?? 0.0);
}
