using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quillbrook.Tests;

/// <summary>
/// The X display the window tests run on: a private Xvfb started for the test run when Xvfb is
/// installed (so the tests never touch the desktop in use), else the session's own DISPLAY.
/// </summary>
public sealed class XServer : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    private static readonly string[] Tools = { "xdotool", "xwd" };
    private readonly Process? xvfb;

    public XServer()
    {
        var problem = Problem();
        if (problem != null)
        {
            throw new InvalidOperationException(problem);
        }

        if (FindOnPath("Xvfb") is { } binary)
        {
            (xvfb, Display) = StartXvfb(binary);
        }
        else
        {
            Display = Environment.GetEnvironmentVariable("DISPLAY")!;
        }
    }

    /// <summary>The DISPLAY value for the programs a test starts.</summary>
    public string Display { get; }

    /// <summary>Whether the tests run on a screen of known size (our own Xvfb).</summary>
    public bool IsPrivate => xvfb != null;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Problem()
    {
        var missing = Tools.Where(t => FindOnPath(t) == null).ToList();
        if (FindOnPath("Xvfb") == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            missing.Insert(0, "Xvfb");
        }

        if (missing.Count == 0)
        {
            return null;
        }

        return $"window tests need {string.Join(", ", missing)}: install the Debian packages xvfb xauth xdotool x11-apps libgl1 libgl1-mesa-dri libglx-mesa0 (as .ci/run does)";
    }

    /// <summary>Runs an X client to completion and returns what it printed.</summary>
    public string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} did not finish");
        }

        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {errors.Result}");
        }

        return output.Result;
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            // Asked politely, Xvfb removes its lock file and socket on the way out.
            Posix.Kill(xvfb.Id, Posix.SigTerm);
            if (!xvfb.WaitForExit(5000))
            {
                xvfb.Kill();
            }
        }

        xvfb?.Dispose();
    }

    /// <summary>
    /// Starts Xvfb on a display number it picks itself: with -displayfd it takes the first free one
    /// (claiming its lock file atomically) and writes it to its standard output once it accepts
    /// connections, so two test runs on one machine never collide.
    /// </summary>
    private static (Process, string) StartXvfb(string binary)
    {
        var start = new ProcessStartInfo(binary) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        var p = Process.Start(start)!;
        var errors = new StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (!p.HasExited)
            {
                p.Kill();
            }

            p.WaitForExit();
            lock (errors)
            {
                throw new InvalidOperationException($"Xvfb did not start: {errors}");
            }
        }

        // Nothing more is expected on its output; keep the pipe drained all the same.
        _ = p.StandardOutput.ReadToEndAsync();
        return (p, $":{n}");
    }

    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(File.Exists);
}
