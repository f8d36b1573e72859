namespace Quillbrook;

/// <summary>
/// An instrument for the synthesiser: a sum of sine partials under one envelope that rises
/// linearly over <see cref="Attack"/> seconds, holds while the note lasts and falls linearly over
/// <see cref="Release"/> seconds after it. The linear ends keep every note free of clicks.
/// </summary>
public sealed class Voice
{
    public Voice(float attack, float release, params Partial[] partials)
    {
        Attack = Math.Max(attack, 0.002f);
        Release = Math.Max(release, 0.002f);
        Partials = partials;
    }

    public float Attack { get; }

    public float Release { get; }

    public IReadOnlyList<Partial> Partials { get; }

    /// <summary>A triangle wave built from its first odd harmonics (1, 1/9, 1/25), so it stays free of aliasing.</summary>
    public static Partial[] Triangle(float decayPerSecond) =>
    [
        new(1f, 1f, decayPerSecond),
        new(3f, 1f / 9f, decayPerSecond),
        new(5f, 1f / 25f, decayPerSecond),
    ];

    /// <summary>The level of the envelope <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Envelope(double t, double held)
    {
        var rise = t < Attack ? t / Attack : 1.0;
        var fall = t <= held ? 1.0 : 1.0 - ((t - held) / Release);
        return (float)Math.Clamp(Math.Min(rise, fall), 0.0, 1.0);
    }
}
