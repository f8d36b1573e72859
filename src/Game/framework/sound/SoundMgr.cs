/*
 * Routes music through two channels that swap roles: activeBgmSourceIndex picks the active one,
 * and a cross-fade brings the new track in on its partner. Init has to build the channels before
 * music is played, paused or stopped, since those methods index bgmSource. The play, pause, resume
 * and stop methods move musicState, which decides whether a later pause, resume or repeated play
 * does anything. Effects go to sfxSource, either directly after a check of the stored switch or
 * through the AutoVolume routine, which plays overlapping sounds more quietly. Switch changes are
 * stored, applied to the channels and announced by events.
 */
using System.Collections;
using Quillbrook.Platform;
using Quillbrook.Platform.Audio;

namespace Quillbrook;

/// <summary>
/// The one owner of sound: two music channels (so one track can fade into the next), one effects
/// channel, the five named sounds and the player's music and effects switches, which are kept in
/// the key-value store. A stored switch reads as on only when it is exactly 1.
/// </summary>
public sealed class SoundMgr : MonoSingleton<SoundMgr>
{
    public const string MUSIC_PREF_KEY = "MusicPreference";
    public const int MUSIC_OFF = 0;
    public const int MUSIC_ON = 1;
    public const string SOUND_PREF_KEY = "SoundPreference";
    public const int SOUND_OFF = 0;
    public const int SOUND_ON = 1;

    /// <summary>How much of an auto-volume sound's length must pass before it stops counting as playing.</summary>
    private const float AutoVolumeHoldFraction = 0.7f;

    /// <summary>
    /// Ceiling on a sound's simultaneousPlayCount, tested before the count is raised; only
    /// PlayAutoVolume obeys it.
    /// </summary>
    public int maxSimultaneousSounds = 7;
    public Sound bgm = new();
    public Sound button = new();
    public Sound wrong = new();
    public Sound clear = new();
    public Sound fail = new();
    public float efxVolum = 1f;

    public event Action<bool>? MusicStatusChanged;

    public event Action<bool>? SoundStatusChanged;

    public enum PlayingState
    {
        Playing = 0,
        Paused = 1,
        Stopped = 2,
    }

    public PlayingState musicState { get; private set; } = PlayingState.Stopped;

    /// <summary>
    /// Empty until Init fills it with exactly two channels, which the 1 - index swap relies on.
    /// </summary>
    public AudioSource[] bgmSource { get; private set; } = [];

    public AudioSource? sfxSource { get; private set; }

    public int activeBgmSourceIndex { get; private set; }

    private AudioSource ActiveBgmSource => bgmSource[activeBgmSourceIndex];

    private AudioSource UnActiveBgmSource => bgmSource[1 - activeBgmSourceIndex];

    private static Platform.Storage.KeyValueStore Store => Runtime.Store;

    public void PlayMusic(Sound music, bool loop)
    {
        if (!HasClip(music, "music"))
        {
            return;
        }

        // Paused music skips the early return below, so even the same track is assigned and played
        // anew.
        if (musicState == PlayingState.Paused)
        {
            ActiveBgmSource.UnPause();
        }
        else if (musicState == PlayingState.Playing && ActiveBgmSource.Clip?.Name == music.clip!.Name)
        {
            // Clips are matched by name, so asking for the track already playing leaves it running
            // and ignores the loop argument.
            return;
        }

        ActiveBgmSource.Clip = music.clip;
        ActiveBgmSource.Loop = loop;
        ActiveBgmSource.Play();
        musicState = PlayingState.Playing;
    }

    public void PlayCrossFadeMusic(Sound music, float fadeDuration)
    {
        // The name test holds in every state, which is why StopMusic clears the clips: a stopped
        // track can then be faded in again.
        if (!HasClip(music, "music") || ActiveBgmSource.Clip?.Name == music.clip!.Name)
        {
            return;
        }

        if (musicState == PlayingState.Paused)
        {
            ActiveBgmSource.UnPause();
            UnActiveBgmSource.UnPause();
        }

        // Swapping first makes the partner channel active, so the new clip leaves the old track on
        // its own channel to fade out.
        activeBgmSourceIndex = 1 - activeBgmSourceIndex;
        ActiveBgmSource.Clip = music.clip;
        ActiveBgmSource.Play();
        musicState = PlayingState.Playing;
        StartRoutine(CrossFade(fadeDuration));
    }

    public void PauseMusic()
    {
        if (musicState != PlayingState.Playing)
        {
            return;
        }

        // Both channels are paused because a cross-fade may have both sounding.
        ActiveBgmSource.Pause();
        UnActiveBgmSource.Pause();
        musicState = PlayingState.Paused;
    }

    public void ResumeMusic()
    {
        if (musicState != PlayingState.Paused)
        {
            return;
        }

        ActiveBgmSource.UnPause();
        UnActiveBgmSource.UnPause();
        musicState = PlayingState.Playing;
    }

    public void StopMusic()
    {
        foreach (var channel in new[] { ActiveBgmSource, UnActiveBgmSource })
        {
            channel.Stop();
            channel.Clip = null;
        }

        musicState = PlayingState.Stopped;
    }

    public void StopSound() => sfxSource?.Stop();

    public void PlayOneShot(Sound sound)
    {
        if (sfxSource != null)
        {
            PlayOneShot(sfxSource, sound);
        }
    }

    public void PlayOneShot(AudioSource channel, Sound sound)
    {
        // The switch is checked here because the caller may pass a channel that SetSoundOn does
        // not mute.
        if (IsSoundOn())
        {
            channel.PlayOneShot(sound.clip, efxVolum);
        }
    }

    public void PlayAutoVolume(Sound sound) => StartRoutine(AutoVolume(sound));

    public void PlayButtonSound() => PlayOneShot(button);

    public bool IsMusicON() => Store.GetInt(MUSIC_PREF_KEY, MUSIC_ON) == MUSIC_ON;

    public bool IsSoundOn() => Store.GetInt(SOUND_PREF_KEY, SOUND_ON) == SOUND_ON;

    public void SetMusicOn(bool isOn)
    {
        // Read before the write so the event fires only when the stored number changes; a stored 5
        // reads as off, yet rewriting it as 0 counts as a change.
        var previous = Store.GetInt(MUSIC_PREF_KEY, MUSIC_ON);
        var value = isOn ? MUSIC_ON : MUSIC_OFF;
        Store.SetInt(MUSIC_PREF_KEY, value);
        MuteMusic(!isOn);
        if (value != previous)
        {
            MusicStatusChanged?.Invoke(isOn);
        }
    }

    public void SetSoundOn(bool isOn)
    {
        var previous = Store.GetInt(SOUND_PREF_KEY, SOUND_ON);
        var value = isOn ? SOUND_ON : SOUND_OFF;
        Store.SetInt(SOUND_PREF_KEY, value);
        if (sfxSource != null)
        {
            sfxSource.Mute = !isOn;
        }

        if (value != previous)
        {
            SoundStatusChanged?.Invoke(isOn);
        }
    }

    /// <summary>
    /// Unlike SetMusicOn, this also pauses or resumes playback, and it raises the event before the
    /// mute changes. Stopped music stays stopped.
    /// </summary>
    public void ToggleMusic()
    {
        if (IsMusicON())
        {
            Store.SetInt(MUSIC_PREF_KEY, MUSIC_OFF);
            if (musicState == PlayingState.Playing)
            {
                PauseMusic();
            }

            MusicStatusChanged?.Invoke(false);
            MuteMusic(true);
        }
        else
        {
            Store.SetInt(MUSIC_PREF_KEY, MUSIC_ON);
            if (musicState == PlayingState.Paused)
            {
                ResumeMusic();
            }

            MusicStatusChanged?.Invoke(true);
            MuteMusic(false);
        }
    }

    public void ToggleSound() => SetSoundOn(!IsSoundOn());

    protected override void Init()
    {
        bgmSource = [CreateChannel("Bgm Source 1", loop: true), CreateChannel("Bgm Source 2", loop: true)];
        sfxSource = CreateChannel("Sfx source", loop: false);
        // Setting each switch to its own reading applies the stored choice to the new channels and
        // replaces any number other than 0 or 1 with 0.
        SetMusicOn(IsMusicON());
        SetSoundOn(IsSoundOn());
    }

    private AudioSource CreateChannel(string name, bool loop)
    {
        var channel = SceneObject.Create(name, SceneObject).AddComponent<AudioSource>();
        channel.PlayOnAwake = false;
        channel.Loop = loop;
        return channel;
    }

    private void MuteMusic(bool mute)
    {
        foreach (var channel in bgmSource)
        {
            channel.Mute = mute;
        }
    }

    /// <summary>
    /// Must run before a caller uses music.clip!, since it turns away both a null sound and a null
    /// clip.
    /// </summary>
    private static bool HasClip(Sound? sound, string what)
    {
        if (sound?.clip != null)
        {
            return true;
        }

        Log.Warning($"asked to play {what} that has no clip; nothing played");
        return false;
    }

    /// <summary>
    /// Moves the volumes in opposite directions by elapsed time: with a duration of 2 and a step of
    /// 0.5 seconds, progress is 0.25 and the volumes are 0.25 and 0.75.
    /// </summary>
    private IEnumerator CrossFade(float duration)
    {
        var progress = 0f;
        while (true)
        {
            // A fade of no length completes in its first step.
            progress = duration > 0f ? progress + (Time.DeltaTime / duration) : 1f;
            ActiveBgmSource.Volume = Math.Clamp(progress, 0f, 1f);
            UnActiveBgmSource.Volume = Math.Clamp(1f - progress, 0f, 1f);
            yield return null;
            // Tested after the yield, so the final volumes of 1 and 0 are set before the old
            // channel stops.
            if (progress >= 1f)
            {
                UnActiveBgmSource.Stop();
                yield break;
            }
        }
    }

    /// <summary>
    /// The count starts at 1, so the first play raises it to 2 and sounds at 1/2, the next at 1/3.
    /// With a limit of 7, the sixth overlapping play sounds at 1/7 and a seventh is dropped.
    /// </summary>
    private IEnumerator AutoVolume(Sound sound)
    {
        if (sound.simultaneousPlayCount >= maxSimultaneousSounds || sfxSource == null)
        {
            yield break;
        }

        var n = ++sound.simultaneousPlayCount;
        sfxSource.PlayOneShot(sound.clip, n >= 2 ? 1f / n : 1f);
        // A 2 second clip holds its place for 1.4 seconds; a missing clip has length 0.
        yield return new WaitForSeconds(AutoVolumeHoldFraction * (sound.clip?.Length ?? 0f));
        sound.simultaneousPlayCount--;
    }

    /// <summary>A named sound of the game, set in scene data.</summary>
    public sealed class Sound
    {
        public AudioClip? clip;

        /// <summary>Plays of this sound the auto-volume routine counts as running.</summary>
        public int simultaneousPlayCount = 1;
    }
}
