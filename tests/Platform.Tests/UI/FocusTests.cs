/*
 * Drives the focus with simulated keys and reads it back through Focused, the ring and the button
 * tint. The constructor lays out the same five buttons for each test and runs one frame, so the
 * keys act on a screen that is already laid out. PressKey runs the frames it needs, so the focus
 * can be read straight after it. Presses are seen through the clicks list, to which each button
 * adds its name.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

/// <summary>
/// The keyboard focus on a 576 x 1024 screen of buttons: a top row "a" "b", "c" below "a", "d" below
/// "b" behind a cover that catches touches, and "e" at the bottom, not interactable.
/// </summary>
public sealed class FocusTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, Button> buttons = new();
    private readonly List<string> clicks = new();

    public FocusTests()
    {
        var root = Ui.Canvas().SceneObject;
        // "b" stands 10 units higher than "a", yet Tab reaches "a" first: buttons of nearly equal
        // height count as one row, read from the left.
        foreach (var (name, x, y) in new[] { ("a", 100f, 800f), ("b", 350f, 810f), ("c", 100f, 500f), ("d", 350f, 500f), ("e", 100f, 100f) })
        {
            var b = Ui.Image(root, name, x, y, 120, 80, Color.White).SceneObject.AddComponent<Button>();
            b.OnClick.AddListener(() => clicks.Add(name));
            buttons[name] = b;
        }

        buttons["e"].Interactable = false;
        // Made after the buttons, so it lies on top; its area from (330, 480) to (530, 600) holds
        // the whole of "d".
        Ui.Image(root, "cover", 330, 480, 200, 120, Color.Black);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private Button? Focused => host.Runtime.Events.FocusShown;

    [Fact]
    public void TabGoesThroughTheReachableButtonsInReadingOrderAndShiftTabGoesBack()
    {
        Assert.Null(Focused);
        var order = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            host.PressKey(Key.Tab);
            order.Add(Focused!.SceneObject.Name);
        }

        // "d" lies under the cover and "e" cannot be pressed; after the last comes the first again.
        Assert.Equal(["a", "b", "c", "a"], order);

        // Shift has to stay down while Tab is pressed, so it is held by hand around PressKey. From
        // "a", the first, going back wraps round to "c".
        host.KeyDown(Key.LeftShift);
        host.PressKey(Key.Tab);
        host.KeyUp(Key.LeftShift);
        host.Step();
        Assert.Equal("c", Focused!.SceneObject.Name);
    }

    [Fact]
    public void ArrowsGoToTheNearestButtonThatWayAndEnterOrSpacePressesIt()
    {
        // With nothing focused yet, an arrow gives the focus to the first button instead of moving
        // it.
        host.PressKey(Key.Down);
        Assert.Equal("a", Focused!.SceneObject.Name);
        host.PressKey(Key.Right);
        Assert.Equal("b", Focused!.SceneObject.Name);
        // "d" is straight below "b" but covered, so the focus goes diagonally to "c". Up then
        // prefers "a", directly above, to "b".
        host.PressKey(Key.Down);
        Assert.Equal("c", Focused!.SceneObject.Name);
        host.PressKey(Key.Up);
        Assert.Equal("a", Focused!.SceneObject.Name);
        // No button lies to the left of "a", so the focus stays and does not wrap as it does with
        // Tab.
        host.PressKey(Key.Left);
        Assert.Equal("a", Focused!.SceneObject.Name);

        host.PressKey(Key.Enter);
        host.PressKey(Key.Right);
        host.PressKey(Key.Space);
        Assert.Equal(["a", "b"], clicks);
    }

    [Fact]
    public void TheFocusShowsARingAndTheHoverTintUntilAPointerGoesDown()
    {
        host.PressKey(Key.Tab);
        var ring = host.Runtime.Scenes.FindObjectOfType<FocusRing>()!;
        var around = ring.Around!.Value;
        var a = buttons["a"].RectTransform.GetWorldCorners();
        Assert.True(around.XMin < a[0].X && around.YMin < a[0].Y && around.XMax > a[2].X && around.YMax > a[2].Y, $"the ring {around} does not stand around the button");
        Assert.Equal(buttons["a"].HoverTint(Color.White), buttons["a"].TargetGraphic!.StateTint);

        // The point is clear of the buttons, so the click adds nothing to the list, yet the
        // pointer going down is enough to drop the focus. Enter then has nothing to press.
        host.Click(new System.Numerics.Vector2(20f, 20f));
        Assert.Null(Focused);
        Assert.Null(ring.Around);
        host.PressKey(Key.Enter);
        Assert.Empty(clicks);
    }

    [Fact]
    public void WhileTheGameTakesTheArrowsOnlyTabMovesTheFocus()
    {
        var taken = true;
        // The delegate is asked again for later keys, so changing the captured variable is enough
        // to give the arrows back.
        host.Runtime.Events.ArrowKeysTaken = () => taken;
        host.PressKey(Key.Down);
        Assert.Null(Focused);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Right);
        Assert.Equal("a", Focused!.SceneObject.Name);

        taken = false;
        host.PressKey(Key.Right);
        Assert.Equal("b", Focused!.SceneObject.Name);
    }
}
