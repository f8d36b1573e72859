/*
 * Runs an operation unmeasured up to 50 times, then sums time and allocated bytes over the
 * measured runs and prints one line of averages.
 */
using System.Diagnostics;

namespace Quillbrook.Bench;

/// <summary>Times an operation over many runs and counts the managed bytes it allocates.</summary>
internal static class Measure
{
    /// <param name="prepare">Runs before each operation, outside the measurement.</param>
    public static void Run(string name, string unit, int runs, Action prepare, Action operation)
    {
        // Counters kept by the caller see these warm-up runs too: 5,000 runs make 5,050 calls.
        for (var i = 0; i < Math.Min(runs, 50); i++)
        {
            prepare();
            operation();
        }

        var ticks = 0L;
        var bytes = 0L;
        var allocating = 0;
        for (var i = 0; i < runs; i++)
        {
            prepare();
            // This counter covers the current thread only, so bytes allocated on other threads are
            // left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            operation();
            ticks += Stopwatch.GetTimestamp() - start;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            allocating += allocated > 0 ? 1 : 0;
        }

        var micros = ticks * 1e6 / Stopwatch.Frequency / runs;
        Console.WriteLine($"{name,-52} {micros,9:0.00} us/{unit} {(double)bytes / runs,9:0.0} B/{unit}  ({runs} runs, {allocating} allocating)");
    }
}
