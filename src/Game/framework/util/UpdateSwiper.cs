using System.Numerics;
using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>
/// Detects horizontal swipes for the paged screens. A finger (or the mouse, which is touch 0)
/// that goes left by at least <see cref="variation"/> pixels between press and release runs
/// <see cref="rightSwipeAction"/> (next page); going right runs <see cref="leftSwipeAction"/>.
/// Only a release whose press it saw counts: the tap that opens a paged screen is pressed while
/// the screen is still hidden, and measured from an older press it would turn the page.
/// </summary>
public class UpdateSwiper : Component
{
    public Vector2 pressPosition;
    public float variation = 100f;
    public Action? leftSwipeAction;
    public Action? rightSwipeAction;

    private bool pressSeen;

    /// <summary>
    /// Whether this frame's release ends a swipe. Taps are delivered before the swipe is judged, so
    /// a control under a swipe that began and ended on it asks, and does not take the swipe for a tap.
    /// </summary>
    public bool IsSwipeRelease() => pressSeen && Utility.MouseUp() && MathF.Abs(Travel()) >= variation;

    protected override void OnDisable() => pressSeen = false;

    protected override void Update()
    {
        if (Utility.MouseDown())
        {
            pressPosition = Utility.MousePosition();
            pressSeen = true;
        }

        if (!Utility.MouseUp() || !pressSeen)
        {
            return;
        }

        pressSeen = false;
        var d = Travel();
        if (d >= variation)
        {
            rightSwipeAction?.Invoke();
        }
        else if (d <= -variation)
        {
            leftSwipeAction?.Invoke();
        }
    }

    // How far the touch went left since its press, in pixels.
    private float Travel() => pressPosition.X - Utility.MousePosition().X;
}
