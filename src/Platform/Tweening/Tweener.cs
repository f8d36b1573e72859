namespace Quillbrook.Platform.Tweening;

/// <summary>A tween of one value from where it stands when the tween begins to <see cref="EndValue"/>.</summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly float duration;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(Ease.OutQuad, managed: true)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        EndValue = endValue;
    }

    public override float Duration => duration;

    /// <summary>The value captured when the tween began.</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; }

    private protected override void Startup() => StartValue = getter();

    private protected override void Apply(float eased) => setter(lerp(StartValue, EndValue, eased));
}
