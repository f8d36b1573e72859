/*
 * Covers the life of a single tween: start, delay, completion, rewind, kill, links to objects and
 * failing callbacks. Each test makes tweens on scene objects or plain variables, advances the
 * headless host at 60 steps to the second, then compares values and the recorded calls. The Record
 * helper attaches the start, complete and rewind callbacks that fill the shared call list. Tests
 * that play a tween again after its end turn auto-kill off first, since a finished tween is
 * otherwise dropped from the runtime.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Tweening;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();
    private readonly RectTransform rect = SceneObject.CreateUI("panel", null).RectTransform;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the tween as its own type, so callers can still read typed members such as
    /// StartValue. The callbacks only append names, which lets a test check order and repetition
    /// with one comparison.
    /// </summary>
    private T Record<T>(T tween)
        where T : Tween => tween
            .OnStart(() => calls.Add("start"))
            .OnComplete(() => calls.Add("complete"))
            .OnRewind(() => calls.Add("rewind"));

    [Fact]
    public void AMoveRunsItsDurationWithTheDefaultEaseAndEndsExactly()
    {
        rect.AnchoredPosition = new Vector2(0, -100);
        var tween = Record(rect.DoAnchorPos(Vector2.Zero, 1f));
        Assert.Equal(Ease.OutQuad, tween.Ease);

        // Half the duration under OutQuad is 0.75 of the way, so Y goes from -100 to -25 rather
        // than -50.
        host.Step(30);
        Assert.Equal(-25f, rect.AnchoredPosition.Y, 2);
        Assert.Equal(new[] { "start" }, calls);

        host.Step(30);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new[] { "start", "complete" }, calls);
        Assert.False(tween.IsActive);
        // Completion also takes the tween out of the runtime's list, as auto-kill is on by
        // default.
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void TheStartValueIsTakenWhenTheDelayEnds()
    {
        var o = SceneObject.Create("o", null);
        var size = SceneObject.CreateUI("size", null).RectTransform;
        size.SizeDelta = new Vector2(100, 0);
        var tween = Record(size.DoSizeDelta(new Vector2(100, 194), 0.4f).SetDelay(1f).SetEase(Ease.Linear));

        host.Step(30);
        Assert.Empty(calls);
        // Changed at 0.5 s, inside the 1 s delay. The tween must pick up 94 when the delay ends,
        // not the 0 it was created over.
        size.SizeDelta = new Vector2(100, 94);
        host.Step(30);
        Assert.Equal(new[] { "start" }, calls);
        Assert.Equal(new Vector2(100, 94), tween.StartValue);

        // 12 frames are 0.2 s, half of the run: 94 + (194 − 94) / 2 = 144.
        host.Step(12);
        Assert.Equal(144f, size.SizeDelta.Y, 1);
        host.Step(12);
        Assert.Equal(new Vector2(100, 194), size.SizeDelta);
        Assert.Equal(new[] { "start", "complete" }, calls);
        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void AKeptTweenPlaysBackToItsStartAndForwardsAgain()
    {
        var group = 0f;
        var tween = Record(Tween.To(() => group, a => group = a, 1f, 0.25f).SetAutoKill(false));
        tween.Pause();
        host.Step(5);
        Assert.Empty(calls);
        // Paused before its first frame, the tween is not counted among the runtime's tweens and
        // fires nothing.
        Assert.Equal(0, host.Runtime.Tweens.Count);

        tween.PlayForward();
        // 0.25 s is 15 frames; the sixteenth makes sure the end is passed. With auto-kill off the
        // tween then stays active, though complete.
        host.Step(16);
        Assert.Equal(1f, group);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        tween.PlayBackwards();
        host.Step(8);
        Assert.InRange(group, 0.1f, 0.9f);
        host.Step(8);
        Assert.Equal(0f, group);

        tween.PlayForward();
        host.Step(16);
        Assert.Equal(1f, group);
        // "start" is reported once in the tween's life, while "complete" comes each time it
        // reaches its end forwards.
        Assert.Equal(new[] { "start", "complete", "rewind", "complete" }, calls);
    }

    [Fact]
    public void PlayingBackwardsFromTheStartStillReportsTheRewind()
    {
        var scale = SceneObject.CreateUI("content", null).Transform;
        scale.LocalScale = Vector3.Zero;
        var tween = Record(scale.DoScale(1f, 0.5f).SetAutoKill(false));
        tween.PlayBackwards();
        // There is nothing to undo, but code waiting for the rewind still hears of it on the next
        // frame. No "start" is recorded, because the tween never ran forwards.
        host.Step();
        Assert.Equal(new[] { "rewind" }, calls);
        Assert.Equal(Vector3.Zero, scale.LocalScale);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void PlayingBackwardsMidwayTurnsBackFromWhereItStands()
    {
        rect.AnchoredPosition = new Vector2(0, -100);
        var tween = Record(rect.DoAnchorPos(Vector2.Zero, 1f).SetEase(Ease.Linear).SetAutoKill(false));
        host.Step(30);
        tween.PlayBackwards();
        // Turns at -50, halfway, and after 0.25 s back is at -75. It retraces the distance covered
        // instead of jumping to the end first.
        host.Step(15);
        Assert.Equal(-75f, rect.AnchoredPosition.Y, 1);
        host.Step(15);
        Assert.Equal(-100f, rect.AnchoredPosition.Y);
        Assert.Equal(new[] { "start", "rewind" }, calls);
    }

    [Theory]
    [InlineData(true, 0f, "start,complete")]
    [InlineData(false, -50f, "start")]
    public void KillStopsTheTweenAndOptionallyCompletesIt(bool complete, float expectedY, string expectedCalls)
    {
        rect.AnchoredPosition = new Vector2(0, -100);
        var tween = Record(rect.DoAnchorPos(Vector2.Zero, 1f).SetEase(Ease.Linear));
        host.Step(30);
        Assert.Equal(-50f, rect.AnchoredPosition.Y, 3);
        // Stepping leaves Y only close to -50; writing it exactly lets the final comparison be
        // exact. It also exposes a killed tween that went on writing during the 30 frames that
        // follow.
        rect.AnchoredPosition = new Vector2(0, -50);

        tween.Kill(complete);
        host.Step(30);
        Assert.Equal(expectedY, rect.AnchoredPosition.Y);
        Assert.Equal(expectedCalls.Split(','), calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RewindAndRestartGoBackToTheStartValues()
    {
        var t = SceneObject.Create("mover", null).Transform;
        t.LocalPosition = new Vector3(1, 2, 0);
        var tween = Record(t.DoLocalMove(new Vector3(11, 2, 0), 1f).SetEase(Ease.Linear).SetAutoKill(false));
        host.Step(30);

        // Takes effect at once, without a frame, and also stops the tween, so the ten frames after
        // it change nothing.
        tween.Rewind();
        Assert.Equal(new Vector3(1, 2, 0), t.LocalPosition);
        Assert.False(tween.IsPlaying);
        host.Step(10);
        Assert.Equal(new Vector3(1, 2, 0), t.LocalPosition);

        tween.Restart();
        // 0.25 s into a move from 1 to 11 gives 1 + 10 × 0.25 = 3.5. Restarting adds neither a
        // second "start" nor a second "rewind" to the list.
        host.Step(15);
        Assert.Equal(3.5f, t.LocalPosition.X, 1);
        Assert.Equal(new[] { "start", "rewind" }, calls);
    }

    [Fact]
    public void ALinkedTweenEndsWithItsObject()
    {
        var panel = SceneObject.CreateUI("popup", null);
        var setterCalls = 0;
        var tween = Tween.To(() => 0f, _ => setterCalls++, 1f, 1f).SetLink(panel).OnComplete(() => calls.Add("complete"));
        host.Step(10);
        // The setter runs once a frame, which makes its count a measure of whether the tween is
        // still alive.
        Assert.Equal(10, setterCalls);

        SceneObject.Destroy(panel);
        // The count is taken after one more frame, so a last setter call in the frame that notices
        // the destruction is tolerated. None may come after it, and completion is never reported.
        host.Step();
        var callsWhileAlive = setterCalls;
        host.Step(60);
        Assert.Equal(callsWhileAlive, setterCalls);
        Assert.False(tween.IsActive);
        Assert.Empty(calls);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void OnlyUnscaledTweensRunWhileTheGameClockStands(bool unscaled, float expected)
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 0.5f).SetUpdate(unscaled);
        // With a time scale of 0 game time does not advance, so an ordinary tween stays at its
        // start while an unscaled one finishes its 0.5 s within 31 frames.
        host.Runtime.Time.TimeScale = 0f;
        host.Step(31);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void WorldMovesFollowTheParent()
    {
        var parent = SceneObject.Create("parent", null);
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var child = SceneObject.Create("child", parent).Transform;
        // The target is in world space: with the parent at 100, world X 150 becomes local X 50.
        child.DoMove(new Vector3(150, 50, 0), 0.5f);
        host.Step(31);
        Assert.Equal(new Vector3(50, 50, 0), child.LocalPosition);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndKillsOnlyItsTween()
    {
        var errors = new List<string>();
        void OnLine(LogLevel level, string text)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        }

        Log.LineWritten += OnLine;
        try
        {
            var value = 0f;
            var bad = Tween.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
            var good = Tween.To(() => value, v => value = v, 1f, 0.2f);
            // 13 frames are 0.217 s, past the end of both tweens. The failing one is created
            // first, so the other has to go on running for 0.1 s after the exception.
            host.Step(13);
            Assert.False(bad.IsActive);
            Assert.Single(errors);
            Assert.Contains("boom", errors[0]);
            Assert.Equal(1f, value);
            Assert.False(good.IsActive);
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }

    [Fact]
    public void APausedTweenDoesNotKeepTheFrameLoopBusy()
    {
        var tween = rect.DoAnchorPos(Vector2.One, 1f).SetAutoKill(false);
        tween.Pause();
        host.Step(2);
        Assert.False(host.Runtime.IsBusy);
        tween.Play();
        // Play makes the runtime busy immediately, before any frame has run.
        Assert.True(host.Runtime.IsBusy);
    }

    [Fact]
    public void GraphicsAndGroupsFadeTheirOpacityOnly()
    {
        var flash = SceneObject.CreateUI("flash", null);
        var image = flash.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var group = flash.AddComponent<CanvasGroup>();
        image.DoFade(0f, 1f).SetEase(Ease.Linear);
        group.DoFade(0.5f, 0.5f).SetEase(Ease.Linear);

        // Both fades stand at 0.75 after 0.25 s: the image is a quarter of the way from 1 to 0,
        // the group halfway from 1 to 0.5.
        host.Step(15);
        Assert.Equal(0.75f, image.Color.A, 3);
        Assert.Equal(0.75f, group.Alpha, 3);
        host.Step(46);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), image.Color);
        Assert.Equal(0.5f, group.Alpha);
    }

    [Fact]
    public void CompletingATweenThatHasNotBegunStartsItAndJumpsToTheEnd()
    {
        rect.AnchoredPosition = new Vector2(3, 3);
        var tween = Record(rect.DoAnchorPos(new Vector2(9, 9), 1f).SetDelay(5f));
        host.Step();
        // Skips what is left of the 5 s delay, but still takes the start value and reports "start"
        // before "complete", all without another frame.
        tween.Complete();
        Assert.Equal(new Vector2(9, 9), rect.AnchoredPosition);
        Assert.Equal(new Vector2(3, 3), tween.StartValue);
        Assert.Equal(new[] { "start", "complete" }, calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ATweenMadeByACallbackBeginsInTheNextFrame()
    {
        var second = 0f;
        // A duration of 0 completes on the first frame, so the second tween is created while the
        // runtime is working through that frame. It must not advance until the next one, hence 0
        // and then 0.5 after 30 more frames.
        Tween.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() => Tween.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear));
        host.Step();
        Assert.Equal(0f, second);
        host.Step(30);
        Assert.Equal(0.5f, second, 3);
    }
}
