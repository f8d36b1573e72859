using System.Collections;
using Quillbrook.Platform.Desktop;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests;

/// <summary>The game's report of settling, as the window tests read it.</summary>
public sealed class SettledReportTests
{
    [Fact]
    public void OneLineWhenTheGameComesToRestAndOneForEachReleaseOrSoundChangeWhileAtRest()
    {
        using var host = new HeadlessHost();
        var output = new StringWriter();
        var report = new SettledReport(output);
        var lines = new List<Settled>();
        void Frame(int releases = 0, bool drawPending = false, bool sounding = false)
        {
            host.Step();
            report.AfterStep(host.Runtime, releases, drawPending, sounding);
            lines.AddRange(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith(SettledReport.Prefix, StringComparison.Ordinal)).Select(l => Settled.Parse(l[SettledReport.Prefix.Length..])));
            output.GetStringBuilder().Clear();
        }

        host.Runtime.Scenes.Register("Quiet", _ => { });
        host.Runtime.Scenes.LoadScene("Quiet");
        host.Runtime.Routines.Start(Wait(3));
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        var rest = Assert.Single(lines);
        Assert.Equal(new[] { "Quiet" }, rest.Scenes);
        Assert.Equal(0, rest.Releases);

        Frame(drawPending: true);
        Frame(releases: 1);
        Frame(releases: 1);
        Frame(releases: 1, sounding: true);
        Frame(releases: 1, sounding: true);
        Assert.Equal(new[] { (0, false), (1, false), (1, true) }, lines.Select(l => (l.Releases, l.Sounding)));
    }

    private static IEnumerator Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
    }
}
