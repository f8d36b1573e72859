using System.Runtime.InteropServices;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Sleeps for a span to a tenth of a millisecond where the system can (a whole-millisecond sleep
/// would make frames a period apart only on average, uneven one by one).
/// </summary>
internal static partial class Sleeper
{
    private const int MonotonicClock = 1;

    public static void SleepFor(TimeSpan span)
    {
        if (span <= TimeSpan.Zero)
        {
            return;
        }

        if (!OperatingSystem.IsLinux())
        {
            Thread.Sleep(span);
            return;
        }

        var ticks = span.Ticks;
        var request = new Timespec { Seconds = ticks / TimeSpan.TicksPerSecond, Nanoseconds = ticks % TimeSpan.TicksPerSecond * 100 };
        _ = ClockNanosleep(MonotonicClock, 0, in request, IntPtr.Zero);
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in Timespec request, IntPtr remaining);

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
