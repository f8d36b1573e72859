namespace Quillbrook.Platform.Audio;

/// <summary>
/// A sound channel on a scene object: it plays its clip (once or looping) and any number of
/// one-shot clips mixed over it. Output is plain stereo, not positioned in the scene. While it
/// is enabled the runtime's <see cref="AudioMixer"/> mixes it; disabling it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private static readonly object Unshared = new();
    private readonly List<Voice> oneShots = new(8);
    private AudioClip? clip;
    private double position;
    private bool playing;
    private bool paused;
    private float volume = 1f;

    /// <summary>The channel's own clip. Changing it stops what the clip was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            lock (Gate)
            {
                clip = value;
                playing = false;
                position = 0;
            }
        }
    }

    public bool Loop { get; set; }

    /// <summary>A muted channel goes on playing in silence.</summary>
    public bool Mute { get; set; }

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Start the clip when the channel becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the clip or a one-shot sounds (muted or not) and the channel is not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (Gate)
            {
                return !paused && (playing || oneShots.Count > 0);
            }
        }
    }

    public bool IsPaused => paused;

    /// <summary>Position in the clip in seconds.</summary>
    public new float Time
    {
        get
        {
            lock (Gate)
            {
                return clip == null ? 0f : (float)(position / clip.Frequency);
            }
        }

        set
        {
            lock (Gate)
            {
                position = clip == null ? 0 : Math.Clamp(value * (double)clip.Frequency, 0, clip.SampleCount);
            }
        }
    }

    /// <summary>Plays the clip from its start (one-shots go on).</summary>
    public void Play()
    {
        if (!CanSound("play"))
        {
            return;
        }

        lock (Gate)
        {
            paused = false;
            position = 0;
            playing = clip != null;
        }
    }

    /// <summary>Stops the clip and every one-shot; the clip starts from its beginning next time.</summary>
    public void Stop()
    {
        lock (Gate)
        {
            playing = false;
            paused = false;
            position = 0;
            oneShots.Clear();
        }
    }

    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    /// <summary>Plays <paramref name="oneShot"/> once over whatever the channel plays, without changing its clip.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanSound("play a one-shot"))
        {
            return;
        }

        lock (Gate)
        {
            oneShots.Add(new Voice(oneShot, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale)));
        }
    }

    protected override void OnEnable()
    {
        Runtime.Audio.Add(this);
        if (PlayOnAwake && clip != null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        Runtime.Current?.Audio.Remove(this);
    }

    protected internal override Component CloneFor(SceneObject target)
    {
        var copy = (AudioSource)base.CloneFor(target);
        copy.Stop();
        return copy;
    }

    // The channel is mixed on the sound device's thread; a channel made without a runtime has nobody to share with.
    private static object Gate => Runtime.Current?.Audio.Gate ?? Unshared;

    /// <summary>Adds this channel's next <paramref name="frames"/> stereo frames at <paramref name="rate"/> Hz to <paramref name="mix"/>.</summary>
    internal void MixInto(Span<float> mix, int frames, int rate)
    {
        if (paused)
        {
            return;
        }

        var gain = Mute ? 0f : volume;
        if (playing && clip != null)
        {
            playing = Render(clip, ref position, gain, Loop, mix, frames, rate);
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            if (Render(v.Clip, ref v.Position, gain * v.Scale, false, mix, frames, rate))
            {
                oneShots[i] = v;
            }
            else
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Mixes one clip from <paramref name="at"/> with linear resampling; false when it ran out.</summary>
    private static bool Render(AudioClip c, ref double at, float gain, bool loop, Span<float> mix, int frames, int rate)
    {
        var step = c.Frequency / (double)rate;
        var scale = gain / AudioClip.FullScale;
        var samples = c.Samples;
        var ch = c.Channels;
        var last = c.SampleCount - 1;
        if (last < 0)
        {
            return false;
        }

        for (var f = 0; f < frames; f++)
        {
            if (at >= c.SampleCount)
            {
                if (!loop)
                {
                    return false;
                }

                at %= c.SampleCount;
            }

            var i0 = (int)at;
            var t = (float)(at - i0);
            var i1 = i0 < last ? i0 + 1 : (loop ? 0 : i0);
            var a = i0 * ch;
            var b = i1 * ch;
            var left = samples[a] + ((samples[b] - samples[a]) * t);
            var right = ch == 1 ? left : samples[a + 1] + ((samples[b + 1] - samples[a + 1]) * t);
            mix[2 * f] += left * scale;
            mix[(2 * f) + 1] += right * scale;
            at += step;
        }

        return loop || at < c.SampleCount;
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"cannot {what} on '{SceneObject.Name}': its audio source is disabled or inactive");
        return false;
    }

    private struct Voice
    {
        public readonly AudioClip Clip;
        public readonly float Scale;
        public double Position;

        public Voice(AudioClip clip, float scale)
        {
            Clip = clip;
            Scale = scale;
            Position = 0;
        }
    }
}
