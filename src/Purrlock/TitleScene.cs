using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Audio;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Text;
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
        var canvas = SceneObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        var background = Stretch(SceneObject.CreateUI("Background", canvas)).AddComponent<Image>();
        background.Sprite = Sprite.Whole(TitleArt.Background());

        var paw = Sprite.Whole(TitleArt.Paw());
        foreach (var (x, y, turn, size) in new[] { (70f, 960f, -20f, 70f), (500f, 880f, 25f, 60f), (60f, 330f, 15f, 64f), (510f, 420f, -30f, 76f), (120f, 60f, 35f, 56f), (470f, 70f, -10f, 64f) })
        {
            var print = Place(SceneObject.CreateUI("Paw", canvas), x, y, size, size).AddComponent<Image>();
            print.Sprite = paw;
            print.Color = TitleArt.Cocoa.WithAlpha(0.08f);
            print.RaycastTarget = false;
            print.Transform.LocalRotation = turn;
        }

        AddLabel(canvas, "Title", Title, 820, 120, 104, Font.DefaultBold, TitleArt.Cocoa);
        AddLabel(canvas, "Subtitle", Subtitle, 752, 44, 30, Font.Default, TitleArt.Cocoa.WithAlpha(0.8f));

        var cat = Place(SceneObject.CreateUI("Cat", canvas), 288, 470, 340, 340).AddComponent<Image>();
        cat.Sprite = Sprite.Whole(TitleArt.CatFace());
        cat.RaycastTarget = false;

        var pill = Place(SceneObject.CreateUI("Prompt", canvas), 288, 190, 320, 84).AddComponent<Image>();
        pill.Sprite = TitleArt.Pill();
        pill.Type = ImageType.Sliced;
        pill.Color = TitleArt.Cocoa;
        pill.RaycastTarget = false;
        var prompt = Stretch(SceneObject.CreateUI("Text", pill.SceneObject)).AddComponent<Label>();
        prompt.Text = Prompt;
        prompt.FontSize = 36;
        prompt.Font = Font.DefaultBold;
        prompt.Alignment = TextAnchor.MiddleCenter;
        prompt.Color = TitleArt.Cream;
        prompt.RaycastTarget = false;

        AddLabel(canvas, "Languages", "English · 한국어 · 日本語", 56, 40, 24, Font.Default, TitleArt.Cocoa.WithAlpha(0.6f));

        var chime = canvas.AddComponent<AudioSource>();
        chime.Clip = MakeChime();

        // The whole screen is the button: a tap anywhere chimes and makes the cat hop.
        var tapArea = Stretch(SceneObject.CreateUI("Tap area", canvas)).AddComponent<Image>();
        tapArea.Color = Color.Clear;
        var button = tapArea.SceneObject.AddComponent<Button>();
        button.TargetGraphic = null;
        button.OnClick.AddListener(() => Hop(cat.RectTransform, chime));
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

    private static void Hop(RectTransform cat, AudioSource chime)
    {
        chime.PlayOneShot(chime.Clip);
        cat.DoAnchorPos(new Vector2(0, 36), 0.14f).SetEase(Ease.OutQuad)
            .OnComplete(() => cat.DoAnchorPos(Vector2.Zero, 0.3f).SetEase(Ease.OutBack));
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

    private static void AddLabel(SceneObject canvas, string name, string text, float y, float height, int size, Font? font, Color color)
    {
        var label = Place(SceneObject.CreateUI(name, canvas), 288, y, 560, height).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Font = font;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.RaycastTarget = false;
    }

    /// <summary>Centres an element at (x, y) of the 576 × 1024 reference screen, measured from the bottom.</summary>
    private static SceneObject Place(SceneObject o, float x, float y, float w, float h)
    {
        var rt = o.RectTransform;
        rt.AnchorMin = new Vector2(x / 576f, y / 1024f);
        rt.AnchorMax = rt.AnchorMin;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        return o;
    }

    private static SceneObject Stretch(SceneObject o)
    {
        var rt = o.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return o;
    }
}
