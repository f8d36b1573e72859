using Microsoft.Xna.Framework.Audio;
using Quillbrook.Platform.Audio;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Feeds the mixer into one streaming sound of the sound device, keeping about 100 ms queued.
/// With no usable device it says so once and leaves the mixer to run by the clock, silent.
/// </summary>
internal sealed class DesktopAudioOutput : IDisposable
{
    private const int FramesPerBuffer = AudioMixer.SampleRate / 30;
    private const int QueuedBuffers = 3;

    private readonly AudioMixer mixer;
    private readonly float[] mix = new float[FramesPerBuffer * AudioMixer.Channels];
    private readonly byte[] pcm = new byte[FramesPerBuffer * AudioMixer.Channels * sizeof(short)];
    private DynamicSoundEffectInstance? stream;
    private bool failed;

    public DesktopAudioOutput(AudioMixer mixer)
    {
        this.mixer = mixer;
    }

    /// <summary>True while queued sound is still to be heard.</summary>
    public bool IsSounding => stream is { PendingBufferCount: > 0 };

    /// <summary>Tops the device's queue up from the mixer; call once a frame.</summary>
    public void Pump()
    {
        if (failed || (stream == null && !mixer.IsPlaying))
        {
            return;
        }

        try
        {
            stream ??= Open();
            while (stream.PendingBufferCount < QueuedBuffers && mixer.IsPlaying)
            {
                mixer.Mix(mix);
                for (var i = 0; i < mix.Length; i++)
                {
                    var s = (short)(mix[i] * short.MaxValue);
                    pcm[2 * i] = (byte)s;
                    pcm[(2 * i) + 1] = (byte)(s >> 8);
                }

                stream.SubmitBuffer(pcm);
            }
        }
        catch (Exception e)
        {
            // OpenAL reports a missing device in several ways (NoAudioHardwareException, a failed
            // native load, a type initialiser); all of them mean the same here: play on in silence.
            failed = true;
            mixer.HasDevice = false;
            stream = null;
            Log.Warning($"no sound device could be opened ({e.GetType().Name}: {e.Message}); the game goes on without sound");
        }
    }

    public void Dispose()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e)
        {
            Log.Warning($"the sound device did not close cleanly: {e.Message}");
        }

        stream = null;
    }

    private DynamicSoundEffectInstance Open()
    {
        var s = new DynamicSoundEffectInstance(AudioMixer.SampleRate, AudioChannels.Stereo);
        s.Play();
        mixer.HasDevice = true;
        return s;
    }
}
