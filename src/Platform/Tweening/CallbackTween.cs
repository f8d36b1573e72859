namespace Quillbrook.Platform.Tweening;

/// <summary>A point on a sequence's timeline that runs a callback when passed going forwards.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback)
        : base(Ease.Linear, managed: false)
    {
        CompleteAction = callback;
    }

    public override float Duration => 0f;

    private protected override void Startup()
    {
    }

    private protected override void Apply(float eased)
    {
    }
}
