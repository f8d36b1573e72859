using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Bench;

/// <summary>A busy screen: 500 images in a grid and 50 text labels, optionally with one image sliding every frame.</summary>
public static class BenchScene
{
    public const int Images = 500;
    public const int Labels = 50;

    public static void Build(bool moving)
    {
        var canvas = SceneObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var tile = Sprite.Whole(Tile());
        const int columns = 20;
        for (var i = 0; i < Images; i++)
        {
            var image = Box(canvas, $"image {i}", 8 + (i % columns * 28), 8 + (i / columns * 28), 24, 24).AddComponent<Image>();
            image.Sprite = tile;
            image.Color = new Color(0.4f + (i % 7 * 0.08f), 0.5f + (i % 5 * 0.1f), 0.9f - (i % 3 * 0.2f), 1f);
        }

        for (var i = 0; i < Labels; i++)
        {
            var label = Box(canvas, $"label {i}", 8 + (i % 2 * 284), 720 + (i / 2 * 12), 280, 12).AddComponent<Label>();
            label.Text = $"Stage {i + 1}: a cat in the garden";
            label.FontSize = 11;
            label.Color = Color.Black;
        }

        if (moving)
        {
            canvas.AddComponent<Slider>().Target = Box(canvas, "slider", 0, 980, 40, 40).AddComponent<Image>().RectTransform;
        }
    }

    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return o;
    }

    private static Texture Tile()
    {
        var t = new Texture(16, 16, "tile");
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                var edge = x == 0 || y == 0 || x == 15 || y == 15;
                t.SetPixel32(x, y, edge ? new Color32(60, 60, 80, 255) : new Color32(255, 255, 255, 255));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Slides its target across the screen, a pixel a frame, so every frame differs.</summary>
    private sealed class Slider : Component
    {
        public RectTransform Target = null!;

        protected override void Update()
        {
            var p = Target.AnchoredPosition;
            Target.AnchoredPosition = new Vector2((p.X + 1) % 536, p.Y);
        }
    }
}
