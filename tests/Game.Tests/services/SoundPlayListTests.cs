/*
 * Checks SoundPlayList, which plays its clips one after another on a single AudioSource and starts
 * over at the end. Create attaches the list and calls Initialize, after which audioSource can be
 * used. Adding the first clip starts playback, and removing the current one moves on or stops.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Audio;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Services;

public sealed class SoundPlayListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioClip a = Clip("a");
    private readonly AudioClip b = Clip("b");
    private readonly AudioClip c = Clip("c");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A tenth of a second of silence, short enough for a few dozen steps to go through the list
    /// more than once.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[AudioMixer.SampleRate / 10], 1, AudioMixer.SampleRate);

    private SoundPlayList Create()
    {
        var list = new SceneObject("list").AddComponent<SoundPlayList>();
        list.Initialize();
        return list;
    }

    [Fact]
    public void ClipsPlayInTurnAndRoundAgain()
    {
        var list = Create();
        Assert.False(list.audioSource!.PlayOnAwake);
        Assert.False(list.audioSource.Loop);
        list.AddSound(a);
        list.AddSound(b);
        list.AddSound(a);
        // The second request to add a is ignored, so a clip appears once in the list.
        Assert.Equal([a, b], list.playList);
        Assert.True(list.IsPlaying);
        Assert.Same(a, list.audioSource.Clip);

        var heard = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            var name = list.audioSource.Clip!.Name;
            // Notes a name only when it differs from the last one, turning 40 readings into the
            // order of the clips.
            if (heard.Count == 0 || heard[^1] != name)
            {
                heard.Add(name);
            }
        }

        Assert.Equal(["a", "b", "a", "b"], heard.Take(4));
    }

    [Fact]
    public void RemovingThePlayingClipGoesOnWithTheFirstLeftOrStops()
    {
        var list = Create();
        list.AddSound(a);
        list.AddSound(b);
        list.AddSound(c);
        list.RemoveSound(b);
        // Removing a clip that is not playing leaves the current one alone.
        Assert.Same(a, list.audioSource!.Clip);

        list.RemoveSound(a);
        // With b already gone, c is the first clip left and starts without a step.
        Assert.Same(c, list.audioSource.Clip);
        Assert.True(list.audioSource.IsPlaying);

        list.RemoveSound(c);
        Assert.Null(list.audioSource.Clip);
        Assert.False(list.IsPlaying);
        // Removing a clip that is no longer listed has no effect.
        list.RemoveSound(c);
        Assert.Empty(list.playList);
    }

    [Fact]
    public void AGivenChannelIsUsedInsteadOfANewOne()
    {
        var channel = new SceneObject("channel").AddComponent<AudioSource>();
        var list = new SceneObject("list").AddComponent<SoundPlayList>();
        list.Initialize(channel);
        Assert.Same(channel, list.audioSource);
        // The list adds no AudioSource to its own object when it is handed one.
        Assert.Null(list.GetComponent<AudioSource>());
    }
}
