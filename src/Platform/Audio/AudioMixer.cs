namespace Quillbrook.Platform.Audio;

/// <summary>
/// Mixes every enabled <see cref="AudioSource"/> into 44.1 kHz stereo float frames. A sound device
/// pulls frames with <see cref="Mix"/>, from a thread of its own; with no device attached the frame
/// loop advances the mix by real time, so channels still start and finish on time (and tests can
/// record what was mixed). The channels change on the main thread and are mixed on the device's,
/// so both take <see cref="Gate"/>.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private readonly List<AudioSource> sources = new();
    private readonly float[] scratch = new float[Channels * 4096];
    private float[] recording = new float[Channels * SampleRate];
    private int recorded;
    private double pendingFrames;

    private volatile bool hasDevice;

    /// <summary>Set by a host whose sound device pulls the mix; then the frame loop no longer advances it.</summary>
    public bool HasDevice
    {
        get => hasDevice;
        set => hasDevice = value;
    }

    /// <summary>While true, every mixed frame is kept for <see cref="TakeRecording"/>.</summary>
    public bool Recording { get; set; }

    /// <summary>True while any channel sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (Gate)
            {
                for (var i = 0; i < sources.Count; i++)
                {
                    if (sources[i].IsPlaying)
                    {
                        return true;
                    }
                }

                return false;
            }
        }
    }

    /// <summary>True while a channel that is neither muted nor at zero volume sounds: something can be heard.</summary>
    public bool IsAudible
    {
        get
        {
            lock (Gate)
            {
                for (var i = 0; i < sources.Count; i++)
                {
                    if (sources[i] is { IsPlaying: true, Mute: false, Volume: > 0f })
                    {
                        return true;
                    }
                }

                return false;
            }
        }
    }

    /// <summary>Held while the channels are mixed or changed.</summary>
    internal object Gate { get; } = new();

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the next frames of the mix, clipped to -1..1.</summary>
    public void Mix(Span<float> output)
    {
        var frames = output.Length / Channels;
        output.Clear();
        lock (Gate)
        {
            for (var i = sources.Count - 1; i >= 0; i--)
            {
                sources[i].MixInto(output, frames, SampleRate);
            }

            for (var i = 0; i < output.Length; i++)
            {
                output[i] = Math.Clamp(output[i], -1f, 1f);
            }

            if (Recording)
            {
                Record(output);
            }
        }
    }

    /// <summary>The frames mixed since recording began or since the last call, interleaved stereo.</summary>
    public float[] TakeRecording()
    {
        lock (Gate)
        {
            var result = recording.AsSpan(0, recorded).ToArray();
            recorded = 0;
            return result;
        }
    }

    internal void Add(AudioSource source)
    {
        lock (Gate)
        {
            if (!sources.Contains(source))
            {
                sources.Add(source);
            }
        }
    }

    internal void Remove(AudioSource source)
    {
        lock (Gate)
        {
            sources.Remove(source);
        }
    }

    /// <summary>Advances the mix by real time when no device pulls it.</summary>
    internal void Step(float realSeconds)
    {
        if (HasDevice)
        {
            pendingFrames = 0;
            return;
        }

        pendingFrames += realSeconds * (double)SampleRate;
        var frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (!Recording && !IsPlaying)
        {
            return;
        }

        while (frames > 0)
        {
            var n = Math.Min(frames, scratch.Length / Channels);
            Mix(scratch.AsSpan(0, n * Channels));
            frames -= n;
        }
    }

    private void Record(ReadOnlySpan<float> mixed)
    {
        if (recorded + mixed.Length > recording.Length)
        {
            Array.Resize(ref recording, Math.Max(recording.Length * 2, recorded + mixed.Length));
        }

        mixed.CopyTo(recording.AsSpan(recorded));
        recorded += mixed.Length;
    }
}
