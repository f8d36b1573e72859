using System.Globalization;
using Quillbrook.Platform.Audio;

namespace Quillbrook;

/// <summary>
/// The game's five sounds, composed here and rendered by the synthesiser: a calm music-box tune
/// over a soft pad and bass that loops seamlessly, a soft button tick, a clear "wrong" buzz, a
/// happy rising "clear" and a gentle falling "fail". Peaks stay low enough that the music and one
/// effect together never clip.
/// </summary>
public static class GameSounds
{
    public const float MusicPeak = 0.35f;
    public const float EffectPeak = 0.55f;
    public const float TickPeak = 0.4f;

    /// <summary>
    /// The tune's sample rate: its highest partials stay under 4 kHz, so this rate loses nothing
    /// audible and renders in two thirds of the time of the effects' rate at start-up.
    /// </summary>
    public const int MusicSampleRate = 32000;

    /// <summary>Beats per minute of the background tune.</summary>
    private const double Tempo = 80.0;
    private const double Beat = 60.0 / Tempo;
    private const int BeatsPerBar = 4;

    // Chord per bar: the tune's sixteen bars, I-vi-IV-V and friends in C major, ending on G to lead back to C.
    private static readonly int[][] Chords =
    [
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
        [48, 52, 55], [45, 48, 52], [50, 53, 57], [43, 47, 50],
        [41, 45, 48], [43, 47, 50], [40, 43, 47], [45, 48, 52],
        [50, 53, 57], [43, 47, 50], [48, 52, 55], [43, 47, 50],
    ];

    internal const string Melody =
        "E5/1.5 D5/0.5 C5 G4 | A4/1.5 C5/0.5 E5/2 | F5 E5 C5 A4 | G4/1.5 A4/0.5 B4 D5 | " +
        "E5/1.5 G5/0.5 E5 C5 | C5 E5 A5/2 | F5 E5/0.5 D5/0.5 A4 D5 | B4 D5 G5/2 | " +
        "A5/1.5 G5/0.5 F5 C5 | D5 G5 B4/2 | E5 G5 B5 G5 | A5/1.5 G5/0.5 E5/2 | " +
        "F5 A5 D5 F5 | G5/1.5 F5/0.5 D5 B4 | C5 E5 G5/2 | r/2 D5 B4";

    private static readonly Voice MusicBox = new(0.004f, 0.35f,
        new Partial(1f, 1f, 1.1f), new Partial(2f, 0.3f, 2.4f), new Partial(3f, 0.1f, 4f), new Partial(4.2f, 0.04f, 7f));

    private static readonly Voice Pad = new(0.6f, 1.2f, Voice.Triangle(0.15f));

    private static readonly Voice Bass = new(0.03f, 0.3f, new Partial(1f, 1f, 0.5f), new Partial(2f, 0.25f, 1.2f));

    private static readonly Voice Pluck = new(0.003f, 0.12f, new Partial(1f, 1f, 3.5f), new Partial(2f, 0.2f, 6f));

    private static readonly Voice Tick = new(0.002f, 0.03f, new Partial(1f, 1f, 55f), new Partial(2.76f, 0.35f, 90f));

    private static readonly Voice Buzz = new(0.006f, 0.06f,
        new Partial(1f, 1f, 2f), new Partial(2f, 0.35f, 3f), new Partial(3f, 0.3f, 4f), new Partial(5f, 0.15f, 6f));

    private static readonly Voice Bell = new(0.003f, 0.5f,
        new Partial(1f, 1f, 1.6f), new Partial(2f, 0.4f, 3f), new Partial(3f, 0.15f, 5f), new Partial(5.4f, 0.05f, 9f));

    private static readonly Voice Soft = new(0.05f, 0.5f, Voice.Triangle(1.2f));

    // Clips never change once made, so one rendering serves every run of the process.
    private static readonly Lazy<AudioClip[]> Clips = new(() => [Bgm().ToClip(), Button().ToClip(), Wrong().ToClip(), Clear().ToClip(), Fail().ToClip()]);

    /// <summary>
    /// Starts rendering the clips on a worker, so they are ready (or nearly) by the time the start
    /// scene asks for them, instead of holding up the first frame; call it first thing at launch.
    /// </summary>
    public static void Prepare() => _ = Task.Run(() => Clips.Value);

    /// <summary>Gives the sound manager's five sounds their clips (waiting for a rendering under way).</summary>
    public static void Fill(SoundMgr sounds)
    {
        var clips = Clips.Value;
        sounds.bgm.clip = clips[0];
        sounds.button.clip = clips[1];
        sounds.wrong.clip = clips[2];
        sounds.clear.clip = clips[3];
        sounds.fail.clip = clips[4];
    }

    public static PcmTrack Bgm()
    {
        var track = new PcmTrack("bgm", Chords.Length * BeatsPerBar * Beat, loop: true, MusicSampleRate);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            var barStart = bar * BeatsPerBar * Beat;
            foreach (var note in chord)
            {
                track.AddNote(Pad, barStart, (BeatsPerBar * Beat) - 0.3, note + 12, 0.09f);
            }

            // Root on the first beat, fifth on the third.
            track.AddNote(Bass, barStart, (2 * Beat) - 0.1, chord[0] - 12, 0.5f);
            track.AddNote(Bass, barStart + (2 * Beat), (2 * Beat) - 0.1, chord[2] - 24, 0.35f);

            // Broken chord on the off-beats, barely there, to keep the tune moving.
            for (var eighth = 1; eighth < BeatsPerBar * 2; eighth += 2)
            {
                track.AddNote(Pluck, barStart + (eighth * Beat / 2), 0.05, chord[(eighth / 2) % chord.Length] + 12, 0.08f);
            }
        }

        var time = 0.0;
        foreach (var (midi, beats) in ParseNotes(Melody))
        {
            if (midi is { } pitch)
            {
                track.AddNote(MusicBox, time, (beats * Beat) * 0.8, pitch, 0.32f);
            }

            time += beats * Beat;
        }

        track.Normalize(MusicPeak);
        return track;
    }

    public static PcmTrack Button()
    {
        var track = new PcmTrack("button", 0.08, loop: false);
        track.AddNote(Tick, 0.0, 0.012, 88, 1f);
        track.Normalize(TickPeak);
        return track;
    }

    public static PcmTrack Wrong()
    {
        // Two short low buzzes a tritone apart: unmistakable, but not harsh.
        var track = new PcmTrack("wrong", 0.5, loop: false);
        track.AddNote(Buzz, 0.0, 0.1, 58, 1f);
        track.AddNote(Buzz, 0.16, 0.2, 52, 1f);
        track.Normalize(EffectPeak);
        return track;
    }

    public static PcmTrack Clear()
    {
        // A quick rising C major arpeggio that lands on a ringing chord.
        var track = new PcmTrack("clear", 2.0, loop: false);
        int[] rise = [72, 76, 79, 84];
        for (var i = 0; i < rise.Length; i++)
        {
            track.AddNote(Bell, i * 0.09, 0.12, rise[i], 0.8f);
        }

        foreach (var note in new[] { 72, 76, 79, 84, 88 })
        {
            track.AddNote(Bell, 0.42, 0.9, note, 0.45f);
        }

        foreach (var note in new[] { 60, 64, 67 })
        {
            track.AddNote(Soft, 0.36, 0.9, note, 0.35f);
        }

        track.Normalize(EffectPeak);
        return track;
    }

    public static PcmTrack Fail()
    {
        // Three soft falling notes to a minor resting chord: a sigh, not a scolding.
        var track = new PcmTrack("fail", 2.0, loop: false);
        track.AddNote(Soft, 0.0, 0.28, 67, 0.8f);
        track.AddNote(Soft, 0.32, 0.28, 63, 0.8f);
        track.AddNote(Soft, 0.64, 0.7, 60, 0.8f);
        foreach (var note in new[] { 48, 55, 63 })
        {
            track.AddNote(Soft, 0.64, 0.7, note, 0.3f);
        }

        track.Normalize(EffectPeak);
        return track;
    }

    /// <summary>
    /// Reads notes written as "E5/1.5" (pitch and length in beats; length 1 when left out) or "r/2"
    /// (a rest), separated by spaces; "|" marks bars for the reader and is skipped.
    /// </summary>
    internal static IEnumerable<(int? Midi, double Beats)> ParseNotes(string notes)
    {
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var slash = token.IndexOf('/');
            var name = slash < 0 ? token : token[..slash];
            var beats = slash < 0 ? 1.0 : double.Parse(token[(slash + 1)..], CultureInfo.InvariantCulture);
            yield return (name == "r" ? null : MidiOf(name), beats);
        }
    }

    /// <summary>"C4" is 60; a '#' raises and a 'b' after the letter lowers by a semitone.</summary>
    internal static int MidiOf(string name)
    {
        int[] semitones = [9, 11, 0, 2, 4, 5, 7];
        var semitone = semitones[name[0] - 'A'];
        var rest = name[1..];
        if (rest.StartsWith('#'))
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest.StartsWith('b'))
        {
            semitone--;
            rest = rest[1..];
        }

        return (12 * (int.Parse(rest, CultureInfo.InvariantCulture) + 1)) + semitone;
    }
}
