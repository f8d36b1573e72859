/*
 * Drives Sequence timelines frame by frame through a headless host and checks the values they
 * write and the callbacks they fire. Sixty host steps make one second, so a step count divided by
 * 60 gives the position on the timeline. xUnit builds a new instance for each test, which gives it
 * a fresh host, panel and call list. Callbacks append to the shared list, so one comparison covers
 * both which of them ran and in what order.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Tweening;

namespace Quillbrook.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before this panel is created.
    /// </summary>
    private readonly RectTransform panel = SceneObject.CreateUI("panel", null).RectTransform;

    public void Dispose() => host.Dispose();

    [Fact]
    public void AppendedMovesRunOneAfterAnotherEachFromWhereThePreviousEnded()
    {
        panel.AnchoredPosition = Vector2.Zero;
        var sequence = new Sequence()
            .Append(panel.DoAnchorPos(new Vector2(100, 0), 0.5f).SetEase(Ease.Linear))
            .Append(panel.DoAnchorPos(new Vector2(100, 100), 0.5f).SetEase(Ease.Linear).OnStart(() => calls.Add("second")))
            .OnComplete(() => calls.Add("done"));
        Assert.Equal(1f, sequence.Duration);

        // 15 frames are 0.25 s, half of the first move. The next 30 reach 0.75 s, half of the
        // second, which began from (100, 0) and so leaves X at 100.
        host.Step(15);
        Assert.Equal(new Vector2(50, 0), panel.AnchoredPosition);
        host.Step(30);
        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal(100f, panel.AnchoredPosition.X);
        Assert.Equal(50f, panel.AnchoredPosition.Y, 2);
        // Frame 61 lies just past the 1 s end, so rounding in the summed frame times cannot leave
        // the sequence short of it.
        host.Step(16);
        Assert.Equal(new Vector2(100, 100), panel.AnchoredPosition);
        Assert.Equal(new[] { "second", "done" }, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void JoinedAndInsertedTweensShareTheTimeline()
    {
        var sequence = new Sequence()
            .Append(panel.DoAnchorPos(new Vector2(0, 60), 1f).SetEase(Ease.Linear))
            .Join(panel.DoScale(2f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, panel.DoSizeDelta(new Vector2(200, 200), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f));
        // The inserted tween ends last: 0.5 insertion + 0.25 delay + 0.5 run = 1.25 s.
        Assert.Equal(1.25f, sequence.Duration);

        host.Step(30);
        Assert.Equal(30f, panel.AnchoredPosition.Y, 2);
        Assert.Equal(2f, panel.LocalScale.X);
        // At 0.5 s the inserted tween is only entering its delay, so the size is untouched until
        // 0.75 s. At 1 s it is halfway, at 150.
        Assert.Equal(new Vector2(100, 100), panel.SizeDelta);
        host.Step(30);
        Assert.Equal(150f, panel.SizeDelta.X, 1);
        host.Step(16);
        Assert.Equal(new Vector2(200, 200), panel.SizeDelta);
    }

    [Fact]
    public void CallbacksRunOnceEachTimeTheTimelinePassesThemForwards()
    {
        var sequence = new Sequence()
            .AppendCallback(() => calls.Add("at 0"))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("at 0.5"))
            .InsertCallback(0.25f, () => calls.Add("at 0.25"))
            .AppendInterval(0.5f)
            .SetAutoKill(false)
            .OnComplete(() => calls.Add("complete"))
            .OnRewind(() => calls.Add("rewind"));
        Assert.Equal(1f, sequence.Duration);

        host.Step();
        Assert.Equal(new[] { "at 0" }, calls);
        // Fourteen frames make 0.233 s, just short of 0.25; the fifteenth reaches the callback.
        host.Step(13);
        Assert.Equal(new[] { "at 0" }, calls);
        host.Step();
        Assert.Equal(new[] { "at 0", "at 0.25" }, calls);
        host.Step(46);
        Assert.Equal(new[] { "at 0", "at 0.25", "at 0.5", "complete" }, calls);

        calls.Clear();
        // On the way back the timeline's callbacks stay silent and only the rewind is reported.
        // Playing forwards again fires them all a second time.
        sequence.PlayBackwards();
        host.Step(61);
        Assert.Equal(new[] { "rewind" }, calls);
        sequence.PlayForward();
        host.Step(61);
        Assert.Equal(new[] { "rewind", "at 0", "at 0.25", "at 0.5", "complete" }, calls);
    }

    [Fact]
    public void PlayedBackwardsTheFirstTweenPutsBackTheOriginalValue()
    {
        panel.AnchoredPosition = new Vector2(-10, 0);
        var sequence = new Sequence()
            .Append(panel.DoAnchorPos(new Vector2(100, 0), 0.1f))
            .Append(panel.DoAnchorPos(new Vector2(100, 100), 0.1f))
            .SetAutoKill(false);
        host.Step(20);
        Assert.Equal(new Vector2(100, 100), panel.AnchoredPosition);

        // One long frame sweeps back over both moves at once.
        sequence.PlayBackwards();
        // Two frames of 0.1 s cover the 0.2 s timeline. The later move has to be undone before the
        // earlier one, or the panel would be left at (100, 0), where the second move started,
        // instead of (-10, 0).
        host.Runtime.Step(0.1f);
        host.Runtime.Step(0.1f);
        Assert.Equal(new Vector2(-10, 0), panel.AnchoredPosition);
    }

    [Fact]
    public void TheSequencesOwnEaseShapesItsWholeTimeline()
    {
        var content = SceneObject.CreateUI("content", null).Transform;
        content.LocalScale = Vector3.Zero;
        new Sequence()
            .Append(content.DoScale(1f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InOutQuart);
        // The inner tween is linear, so the scale reads out the eased timeline directly: 0.25 s
        // gives 8 × 0.25⁴ = 0.03125, and 0.75 s gives 0.96875.
        host.Step(15);
        Assert.Equal(0.03125f, content.LocalScale.X, 4);
        host.Step(30);
        Assert.Equal(0.96875f, content.LocalScale.X, 4);
    }

    [Fact]
    public void AnOutBackPanelSlideOvershootsTheCentreThenSettlesAndSlidesBack()
    {
        var sequence = new Sequence()
            .Append(panel.DoAnchorPos(Vector2.Zero, 0.5f).SetEase(Ease.OutBack))
            .SetAutoKill(false)
            .SetLink(panel.SceneObject);
        // Paused before any frame has run, the move has not yet taken its start value. The
        // position set next therefore becomes the start, and is what playing backwards returns to.
        sequence.Pause();

        panel.AnchoredPosition = new Vector2(0, -1024);
        sequence.PlayForward();
        sequence.OnComplete(() => calls.Add("shown"));
        var highest = float.MinValue;
        for (var i = 0; i < 31; i++)
        {
            host.Step();
            highest = MathF.Max(highest, panel.AnchoredPosition.Y);
        }

        // OutBack rises about a tenth past its end, so over a distance of 1024 the panel passes
        // the centre by roughly 100.
        Assert.InRange(highest, 50f, 110f);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(new[] { "shown" }, calls);

        sequence.PlayBackwards();
        // Added after PlayBackwards, but still in time, because the timeline moves only when the
        // host steps.
        sequence.OnRewind(() => calls.Add("hidden"));
        host.Step(31);
        Assert.Equal(new Vector2(0, -1024), panel.AnchoredPosition);
        Assert.Equal(new[] { "shown", "hidden" }, calls);
    }

    [Fact]
    public void KillingWithCompletionPutsEveryTweenAtItsEnd()
    {
        var content = SceneObject.CreateUI("content", null).Transform;
        var sequence = new Sequence()
            .Append(panel.DoAnchorPos(new Vector2(5, 5), 1f))
            .Append(content.DoScale(3f, 1f))
            .OnComplete(() => calls.Add("complete"));
        host.Step();
        // After one frame the scale tween has not begun, yet completion must still carry it to its
        // end, and report the finish once.
        sequence.Kill(complete: true);
        Assert.Equal(new Vector2(5, 5), panel.AnchoredPosition);
        Assert.Equal(new Vector3(3f), content.LocalScale);
        Assert.Equal(new[] { "complete" }, calls);
    }

    [Fact]
    public void ASequenceTakesOnlyFreshTweensAndCannotChangeOnceStarted()
    {
        var running = panel.DoAnchorPos(Vector2.One, 1f);
        // One frame starts the tween on its own, after which no sequence may take it over.
        host.Step();
        var sequence = new Sequence();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(running));

        var fresh = panel.DoSizeDelta(Vector2.One, 1f);
        sequence.Append(fresh);
        // A tween that belongs to one sequence is refused by another even though it has not
        // started.
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(fresh));
        host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void ASequenceCanHoldAnotherSequence()
    {
        var content = SceneObject.CreateUI("content", null).Transform;
        var inner = new Sequence()
            .Append(content.DoScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("inner done"));
        new Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .Append(panel.DoAnchorPos(new Vector2(0, 10), 0.5f))
            .OnComplete(() => calls.Add("outer done"));

        // The inner sequence fills 0.5 to 1 s of the outer one, so at 0.75 s its scale is halfway
        // from 1 to 2. Its callback waits for the 1 s mark.
        host.Step(45);
        Assert.Equal(1.5f, content.LocalScale.X, 2);
        Assert.Empty(calls);
        host.Step(46);
        Assert.Equal(new Vector3(2f), content.LocalScale);
        Assert.Equal(new Vector2(0, 10), panel.AnchoredPosition);
        Assert.Equal(new[] { "inner done", "outer done" }, calls);
    }
}
