/*
 * Init builds one paused tween that ends at the panel's anchored zero position, and the base class
 * plays it forwards to open and backwards to close, so Init has to run before either play.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Tweening;

namespace Quillbrook.Popups;

/// <summary>Slides a popup's panel in from a screen edge, overshooting a little, and back out again.</summary>
public class MoveTweenPopupAnimation : TweenPopupAnimation
{
    private RectTransform targetTransform = null!;
    private readonly float animationDuration;
    private readonly MoveDirection moveDirection;

    public MoveTweenPopupAnimation(MoveDirection moveDirection, float animationDuration)
    {
        this.moveDirection = moveDirection;
        this.animationDuration = animationDuration;
    }

    /// <summary>Where the panel starts; with opposite sides both set, left and bottom win.</summary>
    [Flags]
    public enum MoveDirection
    {
        /// <summary>
        /// Powers of two, so a horizontal and a vertical side can be combined for a diagonal slide.
        /// </summary>
        None = 0,
        LeftToCenter = 1,
        RightToCenter = 2,
        TopToCenter = 4,
        BottonToCenter = 8,
    }

    public override void Init(Popup popup)
    {
        targetTransform = popup.content;
        var move = targetTransform.DoAnchorPos(Vector2.Zero, animationDuration).SetEase(Ease.OutBack);
        animationSequence = Reusable(new Sequence().Append(move).SetLink(popup.SceneObject));
    }

    public override void PlayForward()
    {
        // The tween is given only its end position, so the panel must stand off screen before the
        // base class starts it.
        targetTransform.AnchoredPosition = CalculateStartPosInDirection(moveDirection);
        base.PlayForward();
    }

    public override void PlayBackward()
    {
        // A popup closed midway through its opening slide is put at its resting place first.
        targetTransform.AnchoredPosition = Vector2.Zero;
        base.PlayBackward();
    }

    private Vector2 CalculateStartPosInDirection(MoveDirection d)
    {
        var w = UIUtilities.GetScreenWidth(targetTransform);
        var h = UIUtilities.GetScreenHeight(targetTransform);
        // On a 1080 by 1920 screen, LeftToCenter with TopToCenter (5) gives (-1080, 1920); None
        // gives (0, 0), leaving no distance to slide.
        var x = d.HasFlag(MoveDirection.LeftToCenter) ? -w : d.HasFlag(MoveDirection.RightToCenter) ? w : 0f;
        var y = d.HasFlag(MoveDirection.BottonToCenter) ? -h : d.HasFlag(MoveDirection.TopToCenter) ? h : 0f;
        return new Vector2(x, y);
    }
}
