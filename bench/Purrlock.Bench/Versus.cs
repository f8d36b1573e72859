using System.Diagnostics;
using System.Globalization;
using Quillbrook.Purrlock;

namespace Quillbrook.Bench;

/// <summary>
/// Runs the bare anchor and the game side by side, in turns, each figure in fresh processes, and
/// prints every figure as its median over the rounds with its spread and as a ratio to the anchor.
/// The order of the two alternates from round to round, so a machine growing busier or quieter
/// weighs on both alike.
/// </summary>
internal static class Versus
{
    private static readonly string Here = AppContext.BaseDirectory;

    // The executable timed from outside: the one built beside this bench, or a published one.
    private static string game = Path.Combine(Here, "Purrlock");

    /// <param name="publishedGame">A folder holding a published game (dotnet publish -r RID) to time instead of the one built here.</param>
    public static int Run(int rounds, int soakTrips, string? publishedGame)
    {
        if (publishedGame != null)
        {
            game = Path.Combine(Path.GetFullPath(publishedGame), "Purrlock");
        }

        var prepared = Directory.CreateTempSubdirectory("purrlock-versus").FullName;
        try
        {
            Prepare(Path.Combine(prepared, "data"));
            var figures = new Dictionary<string, List<double>>();
            void Add(string key, double value)
            {
                if (!figures.TryGetValue(key, out var list))
                {
                    figures[key] = list = new List<double>();
                }

                list.Add(value);
            }

            for (var round = 0; round < rounds; round++)
            {
                Console.Error.WriteLine($"round {round + 1} of {rounds}");
                var bareFirst = round % 2 == 0;
                foreach (var bareTurn in bareFirst ? new[] { true, false } : [false, true])
                {
                    if (bareTurn)
                    {
                        var start = Child(Bare, ["start"]);
                        Add("bare start ms", start["first-frame-ms"]);
                        Add("bare rss after start MB", start["rss-mb"]);
                        var frames = Child(Bare, ["frames", "400"]);
                        Add("bare frame ms", frames["frame-median-ms"]);
                        Add("bare frame p99 ms", frames["frame-p99-ms"]);
                        Add("bare idle cpu %", Child(Bare, ["idle", "6"])["cpu-percent"]);
                        continue;
                    }

                    var game = GameStart(prepared);
                    Add("game start ms (without the designed waits)", game.Start);
                    Add("game designed waits ms", game.Waits);
                    Add("game rss after start MB", game.Rss);
                    foreach (var scene in new[] { "drag", "slide", "turn" })
                    {
                        var r = Child(Self, ["window", scene, scene == "turn" ? "100" : "400", Fresh(prepared)]);
                        Add($"game {scene} frame ms", r["frame-median-ms"]);
                        Add($"game {scene} frame p99 ms", r["frame-p99-ms"]);
                        Add($"game {scene} batches", r["batches"]);
                        Add($"game {scene} fps", r["fps"]);
                    }

                    // With no sound device and with one (OpenAL Soft's wave backend writing to a file).
                    foreach (var scene in new[] { "home", "grid", "puzzle" })
                    {
                        var r = Child(Self, ["window", "idle", scene, "6", Fresh(prepared)]);
                        Add($"game idle cpu % {scene}", r["cpu-percent"]);
                        var d = Child(Self, ["window", "idle", scene, "6", Fresh(prepared)], WaveDevice(prepared));
                        Add($"game idle cpu % {scene}, sound device", d["cpu-percent"]);
                    }

                    Add("game catalogue cold ms", Child(Self, ["catalogue"])["catalogue-ms"]);
                }
            }

            var soak = Child(Self, ["window", "soak", soakTrips.ToString(CultureInfo.InvariantCulture), Fresh(prepared)]);
            Print(figures, soak, soakTrips);
            return 0;
        }
        finally
        {
            Directory.Delete(prepared, true);
        }
    }

    private static string Self => Path.Combine(Here, "Purrlock.Bench");

    private static string Bare => Path.Combine(Here, "BareApp");

    private static string Game => game;

    private static void Print(Dictionary<string, List<double>> f, Dictionary<string, double> soak, int trips)
    {
        static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
        string Line(string key) => string.Create(CultureInfo.InvariantCulture, $"{Median(f[key]),9:F2}  [{f[key].Min():F2} .. {f[key].Max():F2}]");
        string Ratio(string game, string bare) => string.Create(CultureInfo.InvariantCulture, $"{Median(f[game]) / Median(f[bare]):F2} x bare ({string.Join(", ", f[game].Zip(f[bare], (g, b) => (g / b).ToString("F2", CultureInfo.InvariantCulture)))} by round)");
        var rounds = f.Values.First().Count;
        Console.WriteLine($"side by side, {rounds} rounds in turns: median [min .. max], then the ratio of the medians and each round's ratio");
        foreach (var key in f.Keys)
        {
            Console.WriteLine($"  {key,-46} {Line(key)}");
        }

        Console.WriteLine("ratios to the bare anchor");
        Console.WriteLine($"  start to the first interactive frame (designed waits apart): {Ratio("game start ms (without the designed waits)", "bare start ms")}");
        foreach (var scene in new[] { "drag", "slide", "turn" })
        {
            Console.WriteLine($"  busiest frames, {scene}: median {Ratio($"game {scene} frame ms", "bare frame ms")}; p99 {Ratio($"game {scene} frame p99 ms", "bare frame p99 ms")}");
        }

        Console.WriteLine($"  resident memory after start: {Ratio("game rss after start MB", "bare rss after start MB")}");
        var bareRss = Median(f["bare rss after start MB"]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  resident memory in a window run: {soak["rss-start-mb"]:F1} MB at rest in home ({soak["rss-start-mb"] / bareRss:F2} x bare), {soak["rss-soak-mb"]:F1} MB after {trips} round trips home - stage selection ({soak["rss-soak-mb"] / bareRss:F2} x bare); live managed heap {soak["managed-mb"]:F1} MB"));
    }

    /// <summary>A player who has seen the intro once, so the film is no part of any figure: the game run once until home, then asked to stop.</summary>
    private static void Prepare(string data)
    {
        using var p = StartGame(data, Path.Combine(data, "..", "prepare.trace"));
        var clock = Stopwatch.StartNew();
        while (FrameTrace.Interactive(Path.Combine(data, "..", "prepare.trace"), MainController.SCENE_NAME + "," + VideoSceneController.SCENE_NAME) == null && clock.Elapsed.TotalSeconds < 30)
        {
            Thread.Sleep(50);
        }

        // SIGTERM: the game saves and quits the ordinary way.
        Posix.Terminate(p.Id);
        p.WaitForExit();
    }

    private static Process StartGame(string data, string trace)
    {
        Directory.CreateDirectory(data);
        var start = new ProcessStartInfo(Game) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--data-dir", data, "--window", "576x1024", "--seed", "1" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["PURRLOCK_FRAME_TRACE"] = trace;
        var p = Process.Start(start)!;
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    /// <summary>A copy of the prepared data directory, so every run starts from the same files.</summary>
    private static string Fresh(string prepared)
    {
        var to = Path.Combine(prepared, "run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(Path.Combine(prepared, "data")))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        return to;
    }

    /// <summary>
    /// The real executable from its process start to the first frame in which home takes input,
    /// read from the frame trace the host writes when asked; the designed waits (the pause before
    /// the fade and the two fades) are taken out and given apart.
    /// </summary>
    private static (double Start, double Waits, double Rss) GameStart(string prepared)
    {
        var data = Fresh(prepared);
        var trace = Path.Combine(data, "frames.trace");
        using var p = StartGame(data, trace);
        var clock = Stopwatch.StartNew();
        try
        {
            while (clock.Elapsed.TotalSeconds < 30)
            {
                if (FrameTrace.Interactive(trace) is { } at)
                {
                    var rss = ResidentMegabytes(p.Id);
                    return (at.SinceProcessStart - at.DesignedWaits, at.DesignedWaits, rss);
                }

                Thread.Sleep(10);
            }

            throw new TimeoutException("the game did not reach an interactive home within 30 s");
        }
        finally
        {
            p.Kill();
            p.WaitForExit();
        }
    }

    private static double ResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }

    /// <summary>The environment that gives a child OpenAL Soft's wave backend as its sound device.</summary>
    private static Dictionary<string, string> WaveDevice(string prepared)
    {
        var conf = Path.Combine(prepared, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={Path.Combine(prepared, "sound.wav")}\n");
        return new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
    }

    /// <summary>Runs one child to its end and reads the "key value" pairs of its last line.</summary>
    private static Dictionary<string, double> Child(string exe, string[] args, Dictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (k, v) in environment ?? [])
        {
            start.Environment[k] = v;
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? string.Empty;
        var words = last.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new Dictionary<string, double>();
        for (var i = 0; i + 1 < words.Length; i += 2)
        {
            if (double.TryParse(words[i + 1], CultureInfo.InvariantCulture, out var v))
            {
                result[words[i]] = v;
            }
        }

        if (p.ExitCode != 0 && result.Count == 0 && args[^1] != "0")
        {
            throw new InvalidOperationException($"{Path.GetFileName(exe)} {string.Join(' ', args)} failed ({p.ExitCode}): {errors.Result}");
        }

        return result;
    }
}
