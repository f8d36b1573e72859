using Quillbrook.Platform;
using Quillbrook.Platform.Audio;

namespace Quillbrook;

/// <summary>
/// Plays a list of clips one after another on one channel, round and round, for as long as the
/// list has clips.
/// </summary>
public sealed class SoundPlayList : Component
{
    public readonly List<AudioClip> playList = new();
    public AudioSource? audioSource;

    public bool IsPlaying { get; private set; }

    /// <summary>Drives <paramref name="channel"/>, or a new channel on this object when none is given.</summary>
    public void Initialize(AudioSource? channel = null)
    {
        audioSource = channel ?? SceneObject.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Loop = false;
        playList.Clear();
    }

    public void AddSound(AudioClip clip)
    {
        if (audioSource == null || playList.Contains(clip))
        {
            return;
        }

        playList.Add(clip);
        if (audioSource.Clip == null)
        {
            audioSource.Clip = clip;
            audioSource.Play();
            IsPlaying = true;
        }
    }

    public void RemoveSound(AudioClip clip)
    {
        if (audioSource == null || !playList.Remove(clip) || !ReferenceEquals(audioSource.Clip, clip))
        {
            return;
        }

        audioSource.Clip = NextSound();
        if (audioSource.Clip != null)
        {
            audioSource.Play();
        }
        else
        {
            IsPlaying = false;
        }
    }

    protected override void Update()
    {
        if (IsPlaying && audioSource is { Clip: not null, IsPlaying: false, IsActiveAndEnabled: true })
        {
            audioSource.Clip = NextSound();
            audioSource.Play();
        }
    }

    /// <summary>The clip after the current one, wrapping round; the first when the current one is not listed.</summary>
    private AudioClip? NextSound()
    {
        if (playList.Count == 0)
        {
            return null;
        }

        var current = audioSource?.Clip == null ? -1 : playList.IndexOf(audioSource.Clip);
        return playList[(current + 1) % playList.Count];
    }
}
