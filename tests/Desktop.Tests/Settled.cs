using System.Globalization;

namespace Quillbrook.Tests;

/// <summary>One report of the game settling: the releases it had seen, whether it was heard, the scenes loaded and the focused button.</summary>
public sealed record Settled(int Releases, bool Sounding, string[] Scenes, string Focus = "")
{
    /// <summary>Reads "releases=N sounding=0|1 scenes=A,B focus=NAME" (NAME with underscores for spaces).</summary>
    public static Settled Parse(string text)
    {
        var fields = text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => f.Split('=', 2))
            .Where(f => f.Length == 2)
            .ToDictionary(f => f[0], f => f[1]);
        return new Settled(
            int.Parse(fields.GetValueOrDefault("releases", "0"), CultureInfo.InvariantCulture),
            fields.GetValueOrDefault("sounding") == "1",
            fields.GetValueOrDefault("scenes", "").Split(',', StringSplitOptions.RemoveEmptyEntries),
            fields.GetValueOrDefault("focus", "").Replace('_', ' '));
    }

    public override string ToString() => $"releases {Releases}, {(Sounding ? "sounding" : "silent")}, scenes {string.Join(", ", Scenes)}";
}
