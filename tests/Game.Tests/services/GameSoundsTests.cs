/*
 * Checks the generated sounds as plain sample data: loudness, clean starts and ends, a seamless
 * music loop, and the note reading and envelope they are built from. The finished sounds come from
 * one shared dictionary, since rendering them is slow, and must only be read. Tests of the
 * building blocks make small tracks of their own at 8000 samples a second, where times turn into
 * round sample positions. Loudness over a stretch is measured by Rms, at the end of the class.
 */
namespace Quillbrook.Tests.Services;

public sealed class GameSoundsTests
{
    // Rendering the tune takes a moment; every case shares one copy of each sound.
    private static readonly Dictionary<string, (PcmTrack Track, float Peak)> Sounds = new()
    {
        ["bgm"] = (GameSounds.Bgm(), GameSounds.MusicPeak),
        ["button"] = (GameSounds.Button(), GameSounds.TickPeak),
        ["wrong"] = (GameSounds.Wrong(), GameSounds.EffectPeak),
        ["clear"] = (GameSounds.Clear(), GameSounds.EffectPeak),
        ["fail"] = (GameSounds.Fail(), GameSounds.EffectPeak),
    };

    [Theory]
    [InlineData("bgm")]
    [InlineData("button")]
    [InlineData("wrong")]
    [InlineData("clear")]
    [InlineData("fail")]
    public void EverySoundIsAudibleFiniteAndBelowItsPeak(string name)
    {
        var (track, peak) = Sounds[name];
        Assert.Equal(name, track.Name);
        Assert.All(track.Samples, s => Assert.True(float.IsFinite(s)));
        // The loudest sample must come within one percent of the intended peak; the tiny margin
        // above it allows for float rounding.
        Assert.InRange(track.Peak(), peak * 0.99f, peak + 1e-6f);
        // A single click could reach the peak on its own, so the average level is checked as well.
        Assert.True(Rms(track.Samples, 0, track.Samples.Length) > peak * 0.05f, "the sound is close to silence");
    }

    [Theory]
    [InlineData("button")]
    [InlineData("wrong")]
    [InlineData("clear")]
    [InlineData("fail")]
    public void EffectsFadeOutBeforeTheirEndSoNothingIsCutOff(string name)
    {
        var track = Sounds[name].Track;
        // A two-hundredth of a second, or 5 ms of samples.
        var tail = track.SampleRate / 200;
        Assert.True(Rms(track.Samples, track.Samples.Length - tail, tail) < 1e-4f);
        // Starting near zero avoids an audible click at the beginning.
        Assert.True(Math.Abs(track.Samples[0]) < 1e-3f);
    }

    [Fact]
    public void TheTuneLoopsOnABarLineWithoutAJumpAtTheSeam()
    {
        var track = Sounds["bgm"].Track;
        var beats = GameSounds.ParseNotes(GameSounds.Melody).Sum(n => n.Beats);
        Assert.Equal(64.0, beats);
        // 64 beats at 80 beats a minute last 64 × 60 / 80 = 48 seconds, so the track ends exactly
        // with its last beat.
        Assert.Equal(beats * 60.0 / 80.0, track.Seconds, 3);
        Assert.True(track.Loop);

        var samples = track.Samples;
        // Finds the biggest jump between neighbouring samples anywhere in the tune. The step from
        // the last sample back to the first may not exceed it, so the seam does not stand out.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep);

        // Notes still ringing at the end carry on at the start: the first beat is not a cold start.
        Assert.True(Rms(samples, 0, track.SampleRate / 50) > 1e-3f);
    }

    [Fact]
    public void ALoopingTrackWrapsTailsToItsStartAndAOneShotDropsThem()
    {
        var voice = new Voice(0.01f, 0.1f, new Partial(1f, 1f, 0f));
        var loop = new PcmTrack("loop", 1.0, loop: true, sampleRate: 8000);
        var once = new PcmTrack("once", 1.0, loop: false, sampleRate: 8000);
        // The note starts at 0.9 s, is held for 0.2 s and fades for 0.1 s, so it runs to 1.2 s in
        // a track of one second. The last 0.2 s land on samples 0 to 1599 of the loop.
        loop.AddNote(voice, 0.9, 0.2, 69, 0.5f);
        once.AddNote(voice, 0.9, 0.2, 69, 0.5f);

        Assert.True(Rms(loop.Samples, 0, 800) > 0.1f);
        Assert.Equal(0f, Rms(once.Samples, 0, 800));
        // Samples 7300 to 7999 lie after the note's start at 7200 and its 80 samples of attack, so
        // the one-shot does play the part that fits.
        Assert.True(Rms(once.Samples, 7300, 700) > 0.1f);
    }

    [Fact]
    public void PartialsAboveTheAudibleLimitOfTheRateAreLeftOut()
    {
        // At 8 kHz a 5th harmonic of A5 (4400 Hz) cannot be represented and would fold back as noise.
        var voice = new Voice(0.01f, 0.05f, new Partial(5f, 1f, 0f));
        var track = new PcmTrack("high", 0.5, loop: false, sampleRate: 8000);
        // Note 81 is A5 at 880 Hz. Its fifth multiple lies above 4000 Hz, half the sample rate,
        // and as the voice has no other partial the track stays at exactly zero.
        track.AddNote(voice, 0, 0.3, 81, 1f);
        Assert.Equal(0f, track.Peak());
    }

    /// <summary>
    /// C4 is 60 and an octave is 12 steps: C#5 is 60 + 12 + 1 = 73, and Bb3 is two below C4, 58.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("G2", 43)]
    public void NoteNamesReadAsMidiNumbers(string name, int midi) => Assert.Equal(midi, GameSounds.MidiOf(name));

    [Fact]
    public void NotesWithoutALengthLastOneBeatAndRestsHaveNoPitch()
    {
        // The bar sign only separates and yields no note; the rest keeps its two beats but has
        // null for a pitch.
        var notes = GameSounds.ParseNotes("E5/1.5 D5 | r/2").ToList();
        Assert.Equal([(76, 1.5), (74, 1.0), ((int?)null, 2.0)], notes);
    }

    [Fact]
    public void AnEnvelopeRisesFromSilenceAndFallsBackToIt()
    {
        // Attack 0.1 s, release 0.2 s. For a note held 1 s, 0.05 s is halfway up, 1.1 s is halfway
        // down, and from 1.2 s on it is silent.
        var voice = new Voice(0.1f, 0.2f, new Partial(1f, 1f, 0f));
        Assert.Equal(0f, voice.Envelope(0, 1));
        Assert.Equal(0.5f, voice.Envelope(0.05, 1), 3);
        Assert.Equal(1f, voice.Envelope(0.5, 1));
        Assert.Equal(0.5f, voice.Envelope(1.1, 1), 3);
        Assert.Equal(0f, voice.Envelope(1.3, 1));
    }

    /// <summary>
    /// Root mean square of a stretch of samples. The range must lie inside the array and count must
    /// be above zero, as 0 / 0 would give NaN.
    /// </summary>
    private static float Rms(float[] samples, int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += samples[i] * samples[i];
        }

        return (float)Math.Sqrt(sum / count);
    }
}
