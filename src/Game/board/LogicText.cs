using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>One clue number.</summary>
public sealed class LogicText : Component
{
    public Label? label;

    public string Text
    {
        get => label?.Text ?? string.Empty;
        set
        {
            if (label != null)
            {
                label.Text = value;
            }
        }
    }

    public Color Color
    {
        get => label?.Color ?? Color.Black;
        set
        {
            if (label != null)
            {
                label.Color = value;
            }
        }
    }

    public void Init(float width, float height) => RectTransform.SizeDelta = new Vector2(width, height);

    public bool IsTwoDigit() => Text.Length > 1;

    /// <summary>Width of the number at its font size, in layout units.</summary>
    public float PreferredWidth => label?.PreferredWidth ?? 0f;

    /// <summary>Sets the size; a clue number stays on one line whatever its box.</summary>
    public void SetFontSize(int fontSize)
    {
        if (label != null)
        {
            label.Wrap = false;
            label.FontSize = fontSize;
        }
    }

    /// <summary>Changes only the opacity, keeping the number's colour.</summary>
    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);
}
