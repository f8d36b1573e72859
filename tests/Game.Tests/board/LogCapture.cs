/*
 * Gathers lines in the order Log raises them. Disposing it removes the handler from the shared
 * event, so hold it with using, or it goes on collecting from later tests.
 */
using Quillbrook.Platform;

namespace Quillbrook.Tests.Board;

/// <summary>Collects the log lines written while it is open.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.LineWritten += OnLine;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public bool Has(LogLevel level, string part) => Lines.Exists(l => l.Level == level && l.Text.Contains(part, StringComparison.Ordinal));

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text) => Lines.Add((level, text));
}
