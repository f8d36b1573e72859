/*
 * Init builds a paused half-second tween to scale 1, which the inherited methods play both ways.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Tweening;

namespace Quillbrook.Popups;

/// <summary>Grows a popup's panel from nothing to full size, and shrinks it back.</summary>
public class ScaleTweenPopupAnimation : TweenPopupAnimation
{
    private Transform scaleTransform = null!;
    private readonly float animationDuration = 0.5f;

    public override void Init(Popup popup)
    {
        scaleTransform = popup.content;
        var scale = scaleTransform.DoScale(1f, animationDuration);
        animationSequence = Reusable(new Sequence().Append(scale).SetEase(Ease.InOutQuart));
    }

    public override void PlayForward()
    {
        // The tween names only its end scale, so the zero start is set here; closing sets no scale
        // beforehand.
        scaleTransform.LocalScale = Vector3.Zero;
        base.PlayForward();
    }
}
