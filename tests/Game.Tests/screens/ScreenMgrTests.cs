/*
 * Checks how ScreenMgr takes over a set of pages, switches between them and lets go of them. Each
 * test makes pages with MakeScreen and hands them to MakeMgr, which wires up the manager and
 * records the names of exited pages in a shared list. The pages are registered and hidden by the
 * time MakeMgr returns, without a frame being stepped. Only destroying a page needs a step.
 */
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Screens;

public sealed class ScreenMgrTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject holder = SceneObject.CreateUI("holder", null);
    private readonly List<string> exited = new();

    public void Dispose() => host.Dispose();

    private GameScreen MakeScreen(GameScreen.ScreenID id)
    {
        var screen = SceneObject.CreateUI(id.ToString(), null).AddComponent<GameScreen>();
        screen.id = id;
        return screen;
    }

    private ScreenMgr MakeMgr(params GameScreen[] screens)
    {
        var mgr = new SceneObject("ScreenMgr").AddComponent<ScreenMgr>();
        // The pages and their holder are filled in before Instance is first read below.
        mgr.screens = screens;
        mgr.screenHolder = holder.Transform;
        Assert.Same(mgr, ScreenMgr.Instance);
        mgr.StateMachine.OnStateExited += (_, e) => exited.Add(e.state.Name());
        return mgr;
    }

    [Fact]
    public void StartingRegistersThePagesHiddenUnderTheHolderKeepingTheirPlaceOnScreen()
    {
        // The holder is moved off the origin so that a careless reparenting would show: keeping
        // the local position would put the garden at (400, 550) instead of (300, 500).
        holder.Transform.LocalPosition = new(100, 50, 0);
        var garden = MakeScreen(GameScreen.ScreenID.Garden);
        var store = MakeScreen(GameScreen.ScreenID.Store);
        garden.Transform.LocalPosition = new(300, 500, 0);

        MakeMgr(garden, store);

        Assert.False(garden.SceneObject.ActiveSelf);
        Assert.False(store.SceneObject.ActiveSelf);
        Assert.Equal(new(300, 500, 0), garden.Transform.Position);
        // Each page goes below the ones before it.
        Assert.Equal(new[] { store.Transform, garden.Transform }, holder.Transform.Children);
    }

    [Fact]
    public void ChangeStateLeavesTheTopPageAndCurrentStateExitLeavesTheCurrentOne()
    {
        var garden = MakeScreen(GameScreen.ScreenID.Garden);
        var store = MakeScreen(GameScreen.ScreenID.Store);
        var mgr = MakeMgr(garden, store);

        // With no page entered, leaving the current one does nothing: no exit is raised and
        // nothing is thrown.
        mgr.CurrentStateExit(null);
        Assert.Empty(exited);
        Assert.Null(mgr.GetCurrentScreen());

        mgr.Enter(GameScreen.ScreenID.Garden, null);
        // ChangeState takes the state's name where Enter takes the id; both reach the same
        // registered page.
        mgr.ChangeState("Store", null);
        Assert.Same(store, mgr.GetCurrentScreen());
        Assert.False(garden.SceneObject.ActiveSelf);
        Assert.True(store.SceneObject.ActiveSelf);

        mgr.CurrentStateExit(null);
        // Garden was left by the change of state and Store by the explicit exit, in that order.
        Assert.Equal(new[] { "Garden", "Store" }, exited);
        Assert.Null(mgr.GetCurrentScreen());
    }

    [Fact]
    public void UnregisteringDestroysThePage()
    {
        var garden = MakeScreen(GameScreen.ScreenID.Garden);
        var mgr = MakeMgr(garden);

        mgr.UnRegisterState(garden);
        // The page counts as destroyed once a frame has run.
        host.Step();

        Assert.True(garden.SceneObject.IsDestroyed);
        // The id is gone from the registered pages, so entering it fails loudly instead of being
        // ignored.
        Assert.Throws<KeyNotFoundException>(() => mgr.Enter(GameScreen.ScreenID.Garden, null));
    }
}
