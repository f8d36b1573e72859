/*
 * Plays clips of one constant value on a headless runtime and reads the mix back as numbers.
 * Channel makes a source, and Record steps the host and returns what was mixed meanwhile, so an
 * expected sample is just clip value times volume, summed over the sounds playing. The last test
 * marks a device as attached and pulls the mix itself.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Audio;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private AudioMixer Mixer => host.Runtime.Audio;

    /// <summary>A constant signal: easy to find in the mix at any offset.</summary>
    private static AudioClip Constant(string name, float value, float seconds, int channels = 1, int rate = AudioMixer.SampleRate)
    {
        // Rounding down to whole frames comes before multiplying by the channels, so the samples
        // always divide evenly: 0.25 s at 22050 gives 5512 stereo frames, or 11024 samples.
        var samples = new float[(int)(seconds * rate) * channels];
        Array.Fill(samples, value);
        return AudioClip.Create(name, samples, channels, rate);
    }

    private static AudioSource Channel(AudioClip? clip = null)
    {
        var source = new SceneObject("channel").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    private float[] Record(float seconds)
    {
        Mixer.Recording = true;
        // Discards what was gathered earlier, so the returned samples cover only the seconds
        // stepped here.
        Mixer.TakeRecording();
        host.StepSeconds(seconds);
        return Mixer.TakeRecording();
    }

    [Fact]
    public void AClipPlaysOnceAtItsVolumeOnBothSidesAndEndsOnTime()
    {
        var source = Channel(Constant("beep", 0.8f, 0.5f));
        source.Volume = 0.5f;
        source.Play();
        var mixed = Record(0.4f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.39f, 0.42f);
        Assert.All(mixed, s => Assert.Equal(0.4f, s, 4));

        var rest = Record(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, rest[^1]);
        // All samples of the first stretch were just checked to be 0.4, so they count in full; the
        // second adds its non-zero ones. Halving turns interleaved left and right samples into
        // frames, which must come to half a second within two frames.
        var sounding = (mixed.Length + rest.Count(s => s != 0f)) / 2;
        Assert.InRange(sounding, (AudioMixer.SampleRate / 2) - 2, (AudioMixer.SampleRate / 2) + 2);
    }

    [Fact]
    public void ALoopingClipGoesOnAndStopRewindsIt()
    {
        // The clip is shorter than the recording and has its own rate, so it repeats about four
        // times while being resampled; a gap at a seam would show as a sample other than 0.3.
        var source = Channel(Constant("bgm", 0.3f, 0.25f, channels: 2, rate: 22050));
        source.Loop = true;
        source.Play();
        var mixed = Record(1f);
        Assert.True(source.IsPlaying);
        Assert.All(mixed, s => Assert.Equal(0.3f, s, 4));

        source.Stop();
        Assert.Equal(0f, source.Time);
        Assert.All(Record(0.1f), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void AOneShotMixesOverTheClipWithoutReplacingIt()
    {
        var music = Constant("music", 0.25f, 2f);
        var source = Channel(music);
        source.Loop = true;
        source.Play();
        // The click adds 0.5 × 0.5 = 0.25 to the music's 0.25, giving 0.5 at first. It ends after
        // 0.1 s, so the last recorded sample is the music alone.
        source.PlayOneShot(Constant("click", 0.5f, 0.1f), 0.5f);
        var mixed = Record(0.2f);
        Assert.Same(music, source.Clip);
        Assert.Equal(0.5f, mixed[0], 4);
        Assert.Equal(0.25f, mixed[^1], 4);

        // This one-shot would last a full second, so the silence below proves that Stop ends
        // one-shots as well as the clip.
        source.PlayOneShot(Constant("loud", 1f, 1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.All(Record(0.1f), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void PauseHoldsThePlaceAndMuteKeepsPlayingInSilence()
    {
        var source = Channel(Constant("tune", 0.5f, 1f));
        source.Play();
        host.StepSeconds(0.2f);
        source.Pause();
        var at = source.Time;
        Assert.All(Record(0.3f), s => Assert.Equal(0f, s));
        Assert.Equal(at, source.Time);
        Assert.False(source.IsPlaying);

        source.UnPause();
        source.Mute = true;
        Assert.All(Record(0.3f), s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying);
        // Playing and audible are separate states: mute or zero volume clears only the second, and
        // the source's time keeps moving on.
        Assert.True(Mixer.IsPlaying && !Mixer.IsAudible);
        Assert.True(source.Time > at + 0.25f);

        source.Mute = false;
        Assert.True(Mixer.IsAudible);
        source.Volume = 0f;
        Assert.False(Mixer.IsAudible);
        source.Volume = 1f;
        Assert.Equal(0.5f, Record(0.1f)[^1], 4);
    }

    [Fact]
    public void TheMixIsClippedAndVolumesStayInRange()
    {
        var a = Channel(Constant("a", 0.9f, 1f));
        var b = Channel(Constant("b", 0.9f, 1f));
        // Volumes are held between 0 and 1, so 3 becomes 1. NaN becomes 0; it fails every
        // comparison, so a plain range clamp would let it through.
        a.Volume = 3f;
        b.Volume = float.NaN;
        Assert.Equal((1f, 0f), (a.Volume, b.Volume));
        b.Volume = 1f;
        a.Play();
        b.Play();
        // The sum 0.9 + 0.9 = 1.8 is cut to 1.
        Assert.All(Record(0.1f), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void DisablingAChannelSilencesItAndADisabledChannelRefusesToPlay()
    {
        var source = Channel(Constant("tune", 0.5f, 1f));
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.All(Record(0.1f), s => Assert.Equal(0f, s));
        Assert.False(Mixer.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenTheChannelIsEnabled()
    {
        var o = new SceneObject("music");
        // The object is switched off first so that the source does not wake before it has a clip;
        // switching it on is then what starts playback.
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = Constant("intro", 0.5f, 1f);
        o.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.True(Mixer.IsPlaying);
    }

    [Fact]
    public void WithADeviceAttachedTheFrameLoopLeavesTheMixToIt()
    {
        var source = Channel(Constant("tune", 0.5f, 1f));
        source.Play();
        Mixer.HasDevice = true;
        host.StepSeconds(0.5f);
        Assert.Equal(0f, source.Time);

        // With a device attached, stepping frames moved nothing, so this direct pull is the first
        // to advance the source: 4410 frames of two samples are 0.1 s.
        var pulled = new float[2 * 4410];
        Mixer.Mix(pulled);
        Assert.Equal(0.1f, source.Time, 3);
        Assert.All(pulled, s => Assert.Equal(0.5f, s, 4));
    }
}
