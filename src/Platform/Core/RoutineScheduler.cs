using System.Collections;

namespace Quillbrook.Platform;

/// <summary>Resumes routines once a frame, or at the end of the frame for those that wait for it.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new();
    private readonly GameTime time;

    internal RoutineScheduler(GameTime time)
    {
        this.time = time;
    }

    public int Count => routines.Count;

    /// <summary>Routines running for something other than the ambient life (<see cref="SceneObject.Ambient"/>).</summary>
    public int CountBeyondAmbient
    {
        get
        {
            var count = 0;
            foreach (var r in routines)
            {
                if (!r.IsDone && r.Owner is not { SceneObject.IsAmbient: true })
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>True while a routine must be looked at every frame: it waits for a frame, another routine or a condition, not for a time.</summary>
    internal bool NeedsEveryFrame
    {
        get
        {
            foreach (var r in routines)
            {
                if (!r.IsDone && r.Waiting is not (WaitForSeconds or WaitForSecondsRealtime))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Real seconds until the first routine waiting for a time is due (infinity when none waits, or the game clock stands still).</summary>
    internal double SecondsToNextWake
    {
        get
        {
            var next = double.PositiveInfinity;
            foreach (var r in routines)
            {
                var seconds = r.IsDone ? double.PositiveInfinity : r.Waiting switch
                {
                    WaitForSecondsRealtime => r.WaitUntilTime - time.RealTime,
                    WaitForSeconds when time.TimeScale > 0f => (r.WaitUntilTime - time.Time) / time.TimeScale,
                    _ => double.PositiveInfinity,
                };
                next = Math.Min(next, seconds);
            }

            return next;
        }
    }

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"cannot start a routine on inactive '{owner.SceneObject.Name}'");
        }

        var r = new Routine(body, owner);
        if (Resume(r))
        {
            routines.Add(r);
            Runtime.Current?.MarkChanged();
        }

        return r;
    }

    public void Stop(Routine r) => r.Stop();

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this step wait for the next frame.</summary>
    internal void Step(bool endOfFrame)
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.AtEndOfFrame != endOfFrame || !Ready(r))
            {
                continue;
            }

            Resume(r);
        }

        routines.RemoveAll(static r => r.IsDone);
    }

    internal void Clear() => routines.Clear();

    private bool Ready(Routine r) => r.Waiting switch
    {
        WaitForSeconds => time.Time >= r.WaitUntilTime,
        WaitForSecondsRealtime => time.RealTime >= r.WaitUntilTime,
        Routine other => other.IsDone,
        WaitUntil u => u.Condition(),
        _ => true,
    };

    private bool Resume(Routine r)
    {
        if (!r.MoveNext())
        {
            return false;
        }

        switch (r.Waiting)
        {
            case WaitForSeconds w:
                r.WaitUntilTime = time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.WaitUntilTime = time.RealTime + w.Seconds;
                break;
        }

        return true;
    }
}
