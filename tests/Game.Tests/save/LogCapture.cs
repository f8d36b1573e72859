/*
 * Gathers log lines by hooking the static Log.LineWritten event on construction and unhooking on
 * Dispose; an instance that is not disposed stays reachable from that event and goes on
 * collecting.
 */
using Quillbrook.Platform;

namespace Quillbrook.Tests.Save;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = [];

    public LogCapture() => Log.LineWritten += OnLine;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text) => lines.Add((level, text));
}
