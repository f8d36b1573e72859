/*
 * Builds the objects UI tests are made of. Canvas makes a root, Box places a plain object under a
 * parent, and Image and Label call Box and add their component to it. Framed stands apart and
 * draws a bordered texture pixel by pixel.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

/// <summary>Small builders for UI test scenes.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "canvas", int sortingOrder = 0, float match = 0f)
    {
        // A null parent makes the canvas object a root of the scene.
        var o = SceneObject.CreateUI(name, null);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A UI object anchored at the parent's bottom-left corner, pivot bottom-left, at (x, y) with size (w, h).</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform;
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the size
        // itself and AnchoredPosition is where the bottom-left corner lies.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return o;
    }

    public static Image Image(SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var image = Box(parent, name, x, y, w, h).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Label(SceneObject parent, string name, float x, float y, float w, float h, string text, int size = 32)
    {
        var label = Box(parent, name, x, y, w, h).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.Black;
        return label;
    }

    /// <summary>A texture of one colour, with a border ring of another colour <paramref name="border"/> pixels wide.</summary>
    public static Texture Framed(int size, int border, Color32 inside, Color32 edge)
    {
        var t = new Texture(size, size, "framed");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // With size 8 and border 2, columns and rows 0, 1, 6 and 7 are edge and the 4 x 4
                // middle is inside. A border of 0 leaves no ring.
                var isEdge = x < border || y < border || x >= size - border || y >= size - border;
                t.SetPixel32(x, y, isEdge ? edge : inside);
            }
        }

        t.Apply();
        return t;
    }
}
