using System.Diagnostics;
using System.Globalization;

namespace Quillbrook.Bench;

/// <summary>
/// Measures the share of one core a window's process uses, and the frames it draws, over a span of
/// seconds that starts once the window has settled; then stops the window.
/// </summary>
internal sealed class CpuMeter
{
    public const string ShareTag = "  share of one core: ";

    private const double SettleSeconds = 3;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly int seconds;
    private readonly Action stop;
    private TimeSpan cpuAtStart;
    private TimeSpan cpuAtEnd;
    private int frames = -1;

    public CpuMeter(int seconds, Action stop)
    {
        this.seconds = seconds;
        this.stop = stop;
    }

    /// <summary>Called after every frame drawn, on the window's thread.</summary>
    public void Frame()
    {
        var t = clock.Elapsed.TotalSeconds;
        if (frames < 0 && t >= SettleSeconds)
        {
            frames = 0;
            cpuAtStart = CpuTime();
        }
        else if (frames >= 0 && cpuAtEnd == TimeSpan.Zero)
        {
            frames++;
            if (t >= SettleSeconds + seconds)
            {
                cpuAtEnd = CpuTime();
                stop();
            }
        }
    }

    public void Print(string title)
    {
        var share = (cpuAtEnd - cpuAtStart).TotalSeconds / seconds;
        Console.WriteLine($"{title}, {seconds} s after {SettleSeconds} s of settling");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ShareTag}{share * 100:F1} %"));
        Console.WriteLine($"  frames drawn per second: {frames / (double)seconds:F1}");
    }

    private static TimeSpan CpuTime()
    {
        using var me = Process.GetCurrentProcess();
        return me.TotalProcessorTime;
    }
}
