using System.Buffers;
using Quillbrook.Platform.Audio;

namespace Quillbrook;

/// <summary>
/// A mono buffer of float samples that the synthesiser writes notes into. A looping track wraps
/// note tails past its end round to its start, so the last sample joins the first without a seam.
/// </summary>
public sealed class PcmTrack
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Frequency of MIDI note 69 (A4).</summary>
    private const double ConcertPitch = 440.0;

    public PcmTrack(string name, double seconds, bool loop, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Loop = loop;
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public string Name { get; }

    public bool Loop { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>A mono clip of the track, named like it.</summary>
    public AudioClip ToClip() => AudioClip.Create(Name, Samples, 1, SampleRate);

    public static double Frequency(int midiNote) => ConcertPitch * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>
    /// Adds a note of <paramref name="voice"/> starting at <paramref name="start"/> seconds and held
    /// for <paramref name="held"/> seconds (its release follows). A one-shot track drops what runs past its end.
    /// </summary>
    public void AddNote(Voice voice, double start, double held, int midiNote, float gain)
    {
        var frequency = Frequency(midiNote);
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Ceiling((held + voice.Release) * SampleRate);
        var envelope = ArrayPool<float>.Shared.Rent(count);
        try
        {
            for (var n = 0; n < count; n++)
            {
                envelope[n] = voice.Envelope(n / (double)SampleRate, held);
            }

            foreach (var partial in voice.Partials)
            {
                var f = frequency * partial.Ratio;
                if (f < SampleRate * 0.45)
                {
                    AddPartial(envelope.AsSpan(0, count), first, 2.0 * Math.PI * f / SampleRate, gain * partial.Gain, partial.DecayPerSecond);
                }
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(envelope);
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>Scales the whole track so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var current = Peak();
        if (current <= 0f)
        {
            return;
        }

        var scale = peak / current;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= scale;
        }
    }

    private void AddPartial(ReadOnlySpan<float> envelope, int first, double omega, double gain, double decayPerSecond)
    {
        // A sine by recurrence (s[n+1] = 2cos(w)s[n] - s[n-1]) and a decay by repeated multiplication
        // cost two multiplications a sample, which keeps a whole tune's rendering short at start-up.
        var k = 2.0 * Math.Cos(omega);
        var previous = -Math.Sin(omega);
        var current = 0.0;
        var decayStep = Math.Exp(-decayPerSecond / SampleRate);
        var level = gain;
        for (var n = 0; n < envelope.Length; n++)
        {
            var index = first + n;
            if (index >= Samples.Length)
            {
                if (!Loop)
                {
                    return;
                }

                index %= Samples.Length;
            }

            Samples[index] += (float)(current * level) * envelope[n];
            var next = (k * current) - previous;
            previous = current;
            current = next;
            level *= decayStep;
        }
    }
}
