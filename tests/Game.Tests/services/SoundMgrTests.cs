/*
 * Exercises SoundMgr on a headless host: its stored on/off switches, the two music channels, the
 * effects channel, cross-fades and volume sharing. Start places the manager, subscribes to its two
 * status events and only then reads Instance, so the shared events list also holds what set-up
 * raises. Stored values must therefore be written before Start is called. Tests step the host to
 * let time pass, then read channel state, the preference store or the recorded mix.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Audio;
using Quillbrook.Platform.Hosting;


namespace Quillbrook.Tests.Services;

public sealed class SoundMgrTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Holds both kinds of event in the order they were raised, so one comparison checks their
    /// number, order and values.
    /// </summary>
    private readonly List<string> events = new();

    public void Dispose() => host.Dispose();

    /// <summary>A clip holding one level throughout, so the mix shows the gain it was played at.</summary>
    private static AudioClip Level(string name, float seconds, float level = 0.8f) =>
        AudioClip.Create(name, Enumerable.Repeat(level, (int)(seconds * AudioMixer.SampleRate)).ToArray(), 1, AudioMixer.SampleRate);

    private SoundMgr Start()
    {
        // The manager is placed first and adopted on first use, as the start scene does, so the
        // events raised by its set-up can be heard.
        var mgr = new SceneObject("SoundMgr").AddComponent<SoundMgr>();
        mgr.MusicStatusChanged += on => events.Add($"music {on}");
        mgr.SoundStatusChanged += on => events.Add($"sound {on}");
        Assert.Same(mgr, SoundMgr.Instance);
        return mgr;
    }

    private SoundMgr.Sound Sound(string name, float seconds = 1f) => new() { clip = Level(name, seconds) };

    [Theory]
    [InlineData(null, true, 1, false)]
    [InlineData(1, true, 1, false)]
    [InlineData(0, false, 0, false)]
    [InlineData(2, false, 0, true)]
    [InlineData(-1, false, 0, true)]
    public void TheStoredSwitchesAreOnOnlyWhenExactlyOne(int? stored, bool on, int rewritten, bool changed)
    {
        // Null leaves the store without a value, which stands for a first run.
        if (stored is { } value)
        {
            host.Runtime.Store.SetInt(SoundMgr.MUSIC_PREF_KEY, value);
            host.Runtime.Store.SetInt(SoundMgr.SOUND_PREF_KEY, value);
        }

        var mgr = Start();

        Assert.Equal(on, mgr.IsMusicON());
        Assert.Equal(on, mgr.IsSoundOn());
        // The value is normalised in the store: 2 and -1 become 0 and raise both events, a missing
        // value becomes 1 silently, and 0 or 1 stays as it was.
        Assert.Equal(rewritten, host.Runtime.Store.GetInt(SoundMgr.MUSIC_PREF_KEY));
        Assert.Equal(rewritten, host.Runtime.Store.GetInt(SoundMgr.SOUND_PREF_KEY));
        Assert.All(mgr.bgmSource, c => Assert.Equal(!on, c.Mute));
        Assert.Equal(!on, mgr.sfxSource!.Mute);
        Assert.Equal(changed ? [$"music {on}", $"sound {on}"] : [], events);
    }

    [Fact]
    public void ChannelsAreChildObjectsNamedForTheirUse()
    {
        var mgr = Start();
        var names = mgr.bgmSource.Select(c => c.SceneObject.Name).Append(mgr.sfxSource!.SceneObject.Name);
        Assert.Equal(["Bgm Source 1", "Bgm Source 2", "Sfx source"], names);
        Assert.All(mgr.bgmSource, c => Assert.True(c.Loop));
        Assert.False(mgr.sfxSource.Loop);
        // All three channels sit on child objects of the manager, which is where their distinct
        // names come from.
        Assert.All(mgr.bgmSource.Append(mgr.sfxSource), c => Assert.Same(mgr.SceneObject, c.SceneObject.Parent));
    }

    [Fact]
    public void TheTrackAlreadyPlayingGoesOnButAPausedOneStartsAgain()
    {
        var mgr = Start();
        var music = Sound("tune", 10f);
        mgr.PlayMusic(music, loop: true);
        host.StepSeconds(1f);
        var channel = mgr.bgmSource[mgr.activeBgmSourceIndex];
        Assert.True(channel.Time > 0.9f);

        // Same name, another clip object: still the same track.
        mgr.PlayMusic(new SoundMgr.Sound { clip = Level("tune", 10f) }, loop: true);
        Assert.True(channel.Time > 0.9f);
        // The channel still holds the first clip object, so tracks are matched by clip name and
        // the second request was ignored.
        Assert.Same(music.clip, channel.Clip);

        mgr.PauseMusic();
        Assert.Equal(SoundMgr.PlayingState.Paused, mgr.musicState);
        mgr.PlayMusic(music, loop: true);
        // Exactly zero can be expected because no step runs between the restart and this line.
        Assert.Equal(0f, channel.Time);
        Assert.True(channel.IsPlaying);
        Assert.Equal(SoundMgr.PlayingState.Playing, mgr.musicState);
    }

    [Fact]
    public void PauseAndResumeOnlyActFromTheirStatesAndStopClearsBothChannels()
    {
        var mgr = Start();
        // Nothing has been played yet, so neither resuming nor pausing may move the state away
        // from Stopped.
        mgr.ResumeMusic();
        Assert.Equal(SoundMgr.PlayingState.Stopped, mgr.musicState);
        mgr.PauseMusic();
        Assert.Equal(SoundMgr.PlayingState.Stopped, mgr.musicState);

        mgr.PlayMusic(Sound("a"), loop: true);
        mgr.PauseMusic();
        // Pausing reaches both channels, including the one that was never given a clip.
        Assert.All(mgr.bgmSource, c => Assert.True(c.IsPaused));
        mgr.ResumeMusic();
        Assert.All(mgr.bgmSource, c => Assert.False(c.IsPaused));

        mgr.StopMusic();
        Assert.Equal(SoundMgr.PlayingState.Stopped, mgr.musicState);
        // Stopping also drops the clips, so no channel is left holding a track that a later
        // request could match by name.
        Assert.All(mgr.bgmSource, c => Assert.Null(c.Clip));
        Assert.All(mgr.bgmSource, c => Assert.False(c.IsPlaying));
    }

    [Fact]
    public void EffectsPlayOnlyWhileTheSoundSwitchIsOn()
    {
        var mgr = Start();
        mgr.button = Sound("tick", 0.5f);
        mgr.SetSoundOn(false);
        mgr.PlayButtonSound();
        // The overload that names its channel obeys the switch too, not just the button shortcut.
        mgr.PlayOneShot(mgr.sfxSource!, mgr.button);
        Assert.False(mgr.sfxSource!.IsPlaying);

        mgr.ToggleSound();
        Assert.True(mgr.IsSoundOn());
        mgr.PlayButtonSound();
        Assert.True(mgr.sfxSource.IsPlaying);
        Assert.Equal(["sound False", "sound True"], events);
    }

    [Fact]
    public void ToggleMusicPausesAndResumesAPlayingTrackAndRaisesEveryTime()
    {
        var mgr = Start();
        mgr.PlayMusic(Sound("a"), loop: true);
        mgr.ToggleMusic();
        Assert.Equal(SoundMgr.PlayingState.Paused, mgr.musicState);
        Assert.All(mgr.bgmSource, c => Assert.True(c.Mute));
        Assert.Equal(SoundMgr.MUSIC_OFF, host.Runtime.Store.GetInt(SoundMgr.MUSIC_PREF_KEY));

        mgr.ToggleMusic();
        Assert.Equal(SoundMgr.PlayingState.Playing, mgr.musicState);
        Assert.All(mgr.bgmSource, c => Assert.False(c.Mute));
        // Each toggle raises exactly one event, although it changes the store, the mutes and the
        // playing state together.
        Assert.Equal(["music False", "music True"], events);
    }

    [Fact]
    public void ToggleMusicWhileStoppedFlipsTheStoreAndTheMutesOnly()
    {
        var mgr = Start();
        mgr.ToggleMusic();
        // With no track playing there is nothing to pause, so the state must stay Stopped rather
        // than become Paused.
        Assert.Equal(SoundMgr.PlayingState.Stopped, mgr.musicState);
        Assert.False(mgr.IsMusicON());
        Assert.All(mgr.bgmSource, c => Assert.True(c.Mute));
        Assert.Equal(["music False"], events);
    }

    [Fact]
    public void SetMusicOnRaisesOnlyWhenTheStoredValueChanges()
    {
        var mgr = Start();
        // Music is on by default, so this call changes nothing and raises nothing; of the two
        // calls that follow, only the first changes the value.
        mgr.SetMusicOn(true);
        mgr.SetMusicOn(false);
        mgr.SetMusicOn(false);
        Assert.Equal(["music False"], events);
    }

    [Fact]
    public void TheSwitchesAreKeptAcrossRuns()
    {
        var mgr = Start();
        mgr.ToggleMusic();
        mgr.ToggleSound();
        host.Step();

        // The test places no manager in the restarted host, so the one behind Instance has to take
        // its switches from the store.
        using var next = host.Restart();
        Assert.False(SoundMgr.Instance.IsMusicON());
        Assert.False(SoundMgr.Instance.IsSoundOn());
        Assert.True(SoundMgr.Instance.sfxSource!.Mute);
    }

    [Fact]
    public void AutoVolumeSharesTheLevelAmongConcurrentPlaysAndDropsThemAtTheLimit()
    {
        var mgr = Start();
        var sound = Sound("pop", 1f);
        // Recording is turned on before the first play so that the mix of the very next step is
        // captured.
        host.Runtime.Audio.Recording = true;

        // The counter starts at 1, so the first play counts as the second and sounds at half level.
        mgr.PlayAutoVolume(sound);
        host.Step();
        Assert.Equal(2, sound.simultaneousPlayCount);
        // The clip's level is 0.8 and the count is 2, so the play sounds at 0.8 / 2 = 0.4.
        Assert.Equal(0.4f, host.Runtime.Audio.TakeRecording().Max(), 3);

        mgr.PlayAutoVolume(sound);
        host.Step();
        // The first play keeps its 0.4 and the new one adds 0.8 / 3, about 0.667 together. The
        // last sample is read because both are sounding by then.
        Assert.Equal(0.4f + (0.8f / 3f), host.Runtime.Audio.TakeRecording()[^1], 3);

        for (var i = 0; i < 10; i++)
        {
            mgr.PlayAutoVolume(sound);
        }

        host.Step();
        // Two plays have brought the count to 3; ten more requests would take it to 13, but those
        // past the limit are dropped without being counted.
        Assert.Equal(mgr.maxSimultaneousSounds, sound.simultaneousPlayCount);

        // Each play stops counting after 0.7 of the clip's length.
        host.StepSeconds(0.75f);
        // The clip lasts 1 second, so each play is released after 0.7 seconds and 0.75 covers them
        // all. The count returns to its starting value of 1, not to 0.
        Assert.Equal(1, sound.simultaneousPlayCount);
    }

    [Fact]
    public void ACrossFadeMovesTheVolumeToTheOtherChannelAndStopsTheOldOne()
    {
        var mgr = Start();
        mgr.PlayMusic(Sound("first", 10f), loop: true);
        var old = mgr.bgmSource[0];

        mgr.PlayCrossFadeMusic(Sound("second", 10f), 1f);
        var fresh = mgr.bgmSource[1];
        // The active index moves to the new channel as soon as the fade starts, while the old
        // channel is still audible.
        Assert.Equal(1, mgr.activeBgmSourceIndex);
        Assert.Equal("second", fresh.Clip!.Name);
        host.StepSeconds(0.5f);
        Assert.InRange(fresh.Volume, 0.4f, 0.6f);
        // The two volumes add up to 1 during the fade, so what one channel loses the other gains.
        Assert.Equal(1f, old.Volume + fresh.Volume, 3);
        Assert.True(old.IsPlaying);

        // Brings the total to 1.1 seconds, just past the 1 second fade, so the final volumes can
        // be compared exactly.
        host.StepSeconds(0.6f);
        Assert.Equal(1f, fresh.Volume);
        Assert.Equal(0f, old.Volume);
        Assert.False(old.IsPlaying);
        Assert.True(fresh.IsPlaying);
    }

    [Fact]
    public void ACrossFadeToTheHeldTrackDoesNothingAndOneOfNoLengthEndsInAFrame()
    {
        var mgr = Start();
        var first = Sound("first", 10f);
        mgr.PlayMusic(first, loop: true);
        mgr.PlayCrossFadeMusic(first, 1f);
        // The active channel already holds this track, so no fade starts and the index stays at 0.
        Assert.Equal(0, mgr.activeBgmSourceIndex);

        // A length of zero must still finish: the new channel reaches full volume and the old one
        // stops within two steps.
        mgr.PlayCrossFadeMusic(Sound("second", 10f), 0f);
        host.Step(2);
        Assert.Equal(1f, mgr.bgmSource[1].Volume);
        Assert.False(mgr.bgmSource[0].IsPlaying);
    }

    [Fact]
    public void PlayingASoundWithoutAClipWarnsAndLeavesTheMusicAlone()
    {
        var mgr = Start();
        using var log = new LogCapture();
        mgr.PlayMusic(new SoundMgr.Sound(), loop: true);
        mgr.PlayCrossFadeMusic(new SoundMgr.Sound(), 1f);

        Assert.Equal(SoundMgr.PlayingState.Stopped, mgr.musicState);
        // Each of the two calls warns once, so both ways of starting music check for a clip.
        Assert.Equal(2, log.Of(LogLevel.Warning).Count(w => w.Contains("no clip")));
    }

    [Fact]
    public void TheGameSoundsFillTheFiveNamedSounds()
    {
        var mgr = Start();
        GameSounds.Fill(mgr);
        Assert.Equal(["bgm", "button", "wrong", "clear", "fail"], new[] { mgr.bgm, mgr.button, mgr.wrong, mgr.clear, mgr.fail }.Select(s => s.clip!.Name));

        // The tune and the loudest effect together stay inside full scale.
        host.Runtime.Audio.Recording = true;
        mgr.PlayMusic(mgr.bgm, loop: true);
        mgr.PlayOneShot(mgr.clear);
        host.StepSeconds(2f);
        // The absolute value is taken because a sample can exceed full scale on the negative side
        // too.
        var peak = host.Runtime.Audio.TakeRecording().Max(Math.Abs);
        // The lower bound proves that something was heard; the upper one leaves a little room
        // below 1.
        Assert.InRange(peak, 0.2f, 0.99f);
    }
}
