/*
 * Covers small framework components: delayed calls and routines, the scrolling picture strip,
 * notch detection and debug logging. Time moves only when a test steps the headless host, so
 * positions and call order can be worked out in advance. Log output is read back through
 * LogCapture, which puts the level in front of each line.
 */
using System.Collections;
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Framework;

public sealed class FrameworkComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void DelayedCallsAndRoutinesRunOnTheHelperInGameTime()
    {
        var calls = new List<string>();
        host.Runtime.Time.TimeScale = 0.5f;
        RoutineHelper.StartStaticRunAfterDelay(1f, () => calls.Add("late"));
        RoutineHelper.StartStaticRunAfterDelay(0f, null);
        RoutineHelper.StartStaticRoutine(Twice(calls));
        // At half speed 1.9 seconds are 0.95 of game time, just short of the delay of 1; the next
        // 0.2 bring it to 1.05.
        host.StepSeconds(1.9f);
        Assert.Equal(new[] { "first", "second" }, calls);
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "first", "second", "late" }, calls);
        Assert.Same(host.Runtime.Scenes.PersistentScene, RoutineHelper.Instance.SceneObject.Scene);
    }

    [Fact]
    public void TwoPicturesScrollLeftAndTheOneThatLeavesJumpsBehindTheOther()
    {
        var strip = SceneObject.CreateUI("clouds", null);
        var first = SceneObject.CreateUI("a", strip).RectTransform;
        var second = SceneObject.CreateUI("b", strip).RectTransform;
        first.SizeDelta = new Vector2(100, 50);
        // The scale counts towards the width: 100 * 2 = 200, which is also where the second
        // picture is placed.
        first.LocalScale = new Vector3(2, 1, 1);
        second.AnchoredPosition = new Vector2(7, 30);
        var scrolling = strip.AddComponent<ScrollingImage>();
        scrolling.transfromsToScroll = new[] { first, second };
        scrolling.moveSpeed = 120f;
        scrolling.Play();
        Assert.Equal(200f, scrolling.width);
        Assert.Equal(Vector2.Zero, first.AnchoredPosition);
        Assert.Equal(new Vector2(200, 30), second.AnchoredPosition);

        host.Step(60);
        Assert.Equal(-120f, first.AnchoredPosition.X, 2);
        Assert.Equal(new Vector2(80, 30), second.AnchoredPosition, new Tolerance(0.01f));
        // After 110 steps at 60 a second the strip has moved 220. The first picture passed -200
        // and jumped ahead by two widths, so it stands at -220 + 400 = 180, and the second at 200
        // - 220 = -20. The jump also gives the first the other's y of 30.
        host.Step(50);
        Assert.Equal(180f, first.AnchoredPosition.X, 1);
        Assert.Equal(30f, first.AnchoredPosition.Y);
        Assert.Equal(-20f, second.AnchoredPosition.X, 1);
    }

    [Fact]
    public void ScrollingWithoutTwoPicturesIsRefusedWithAWarning()
    {
        var scrolling = SceneObject.CreateUI("clouds", null).AddComponent<ScrollingImage>();
        scrolling.Play();
        host.Step();
        Assert.False(scrolling.isPlaying);
        Assert.Equal(new[] { "Warning: 'clouds' needs two pictures to scroll, not 0" }, log.All);
    }

    /// <summary>
    /// Only the height counts: 980 of the screen's 1024 is a notch, while an area narrower by 40 at
    /// full height is not.
    /// </summary>
    [Fact]
    public void ANotchShowsAsASafeAreaLessTallThanTheScreen()
    {
        Assert.False(SafeNotch.IsIOSNotchDesign());
        host.Device.SafeAreaOverride = new Rect(0, 0, 576, 980);
        Assert.True(SafeNotch.IsIOSNotchDesign());
        host.Device.SafeAreaOverride = new Rect(20, 0, 536, 1024);
        Assert.False(SafeNotch.IsIOSNotchDesign());
    }

    [Fact]
    public void DebugLinesGoToTheGamesLogAtTheirLevel()
    {
        EditorDebug.Log(null);
        EditorDebug.LogWarningFormat("{0} of {1}", 3, 4);
        EditorDebug.LogException(new InvalidOperationException("lost"));
        Assert.Equal("Message: Null", log.All[0]);
        Assert.Equal("Warning: 3 of 4", log.All[1]);
        Assert.StartsWith("Error: System.InvalidOperationException: lost", log.All[2]);
    }

    private static IEnumerator Twice(List<string> calls)
    {
        calls.Add("first");
        yield return null;
        calls.Add("second");
    }

    private sealed class Tolerance : IEqualityComparer<Vector2>
    {
        private readonly float epsilon;

        public Tolerance(float epsilon) => this.epsilon = epsilon;

        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= epsilon;

        /// <summary>
        /// A constant hash keeps the contract, because vectors that are equal within the tolerance
        /// could otherwise hash differently.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
