/*
 * Checks that switching pages slides the new page in while pushing the old one out, and that the
 * state machine follows along. xUnit builds the class afresh for each test, so the constructor
 * gives every test its own stage, three hidden pages, page machine and transition. A test usually
 * enters a page directly, calls SwitchScreen, then steps the host, because the slide advances only
 * as frames pass. The events list records enters and exits in order, which shows that the new page
 * is entered at once and the old one is left only when the slide ends.
 */
using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;

namespace Quillbrook.Tests.Screens;

public sealed class GameScreenTransitionTests : IDisposable
{
    private readonly ScreenStage stage = new();
    private readonly GameScreen modeSelect;
    private readonly GameScreen chapters;
    private readonly GameScreen big;
    private readonly GameScreenStateMachine pages;
    private readonly GameScreenTransition transition;
    private readonly List<string> events = new();

    public GameScreenTransitionTests()
    {
        modeSelect = stage.Page<GameScreen>(GameScreen.ScreenID.ModeSelect);
        chapters = stage.Page<GameScreen>(GameScreen.ScreenID.NormalChapter);
        // Being created third under the canvas gives this page sibling index 2, which the
        // registration test relies on.
        big = stage.Page<GameScreen>(GameScreen.ScreenID.Big);
        pages = stage.Machine(modeSelect, chapters, big);
        // The transition gets its page machine before it is attached to a scene object.
        transition = new GameScreenTransition { gameScreenStateMachine = pages };
        new SceneObject("transition").AddComponent(transition);
        pages.stateMachine.OnStateEntered += (_, e) => events.Add("entered " + e.state.Name());
        pages.stateMachine.OnStateExited += (_, e) => events.Add("exited " + e.state.Name());
    }

    public void Dispose() => stage.Dispose();

    private static Vector2 At(GameScreen page) => page.RectTransform.AnchoredPosition;

    /// <summary>
    /// Slides sideways only, with null exit arguments and an empty array for the page being
    /// entered.
    /// </summary>
    private void Slide(GameScreen.ScreenID to, GameScreenTransition.XMoveDir x) =>
        transition.SwitchScreen(to, x, GameScreenTransition.YMoveDir.None, null, Array.Empty<object>());

    /// <summary>
    /// Runs 0.05 seconds past the animation's length so that rounding to whole frames cannot leave
    /// the slide just short of its end.
    /// </summary>
    private void FinishSlide() => stage.Host.StepSeconds(transition.animationDuration + 0.05f);

    [Fact]
    public void PagesAreRegisteredAsTheSceneLaidThemOut()
    {
        // States are looked up by the name of the page's ScreenID.
        Assert.Same(modeSelect, pages.stateMachine.GetStateInRegisteredStates("ModeSelect"));
        Assert.Same(big, pages.stateMachine.GetStateInRegisteredStates("Big"));
        Assert.False(modeSelect.SceneObject.ActiveSelf);
        Assert.Same(stage.Canvas.Transform, big.Transform.Parent);
        Assert.Equal(2, big.Transform.GetSiblingIndex());
        // Registering pages does not enter one, so a test that needs a current page must enter it
        // first.
        Assert.Null(pages.stateMachine.CurrentState());
    }

    [Fact]
    public void TheNewPagePushesTheOldOneOffByOneScreenWidth()
    {
        pages.stateMachine.Enter("ModeSelect", Array.Empty<object>());
        // Drops the "entered ModeSelect" just recorded, so the list holds only what the slide
        // causes.
        events.Clear();

        Slide(GameScreen.ScreenID.NormalChapter, GameScreenTransition.XMoveDir.Right);

        // No frame has run yet: SwitchScreen itself places the new page one width to the right and
        // makes it current.
        Assert.Equal(new Vector2(ScreenStage.Width, 0), At(chapters));
        Assert.Equal(Vector2.Zero, At(modeSelect));
        Assert.Same(chapters, pages.stateMachine.CurrentState());
        Assert.True(transition.IsAnimating);

        stage.Host.Step(10);
        // Ten frames in, the slide must be under way but not over.
        Assert.InRange(At(chapters).X, 1f, ScreenStage.Width - 1f);
        // The pages move as one strip. With the new page at 400, for example, the old one is at
        // -140, and the gap stays 540.
        Assert.Equal(ScreenStage.Width, At(chapters).X - At(modeSelect).X, 3);
        Assert.True(modeSelect.SceneObject.ActiveSelf);
        // The old page is still visible while it slides out, so its exit must not have been raised
        // yet.
        Assert.Equal(new[] { "entered NormalChapter" }, events);

        FinishSlide();
        Assert.Equal(Vector2.Zero, At(chapters));
        // The old page ends one width to the left, opposite the side the new one came from, and is
        // hidden there.
        Assert.Equal(new Vector2(-ScreenStage.Width, 0), At(modeSelect));
        Assert.False(modeSelect.SceneObject.ActiveSelf);
        Assert.True(chapters.SceneObject.ActiveSelf);
        Assert.False(transition.IsAnimating);
        Assert.Equal(new[] { "entered NormalChapter", "exited ModeSelect" }, events);
    }

    /// <summary>
    /// Each case gives the new page's starting offset. The old page must end at the same offset
    /// negated: Right with Top starts at (540, 960) and pushes the old page to (-540, -960).
    /// </summary>
    [Theory]
    [InlineData(GameScreenTransition.XMoveDir.Left, GameScreenTransition.YMoveDir.None, -ScreenStage.Width, 0f)]
    [InlineData(GameScreenTransition.XMoveDir.None, GameScreenTransition.YMoveDir.Top, 0f, ScreenStage.Height)]
    [InlineData(GameScreenTransition.XMoveDir.None, GameScreenTransition.YMoveDir.Bottom, 0f, -ScreenStage.Height)]
    [InlineData(GameScreenTransition.XMoveDir.Right, GameScreenTransition.YMoveDir.Top, ScreenStage.Width, ScreenStage.Height)]
    public void TheNewPageComesInFromTheNamedSide(
        GameScreenTransition.XMoveDir x, GameScreenTransition.YMoveDir y, float startX, float startY)
    {
        pages.stateMachine.Enter("NormalChapter", Array.Empty<object>());

        transition.SwitchScreen(GameScreen.ScreenID.ModeSelect, x, y, null, Array.Empty<object>());

        Assert.Equal(new Vector2(startX, startY), At(modeSelect));
        FinishSlide();
        Assert.Equal(Vector2.Zero, At(modeSelect));
        Assert.Equal(new Vector2(-startX, -startY), At(chapters));
    }

    [Fact]
    public void WithNoCurrentPageOnlyTheNewPageMoves()
    {
        // Nothing was entered before, so there is no page to push out: the idle chapters page
        // keeps its position and no exit is recorded.
        Slide(GameScreen.ScreenID.ModeSelect, GameScreenTransition.XMoveDir.Right);
        FinishSlide();

        Assert.Equal(Vector2.Zero, At(modeSelect));
        Assert.Equal(Vector2.Zero, At(chapters));
        Assert.Equal(new[] { "entered ModeSelect" }, events);
        Assert.False(transition.IsAnimating);
    }

    [Fact]
    public void RequestsWhileASlideRunsAreDropped()
    {
        pages.stateMachine.Enter("ModeSelect", Array.Empty<object>());

        Slide(GameScreen.ScreenID.NormalChapter, GameScreenTransition.XMoveDir.Right);
        // This request comes in the same frame as the first, the next one five frames later, so
        // both the very start and the middle of a slide are covered.
        Slide(GameScreen.ScreenID.Big, GameScreenTransition.XMoveDir.Right);
        stage.Host.Step(5);
        Slide(GameScreen.ScreenID.Big, GameScreenTransition.XMoveDir.Right);
        FinishSlide();

        // Dropped means not queued either: after the slide has finished, the refused page is still
        // hidden.
        Assert.False(big.SceneObject.ActiveSelf);
        Assert.Same(chapters, pages.stateMachine.CurrentState());

        // Once the slide is over the next one is taken.
        Slide(GameScreen.ScreenID.ModeSelect, GameScreenTransition.XMoveDir.Left);
        Assert.Same(modeSelect, pages.stateMachine.CurrentState());
        Assert.Equal(new Vector2(-ScreenStage.Width, 0), At(modeSelect));
    }

    [Fact]
    public void TheLeavingPageHearsTheExitArguments()
    {
        var heard = new List<object[]?>();
        // The probe is not among the constructor's pages, so it has to be registered by hand
        // before it can be entered.
        var probe = stage.Page<ArgsProbe>(GameScreen.ScreenID.Normal);
        // Must be set before the page is left, since Exit adds to this list and it starts as null.
        probe.Exits = heard;
        pages.stateMachine.RegisterState(probe);
        pages.stateMachine.Enter("Normal", Array.Empty<object>());
        var exitParams = new object[] { "back" };

        transition.SwitchScreen(GameScreen.ScreenID.NormalChapter, GameScreenTransition.XMoveDir.Left, GameScreenTransition.YMoveDir.None, exitParams, Array.Empty<object>());
        // The exit waits for the end of the slide, so the arguments have to be kept until then.
        Assert.Empty(heard);
        FinishSlide();

        // The page gets the very array that was passed in, and gets it exactly once.
        Assert.Same(exitParams, Assert.Single(heard));
    }

    private sealed class ArgsProbe : GameScreen
    {
        public List<object[]?> Exits = null!;

        public override void Exit(object[]? args)
        {
            base.Exit(args);
            Exits.Add(args);
        }
    }
}
