namespace Quillbrook.Platform.Tweening;

/// <summary>
/// Tweens laid out on one timeline and played as one tween: appended one after another, joined
/// to start together, inserted at a time, with intervals and callbacks between. A sequence eases
/// its whole timeline (linear unless set); each tween in it keeps its own ease too. Callbacks in
/// it run when the timeline passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double Start, Tween Tween)> items = new();
    private double duration;
    private double lastInsertAt;
    private double lastTime;

    public Sequence()
        : base(Ease.Linear, managed: true)
    {
    }

    public override float Duration => (float)duration;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert((float)duration, tween);

    /// <summary>Adds a tween that starts with the last one added.</summary>
    public Sequence Join(Tween tween) => Insert((float)lastInsertAt, tween);

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the sequence (after its own delay).</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        RefuseOnceStarted();
        if (tween == this)
        {
            throw new InvalidOperationException("a sequence cannot contain itself");
        }

        tween.Nest();
        var start = Math.Max(0f, atTime) + (double)tween.Delay;
        items.Add((start, tween));
        duration = Math.Max(duration, start + tween.Duration);
        lastInsertAt = Math.Max(0f, atTime);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        RefuseOnceStarted();
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)duration, callback);

    public Sequence InsertCallback(float atTime, Action callback) => Insert(atTime, new CallbackTween(callback));

    private protected override void Startup()
    {
    }

    private protected override void Apply(float eased)
    {
        var time = eased * duration;
        var backwards = time < lastTime;
        lastTime = time;

        // Going back, earlier tweens are put back last so their start values win.
        if (backwards)
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                MoveItem(i, time, true);
            }
        }
        else
        {
            for (var i = 0; i < items.Count; i++)
            {
                MoveItem(i, time, false);
            }
        }
    }

    private void MoveItem(int index, double time, bool backwards)
    {
        var (start, tween) = items[index];
        if (tween.IsActive)
        {
            tween.MoveTo(time - start, backwards);
        }
    }

    private void RefuseOnceStarted()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("a sequence cannot change once it has started");
        }
    }
}
