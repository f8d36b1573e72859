using System.Diagnostics;
using System.Globalization;
using Quillbrook.Bench;
using Quillbrook.Platform.Desktop;
using Quillbrook.Platform.Hosting;

// Whole-process benchmarks of the frame loop and the desktop host.
//   frames N   headless frame cost (Runtime.Step) of a busy UI, and managed bytes per frame
//   gpu N      the same screen drawn in a real window, when a display is present
//   idle S     an idle window for S seconds: the share of one core it used
//   startup    the real start-up on the headless host: process start to the first frame of the home scene
//   versus R [T [DIR]]  the game beside the bare anchor in R rounds taken in turns, T scene round
//              trips in the soak; DIR: a published game to time from launch instead of the one built here
//   catalogue  the catalogue's first load in this fresh process
//   window drag|slide|turn N DIR, window idle home|grid|puzzle S DIR, window soak T DIR
//              one figure of the game's real scenes in a window, with DIR as its data directory
var mode = args.Length > 0 ? args[0] : "frames";
var count = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : mode == "idle" ? 10 : 2000;
return mode switch
{
    "frames" => Frames(count),
    "gpu" => Gpu(count),
    "idle" => Idle(count),
    "startup" => Startup(),
    "versus" when HasDisplay("versus") => Versus.Run(args.Length > 1 ? count : 5, args.Length > 2 && int.TryParse(args[2], out var t) ? t : 55, args.Length > 3 ? args[3] : null),
    "versus" => 0,
    "catalogue" => Catalogue(),
    "window" when args.Length == 4 => Window(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), args[3]),
    "window" when args.Length == 5 && args[1] == "idle" => GameWindow.Idle(args[4], args[2], double.Parse(args[3], CultureInfo.InvariantCulture)),
    _ => Usage(),
};

static int Window(string what, int amount, string data) => what switch
{
    "drag" => GameWindow.Drag(data, amount),
    "slide" => GameWindow.Slide(data, amount),
    "turn" => GameWindow.Turn(data, amount),
    "soak" => GameWindow.Soak(data, amount),
    _ => Usage(),
};

static int Catalogue()
{
    var data = Directory.CreateTempSubdirectory("purrlock-bench-catalogue").FullName;
    try
    {
        using var host = new HeadlessHost(dataDirectory: data);
        var clock = Stopwatch.StartNew();
        var stages = Quillbrook.Purrlock.NonogramMgr.Instance;
        stages.LoadNormalStages();
        stages.LoadBigStages();
        stages.LoadCompleteData();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"catalogue-ms {clock.Elapsed.TotalMilliseconds:F3} stages {stages.dictionaryOfstageInfo.Count}"));
        return 0;
    }
    finally
    {
        Directory.Delete(data, true);
    }
}

static int Startup()
{
    var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    var data = Directory.CreateTempSubdirectory("purrlock-bench-startup").FullName;
    try
    {
        using var host = new HeadlessHost(dataDirectory: data);
        var clock = Stopwatch.StartNew();
        Quillbrook.Purrlock.GameScenes.Boot(host.Runtime);
        var booted = clock.Elapsed.TotalMilliseconds;
        var last = clock.Elapsed;
        TimeSpan? firstFrame = null;
        while (firstFrame == null && clock.Elapsed.TotalSeconds < 10)
        {
            var now = clock.Elapsed;
            host.Runtime.Step((float)(now - last).TotalSeconds);
            last = now;
            if (host.Runtime.Scenes.GetSceneByName(Quillbrook.Purrlock.MainController.SCENE_NAME) != null)
            {
                firstFrame = clock.Elapsed;
            }
        }

        var total = (DateTime.UtcNow - processStart).TotalMilliseconds;
        Console.WriteLine("start-up (headless host, real clock)");
        Console.WriteLine($"  process start to the first frame of Main: {total:F0} ms");
        Console.WriteLine($"  start scene built and managers created: {booted:F1} ms");
        Console.WriteLine($"  first frame of Main after boot: {firstFrame?.TotalMilliseconds:F0} ms, of which 500 ms is the designed pause before the fade and 500 ms the fade out");
        return firstFrame == null ? 1 : 0;
    }
    finally
    {
        Directory.Delete(data, true);
    }
}

static int Usage()
{
    Console.Error.WriteLine("usage: Purrlock.Bench frames N | gpu N | idle SECONDS | startup | versus ROUNDS [TRIPS] | catalogue | window ...");
    return 2;
}

static int Frames(int frames)
{
    using var host = new HeadlessHost();
    BenchScene.Build(moving: true);
    host.Step(120);
    var times = new double[frames];
    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    var watch = new Stopwatch();
    var changed = 0;
    for (var i = 0; i < frames; i++)
    {
        watch.Restart();
        host.Runtime.Step(HeadlessHost.FrameSeconds);
        times[i] = watch.Elapsed.TotalMilliseconds;
        changed += host.Runtime.FrameChanged ? 1 : 0;
    }

    var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
    Report($"headless Runtime.Step, {BenchScene.Images} images + {BenchScene.Labels} labels, {frames} frames", times);
    Console.WriteLine($"  managed bytes allocated per frame: {bytesPerFrame:F1}");
    Console.WriteLine($"  draw commands per frame: {host.Runtime.Frame.Count}; frames that changed: {changed} of {frames}");
    return 0;
}

static int Gpu(int frames)
{
    if (!HasDisplay("gpu"))
    {
        return 0;
    }

    var draws = new List<double>(frames + 60);
    var steps = new List<double>(frames + 60);
    long allocatedAtWarm = 0;
    long allocatedAtEnd = 0;
    using var host = new DesktopHost(BenchOptions(), _ => BenchScene.Build(moving: true));
    host.FrameDrawn += (step, draw) =>
    {
        steps.Add(step.TotalMilliseconds);
        draws.Add(draw.TotalMilliseconds);
        if (draws.Count == 60)
        {
            allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
        }

        if (draws.Count == frames + 60)
        {
            allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
            host.RequestStop();
        }
    };
    host.Run();

    // The first second warms up the GPU caches and the JIT.
    Report($"desktop frame loop step (Runtime.Step), {frames} frames", steps.Skip(60).ToArray());
    Report($"desktop GPU draw + present, {frames} frames", draws.Skip(60).ToArray());
    Console.WriteLine($"  managed bytes allocated per frame on the main thread (whole host loop): {(allocatedAtEnd - allocatedAtWarm) / (double)frames:F1}");
    return 0;
}

static int Idle(int seconds)
{
    if (!HasDisplay("idle"))
    {
        return 0;
    }

    var me = Process.GetCurrentProcess();
    TimeSpan cpuAtStart = default;
    using var host = new DesktopHost(BenchOptions(), _ => BenchScene.Build(moving: false));
    using var settle = new Timer(_ => cpuAtStart = CpuTime(me), null, TimeSpan.FromSeconds(3), Timeout.InfiniteTimeSpan);
    using var stop = new Timer(_ => host.RequestStop(), null, TimeSpan.FromSeconds(3 + seconds), Timeout.InfiniteTimeSpan);
    var frames = 0;
    host.FrameDrawn += (_, _) => frames++;
    var cpuAtEnd = TimeSpan.Zero;
    host.Exiting += (_, _) => cpuAtEnd = CpuTime(me);
    host.Run();
    var share = (cpuAtEnd - cpuAtStart).TotalSeconds / seconds;
    Console.WriteLine($"idle window, {BenchScene.Images} images + {BenchScene.Labels} labels, {seconds} s after settling");
    Console.WriteLine($"  share of one core used: {share * 100:F2} % (goal < 5 %)");
    Console.WriteLine($"  frames drawn over the whole run: {frames}");
    return 0;
}

static TimeSpan CpuTime(Process p)
{
    p.Refresh();
    return p.TotalProcessorTime;
}

static DesktopHostOptions BenchOptions() => new()
{
    Title = "Purrlock benchmark",
    DataDirectory = Directory.CreateTempSubdirectory("purrlock-bench").FullName,
    WindowSize = (576, 1024),
    Seed = 1,
};

static bool HasDisplay(string mode)
{
    if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    {
        Console.WriteLine($"{mode}: no display (set DISPLAY, e.g. run under xvfb-run); skipped");
        return false;
    }

    return true;
}

static void Report(string title, double[] milliseconds)
{
    var sorted = milliseconds.Order().ToArray();
    double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    Console.WriteLine(title);
    Console.WriteLine($"  median {At(0.5):F3} ms, 99th percentile {At(0.99):F3} ms, max {sorted[^1]:F3} ms");
}
