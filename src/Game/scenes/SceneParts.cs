using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Text;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>The small building blocks the scenes' data is made of.</summary>
public static class SceneParts
{
    /// <summary>A screen canvas scaled from the 576 x 1024 reference, matching width or height as the screen's shape asks.</summary>
    public static Canvas Canvas(string name, int sortingOrder, SceneObject? parent = null)
    {
        var o = SceneObject.CreateUI(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = UIUtilities.MatchWidthOrHeight;
        return canvas;
    }

    /// <summary>A child stretched over its whole parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform.Stretch();
        return o;
    }

    /// <summary>A child of a fixed size placed at an anchor of its parent, pivot at its centre.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Box(parent, name, anchor, anchor, position, size);

    /// <summary>A child between two anchors of its parent, with a size delta and a pivot (the centre when not given).</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>An anchor at (x, y) of the 576 x 1024 reference screen, measured from the bottom-left.</summary>
    public static Vector2 At(float x, float y) => new(x / UIUtilities.BasicScreenWidth, y / UIUtilities.BasicScreenHeight);

    public static Image Fill(SceneObject parent, string name, Color color)
    {
        var image = Stretch(parent, name).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Text(SceneObject o, string text, int size, Color color, bool bold = false)
    {
        var label = o.AddComponent<Label>();
        label.Font = bold ? Font.DefaultBold : Font.Default;
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label that shows the text of <paramref name="key"/> in the player's language and follows a change of it.</summary>
    public static Label LocalizedText(SceneObject o, string key, int size, Color color, bool bold = false)
    {
        var label = Text(o, key, size, color, bold);
        o.AddComponent<LocalizationText>().key = key;
        return label;
    }

    /// <summary>A coloured button with a centred caption.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, string caption, Action onClick)
    {
        var o = Box(parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Color = face;
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Text(Stretch(o, "caption"), caption, 34, Color.White, bold: true);
        return button;
    }
}
