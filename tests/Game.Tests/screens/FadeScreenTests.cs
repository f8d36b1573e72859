/*
 * Checks the fade of a FadeScreen page as the state machine enters and leaves it. FadingPage notes
 * each finished fade in Heard with the first argument it was given, while the tests step the
 * host's clock and read alpha and BlocksRaycasts from the page's CanvasGroup. Enter and Exit only
 * start a fade; time has to be stepped for it to move.
 */
using Quillbrook.GameScreens;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.Screens;

public sealed class FadeScreenTests : IDisposable
{
    private readonly ScreenStage stage = new();
    private readonly FadingPage page;
    private readonly CanvasGroup group;
    private readonly GameScreenStateMachine pages;

    public FadeScreenTests()
    {
        page = stage.Page<FadingPage>(GameScreen.ScreenID.Collection);
        group = page.SceneObject.AddComponent<CanvasGroup>();
        pages = stage.Machine(page);
    }

    public void Dispose() => stage.Dispose();

    private sealed class FadingPage : FadeScreen
    {
        public readonly List<string> Heard = new();

        protected override void OnEnterFadeComplete(object[]? args) => Heard.Add("in " + args?[0]);

        protected override void OnExitFadeComplete(object[]? args) => Heard.Add("out " + args?[0]);
    }

    [Fact]
    public void EnteringFadesTheContentInAndLetsTouchesThroughUntilItIsOpaque()
    {
        pages.stateMachine.Enter("Collection", new object[] { "a" });
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        // At 0.15 seconds the fade must still be under way, and at 0.3 it must be over.
        stage.Host.StepSeconds(0.15f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.False(group.BlocksRaycasts);
        Assert.Empty(page.Heard);

        stage.Host.StepSeconds(0.15f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(new[] { "in a" }, page.Heard);
    }

    [Fact]
    public void LeavingKeepsThePageUntilItHasFadedOutAndTheFadeCanBePlayedAgain()
    {
        pages.stateMachine.Enter("Collection", new object[] { "a" });
        stage.Host.StepSeconds(0.3f);

        pages.stateMachine.Exit("Collection", new object[] { "b" });
        // Touches pass through as soon as leaving starts, while the page itself stays active until
        // alpha is back at 0.
        Assert.False(group.BlocksRaycasts);
        stage.Host.StepSeconds(0.15f);
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);

        stage.Host.StepSeconds(0.15f);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new[] { "in a", "out b" }, page.Heard);

        // A second entry shows that leaving has left the page reusable: it must fade in again and
        // report c, not the earlier a.
        pages.stateMachine.Enter("Collection", new object[] { "c" });
        stage.Host.StepSeconds(0.3f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new[] { "in a", "out b", "in c" }, page.Heard);
    }

    [Fact]
    public void APageWithoutAGroupGetsOne()
    {
        var bare = stage.Page<FadingPage>(GameScreen.ScreenID.Store);
        // The machine was built with the other page alone, so this one is registered before it is
        // entered by name.
        pages.stateMachine.RegisterState(bare);
        pages.stateMachine.Enter("Store", null);
        stage.Host.StepSeconds(0.3f);

        Assert.Equal(1f, bare.GetComponent<CanvasGroup>()!.Alpha);
    }
}
