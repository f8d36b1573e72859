using Quillbrook.Platform;

namespace Quillbrook.Tests;

/// <summary>Collects the log lines written while it is open.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.LineWritten += OnLine;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Warnings => Of(LogLevel.Warning);

    /// <summary>Every line as "Level: text", in order.</summary>
    public IReadOnlyList<string> All => Lines.Select(l => $"{l.Level}: {l.Text}").ToList();

    public bool Has(LogLevel level, string part) => Lines.Exists(l => l.Level == level && l.Text.Contains(part, StringComparison.Ordinal));

    /// <summary>The texts of the lines of one level, in order.</summary>
    public IEnumerable<string> Of(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text) => Lines.Add((level, text));
}
