namespace Quillbrook.Platform.Services;

/// <summary>
/// Short messages that appear near the bottom of the screen and fade away by themselves. A new
/// toast replaces the one on screen, so a burst of taps never leaves a queue of stale messages.
/// </summary>
public static class Toast
{
    /// <summary>Duration code of a short toast.</summary>
    public const int ShortDuration = 0;

    /// <summary>Duration code of a long toast.</summary>
    public const int LongDuration = 1;

    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;

    /// <summary>Shows <paramref name="text"/> for the time of <paramref name="duration"/>; any code but the long one is short.</summary>
    public static void Show(string text, int duration) =>
        ToastView.For(ServiceOverlay.Root).Show(text, duration == LongDuration ? LongSeconds : ShortSeconds);
}
