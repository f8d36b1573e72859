/*
 * Subscribes to the static Log.LineWritten event when built and lets go in Dispose; an instance
 * left undisposed would go on collecting lines from later tests.
 */
using Quillbrook.Platform;

namespace Quillbrook.Tests.Framework;

/// <summary>Records the log lines written while it lives, as "Level: text".</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<string> lines = new();

    public LogLines() => Log.LineWritten += OnLine;

    public IReadOnlyList<string> All => lines;

    /// <summary>
    /// Cuts the prefix by length: "Warning: " takes 7 + 2 characters.
    /// </summary>
    public IEnumerable<string> Of(LogLevel level) =>
        lines.Where(l => l.StartsWith(level + ": ", StringComparison.Ordinal)).Select(l => l[(level.ToString().Length + 2)..]);

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text) => lines.Add($"{level}: {text}");
}
