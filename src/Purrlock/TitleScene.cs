using Quillbrook.Platform;
using Quillbrook.Platform.Audio;

namespace Quillbrook.Purrlock;

/// <summary>The title screen shown until the game's own start-up exists.</summary>
public static class TitleScene
{
    public const string ChimeName = "title chime";

    public static void Build(Scene scene)
    {
        _ = scene;
        var chime = new SceneObject("Chime").AddComponent<AudioSource>();
        chime.Clip = MakeChime();
    }

    /// <summary>Two soft bell notes, a fourth apart.</summary>
    public static AudioClip MakeChime()
    {
        const int rate = AudioMixer.SampleRate;
        var samples = new float[rate];
        AddBell(samples, rate, 659.25f, 0f);
        AddBell(samples, rate, 880f, 0.18f);
        return AudioClip.Create(ChimeName, samples, 1, rate);
    }

    private static void AddBell(float[] samples, int rate, float hz, float start)
    {
        for (var i = (int)(start * rate); i < samples.Length; i++)
        {
            var t = (i / (float)rate) - start;
            var envelope = MathF.Exp(-5f * t) * MathF.Min(1f, t * 200f);
            samples[i] += 0.3f * envelope * (MathF.Sin(2 * MathF.PI * hz * t) + (0.3f * MathF.Sin(4 * MathF.PI * hz * t)));
        }
    }
}
