using System.Diagnostics;
using System.Text;
using Quillbrook.Platform.Desktop;

namespace Quillbrook.Tests;

/// <summary>
/// The built game executable, started on a test display with its own data directory. It reports
/// on standard output each time it has settled (see <see cref="WaitForSettled"/>), so a test acts
/// or looks as soon as the game is ready rather than after a fixed sleep.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();
    private readonly List<Settled> settled = new();
    private readonly List<Settled> focusReports = new();
    private readonly XServer? x;
    private int releasesSent;

    private GameProcess(XServer? x, string dataDirectory, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        this.x = x;
        DataDirectory = dataDirectory;
        var start = new ProcessStartInfo(Executable) { RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (x != null)
        {
            start.Environment["DISPLAY"] = x.Display;
        }

        start.Environment[SettledReport.EnvironmentVariable] = "1";
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[k] = v;
        }

        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(SettledReport.Prefix, StringComparison.Ordinal))
            {
                lock (settled)
                {
                    settled.Add(Settled.Parse(line[SettledReport.Prefix.Length..]));
                    Monitor.PulseAll(settled);
                }
            }
            else if (e.Data is { } focus && focus.StartsWith(SettledReport.FocusPrefix, StringComparison.Ordinal))
            {
                lock (settled)
                {
                    focusReports.Add(Settled.Parse(focus[SettledReport.FocusPrefix.Length..]));
                    Monitor.PulseAll(settled);
                }
            }
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>
    /// The environment that makes OpenAL Soft's wave backend record what the game plays into
    /// <paramref name="wav"/>; its configuration file is written beside it.
    /// </summary>
    public static Dictionary<string, string> RecordingTo(string wav)
    {
        var conf = Path.ChangeExtension(wav, ".conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        return new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
    }

    /// <summary>The game as built beside the tests.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Purrlock.exe" : "Purrlock");

    public string DataDirectory { get; }

    public int Id => process.Id;

    public string StandardError
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public string LogFile => File.Exists(Path.Combine(DataDirectory, "purrlock.log")) ? File.ReadAllText(Path.Combine(DataDirectory, "purrlock.log")) : string.Empty;

    /// <summary>Starts the game with <paramref name="args"/> and a data directory of its own.</summary>
    public static GameProcess Start(XServer? x, string dataDirectory, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null) =>
        new(x, dataDirectory, new[] { "--data-dir", dataDirectory }.Concat(args), environment);

    /// <summary>Waits for the game's window to be mapped and returns its X id.</summary>
    public long WaitForWindow(TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"the game ended ({process.ExitCode}) before showing a window: {StandardError}");
            }

            try
            {
                var found = X.Run("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (first != null)
                {
                    return long.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            catch (InvalidOperationException)
            {
                // xdotool exits 1 while nothing matches yet.
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"no window appeared within {timeout}: {StandardError}");
    }

    /// <summary>The window's size in pixels, as X reports it.</summary>
    public (int Width, int Height) WindowSize(long window)
    {
        var shell = X.Run("xdotool", "getwindowgeometry", "--shell", window.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int Read(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    public Screenshot Capture(long window)
    {
        var file = Path.Combine(DataDirectory, "capture.xwd");
        X.Run("xwd", "-silent", "-id", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "-out", file);
        return Screenshot.ReadXwd(File.ReadAllBytes(file));
    }

    /// <summary>Waits until the game has written a file in its data directory (such as its first screenshot).</summary>
    public void WaitForFile(string name, TimeSpan timeout) => WaitForFiles(name, timeout);

    /// <summary>Waits until the game has written a file whose name matches <paramref name="pattern"/> (a photo named by the time) and answers the paths.</summary>
    public string[] WaitForFiles(string pattern, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        string[] found;
        while ((found = Directory.GetFiles(DataDirectory, pattern)).Length == 0)
        {
            if (process.HasExited || watch.Elapsed > timeout)
            {
                throw new TimeoutException($"{pattern} did not appear: {StandardError}");
            }

            Thread.Sleep(50);
        }

        return found;
    }

    public void RequestClose(long window) => X11.RequestClose(X.Display, window);

    /// <summary>X input into the game's window; every release it sends is awaited by <see cref="WaitForSettled"/>.</summary>
    public XInput Input(long window) => new(X, window, () => Interlocked.Increment(ref releasesSent));

    /// <summary>
    /// Waits until the game has settled after every release sent through <see cref="Input"/>: it has
    /// seen them, drawn what they led to and has nothing left running. With <paramref name="scene"/>,
    /// that scene must be loaded too (at start-up, the scene the game opens on); with
    /// <paramref name="silent"/>, every sound must have ended.
    /// </summary>
    public Settled WaitForSettled(string? scene = null, TimeSpan? timeout = null, bool silent = false)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(10);
        var watch = Stopwatch.StartNew();
        var sent = Volatile.Read(ref releasesSent);
        lock (settled)
        {
            while (true)
            {
                var found = settled.FindLast(s => s.Releases >= sent && (scene == null || s.Scenes.Contains(scene)) && !(silent && s.Sounding));
                if (found != null)
                {
                    return found;
                }

                var left = limit - watch.Elapsed;
                if (left <= TimeSpan.Zero || process.HasExited)
                {
                    var last = settled.Count > 0 ? settled[^1].ToString() : "none";
                    throw new TimeoutException($"the game did not settle{(scene == null ? "" : " in " + scene)}{(silent ? " in silence" : "")} after {sent} releases within {limit} (last report: {last}): {StandardError}");
                }

                Monitor.Wait(settled, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>
    /// Where the keyboard focus is (and which scenes are loaded) once the game has seen every release
    /// sent, settled or not, for a screen with walking cats never rests; with <paramref name="until"/>,
    /// the first such report that holds it.
    /// </summary>
    public Settled WaitForFocus(TimeSpan? timeout = null, Func<Settled, bool>? until = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(10);
        var watch = Stopwatch.StartNew();
        var sent = Volatile.Read(ref releasesSent);
        lock (settled)
        {
            while (true)
            {
                if (focusReports.FindLast(s => s.Releases >= sent && (until == null || until(s))) is { } found)
                {
                    return found;
                }

                var left = limit - watch.Elapsed;
                if (left <= TimeSpan.Zero || process.HasExited)
                {
                    throw new TimeoutException($"the game told no focus after {sent} releases within {limit}: {StandardError}");
                }

                Monitor.Wait(settled, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>Waits for the process to end and returns its exit code, or null when it is still running after <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return null;
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    private XServer X => x ?? throw new InvalidOperationException("this game runs without a display");
}
