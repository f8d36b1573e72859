namespace Quillbrook.Platform;

/// <summary>The two clocks: game time, scaled by <see cref="TimeScale"/>, and real time.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game clock will take in one step, so a stall does not jump animations.</summary>
    public const float MaxDeltaTime = 0.1f;

    private float timeScale = 1f;

    /// <summary>Seconds of game time the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time the current frame covers (clamped like the game clock, not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since start.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since start.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    internal void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        RealTime += realSeconds;
        UnscaledDeltaTime = Math.Min(realSeconds, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
