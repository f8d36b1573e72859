/*
 * Tests the toast, a short message over the game, by showing it in a headless host and stepping
 * through its life. Toast.Show puts the text into a ToastView, which fades in, stays and fades out
 * by itself. The tests read its alpha, text and size, and check that clicks pass through it.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.UI;
using Quillbrook.Tests.UI;

namespace Quillbrook.Tests.Services;

public sealed class ToastTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static ToastView View => Runtime.Current!.Scenes.FindObjectsOfType<ToastView>().Single();

    /// <summary>
    /// 7 is neither of the two known duration codes and gets the short time.
    /// </summary>
    [Theory]
    [InlineData(Toast.ShortDuration, Toast.ShortSeconds)]
    [InlineData(Toast.LongDuration, Toast.LongSeconds)]
    [InlineData(7, Toast.ShortSeconds)]
    public void AToastFadesInStaysAndFadesOutOnTheRealClock(int code, float seconds)
    {
        // Game time stands still, so a fade driven by it would stay at its start.
        host.Runtime.Time.TimeScale = 0f;
        Toast.Show("No more hints", code);
        var view = View;
        host.StepSeconds(ToastView.FadeInSeconds / 2);
        Assert.InRange(view.Alpha, 0.2f, 0.8f);
        host.StepSeconds(ToastView.FadeInSeconds);
        Assert.Equal(1f, view.Alpha);
        Assert.Equal("No more hints", view.Text);

        // One and a half fade-ins have passed, so this step ends where the fade-out begins. Half a
        // fade-out later the toast is partly clear, and a whole one more takes it past its end.
        host.StepSeconds(seconds - ToastView.FadeOutSeconds - (1.5f * ToastView.FadeInSeconds));
        Assert.True(view.IsShowing);
        host.StepSeconds(ToastView.FadeOutSeconds / 2);
        Assert.InRange(view.Alpha, 0.01f, 0.99f);
        host.StepSeconds(ToastView.FadeOutSeconds);
        Assert.False(view.IsShowing);
    }

    [Fact]
    public void ANewToastReplacesTheOneOnScreenAndStartsItsTimeAnew()
    {
        Toast.Show("first", Toast.ShortDuration);
        host.StepSeconds(1.5f);
        Toast.Show("second, a good deal longer than the first one, so it needs a second line", Toast.ShortDuration);
        // The second toast is now 1.5 s old, while 3 s have passed since the first.
        host.StepSeconds(1.5f);
        Assert.True(View.IsShowing);
        Assert.Equal("second, a good deal longer than the first one, so it needs a second line", View.Text);
        Assert.Single(host.Runtime.Scenes.FindObjectsOfType<ToastView>());

        var strip = View.RectTransform.Rect;
        var text = View.GetComponentInChildren<Label>()!;
        Assert.True(text.LineCount >= 2);
        Assert.True(strip.Width <= 576f);
        // The strip grows with the wrapped text and leaves room around it.
        Assert.True(strip.Height > text.RectTransform.Rect.Height);
    }

    [Fact]
    public void AToastNeverTakesATouch()
    {
        var clicks = 0;
        var game = Ui.Image(Ui.Canvas().SceneObject, "game button", 0, 0, 576, 1024, Color.White);
        game.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Toast.Show("hello", Toast.LongDuration);
        host.Step();

        var corners = View.RectTransform.GetWorldCorners();
        // Corners 0 and 2 are opposite, so their mean is the toast's centre; the click there must
        // still reach the button below.
        host.Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Assert.Equal(1, clicks);
    }
}
