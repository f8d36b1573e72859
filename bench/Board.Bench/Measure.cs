using System.Diagnostics;

namespace Quillbrook.Bench;

/// <summary>Times an operation over many runs and counts the managed bytes it allocates.</summary>
internal static class Measure
{
    /// <param name="prepare">Runs before each operation, outside the measurement.</param>
    public static void Run(string name, string unit, int runs, Action prepare, Action operation)
    {
        for (var i = 0; i < Math.Min(runs, 50); i++)
        {
            prepare();
            operation();
        }

        var ticks = 0L;
        var bytes = 0L;
        for (var i = 0; i < runs; i++)
        {
            prepare();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            operation();
            ticks += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var micros = ticks * 1e6 / Stopwatch.Frequency / runs;
        Console.WriteLine($"{name,-44} {micros,10:0.00} us/{unit} {(double)bytes / runs,10:0.0} B/{unit}  ({runs} runs)");
    }
}
