/*
 * Checks the change of pages behind a cover image. SwitchScreen raises the cover's alpha to 1 over
 * the given time, has the state machine leave the old page and enter the new one, then lowers the
 * alpha over the same time and hides the cover. With 0.5 the change falls at 0.5 seconds and the
 * end at 1. The events list records each exit and entry with the cover's alpha at that moment,
 * which shows both their order and that the cover was opaque.
 */
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.Screens;

public sealed class GameScreenFadeTransitionTests : IDisposable
{
    private readonly ScreenStage stage = new();
    private readonly GameScreen garden;
    private readonly GameScreen store;
    private readonly GameScreen collection;
    private readonly GameScreenStateMachine pages;
    private readonly Image cover;
    private readonly GameScreenFadeTransition transition;
    private readonly List<string> events = new();

    public GameScreenFadeTransitionTests()
    {
        garden = stage.Page<GameScreen>(GameScreen.ScreenID.Garden);
        store = stage.Page<GameScreen>(GameScreen.ScreenID.Store);
        collection = stage.Page<GameScreen>(GameScreen.ScreenID.Collection);
        pages = stage.Machine(garden, store, collection);
        var coverObject = stage.Panel("cover");
        cover = coverObject.AddComponent<Image>();
        cover.Color = Color.Black;
        coverObject.SetActive(false);
        transition = new GameScreenFadeTransition { gameScreenStateMachine = pages, fadeImage = cover };
        // The transition is a component, so it is attached to an object in order to run as the
        // host is stepped.
        new SceneObject("transition").AddComponent(transition);

        // Garden is entered before the handlers are attached, so this first entry does not show in
        // events.
        pages.stateMachine.Enter("Garden", null);
        pages.stateMachine.OnStateExited += (_, e) => events.Add($"exited {e.state.Name()} at {cover.Color.A}");
        pages.stateMachine.OnStateEntered += (_, e) => events.Add($"entered {e.state.Name()} at {cover.Color.A}");
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void ThePageChangesBehindTheFullCoverAtTheMidpoint()
    {
        transition.SwitchScreen(GameScreen.ScreenID.Store, 0.5f, null, Array.Empty<object>());
        Assert.True(cover.SceneObject.ActiveSelf);
        Assert.Equal(0f, cover.Color.A);

        // Just before the midpoint the cover is mostly opaque and Garden is still current.
        stage.Host.StepSeconds(0.45f);
        Assert.InRange(cover.Color.A, 0.5f, 0.999f);
        Assert.Same(garden, pages.stateMachine.CurrentState());
        Assert.Empty(events);

        // The clock now stands at 0.55 seconds, just past the midpoint, so both events must have
        // come.
        stage.Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "exited Garden at 1", "entered Store at 1" }, events);
        Assert.Same(store, pages.stateMachine.CurrentState());
        Assert.False(garden.SceneObject.ActiveSelf);
        Assert.True(store.SceneObject.ActiveSelf);

        stage.Host.StepSeconds(0.3f);
        Assert.True(cover.SceneObject.ActiveSelf);
        Assert.InRange(cover.Color.A, 0.001f, 0.5f);

        stage.Host.StepSeconds(0.2f);
        Assert.False(cover.SceneObject.ActiveSelf);
        Assert.Equal(0f, cover.Color.A);
    }

    [Fact]
    public void RequestsWhileAFadeRunsAreDroppedAndTheNextOneAfterItIsTaken()
    {
        transition.SwitchScreen(GameScreen.ScreenID.Store, 0.5f, null, Array.Empty<object>());
        // At 0.7 seconds Store is already current but the cover is still fading out. The request
        // for Collection is dropped, not queued: at 1.1 seconds Store is still shown.
        stage.Host.StepSeconds(0.7f);
        transition.SwitchScreen("Collection", 0.5f, null, Array.Empty<object>());
        stage.Host.StepSeconds(0.4f);

        Assert.Same(store, pages.stateMachine.CurrentState());
        Assert.False(collection.SceneObject.ActiveSelf);

        transition.SwitchScreen("Collection", 0.5f, null, Array.Empty<object>());
        stage.Host.StepSeconds(1.1f);
        Assert.Same(collection, pages.stateMachine.CurrentState());
        Assert.False(store.SceneObject.ActiveSelf);
        Assert.False(cover.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FadingToTheShownPageShowsItAgain()
    {
        // The target is the current page, yet the change is not skipped: Garden is exited, entered
        // again and must end up active.
        transition.SwitchScreen(GameScreen.ScreenID.Garden, 0.5f, null, Array.Empty<object>());
        stage.Host.StepSeconds(1.1f);

        Assert.Equal(new[] { "exited Garden at 1", "entered Garden at 1" }, events);
        Assert.True(garden.SceneObject.ActiveSelf);
    }
}
