using System.Numerics;
using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>
/// Detects horizontal swipes for the paged screens. A finger (or the mouse, which is touch 0)
/// that goes left by at least <see cref="variation"/> pixels between press and release runs
/// <see cref="rightSwipeAction"/> (next page); going right runs <see cref="leftSwipeAction"/>.
/// </summary>
public class UpdateSwiper : Component
{
    public Vector2 pressPosition;
    public float variation = 100f;
    public Action? leftSwipeAction;
    public Action? rightSwipeAction;

    protected override void Update()
    {
        if (Utility.MouseDown())
        {
            pressPosition = Utility.MousePosition();
        }

        if (!Utility.MouseUp())
        {
            return;
        }

        var d = pressPosition.X - Utility.MousePosition().X;
        if (d >= variation)
        {
            rightSwipeAction?.Invoke();
        }
        else if (d <= -variation)
        {
            leftSwipeAction?.Invoke();
        }
    }
}
