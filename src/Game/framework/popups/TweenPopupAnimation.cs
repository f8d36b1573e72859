using Quillbrook.Platform.Tweening;

namespace Quillbrook.Popups;

/// <summary>
/// A popup animation made of one reusable tween sequence, played forwards to open the popup and
/// backwards to close it.
/// </summary>
public abstract class TweenPopupAnimation : IPopupAnimation
{
    /// <summary>The sequence of the current opening; none before <see cref="Init"/> and after disposal.</summary>
    protected Sequence? animationSequence;

    public event Action? OnAnimationStart;

    public event Action? OnAnimationEnd;

    public abstract void Init(Popup popup);

    public virtual void PlayForward()
    {
        if (animationSequence == null)
        {
            return;
        }

        animationSequence.OnComplete(StartAnimationCallback);
        animationSequence.PlayForward();
    }

    public virtual void PlayBackward()
    {
        if (animationSequence == null)
        {
            return;
        }

        animationSequence.OnRewind(EndAnimationCallback);
        animationSequence.PlayBackwards();
    }

    public virtual void StartAnimationCallback() => OnAnimationStart?.Invoke();

    public virtual void EndAnimationCallback() => OnAnimationEnd?.Invoke();

    /// <summary>Stops the sequence where it stands and drops every listener.</summary>
    public void Dispose()
    {
        animationSequence?.Kill();
        animationSequence = null;
        OnAnimationStart = null;
        OnAnimationEnd = null;
    }

    /// <summary>Keeps <paramref name="sequence"/> paused and alive after it completes, so it can play both ways.</summary>
    protected static Sequence Reusable(Sequence sequence)
    {
        sequence.SetAutoKill(false);
        sequence.Pause();
        return sequence;
    }
}
