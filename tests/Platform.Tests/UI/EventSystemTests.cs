/*
 * Checks which object receives pointer events, and in what order, when clicks and drags are fed to
 * a headless host. Listen puts a Recorder on a graphic, and the recorders write into the one
 * events list as "object:event:pointer id", so a test can compare the order across objects. Click
 * and Drag run the frames they need, whereas PointerDown, PointerMove and PointerUp are followed
 * by a Step before their effect is read. xUnit makes a new instance for each test, so the host and
 * the list start fresh.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheTopMostElementAcrossCanvasesGetsThePointer()
    {
        var low = Ui.Canvas("low", sortingOrder: 5).SceneObject;
        var high = Ui.Canvas("high", sortingOrder: 10).SceneObject;
        // The image on the high canvas is made first, so it is the sorting order and not the order
        // of creation that puts it above the two others.
        Listen(Ui.Image(high, "top", 0, 0, 100, 100, Color.White));
        Listen(Ui.Image(low, "back", 0, 0, 300, 300, Color.White));
        Listen(Ui.Image(low, "front", 50, 50, 200, 200, Color.White));
        host.Step();

        // (20, 20) lies in "top" and "back", (150, 150) in "front" and "back", and (280, 280) in
        // "back" alone, as "front" ends at 250.
        host.Click(new Vector2(20, 20));
        host.Click(new Vector2(150, 150));
        host.Click(new Vector2(280, 280));
        Assert.Equal(new[] { "top:down:0", "top:up:0", "top:click:0", "front:down:0", "front:up:0", "front:click:0", "back:down:0", "back:up:0", "back:click:0" }, events);
    }

    [Fact]
    public void GroupsThatDoNotBlockAndNonTargetsLetThePointerThrough()
    {
        var root = Ui.Canvas().SceneObject;
        Listen(Ui.Image(root, "back", 0, 0, 300, 300, Color.White));
        var overlay = Ui.Image(root, "overlay", 0, 0, 300, 300, Color.White);
        Listen(overlay);
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var label = Ui.Label(root, "label", 0, 0, 300, 300, "text");
        label.RaycastTarget = false;
        host.Step();

        host.Click(new Vector2(100, 100));
        Assert.Equal(new[] { "back:down:0", "back:up:0", "back:click:0" }, events);

        // The label still lies above the overlay and still lets the pointer through, so the
        // overlay is now the first to catch it.
        events.Clear();
        group.BlocksRaycasts = true;
        group.Alpha = 0f; // invisible but still catching
        host.Click(new Vector2(100, 100));
        Assert.Equal("overlay:down:0", events[0]);
    }

    [Fact]
    public void ThePressedObjectKeepsItsDragsAndUpAfterThePointerLeavesIt()
    {
        var root = Ui.Canvas().SceneObject;
        var board = Listen(Ui.Image(root, "board", 0, 0, 100, 100, Color.White));
        Listen(Ui.Image(root, "other", 200, 0, 100, 100, Color.White));
        host.Step();

        // Four steps of 50 pixels give four drags, and the first of them also begins the drag. The
        // pointer ends over "other", which hears nothing, and "board" gets no click because the
        // release is outside it.
        host.Drag(new Vector2(50, 50), new Vector2(250, 50), steps: 4);
        Assert.Equal(new[] { "board:down:0", "board:begin:0", "board:drag:0", "board:drag:0", "board:drag:0", "board:drag:0", "board:up:0", "board:end:0" }, events);
        Assert.Equal(new Vector2(50, 50), board.Last!.PressPosition);
        Assert.Equal(new Vector2(250, 50), board.Last.Position);
    }

    [Fact]
    public void ADragBeginsOnlyPastTheThreshold()
    {
        var root = Ui.Canvas().SceneObject;
        Listen(Ui.Image(root, "board", 0, 0, 300, 300, Color.White));
        host.Runtime.Events.DragThreshold = 10;
        host.Step();

        host.PointerDown(new Vector2(100, 100));
        host.Step();
        // The distance is measured in a straight line from the press: (6, 6) is about 8.5 pixels
        // away, under 10, while (8, 8) is about 11.3, though neither axis alone reaches 10.
        host.PointerMove(new Vector2(106, 106));
        host.Step();
        Assert.DoesNotContain("board:begin:0", events);
        host.PointerMove(new Vector2(108, 108));
        host.Step();
        Assert.Contains("board:begin:0", events);
        host.PointerUp(new Vector2(108, 108));
        host.Step();
        // The drag does not cancel the click, since press and release both fall on the board.
        Assert.Contains("board:click:0", events);
    }

    [Fact]
    public void SeveralPointersAreFollowedApartWithTheirOwnPressPositions()
    {
        var root = Ui.Canvas().SceneObject;
        var left = Listen(Ui.Image(root, "left", 0, 0, 100, 100, Color.White));
        var right = Listen(Ui.Image(root, "right", 200, 0, 100, 100, Color.White));
        host.Step();

        host.PointerDown(new Vector2(10, 10), 10);
        host.PointerDown(new Vector2(210, 10), 11);
        host.Step();
        host.PointerMove(new Vector2(10, 60), 10);
        host.PointerMove(new Vector2(210, 60), 11);
        host.Step();
        // Lifting pointer 10 must leave pointer 11 pressed, hence the check that "right" has had
        // no up yet.
        host.PointerUp(new Vector2(10, 60), 10);
        host.Step();
        Assert.Equal(new Vector2(10, 10), left.Last!.PressPosition);
        Assert.Equal(new Vector2(210, 10), right.Last!.PressPosition);
        Assert.Contains("left:click:10", events);
        Assert.DoesNotContain("right:up:11", events);
        host.PointerUp(new Vector2(210, 60), 11);
        host.Step();
        Assert.Contains("right:end:11", events);
    }

    [Fact]
    public void HandlersAreFoundOnParentsAndAThrowingOneDoesNotStopInput()
    {
        var root = Ui.Canvas().SceneObject;
        var parent = Ui.Box(root, "parent", 0, 0, 200, 200);
        // The thrower is added before the recorder, so the recorder hears the press only if the
        // exception is contained.
        parent.AddComponent(new Thrower());
        var recorder = new Recorder { Events = events };
        parent.AddComponent(recorder);
        Ui.Image(parent, "child", 0, 0, 100, 100, Color.White);
        host.Step();

        var errors = 0;
        // Counts error lines that carry the exception's message, leaving other log output out of
        // the result.
        void Count(LogLevel level, string text) => errors += level == LogLevel.Error && text.Contains("thrower") ? 1 : 0;
        Log.LineWritten += Count;
        try
        {
            host.Click(new Vector2(50, 50));
        }
        finally
        {
            // LineWritten is reached through the Log type and not through the host, so a handler
            // left on it would outlive this test.
            Log.LineWritten -= Count;
        }

        Assert.Equal(new[] { "parent:down:0", "parent:up:0", "parent:click:0" }, events);
        Assert.Equal(1, errors);
    }

    [Fact]
    public void MaskedAwayPartsOfAChildCatchNothing()
    {
        var root = Ui.Canvas().SceneObject;
        Listen(Ui.Image(root, "back", 0, 0, 400, 400, Color.White));
        var viewport = Ui.Box(root, "viewport", 0, 0, 100, 100);
        viewport.AddComponent<RectMask2D>();
        Listen(Ui.Image(viewport, "wide", 0, 0, 300, 100, Color.White));
        host.Step();

        host.Click(new Vector2(50, 50));
        // x = 200 is within the 300-wide child but beyond its 100-wide mask, so "back" gets this
        // click. Each click writes down, up and click, which puts the second one's first entry at
        // index 3.
        host.Click(new Vector2(200, 50));
        Assert.Equal("wide:down:0", events[0]);
        Assert.Equal("back:down:0", events[3]);
    }

    /// <summary>
    /// Returns the recorder so that a test can read the data of its latest event through Last.
    /// </summary>
    private Recorder Listen(Graphic g)
    {
        var r = new Recorder { Events = events };
        g.SceneObject.AddComponent(r);
        return r;
    }

    /// <summary>
    /// Handles the press alone, so one click throws once and the test expects exactly one logged
    /// error.
    /// </summary>
    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("thrower");
    }
}
