using System.Numerics;

namespace Quillbrook.Platform.Tweening;

/// <summary>
/// A value animated over time, or a <see cref="Sequence"/> of them. A tween starts playing at
/// once, waits out its delay, captures its start value when it begins, and is killed when it
/// completes unless auto-kill is off; then it can be played backwards and forwards again.
/// Settings and callbacks are set with the extension methods of <see cref="TweenSettingsExtensions"/>.
/// </summary>
public abstract class Tween
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => Vector2.Lerp(a, b, t);
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => Vector3.Lerp(a, b, t);

    // Seconds into the tween, 0..Duration; the delay is not part of it.
    private double position;
    private double delayLeft;

    private protected Tween(Ease ease, bool managed)
    {
        Ease = ease;
        if (managed)
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException("tweens need a running runtime");
            runtime.Tweens.Add(this);
        }
    }

    /// <summary>False once the tween has been killed; a killed tween does nothing more.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsBackwards { get; private set; }

    /// <summary>True when the tween is part of a sequence, which then drives it.</summary>
    public bool IsNested { get; private set; }

    /// <summary>True once the tween has begun (after its delay) and captured its start value.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True while the tween stands at its end after playing forwards.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds of the tween's own time, delay excluded.</summary>
    public abstract float Duration { get; }

    public float Elapsed => (float)position;

    public float Delay { get; private set; }

    public Ease Ease { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    /// <summary>True when the tween runs on real time, unaffected by the game's time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>The object whose destruction kills the tween.</summary>
    public SceneObject? Link { get; internal set; }

    internal Action? StartAction { get; set; }

    internal Action? CompleteAction { get; set; }

    internal Action? RewindAction { get; set; }

    /// <summary>A tween of any float, for instance an opacity, by getter and setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, LerpFloat);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, LerpVector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, LerpVector3);

    public void Play() => SetPlaying(true, IsBackwards);

    public void Pause() => IsPlaying = false;

    public void PlayForward() => SetPlaying(true, false);

    /// <summary>Plays back to the start, where the rewind callback runs.</summary>
    public void PlayBackwards() => SetPlaying(true, true);

    /// <summary>Back to the start values, then plays forwards again, delay included.</summary>
    public void Restart()
    {
        if (!IsActive || IsNested)
        {
            return;
        }

        if (IsStarted)
        {
            MoveTo(0, true);
        }

        delayLeft = Delay;
        SetPlaying(true, false);
    }

    /// <summary>Back to the start values and paused; the rewind callback runs when it moved.</summary>
    public void Rewind()
    {
        if (!IsActive || IsNested)
        {
            return;
        }

        var moved = IsStarted && (position > 0 || IsComplete);
        if (IsStarted)
        {
            MoveTo(0, true);
        }

        delayLeft = Delay;
        IsPlaying = false;
        IsBackwards = false;
        if (moved)
        {
            RewindAction?.Invoke();
        }
    }

    /// <summary>Jumps to the end values and completes (the tween is killed then unless auto-kill is off).</summary>
    public void Complete()
    {
        if (!IsActive || IsNested)
        {
            return;
        }

        delayLeft = 0;
        MoveTo(Duration, false);
        FinishForwards();
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        IsActive = false;
        IsPlaying = false;
    }

    internal void ChangeDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        if (!IsStarted)
        {
            delayLeft = Delay;
        }
    }

    internal void Nest()
    {
        if (IsNested || IsStarted || !IsActive)
        {
            throw new InvalidOperationException("only a fresh tween that is in no other sequence can be added to a sequence");
        }

        IsNested = true;
    }

    /// <summary>Runs a frame of a tween that plays by itself (not in a sequence).</summary>
    internal void Step(GameTime time)
    {
        if (!IsActive || IsNested)
        {
            return;
        }

        // A paused tween ends with its object too: kept, it would keep the whole scene alive.
        if (Link is { IsDestroyed: true })
        {
            Kill();
            return;
        }

        if (!IsPlaying)
        {
            return;
        }

        double dt = IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime;
        if (IsBackwards)
        {
            MoveTo(position - dt, true);
            if (IsActive && position <= 0)
            {
                FinishBackwards();
            }

            return;
        }

        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0)
            {
                return;
            }

            dt = -delayLeft;
            delayLeft = 0;
        }

        MoveTo(position + dt, false);
        if (IsActive && position >= Duration)
        {
            FinishForwards();
        }
    }

    /// <summary>
    /// Puts the tween at <paramref name="time"/> of its own timeline (clamped). A negative time
    /// before the tween has begun leaves it untouched. A nested tween raises its complete and
    /// rewind callbacks when the move crosses its end or start.
    /// </summary>
    internal void MoveTo(double time, bool backwards)
    {
        if (!IsStarted)
        {
            if (time < 0)
            {
                return;
            }

            IsStarted = true;
            Startup();
            StartAction?.Invoke();
        }

        var wasAway = position > 0 || IsComplete;
        var wasComplete = IsComplete;
        position = Math.Clamp(time, 0, Duration);
        // Going back, arriving at the end counts as before it, so a callback at the very start of a
        // sequence runs again on the next forward play.
        IsComplete = backwards ? time > Duration : time >= Duration;
        var fraction = Duration > 0 ? (float)(position / Duration) : IsComplete ? 1f : 0f;
        Apply(Easing.Evaluate(Ease, fraction));
        if (!IsNested)
        {
            return;
        }

        if (!backwards && IsComplete && !wasComplete)
        {
            CompleteAction?.Invoke();
        }
        else if (backwards && time <= 0 && wasAway)
        {
            RewindAction?.Invoke();
        }
    }

    /// <summary>Captures the start values; runs once, when the tween begins.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at an eased progress (0 at the start, 1 at the end).</summary>
    private protected abstract void Apply(float eased);

    private void SetPlaying(bool playing, bool backwards)
    {
        if (!IsActive || IsNested)
        {
            return;
        }

        IsPlaying = playing;
        IsBackwards = backwards;
        Runtime.Current?.MarkChanged();
    }

    private void FinishForwards()
    {
        IsPlaying = false;
        CompleteAction?.Invoke();

        // A completion callback may have played the tween again.
        if (AutoKill && !IsPlaying)
        {
            Kill();
        }
    }

    private void FinishBackwards()
    {
        IsPlaying = false;
        RewindAction?.Invoke();
    }
}
