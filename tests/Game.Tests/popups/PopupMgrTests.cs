/*
 * Checks the popup manager's bookkeeping without any animation: registration, stacking, the back
 * key, replacement and removal. Each test builds bare popups and hands them to a manager that
 * keeps them under one shared holder. The order of the holder's children is compared with the
 * state machine's current state, because the last child is the popup on top. A headless host
 * supplies the runtime, and no test advances its clock, so the effects asserted here happen within
 * the calls themselves.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Popups;

namespace Quillbrook.Tests.Popups;

public sealed class PopupMgrTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject holder;

    public PopupMgrTests()
    {
        holder = SceneObject.CreateUI("holder", null);
    }

    public void Dispose() => host.Dispose();

    /// <summary>The fail popup's way: the back key cannot close it.</summary>
    private sealed class UnclosablePopup : Popup
    {
        /// <summary>
        /// Being empty, it never asks the manager to leave the state, so a close request that goes
        /// through Close has no effect.
        /// </summary>
        public override void Close()
        {
        }
    }

    private T MakePopup<T>(Popup.PopupID id)
        where T : Popup, new()
    {
        var o = SceneObject.CreateUI(id.ToString(), null);
        var popup = o.AddComponent<T>();
        popup.popupID = id;
        popup.content = SceneObject.CreateUI("panel", o).RectTransform;
        return popup;
    }

    /// <summary>
    /// Popups given here are registered by the manager itself; an empty list leaves registration to
    /// the test.
    /// </summary>
    private PopupMgr MakeMgr(params Popup[] popups)
    {
        var o = new SceneObject("PopupMgr");
        var mgr = o.AddComponent<PopupMgr>();
        mgr.popups = popups;
        mgr.popupHolder = holder.Transform;
        Assert.Same(mgr, PopupMgr.Instance);
        return mgr;
    }

    [Fact]
    public void RegisteringHidesThePopupAndPutsItFirstUnderTheHolder()
    {
        var a = MakePopup<Popup>(Popup.PopupID.Stop);
        var b = MakePopup<Popup>(Popup.PopupID.Setting);
        // An unusual position is set before registering, to show that moving under the holder
        // keeps the local position.
        a.Transform.LocalPosition = new(10, 20, 0);
        MakeMgr(a, b);

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.Equal(new(10, 20, 0), a.Transform.LocalPosition);
        // Each popup is put in at the front, so registering a and then b leaves the children as b,
        // a.
        Assert.Equal(new[] { b.Transform, a.Transform }, holder.Transform.Children);
    }

    [Fact]
    public void TheLastOpenedIsOnTopAndTheBackKeyClosesOneAtATime()
    {
        var a = MakePopup<Popup>(Popup.PopupID.Stop);
        var b = MakePopup<Popup>(Popup.PopupID.Setting);
        var mgr = MakeMgr(a, b);

        mgr.Enter(Popup.PopupID.Setting, null);
        mgr.Enter(Popup.PopupID.Stop, null);
        // Setting is already open below Stop; entering it again does not raise it, so Stop remains
        // both current and last child.
        mgr.Enter(Popup.PopupID.Setting, null);
        Assert.True(a.IsShowing && b.IsShowing);
        Assert.Same(a, mgr.StateMachine.CurrentState());
        Assert.Same(a.Transform, holder.Transform.Children[^1]);

        Assert.True(mgr.CloseOpenedPopup());
        Assert.False(a.IsShowing);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(b.IsShowing);

        Assert.True(mgr.CloseOpenedPopup());
        Assert.False(b.IsShowing);
        // With nothing left open the result is false, which tells the caller that the back key was
        // not used.
        Assert.False(mgr.CloseOpenedPopup());
    }

    [Fact]
    public void AnUnclosablePopupOnTopSwallowsTheBackKey()
    {
        var fail = MakePopup<UnclosablePopup>(Popup.PopupID.Fail);
        var below = MakePopup<Popup>(Popup.PopupID.Setting);
        var mgr = MakeMgr(fail, below);
        mgr.Enter(Popup.PopupID.Setting, null);
        mgr.Enter(Popup.PopupID.Fail, null);

        // The result is true although nothing closed. The key is still consumed, and the popup
        // below must not be closed in its place.
        Assert.True(mgr.CloseOpenedPopup());
        Assert.True(fail.IsShowing);
        Assert.True(below.IsShowing);
    }

    [Fact]
    public void UnregisteringLeavesThePopupWhereItIsAndForgetsItsName()
    {
        var a = MakePopup<Popup>(Popup.PopupID.Story);
        var mgr = MakeMgr();
        mgr.RegisterState(a);
        mgr.Enter(Popup.PopupID.Story, null);
        // Unregistering an open popup does not exit it: it stays active under the holder, and only
        // the lookup by its ID stops working.
        mgr.UnRegisterState(a);

        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.Throws<KeyNotFoundException>(() => mgr.Enter(Popup.PopupID.Story, null));
    }

    [Fact]
    public void ChangeStateClosesOnlyTheTopPopup()
    {
        var a = MakePopup<Popup>(Popup.PopupID.Stop);
        var b = MakePopup<Popup>(Popup.PopupID.Setting);
        var c = MakePopup<Popup>(Popup.PopupID.HowTo);
        var mgr = MakeMgr(a, b, c);
        mgr.Enter(Popup.PopupID.Stop, null);
        mgr.Enter(Popup.PopupID.Setting, null);

        // Setting is on top and is replaced by HowTo, while Stop stays open beneath.
        mgr.ChangeState(Popup.PopupID.HowTo, null);

        Assert.True(a.IsShowing);
        Assert.False(b.IsShowing);
        Assert.Same(c, mgr.StateMachine.CurrentState());
    }

    [Fact]
    public void ClosingAPopupOpenedWithoutAnimationHappensAtOnce()
    {
        var a = MakePopup<Popup>(Popup.PopupID.HowTo);
        var mgr = MakeMgr(a);
        mgr.Enter(Popup.PopupID.HowTo, null);

        // Without an opening animation there is nothing to play backwards, so the popup is gone
        // before any host step.
        mgr.ExitWithAnimation(Popup.PopupID.HowTo, null);

        Assert.False(a.IsShowing);
        Assert.Null(mgr.StateMachine.CurrentState());
    }
}
