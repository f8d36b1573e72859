/*
 * Checks swipe detection by playing pointer input through the headless host. The swiper remembers
 * where a press began and compares it with the release; a horizontal move of at least 100 pixels
 * runs one of two actions, which the constructor makes write a page name. The last test uses a
 * Probe component to record what the static pointer queries report frame by frame.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;

namespace Quillbrook.Tests.Framework;

public sealed class SwiperTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> pages = new();
    private readonly UpdateSwiper swiper;

    public SwiperTests()
    {
        swiper = new SceneObject("stage grid").AddComponent<UpdateSwiper>();
        swiper.leftSwipeAction = () => pages.Add("previous");
        // Runs on a drag to the left, the direction with negative dx.
        swiper.rightSwipeAction = () => pages.Add("next");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The limit is inclusive: -100 turns the page and -99 does not. The drag also moves 80 pixels
    /// in y, which has no effect.
    /// </summary>
    [Theory]
    [InlineData(-100f, "next")]
    [InlineData(-99f, "")]
    [InlineData(100f, "previous")]
    [InlineData(99f, "")]
    [InlineData(-300f, "next")]
    public void AMouseDragIsASwipeFromAHundredPixels(float dx, string expected)
    {
        host.Drag(new Vector2(300, 500), new Vector2(300 + dx, 420));
        Assert.Equal(expected, string.Join(",", pages));
        Assert.Equal(new Vector2(300, 500), swiper.pressPosition);
    }

    [Fact]
    public void AFingerSwipesToo()
    {
        host.Drag(new Vector2(400, 500), new Vector2(250, 500), id: PointerInput.FirstTouchId);
        Assert.Equal(new[] { "next" }, pages);
    }

    [Fact]
    public void AReleaseWhosePressCameBeforeTheSwiperWokeIsNoSwipe()
    {
        // Disabled during the press, so the swiper has no start point and the 300 pixels that
        // follow must not count. The full drag at the end shows that it still works.
        swiper.Enabled = false;
        host.PointerDown(new Vector2(400, 500));
        host.Step();
        swiper.Enabled = true;
        host.PointerMove(new Vector2(100, 500));
        host.Step();
        host.PointerUp(new Vector2(100, 500));
        host.Step();
        Assert.Empty(pages);

        host.Drag(new Vector2(400, 500), new Vector2(100, 500));
        Assert.Equal(new[] { "next" }, pages);
    }

    [Fact]
    public void ASwipeWithoutItsActionDoesNothing()
    {
        swiper.rightSwipeAction = null;
        host.Drag(new Vector2(400, 500), new Vector2(100, 500));
        host.Drag(new Vector2(100, 500), new Vector2(400, 500));
        Assert.Equal(new[] { "previous" }, pages);
    }

    [Fact]
    public void TheTouchQueriesFollowTheFirstTouch()
    {
        var seen = new List<string>();
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.Seen = seen;
        host.Step();
        host.PointerDown(new Vector2(10, 20));
        host.Step();
        host.PointerMove(new Vector2(30, 40));
        host.Step();
        host.PointerUp(new Vector2(50, 60));
        host.Step(2);
        // Each entry is one frame. The release frame still reports its position and the next falls
        // back to (0, 0), which is why the last call steps twice.
        Assert.Equal(new[] { "up=False down=False (0, 0)", "up=False down=True (10, 20)", "up=False down=False (30, 40)", "up=True down=False (50, 60)", "up=False down=False (0, 0)" }, seen);
    }

    private sealed class Probe : Component
    {
        public List<string> Seen = null!;

        protected override void Update()
        {
            var p = Utility.MousePosition();
            Seen.Add($"up={Utility.MouseUp()} down={Utility.MouseDown()} ({p.X}, {p.Y})");
        }
    }
}
