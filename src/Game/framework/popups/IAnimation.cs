namespace Quillbrook;

/// <summary>An animation played forwards to show something and backwards to take it away.</summary>
public interface IAnimation
{
    /// <summary>Raised when the forward play has finished.</summary>
    event Action OnAnimationStart;

    /// <summary>Raised when the backward play has finished.</summary>
    event Action OnAnimationEnd;

    void PlayForward();

    void PlayBackward();
}
