/*
 * Sends simulated mouse and touch input to one button and checks its clicks, its pressed state and
 * the tint of its face. The constructor builds a canvas with a 100 by 100 button, counts its
 * clicks and runs a frame, so each test starts from a scene that has been stepped once. Raw
 * pointer calls are followed by a host step before the result is read, since input is handled in
 * the frame.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The centre of the button, which spans 100 to 200 on both axes; Outside lies well clear of
    /// it.
    /// </summary>
    private static readonly Vector2 Over = new(150, 150);
    private static readonly Vector2 Outside = new(400, 400);
    private readonly HeadlessHost host = new();
    private readonly Button button;
    private int clicks;

    public ButtonTests()
    {
        var root = Ui.Canvas().SceneObject;
        button = Ui.Image(root, "button", 100, 100, 100, 100, Color.White).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void PressAndReleaseOverTheButtonClicksOnce()
    {
        host.Click(Over);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleasingOutsideDoesNotClickAndComingBackDoes()
    {
        host.PointerDown(Over);
        host.Step();
        host.PointerMove(Outside);
        host.Step();
        // Leaving clears the pressed look, but the press itself is remembered until the pointer
        // lifts.
        Assert.False(button.IsPressed);
        host.PointerUp(Outside);
        host.Step();
        Assert.Equal(0, clicks);

        host.PointerDown(Over);
        host.Step();
        host.PointerMove(Outside);
        host.Step();
        // The same press comes back over the button, so it counts as pressed again and the release
        // clicks.
        host.PointerMove(Over + new Vector2(2, 0));
        host.Step();
        Assert.True(button.IsPressed);
        host.PointerUp(Over);
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ANonInteractableButtonOrGroupNeverClicksAndShowsDisabled()
    {
        button.Interactable = false;
        host.Click(Over);
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);

        button.Interactable = true;
        // The group sits on the button's parent: switching it off disables the button below,
        // although the button's own flag is on again.
        var group = button.SceneObject.Parent!.AddComponent<CanvasGroup>();
        group.Interactable = false;
        host.Click(Over);
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);

        group.Interactable = true;
        host.Click(Over);
        Assert.Equal(1, clicks);
        Assert.Equal(button.HoverTint(Color.White), button.TargetGraphic!.StateTint); // the mouse still hovers
        host.PointerMove(Outside);
        host.Step();
        Assert.Equal(button.NormalColor, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void TheButtonShowsPressedWhileHeldAndEachPointerCountsOnItsOwn()
    {
        host.PointerDown(Over, 10);
        host.Step();
        Assert.Equal(button.PressedColor, button.TargetGraphic!.StateTint);
        host.PointerDown(Over, 11);
        host.Step();
        // The second finger leaves and lifts elsewhere: no click, the first still holds the button down.
        host.PointerMove(Outside, 11);
        host.Step();
        host.PointerUp(Outside, 11);
        host.Step();
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        // Lifting the first finger over the button completes the only valid press, which gives the
        // single click.
        host.PointerUp(Over, 10);
        host.Step();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>The hover shows on every face: a dark one is lifted, a white one (which cannot be lifted) is shaded.</summary>
    [Fact]
    public void TheMouseOverAButtonLiftsADarkFaceAndShadesAWhiteOne()
    {
        var face = button.TargetGraphic!;
        host.PointerMove(Over);
        host.Step();
        // A tint channel below 1 shades the face and one above 1 lifts it. The hover tint depends
        // on the face's colour, so changing that colour turns one into the other.
        Assert.True(face.StateTint.R < 0.9f, "a white face under the mouse is not shaded");

        face.Color = new Color(0.35f, 0.42f, 0.58f, 1f);
        host.PointerMove(Over + Vector2.One);
        host.Step();
        Assert.True(face.StateTint.R > 1.1f, "a dark face under the mouse is not lifted");

        host.PointerDown(Over);
        host.Step();
        Assert.Equal(button.PressedColor, face.StateTint);
        host.PointerUp(Over);
        // Release and departure arrive within the same frame, and the tint must still end up
        // normal rather than hovered or pressed.
        host.PointerMove(Outside);
        host.Step();
        Assert.Equal(button.NormalColor, face.StateTint);
    }

    [Fact]
    public void TheRightMouseButtonDoesNotClick()
    {
        // The pointer id and the button are both given, on press and release alike, so the pair
        // forms a complete click in all but the button used.
        host.PointerDown(Over, Platform.Input.PointerInput.RightMouseId, Platform.Input.PointerButton.Right);
        host.Step();
        host.PointerUp(Over, Platform.Input.PointerInput.RightMouseId, Platform.Input.PointerButton.Right);
        host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        var errors = new List<string>();
        void Listen(LogLevel level, string text)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        }

        button.OnClick.RemoveAllListeners();
        // The throwing listener is registered first, so the counter rises only if the exception
        // does not cut off the ones behind it.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        button.OnClick.AddListener(() => clicks++);
        Log.LineWritten += Listen;
        try
        {
            host.Click(Over);
            host.Click(Over);
        }
        finally
        {
            Log.LineWritten -= Listen;
        }

        Assert.Equal(2, clicks);
        // One log entry for each of the two clicks: a listener that throws stays registered.
        Assert.Equal(2, errors.Count(e => e.Contains("broken handler")));
    }

    [Fact]
    public void ACopiedButtonHasItsOwnListeners()
    {
        var copy = SceneObject.Instantiate(button, button.SceneObject.Parent);
        var copyClicks = 0;
        // The copy starts with the listeners the original had, but in a list of its own, so this
        // one is added to the copy alone.
        copy.OnClick.AddListener(() => copyClicks++);
        // Moved clear of the original; its centre is now at (350, 350).
        copy.RectTransform.AnchoredPosition = new Vector2(300, 300);
        host.Step();

        host.Click(Over);
        Assert.Equal((1, 0), (clicks, copyClicks));
        host.Click(new Vector2(350, 350));
        // Clicking the copy runs both the counter it was copied with and its own, so clicks goes
        // to 2 and copyClicks to 1.
        Assert.Equal((2, 1), (clicks, copyClicks));
    }
}
