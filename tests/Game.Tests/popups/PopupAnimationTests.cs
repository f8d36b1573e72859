/*
 * Checks how popups open and close with tweened panels, driving a PopupMgr by hand and stepping
 * the host's clock between asserts. The constructor registers two popups: Setting is the one
 * animated and Stop lies beneath it in the stacking test. Openings pass a delegate that appends
 * the closing word to a shared list, so the list shows both what was reported and how often. Tests
 * then compare the panel's position or scale, the popup state and that list at chosen moments of a
 * half-second tween.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Popups;
using Quillbrook.Tests.Screens;
using Move = Quillbrook.Popups.MoveTweenPopupAnimation.MoveDirection;

namespace Quillbrook.Tests.Popups;

public sealed class PopupAnimationTests : IDisposable
{
    private const float Width = ScreenStage.Width;
    private const float Height = ScreenStage.Height;

    private readonly ScreenStage stage = new();
    private readonly CallbackPopup popup;
    private readonly Popup other;
    private readonly PopupMgr mgr;
    /// <summary>
    /// One entry per reported closing, in order; a closing without a word adds null, so a double
    /// report shows up as an extra entry.
    /// </summary>
    private readonly List<string?> results = new();

    public PopupAnimationTests()
    {
        popup = MakePopup<CallbackPopup>(Popup.PopupID.Setting);
        other = MakePopup<Popup>(Popup.PopupID.Stop);
        mgr = new SceneObject("PopupMgr").AddComponent<PopupMgr>();
        // The popups and their holder are assigned before the manager is first used, since it
        // needs both to register them.
        mgr.popups = new[] { popup, other };
        mgr.popupHolder = stage.Canvas.Transform;
        Assert.Same(mgr, PopupMgr.Instance);
    }

    public void Dispose() => stage.Dispose();

    private T MakePopup<T>(Popup.PopupID id)
        where T : Popup, new()
    {
        var o = stage.Panel(id.ToString());
        var p = o.AddComponent<T>();
        p.popupID = id;
        // The animations act on this child and not on the popup's root, which is why the position
        // and scale asserts read content.
        p.content = SceneObject.CreateUI("panel", o).RectTransform;
        return p;
    }

    private Vector2 PanelAt => popup.content.AnchoredPosition;

    /// <summary>
    /// The manager takes its opening arguments as an object array, so the method group is cast to
    /// the delegate type first.
    /// </summary>
    private object[] Opener => new object[] { (PopupClosedDelegate)results.Add };

    [Theory]
    [InlineData(Move.None, 0f, 0f)]
    [InlineData(Move.LeftToCenter, -Width, 0f)]
    [InlineData(Move.RightToCenter, Width, 0f)]
    [InlineData(Move.TopToCenter, 0f, Height)]
    [InlineData(Move.BottonToCenter, 0f, -Height)]
    [InlineData(Move.LeftToCenter | Move.RightToCenter, -Width, 0f)]
    [InlineData(Move.TopToCenter | Move.BottonToCenter, 0f, -Height)]
    [InlineData(Move.RightToCenter | Move.TopToCenter, Width, Height)]
    public void TheMovingPanelStartsOneScreenAwayOnTheNamedSide(Move direction, float x, float y)
    {
        // Directions are flags, and an axis holds one offset only: with left and right both set,
        // left wins and x is -Width; with top and bottom, bottom wins and y is -Height. Right with
        // top uses both axes and starts at (Width, Height).
        mgr.EnterWithAnimation(Popup.PopupID.Setting, new MoveTweenPopupAnimation(direction, 0.5f), Opener);

        Assert.Equal(new Vector2(x, y), PanelAt);
        stage.Host.StepSeconds(0.55f);
        Assert.Equal(Vector2.Zero, PanelAt);
    }

    [Fact]
    public void FromTheBottomThePanelOvershootsTheCentreAndSettlesInHalfASecond()
    {
        var animation = new MoveTweenPopupAnimation(Move.BottonToCenter, 0.5f);
        var opened = 0;
        // Despite its name, OnAnimationStart is raised when the opening animation has finished:
        // the count is still 0 after 29 steps and becomes 1 once the panel has settled.
        animation.OnAnimationStart += () => opened++;
        mgr.EnterWithAnimation(Popup.PopupID.Setting, animation, Opener);

        var highest = float.MinValue;
        for (var frame = 0; frame < 29; frame++)
        {
            stage.Host.Step();
            Assert.Equal(0f, PanelAt.X);
            // The panel starts at -Height and rests at 0, so a highest Y above 1 can only come
            // from overshooting the centre.
            highest = MathF.Max(highest, PanelAt.Y);
        }

        Assert.True(highest > 1f, $"the panel rose to {highest} only");
        Assert.Equal(0, opened);
        stage.Host.Step(3);
        Assert.Equal(Vector2.Zero, PanelAt);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void AnAnimatedClosingKeepsThePopupOpenAndOnTopUntilThePanelIsBack()
    {
        mgr.Enter(Popup.PopupID.Stop, null);
        mgr.EnterWithAnimation(Popup.PopupID.Setting, new MoveTweenPopupAnimation(Move.BottonToCenter, 0.5f), Opener);
        stage.Host.StepSeconds(0.55f);
        var closed = 0;
        popup.PopupAnimation!.OnAnimationEnd += () => closed++;

        mgr.ExitWithAnimation(Popup.PopupID.Setting, new object[] { "exit" });
        // The closing begins from the resting place, so the panel must not jump in the frame that
        // asks for it.
        Assert.Equal(Vector2.Zero, PanelAt);
        // At 0.4 of 0.5 seconds the popup must still count as open; the further 0.15 brings the
        // total to 0.55, just past the end.
        stage.Host.StepSeconds(0.4f);
        Assert.True(popup.IsShowing);
        Assert.Same(popup, mgr.StateMachine.CurrentState());
        Assert.Empty(results);

        stage.Host.StepSeconds(0.15f);
        Assert.False(popup.IsShowing);
        Assert.False(popup.SceneObject.ActiveSelf);
        // The closing plays the opening backwards, so a panel that came from the bottom ends one
        // screen below the centre.
        Assert.Equal(new Vector2(0, -Height), PanelAt);
        Assert.Equal(1, closed);
        Assert.Equal(new[] { "exit" }, results);
        Assert.Same(other, mgr.StateMachine.CurrentState());
    }

    [Fact]
    public void TheScaledPanelGrowsFromNothingAndShrinksBackFromWhereItStands()
    {
        mgr.EnterWithAnimation(Popup.PopupID.Setting, new ScaleTweenPopupAnimation(), Opener);
        Assert.Equal(Vector3.Zero, popup.content.LocalScale);
        stage.Host.StepSeconds(0.55f);
        Assert.Equal(Vector3.One, popup.content.LocalScale);

        // Entering a popup that is already open restarts its growth, which leaves it at a partial
        // scale after 0.3 seconds.
        mgr.EnterWithAnimation(Popup.PopupID.Setting, new ScaleTweenPopupAnimation(), Opener);
        stage.Host.StepSeconds(0.3f);
        var halfway = popup.content.LocalScale.X;
        Assert.InRange(halfway, 0.01f, 0.99f);

        popup.Close();
        stage.Host.Step();
        // The first closing step must not exceed the scale just measured; a closing that began at
        // full size would jump up here.
        Assert.InRange(popup.content.LocalScale.X, 0.01f, halfway);
        stage.Host.StepSeconds(0.35f);
        Assert.Equal(Vector3.Zero, popup.content.LocalScale);
        Assert.False(popup.IsShowing);
        // Close gives no word, so the delegate receives null, and only once although the popup was
        // entered twice.
        Assert.Equal(new string?[] { null }, results);
    }

    [Fact]
    public void TwoAnimatedClosingsCloseThePopupOnceWithTheFirstWord()
    {
        mgr.EnterWithAnimation(Popup.PopupID.Setting, new ScaleTweenPopupAnimation(), Opener);
        stage.Host.StepSeconds(0.55f);

        mgr.ExitWithAnimation(Popup.PopupID.Setting, new object[] { "list" });
        stage.Host.Step(5);
        mgr.ExitWithAnimation(Popup.PopupID.Setting, new object[] { "replay" });
        // The wait is long enough for a closing restarted by the second request as well, so a late
        // second report would be caught.
        stage.Host.StepSeconds(0.6f);

        Assert.Equal(new[] { "list" }, results);
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void ANewAnimatedOpeningStopsTheAnimationOfTheOneBefore()
    {
        var first = new ScaleTweenPopupAnimation();
        var firstOpened = 0;
        first.OnAnimationStart += () => firstOpened++;
        mgr.EnterWithAnimation(Popup.PopupID.Setting, first, Opener);
        stage.Host.StepSeconds(0.3f);

        var second = new ScaleTweenPopupAnimation();
        var opened = 0;
        second.OnAnimationStart += () => opened++;
        mgr.EnterWithAnimation(Popup.PopupID.Setting, second, Opener);
        Assert.Equal(Vector3.Zero, popup.content.LocalScale);
        stage.Host.StepSeconds(0.3f);
        // The first tween would have run 0.6 seconds by now and reached full size. A partial scale
        // shows that only the second one drives the panel.
        Assert.InRange(popup.content.LocalScale.X, 0.01f, 0.99f);
        stage.Host.StepSeconds(0.25f);

        Assert.Equal(Vector3.One, popup.content.LocalScale);
        Assert.Equal(1, opened);
        // A replaced animation is stopped without raising its completion event, so its listeners
        // must not count on being called.
        Assert.Equal(0, firstOpened);
        Assert.Same(second, popup.PopupAnimation);
        Assert.Equal(0, stage.Host.Runtime.Tweens.Count);
    }

    [Fact]
    public void ClosingAgainAfterAnOpeningWithoutAnimationReportsOnlyTheNewWord()
    {
        mgr.EnterWithAnimation(Popup.PopupID.Setting, new MoveTweenPopupAnimation(Move.LeftToCenter, 0.5f), Opener);
        stage.Host.StepSeconds(0.55f);
        mgr.ExitWithAnimation(Popup.PopupID.Setting, new object[] { "first" });
        stage.Host.StepSeconds(0.55f);

        // This opening has no animation of its own, yet the earlier animated closing must leave
        // nothing behind that would report "first" again.
        mgr.Enter(Popup.PopupID.Setting, Opener);
        mgr.ExitWithAnimation(Popup.PopupID.Setting, new object[] { "second" });
        stage.Host.StepSeconds(0.55f);

        Assert.Equal(new[] { "first", "second" }, results);
    }

    [Fact]
    public void TheMoveEndsWithThePopupObject()
    {
        mgr.EnterWithAnimation(Popup.PopupID.Setting, new MoveTweenPopupAnimation(Move.BottonToCenter, 0.5f), Opener);
        stage.Host.Step(5);

        // The object is destroyed in mid-move; its tween has to leave the runtime's list instead
        // of moving a panel that is gone.
        SceneObject.Destroy(popup.SceneObject);
        stage.Host.Step(2);

        Assert.Equal(0, stage.Host.Runtime.Tweens.Count);
    }
}
