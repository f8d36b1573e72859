/*
 * Drives a vertical ScrollRect with simulated wheel, pointer and scrollbar input on a headless
 * host, then checks the content offset, the bar and the draw commands. xUnit makes a new instance
 * for each test, so every test starts from the scene the constructor builds, scrolled to the top.
 * Input is queued on the host and followed by steps before its effect is read. Y grows upwards:
 * the offset runs from 0 at the top to 700 at the bottom, while the normalized position and the
 * bar value run from 1 down to 0.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

/// <summary>A 200 x 300 viewport at (100, 100) over a column of 10 rows of 100 units (1000 tall), top at the viewport's top.</summary>
public sealed class ScrollRectTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host exists by the time the
    /// scene is built.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly Scrollbar bar;
    private readonly RectTransform handle;

    public ScrollRectTests()
    {
        var root = Ui.Canvas().SceneObject;
        var view = Ui.Image(root, "scroll", 100, 100, 200, 300, Color.White).SceneObject;
        view.AddComponent<RectMask2D>();
        scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var c = Ui.Box(view, "content", 0, 0, 200, 10);
        content = c.RectTransform;
        // Anchored across the viewport's top edge with a top pivot, so AnchoredPosition.Y is the
        // distance scrolled: 0 at the top, 1000 - 300 = 700 at the end.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, 10);
        var column = c.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        // The fitter replaces the starting height of 10 with the sum of the rows' preferred
        // heights, 10 x 100 = 1000.
        c.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++)
        {
            // Only red varies from row to row; the clipping test finds the rows by their green and
            // blue being 0.
            var row = Ui.Image(c, "row" + i, 0, 0, 200, 100, new Color(i / 10f, 0, 0, 1));
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
            row.SceneObject.AddComponent<Button>();
        }

        scroll.Content = content;
        var barObject = Ui.Image(root, "bar", 300, 100, 20, 300, Color.White).SceneObject;
        bar = barObject.AddComponent<Scrollbar>();
        var area = SceneObject.CreateUI("area", barObject);
        area.RectTransform.Stretch();
        var h = Ui.Image(area, "handle", 0, 0, 0, 0, Color.Black);
        handle = h.RectTransform;
        handle.SizeDelta = Vector2.Zero;
        bar.HandleRect = handle;
        scroll.VerticalScrollbar = bar;
        // Layout and bar must settle here, because some tests read the content height and handle
        // anchors without stepping first.
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>The wheel over a row (a button inside the view) scrolls the view, a notch at a time, and stops at both ends.</summary>
    [Fact]
    public void TheWheelScrollsANotchAtATimeAndStopsAtTheEnds()
    {
        var over = new Vector2(200, 250);
        host.Scroll(over, new Vector2(0, -1));
        host.Step();
        Assert.Equal(scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);

        // A hundred notches ask for far more than the list has left, so the offset must stop at
        // 700, not overshoot.
        host.Scroll(over, new Vector2(0, -100));
        host.Step(2);
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        host.Scroll(over, new Vector2(0, 100));
        host.Step(2);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        // Outside the view the wheel moves nothing.
        host.Scroll(new Vector2(50, 50), new Vector2(0, -3));
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ItStartsAtTheTopWithTheBarShowingTheVisibleShare()
    {
        Assert.Equal(1000f, content.Rect.Height, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // 300 visible units of 1000 give 0.3.
        Assert.Equal(0.3f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        // The handle fills the top 30 % of the bar.
        Assert.Equal(new Vector2(0, 0.7f), Round(handle.AnchorMin));
    }

    [Fact]
    public void DraggingMovesTheContentAndItGlidesOnSlowingToAStop()
    {
        host.PointerDown(new Vector2(200, 150));
        host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Five moves of 30 carry the pointer 150 units, of which the content follows the last
            // four: 120.
            host.PointerMove(new Vector2(200, 150 + (i * 30)));
            host.Step();
        }

        // Drags start at the threshold, so the content trails the pointer by the first step.
        var afterDrag = content.AnchoredPosition.Y;
        Assert.Equal(120f, afterDrag, 1);
        host.PointerUp(new Vector2(200, 300));
        host.Step();
        Assert.True(scroll.Velocity.Y > 500, $"velocity {scroll.Velocity.Y}");

        host.Step(10);
        var gliding = content.AnchoredPosition.Y;
        Assert.True(gliding > afterDrag + 50);
        var speedThen = scroll.Velocity.Y;
        // The glide is checked twice: first that it slows down, then that the velocity reaches
        // exactly 0 instead of shrinking for ever, which would keep the view moving.
        host.StepSeconds(0.5f);
        Assert.True(scroll.Velocity.Y < speedThen);
        host.StepSeconds(5f);
        Assert.Equal(0f, scroll.Velocity.Y);
        Assert.InRange(content.AnchoredPosition.Y, gliding, 700f);
        Assert.True(bar.Value < 1f);
    }

    [Fact]
    public void PullingPastTheTopSpringsBackWhenElasticAndIsHeldWhenClamped()
    {
        // Pulling down at the top asks for an offset of -200. The elastic view gives way only in
        // part, and returns to 0 within a second of the release.
        host.Drag(new Vector2(200, 350), new Vector2(200, 150), steps: 4);
        var pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -150f, -1f); // rubber band: less than the 200 pulled
        host.StepSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        scroll.MovementType = MovementType.Clamped;
        host.Drag(new Vector2(200, 350), new Vector2(200, 150), steps: 4);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // The pointer travels 850 units upwards, more than the 700 there are, so the clamped view
        // must end at the bottom.
        host.Drag(new Vector2(200, 150), new Vector2(200, 1000), steps: 4);
        host.StepSeconds(2f);
        Assert.Equal(700f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DraggingTheListOverAButtonDoesNotClickIt()
    {
        var clicked = 0;
        content.GetChild(0).SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicked++);
        // The list moves with the pointer, so the release still falls on the row that was pressed.
        // Only the drag itself can keep the click from counting.
        host.Drag(new Vector2(200, 350), new Vector2(200, 380), steps: 3);
        Assert.Equal(0, clicked);
        host.StepSeconds(2);
        // The list has moved by now, so the button at this point is looked up again before the
        // plain click, which must count.
        var under = host.Runtime.Events.RaycastTop(new Vector2(200, 350))!.SceneObject.GetComponent<Button>()!;
        under.OnClick.AddListener(() => clicked++);
        host.Click(new Vector2(200, 350));
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void SettingTheNormalizedPositionMovesTheContentAndTheBar()
    {
        scroll.VerticalNormalizedPosition = 0.5f;
        // The offset is (1 - 0.5) x 700 = 350 and is read before any step, so the setter must move
        // the content at once; the bar is checked a step later.
        Assert.Equal(350f, content.AnchoredPosition.Y, 2);
        host.Step();
        Assert.Equal(0.5f, bar.Value, 3);
        // X is overwritten with the expected value, so only the vertical half is compared.
        Assert.Equal(new Vector2(0.5f, 0.5f), scroll.NormalizedPosition with { X = 0.5f });
    }

    [Fact]
    public void DraggingTheHandleScrollsTheList()
    {
        // The handle spans y 310..400; dragging it down by the whole free travel (210) reaches the bottom.
        host.Drag(new Vector2(310, 380), new Vector2(310, 170), steps: 5);
        Assert.Equal(0f, bar.Value, 2);
        Assert.Equal(700f, content.AnchoredPosition.Y, 1);
        // The handle, 90 units tall, now spans y 100..190. Moving it 105 of its 210 free units
        // puts it halfway, hence 0.5 and 350.
        host.Drag(new Vector2(310, 120), new Vector2(310, 225), steps: 5);
        Assert.Equal(0.5f, bar.Value, 2);
        Assert.Equal(350f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void RowsOutsideTheViewportAreClippedOrNotDrawn()
    {
        var frame = host.Runtime.Frame.Commands.ToArray();
        // Row 0 is black like the bar's handle, so colour alone can't tell them apart; the left
        // edge at x 100 keeps the handle, at 300, out.
        var rows = frame.Where(c => c.Color.G == 0 && c.Color.B == 0 && c.Color.A == 1 && c.Texture == null && c.P0.X == 100).ToArray();
        // Rows 0..2 are visible (300 units of 100), row 3 starts exactly at the bottom edge.
        Assert.Equal(3, rows.Length);
        Assert.All(rows, r => Assert.True(!r.HasClip || r.Clip == new Rect(100, 100, 200, 300)));
        scroll.VerticalNormalizedPosition = 0.95f;
        host.Step();
        var clipped = host.Runtime.Frame.Commands.ToArray().Where(c => c.HasClip).ToArray();
        // At 0.95 the list is scrolled by 0.05 x 700 = 35 units. Row 0 sticks out at the top and
        // row 3 at the bottom, while rows 1 and 2 lie wholly inside and need no clip.
        Assert.Equal(2, clipped.Length);
        Assert.All(clipped, c => Assert.Equal(new Rect(100, 100, 200, 300), c.Clip));
    }

    [Fact]
    public void ACopiedScrollViewIsDrivenByItsOwnBar()
    {
        // View and bar go under one holder before copying, so the copied tree contains both ends
        // of the reference from the view to its bar.
        var holder = SceneObject.CreateUI("holder", scroll.SceneObject.Parent);
        scroll.SceneObject.SetParent(holder);
        bar.SceneObject.SetParent(holder);
        var copy = SceneObject.Instantiate(holder, holder.Parent);
        copy.RectTransform.AnchoredPosition = new Vector2(0, 500);
        host.Step(2);
        var copyScroll = copy.GetComponentInChildren<ScrollRect>()!;
        var copyBar = copy.GetComponentInChildren<Scrollbar>()!;
        Assert.NotSame(bar, copyBar);
        Assert.Same(copyBar, copyScroll.VerticalScrollbar);

        // Each bar is moved in turn and both views are read, so a link left to the other copy
        // would show up either way.
        copyBar.Value = 0;
        host.Step();
        Assert.Equal(0f, copyScroll.VerticalNormalizedPosition, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
        bar.Value = 0.5f;
        host.Step();
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 2);
        Assert.Equal(0f, copyScroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void AnIdleScrollViewLeavesTheFrameUnchanged()
    {
        // These steps let the scene come to rest; the single step after them must then leave the
        // frame as it was.
        host.Step(3);
        Assert.False(host.Runtime.IsBusy);
        host.Step();
        Assert.False(host.Runtime.FrameChanged);
        Assert.False(host.Runtime.IsBusy);
    }

    /// <summary>
    /// Vector2 equality is exact, so float noise in values such as 0.7 is rounded away first.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
