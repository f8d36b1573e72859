namespace Quillbrook.Platform.Animation;

/// <summary>
/// One named animation: timelines over bones and slots, and optionally its own drawing order of
/// the slots (a curled-up cat draws its tail in front of its body).
/// </summary>
public sealed class SkeletonClip
{
    private readonly List<Timeline> timelines = new();
    private float duration;

    internal SkeletonClip(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The length of one play: the last key's time, or longer when set.</summary>
    public float Duration
    {
        get
        {
            var d = duration;
            foreach (var t in timelines)
            {
                d = MathF.Max(d, t.Duration);
            }

            return d;
        }

        set => duration = value;
    }

    public IReadOnlyList<Timeline> Timelines => timelines;

    /// <summary>Slot indices back to front while this clip plays; null keeps the rest order.</summary>
    public int[]? DrawOrder { get; internal set; }

    internal void Add(Timeline t) => timelines.Add(t);
}
