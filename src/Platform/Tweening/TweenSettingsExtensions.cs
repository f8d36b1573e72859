namespace Quillbrook.Platform.Tweening;

/// <summary>Chainable settings and callbacks of a tween; each returns the tween itself.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Seconds to wait before the tween begins, the first time it plays forwards (and on restart).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween => With(tween, t => t.ChangeDelay(seconds));

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween => With(tween, t => t.Ease = ease);

    /// <summary>With false the tween survives its completion and can be played again either way.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween => With(tween, t => t.AutoKill = autoKill);

    /// <summary>With true the tween runs on real time, so it also plays while the game is slowed or stopped.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween => With(tween, t => t.IsUnscaled = unscaled);

    /// <summary>Kills the tween when <paramref name="target"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, SceneObject target)
        where T : Tween => With(tween, t => t.Link = target);

    /// <summary>Runs once, when the tween begins after its delay. Replaces any earlier start callback.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween => With(tween, t => t.StartAction = action);

    /// <summary>Runs each time the tween reaches its end playing forwards. Replaces any earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween => With(tween, t => t.CompleteAction = action);

    /// <summary>Runs each time the tween is back at its start after playing backwards or a rewind. Replaces any earlier one.</summary>
    public static T OnRewind<T>(this T tween, Action? action)
        where T : Tween => With(tween, t => t.RewindAction = action);

    private static T With<T>(T tween, Action<Tween> set)
        where T : Tween
    {
        set(tween);
        return tween;
    }
}
