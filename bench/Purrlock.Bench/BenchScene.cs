/*
 * Builds a UI scene in code as a fixed load for the frame benchmarks. One call creates a canvas,
 * stacks anchored bands on it from bottom to top, and fills two of them with grid children that
 * share one generated sprite or carry text. When motion is asked for, a small component on the
 * canvas moves one extra image on each update, so later frames keep differing without any input.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Bench;

/// <summary>
/// A busy screen: 500 images in a grid and 50 text labels in two columns, both placed by layout
/// groups, optionally with one image sliding every frame so every frame differs.
/// </summary>
public static class BenchScene
{
    public const int Images = 500;
    public const int Labels = 50;

    public static void Build(bool moving)
    {
        var canvas = SceneObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        Band(canvas, "Background", 0f, 1f).AddComponent<Image>().Color = new Color(1f, 0.96f, 0.9f, 1f);
        var tiles = Band(canvas, "Tiles", 0f, 0.69f).AddComponent<GridLayoutGroup>();
        tiles.CellSize = new Vector2(24, 24);
        tiles.Spacing = new Vector2(4, 4);
        tiles.Constraint = GridConstraint.FixedColumnCount;
        // With 500 images, 20 columns give 25 rows: 20 * 24 + 19 * 4 = 556 units wide and 25 * 24
        // + 24 * 4 = 696 high.
        tiles.ConstraintCount = 20;
        tiles.ChildAlignment = TextAnchor.MiddleCenter;
        // Made once, outside the loop, so every image shares the same sprite and texture.
        var tile = Sprite.Whole(Tile());
        for (var i = 0; i < Images; i++)
        {
            var image = SceneObject.CreateUI($"image {i}", tiles.SceneObject).AddComponent<Image>();
            image.Sprite = tile;
            // The remainders keep each channel within 0 to 1: red 0.4 to 0.88, green 0.5 to 0.9,
            // blue 0.9 down to 0.5. The pattern repeats every 7 * 5 * 3 = 105 images.
            image.Color = new Color(0.4f + (i % 7 * 0.08f), 0.5f + (i % 5 * 0.1f), 0.9f - (i % 3 * 0.2f), 1f);
        }

        var texts = Band(canvas, "Texts", 0.69f, 0.94f).AddComponent<GridLayoutGroup>();
        texts.CellSize = new Vector2(280, 10);
        texts.ChildAlignment = TextAnchor.MiddleCenter;
        texts.Constraint = GridConstraint.FixedColumnCount;
        texts.ConstraintCount = 2;
        for (var i = 0; i < Labels; i++)
        {
            var label = SceneObject.CreateUI($"label {i}", texts.SceneObject).AddComponent<Label>();
            label.Text = $"Stage {i + 1}: a cat in the garden";
            label.FontSize = 9;
            label.Color = Color.Black;
        }

        if (moving)
        {
            var slider = Band(canvas, "Slider", 0.95f, 1f);
            // Narrows the full-width band to the left 7 % of the canvas.
            slider.RectTransform.AnchorMax = new Vector2(0.07f, 1f);
            slider.AddComponent<Image>();
            canvas.AddComponent<Slider>().Target = slider.RectTransform;
        }
    }

    /// <summary>A full-width band of the screen between two heights (0 bottom, 1 top).</summary>
    private static SceneObject Band(SceneObject canvas, string name, float bottom, float top)
    {
        var o = SceneObject.CreateUI(name, canvas);
        var rt = o.RectTransform;
        rt.AnchorMin = new Vector2(0, bottom);
        rt.AnchorMax = new Vector2(1, top);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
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

    /// <summary>Slides its target across the screen, a pixel a frame.</summary>
    private sealed class Slider : Component
    {
        public RectTransform Target = null!;

        protected override void Update()
        {
            var p = Target.AnchoredPosition;
            // The remainder wraps the position: 534 goes to 535, then 536 % 536 returns it to 0.
            Target.AnchoredPosition = new Vector2((p.X + 1) % 536, p.Y);
        }
    }
}
