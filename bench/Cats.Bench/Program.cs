using System.Diagnostics;
using System.Globalization;
using Quillbrook.Bench;
using Quillbrook.Platform.Desktop;
using Quillbrook.Platform.Hosting;

// A room of six animated, walking cats with their speech bubbles.
//   frames N     headless frame cost (Runtime.Step) and managed bytes allocated per frame
//   window S     the room in a real window: the share of one core it uses over S seconds
//   host S       the game's host drawing one moving block: the same measure, the host's own cost
//   bare S       a bare MonoGame loop drawing at the same rate: the same measure
//   compare S    all three, one after the other in child processes, and the ratios
var mode = args.Length > 0 ? args[0] : "frames";
var count = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : mode == "frames" ? 3600 : 10;
return mode switch
{
    "frames" => Frames(count),
    "window" => Window(count, BenchRoom.Build, "room of six walking cats in the game's window"),
    "host" => Window(count, MovingBlock.Build, "one moving block in the game's window"),
    "bare" => Bare(count),
    "compare" => Compare(count),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Cats.Bench frames N | window SECONDS | host SECONDS | bare SECONDS | compare SECONDS");
    return 2;
}

static int Frames(int frames)
{
    using var host = new HeadlessHost();
    BenchRoom.Build(host.Runtime);

    // A minute first: the JIT, the pools, the glyph atlas and the draw list settle.
    host.Step(3600);
    var times = new double[frames];
    var gcBefore = GC.CollectionCount(0);
    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    var watch = new Stopwatch();
    var clean = 0;
    for (var i = 0; i < frames; i++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        host.Runtime.Step(HeadlessHost.FrameSeconds);
        times[i] = watch.Elapsed.TotalMilliseconds;
        clean += GC.GetAllocatedBytesForCurrentThread() == before ? 1 : 0;
    }

    var bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    var sorted = times.Order().ToArray();
    Console.WriteLine($"six walking cats ({(BenchRoom.ShippedArt ? "shipped rigs" : "bench rig: the shipped rigs are missing")}) with their bubbles, headless Runtime.Step, {frames} frames");
    Console.WriteLine($"  frame time: median {sorted[frames / 2]:F3} ms, 99th percentile {sorted[frames * 99 / 100]:F3} ms, max {sorted[^1]:F3} ms");
    Console.WriteLine($"  managed bytes allocated per frame: {bytes / (double)frames:F1} ({bytes} bytes in all; gen-0 collections: {GC.CollectionCount(0) - gcBefore})");
    Console.WriteLine($"  frames that allocated nothing: {clean} of {frames} (the others had a state change or a bubble shown)");
    Console.WriteLine($"  draw commands per frame: {host.Runtime.Frame.Count}");
    return 0;
}

static int Window(int seconds, Action<Quillbrook.Platform.Runtime> build, string title)
{
    if (!HasDisplay())
    {
        return 0;
    }

    using var host = new DesktopHost(
        new DesktopHostOptions
        {
            Title = "Purrlock cats benchmark",
            DataDirectory = Directory.CreateTempSubdirectory("purrlock-cats-bench").FullName,
            WindowSize = (576, 1024),
            Seed = 1,
        },
        build);
    var meter = new CpuMeter(seconds, host.RequestStop);
    var steps = new List<double>();
    var draws = new List<double>();
    host.FrameDrawn += (step, draw) =>
    {
        meter.Frame();
        steps.Add(step.TotalMilliseconds);
        draws.Add(draw.TotalMilliseconds);
    };
    host.Run();
    meter.Print(title);
    Console.WriteLine($"  per frame drawn, median: runtime step {Median(steps):F2} ms, GPU draw and present {Median(draws):F2} ms");
    return 0;
}

static int Bare(int seconds)
{
    if (!HasDisplay())
    {
        return 0;
    }

    using var loop = new BareLoop();
    var meter = new CpuMeter(seconds, loop.Exit);
    loop.FrameDrawn += meter.Frame;
    loop.Run();
    meter.Print("bare MonoGame loop");
    return 0;
}

static int Compare(int seconds)
{
    if (!HasDisplay())
    {
        return 0;
    }

    var bare = Child("bare", seconds);
    var host = Child("host", seconds);
    var room = Child("window", seconds);
    if (bare == null || host == null || room == null)
    {
        return 1;
    }

    Console.WriteLine($"CPU share of the cat room over the bare loop: {room.Value / bare.Value:F2} (goal at most 1.2)");
    Console.WriteLine($"CPU share of the cat room over the game's host drawing one block: {room.Value / host.Value:F2}");
    return 0;
}

// Runs one measure in a process of its own and reads back its share of a core.
static double? Child(string mode, int seconds)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet")
    {
        start.ArgumentList.Add(typeof(BenchRoom).Assembly.Location);
    }

    start.ArgumentList.Add(mode);
    start.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
    using var child = Process.Start(start)!;
    double? share = null;
    while (child.StandardOutput.ReadLine() is { } line)
    {
        Console.WriteLine(line);
        if (line.StartsWith(CpuMeter.ShareTag, StringComparison.Ordinal))
        {
            share = double.Parse(line[CpuMeter.ShareTag.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
        }
    }

    child.WaitForExit();
    return share;
}

static double Median(List<double> values) => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);

static bool HasDisplay()
{
    if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    {
        Console.WriteLine("no display (set DISPLAY, e.g. run under xvfb-run); skipped");
        return false;
    }

    return true;
}
