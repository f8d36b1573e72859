/*
 * Checks when SettledReport writes its line, by stepping a headless host and handing the report
 * each frame's state. The first test parses the lines with Settled and compares their contents;
 * the second only counts them while objects move and routines wait. In both, a local helper steps
 * the host before calling AfterStep, because the report judges the frame just run. The small
 * routines and the Wanderer component below supply the activity that should or should not hold off
 * rest.
 */
using System.Collections;
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Desktop;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;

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
        // Runs one frame and parses only what that frame wrote: the buffer is emptied afterwards,
        // so no line is added to the list twice. The releases argument is a running total, not the
        // number made in this frame.
        void Frame(int releases = 0, bool drawPending = false, bool sounding = false)
        {
            host.Step();
            report.AfterStep(host.Runtime, releases, drawPending, sounding);
            lines.AddRange(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith(SettledReport.Prefix, StringComparison.Ordinal)).Select(l => Settled.Parse(l[SettledReport.Prefix.Length..])));
            output.GetStringBuilder().Clear();
        }

        host.Runtime.Scenes.Register("Quiet", _ => { });
        host.Runtime.Scenes.LoadScene("Quiet");
        // Keeps a routine alive for the first few frames, so the five frames below cover both the
        // busy stretch and coming to rest.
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
        // Five frames add just two lines: one when releases goes from 0 to 1, one when sound
        // starts. The repeated calls with unchanged values add none.
        Assert.Equal(new[] { (0, false), (1, false), (1, true) }, lines.Select(l => (l.Releases, l.Sounding)));
    }

    [Fact]
    public void AmbientLifeMovingDoesNotKeepTheGameFromRestButAnythingElseDoes()
    {
        using var host = new HeadlessHost();
        var output = new StringWriter();
        var report = new SettledReport(output);
        var lines = 0;
        var changedFrames = 0;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Step();
                changedFrames += host.Runtime.FrameChanged ? 1 : 0;
                report.AfterStep(host.Runtime, 0, drawPending: false, sounding: false);
            }

            // The output is not cleared here, so this is the total since the test began, and the
            // asserts below expect 1, 2, then 3.
            lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith(SettledReport.Prefix, StringComparison.Ordinal));
        }

        Wanderer cat = null!;
        SpriteRenderer sign = null!;
        host.Runtime.Scenes.Register("Garden", scene =>
        {
            new SceneObject("Camera", scene).AddComponent<Camera>().Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            sign = Block(new SceneObject("Sign", scene));
            // The flag is set on the parent only; the cat is created beneath it and has to be
            // covered through it.
            var life = new SceneObject("Life", scene) { Ambient = true };
            var o = SceneObject.Create("Cat", life);
            Block(o);
            cat = o.AddComponent<Wanderer>();
        });
        host.Runtime.Scenes.LoadScene("Garden");

        // The cat walks every frame and waits on its timed mood, yet the garden is at rest.
        Frames(10);
        // Guards the main assertion: without real changes and a waiting routine, a single line
        // would prove nothing about ambient life.
        Assert.True(changedFrames >= 8, $"the cat changed only {changedFrames} frames of 10");
        Assert.True(cat.Moods > 0 && host.Runtime.Routines.Count > 0, "the cat's mood routine never ran");
        Assert.Equal(1, lines);

        // The sign moving is no ambient life: that frame is not at rest, the next is again.
        sign.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Frames(1);
        Assert.Equal(1, lines);
        Frames(1);
        Assert.Equal(2, lines);

        // Nor is a routine of the sign's that waits on time: no rest until it is over.
        host.Runtime.Routines.Start(Pause(0.3f), sign);
        Frames(3);
        Assert.Equal(2, lines);
        // Passes the 0.3 second wait without calling AfterStep, so the third line can only come
        // from the reported frame that follows.
        host.StepSeconds(0.5f);
        Frames(1);
        Assert.Equal(3, lines);
    }

    private static SpriteRenderer Block(SceneObject o)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        // The renderer gets a sprite so that moving its object has something drawn to change.
        renderer.Sprite = new Sprite(new Texture(2, 2, "block"), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 1f);
        return renderer;
    }

    private static IEnumerator Pause(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    /// <summary>
    /// Yields once per frame for the given count, then ends; zero ends it at its first step.
    /// </summary>
    private static IEnumerator Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
    }

    /// <summary>Walks a step every frame and changes its mood on a timer, like a cat in a room.</summary>
    private sealed class Wanderer : Component
    {
        public int Moods { get; private set; }

        protected override void Start() => StartRoutine(Mood());

        protected override void Update() => Transform.LocalPosition += new Vector3(0.01f, 0f, 0f);

        /// <summary>
        /// Counts before its first wait, so Moods is above zero once the routine has started, and
        /// never ends, so a timed wait is always pending while the cat lives.
        /// </summary>
        private IEnumerator Mood()
        {
            while (true)
            {
                Moods++;
                yield return new WaitForSeconds(5f);
            }
        }
    }
}
