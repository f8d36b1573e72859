/*
 * Builds a title screen from drawn pictures and computed sound, and makes the cat answer a tap.
 * Build places the pieces on a 576 × 1024 reference screen through At, which turns positions into
 * anchor fractions so that the layout follows the real screen's size. A clear image over the whole
 * screen carries the button, whose click runs Hop. Hop plays the clip that MakeChime mixed from
 * two AddBell notes and moves the cat up and back.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Audio;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Tweening;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>The title screen shown until the game's own start-up exists: the name, a cat, and a chime.</summary>
public static class TitleScene
{
    public const string ChimeName = "title chime";
    public const string Title = "Purrlock";
    public const string Subtitle = "Picture logic puzzles with cats";
    public const string Prompt = "Tap to start";

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = SceneParts.Canvas("Canvas", 0).SceneObject;
        SceneParts.Stretch(canvas, "Background").AddComponent<Image>().Sprite = Sprite.Whole(TitleArt.Background());

        var paw = Sprite.Whole(TitleArt.Paw());
        // Each entry is x and y on the reference screen, the turn, and the side of the square
        // print.
        foreach (var (x, y, turn, size) in new[] { (70f, 960f, -20f, 70f), (500f, 880f, 25f, 60f), (60f, 330f, 15f, 64f), (510f, 420f, -30f, 76f), (120f, 60f, 35f, 56f), (470f, 70f, -10f, 64f) })
        {
            var print = SceneParts.Box(canvas, "Paw", At(x, y), Vector2.Zero, new Vector2(size)).AddComponent<Image>();
            print.Sprite = paw;
            print.Color = TitleArt.Cocoa.WithAlpha(0.08f);
            // Pictures that only decorate must not catch the pointer, or a tap on them would miss
            // the tap area.
            print.RaycastTarget = false;
            print.Transform.LocalRotation = turn;
        }

        SceneParts.Text(SceneParts.Box(canvas, "Title", At(288, 820), Vector2.Zero, new Vector2(560, 120)), Title, 104, TitleArt.Cocoa, bold: true);
        SceneParts.Text(SceneParts.Box(canvas, "Subtitle", At(288, 752), Vector2.Zero, new Vector2(560, 44)), Subtitle, 30, TitleArt.Cocoa.WithAlpha(0.8f));

        // Its place comes from the anchor alone, (0.5, 0.459) of the screen, with no offset; Hop
        // relies on that when it returns the cat to zero.
        var cat = SceneParts.Box(canvas, "Cat", At(288, 470), Vector2.Zero, new Vector2(340)).AddComponent<Image>();
        cat.Sprite = Sprite.Whole(TitleArt.CatFace());
        cat.RaycastTarget = false;

        var pill = SceneParts.Box(canvas, "Prompt", At(288, 190), Vector2.Zero, new Vector2(320, 84)).AddComponent<Image>();
        pill.Sprite = TitleArt.Pill();
        pill.Type = ImageType.Sliced;
        pill.Color = TitleArt.Cocoa;
        pill.RaycastTarget = false;
        SceneParts.Text(SceneParts.Stretch(pill.SceneObject, "Text"), Prompt, 36, TitleArt.Cream, bold: true);

        SceneParts.Text(SceneParts.Box(canvas, "Languages", At(288, 56), Vector2.Zero, new Vector2(560, 40)), "English · 한국어 · 日本語", 24, TitleArt.Cocoa.WithAlpha(0.6f));

        var chime = canvas.AddComponent<AudioSource>();
        chime.Clip = MakeChime();

        // The whole screen is the button: a tap anywhere chimes and makes the cat hop.
        var tapArea = SceneParts.Stretch(canvas, "Tap area").AddComponent<Image>();
        // Invisible, but still a raycast target, which is what lets the button receive taps.
        tapArea.Color = Color.Clear;
        var button = tapArea.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Hop(cat.RectTransform, chime));
    }

    /// <summary>Two soft bell notes, a fourth apart.</summary>
    public static AudioClip MakeChime()
    {
        const int rate = AudioMixer.SampleRate;
        // As many samples as the rate, so the clip lasts exactly one second and the second bell is
        // cut off 0.82 s after it starts.
        var samples = new float[rate];
        AddBell(samples, rate, 659.25f, 0f);
        AddBell(samples, rate, 880f, 0.18f);
        return AudioClip.Create(ChimeName, samples, 1, rate);
    }

    private static void Hop(RectTransform cat, AudioSource chime)
    {
        chime.PlayOneShot(chime.Clip);
        // Up 36 units quickly, then back more slowly, dipping a little past the resting place
        // before settling. Both targets are fixed offsets, not steps from where the cat is, so
        // repeated taps do not add up.
        cat.DoAnchorPos(new Vector2(0, 36), 0.14f).SetEase(Ease.OutQuad)
            .OnComplete(() => cat.DoAnchorPos(Vector2.Zero, 0.3f).SetEase(Ease.OutBack));
    }

    private static void AddBell(float[] samples, int rate, float hz, float start)
    {
        // Starts at the note's first sample and adds to what is there, so notes can overlap. The
        // start is in seconds and must not be negative; one past the end adds nothing.
        for (var i = (int)(start * rate); i < samples.Length; i++)
        {
            var t = (i / (float)rate) - start;
            // Rises to full level in 5 ms, since a sudden start would click, while the exponential
            // fades the note to about 37% after 0.2 s.
            var envelope = MathF.Exp(-5f * t) * MathF.Min(1f, t * 200f);
            // The second sine is an octave higher and gives the bell its colour. One note stays
            // below 0.3 × 1.3 = 0.39, so two together stay under 0.78 and do not clip; more or
            // louder notes need that sum checked again.
            samples[i] += 0.3f * envelope * (MathF.Sin(2 * MathF.PI * hz * t) + (0.3f * MathF.Sin(4 * MathF.PI * hz * t)));
        }
    }

    /// <summary>An anchor at (x, y) of the 576 × 1024 reference screen, measured from the bottom-left.</summary>
    private static Vector2 At(float x, float y) => new(x / 576f, y / 1024f);
}
