using System.Collections;
using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>Runs routines and delayed calls for code that has no component of its own (plain objects, static code).</summary>
public sealed class RoutineHelper : MonoSingleton<RoutineHelper>
{
    public static Routine StartStaticRoutine(IEnumerator routine) => Instance.StartRoutine(routine);

    public static Routine StartStaticRunAfterDelay(float delayTime, Action? action) =>
        Instance.StartRoutine(RunAfterDelay(delayTime, action));

    /// <summary>Waits <paramref name="delayTime"/> seconds of game time, then calls <paramref name="action"/> when there is one.</summary>
    public static IEnumerator RunAfterDelay(float delayTime, Action? action)
    {
        yield return new WaitForSeconds(delayTime);
        action?.Invoke();
    }
}
