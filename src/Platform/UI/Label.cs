using System.Numerics;
using Quillbrook.Platform.Text;

namespace Quillbrook.Platform.UI;

/// <summary>
/// A text control: font, size, colour, 9-way alignment, wrapping, line spacing and optional best fit
/// (the largest size from <see cref="MinSize"/> to <see cref="FontSize"/> that fits). Glyphs are
/// rasterised at the canvas's pixel size so text stays crisp at any screen size; the layout is
/// kept until the text, size or rectangle changes.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private TextLayout drawLayout = new();
    private TextLayout measureLayout = new();
    private string text = "";
    private Font? font;
    private int fontSize = 32;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wrap = true;
    private float lineSpacing = 1f;
    private bool bestFit;
    private int minSize = 10;
    private LayoutKey drawKey;
    private LayoutKey widthKey;
    private LayoutKey heightKey;
    private float preferredWidth;
    private float preferredHeight;
    private int fittedSize;

    public string Text
    {
        get => text;
        set => SetField(ref text, value ?? "");
    }

    /// <summary>The font; the bundled one when not set.</summary>
    public Font? Font
    {
        get => font ?? Font.Default;
        set => SetField(ref font, value);
    }

    public int FontSize
    {
        get => fontSize;
        set => SetField(ref fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => SetField(ref alignment, value);
    }

    /// <summary>Wraps lines at the rectangle's width; off, lines only break at line breaks.</summary>
    public bool Wrap
    {
        get => wrap;
        set => SetField(ref wrap, value);
    }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetField(ref lineSpacing, value);
    }

    /// <summary>Shrinks the text (down to <see cref="MinSize"/>) until it fits the rectangle, wrapped without breaking a word.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => SetField(ref bestFit, value);
    }

    public int MinSize
    {
        get => minSize;
        set => SetField(ref minSize, Math.Max(1, value));
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or smaller with best fit.</summary>
    public int ResolvedFontSize
    {
        get
        {
            EnsureDrawLayout();
            return bestFit ? fittedSize : fontSize;
        }
    }

    /// <summary>Width of the text on one line per line break, in UI units.</summary>
    public float PreferredWidth => Measure(false, ref widthKey, ref preferredWidth);

    /// <summary>Height of the text wrapped at the current width, in UI units.</summary>
    public float PreferredHeight => Measure(true, ref heightKey, ref preferredHeight);

    public float MinWidth => 0;

    public float MinHeight => 0;

    public float FlexibleWidth => -1;

    public float FlexibleHeight => -1;

    /// <summary>Number of lines as drawn now.</summary>
    public int LineCount
    {
        get
        {
            EnsureDrawLayout();
            return drawLayout.LineCount;
        }
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void OnPopulate(QuadWriter writer)
    {
        if (!EnsureDrawLayout())
        {
            return;
        }

        var rect = RectTransform.Rect;
        var unitsPerPixel = 1f / CanvasScale;
        var origin = new Vector2(rect.XMin, rect.YMax) + SnapOffset(writer.Matrix, new Vector2(rect.XMin, rect.YMax));
        var inv = 1f / GlyphAtlas.PageSize;
        foreach (ref readonly var g in drawLayout.Glyphs)
        {
            var box = g.Box;
            var local = new Rect(origin.X + (box.X * unitsPerPixel), origin.Y + (box.Y * unitsPerPixel), box.Width * unitsPerPixel, box.Height * unitsPerPixel);
            var uv = new Rect(g.Source.X * inv, g.Source.Y * inv, g.Source.Width * inv, g.Source.Height * inv);
            writer.AddQuad(local, g.Page, uv, Color);
        }
    }

    protected internal override Component CloneFor(SceneObject target)
    {
        var copy = (Label)base.CloneFor(target);
        copy.drawLayout = new TextLayout();
        copy.measureLayout = new TextLayout();
        copy.drawKey = default;
        copy.widthKey = default;
        copy.heightKey = default;
        return copy;
    }

    /// <summary>Moves the text's corner onto a whole screen pixel, so point-sampled glyphs keep their shape.</summary>
    private static Vector2 SnapOffset(in Matrix4x4 m, Vector2 corner)
    {
        if (m.M12 != 0 || m.M21 != 0 || m.M11 == 0 || m.M22 == 0)
        {
            return Vector2.Zero;
        }

        var screen = Vector2.Transform(corner, m);
        var snapped = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
        return new Vector2((snapped.X - screen.X) / m.M11, (snapped.Y - screen.Y) / m.M22);
    }

    /// <summary>
    /// Screen pixels per UI unit of the canvas. Text is laid out in those pixels (ignoring scale
    /// animations of its parents) so that each glyph texel lands on one screen pixel.
    /// </summary>
    private float CanvasScale => GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>Pixels per em on screen for a size: the size times the canvas scale, rounded.</summary>
    private int PixelSize(int size) => Math.Max(1, (int)MathF.Round(size * CanvasScale));

    /// <summary>The unwrapped width, or the height wrapped at the rectangle's width; kept until its inputs change.</summary>
    private float Measure(bool height, ref LayoutKey key, ref float cached)
    {
        var f = Font;
        if (f == null)
        {
            return 0;
        }

        var px = PixelSize(fontSize);
        var unitsToPixels = CanvasScale;
        var wrapWidth = height && wrap ? RectTransform.Rect.Width * unitsToPixels : 0;
        var now = new LayoutKey(text, f, px, unitsToPixels, wrapWidth, 0, 0, lineSpacing);
        if (!now.Equals(key))
        {
            measureLayout.Build(text, f, px, lineSpacing, wrapWidth, 0, 0, 0, 0, false);
            cached = (height ? measureLayout.Height : measureLayout.Width) / unitsToPixels;
            key = now;
        }

        return cached;
    }

    private bool EnsureDrawLayout()
    {
        var f = Font;
        if (f == null)
        {
            return false;
        }

        var rect = RectTransform.Rect;
        var px = PixelSize(fontSize);
        var key = new LayoutKey(text, f, px, CanvasScale, rect.Width, rect.Height, (int)alignment | (wrap ? 16 : 0) | (bestFit ? 32 : 0) | (minSize << 8), lineSpacing);
        if (key.Equals(drawKey))
        {
            return true;
        }

        drawKey = key;
        var size = bestFit ? FitSize(f, rect) : fontSize;
        fittedSize = size;
        var sizePx = PixelSize(size);
        var unitsToPixels = CanvasScale;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        drawLayout.Build(text, f, sizePx, lineSpacing, wrap ? rect.Width * unitsToPixels : 0, column * 0.5f, row * 0.5f, rect.Width * unitsToPixels, rect.Height * unitsToPixels, true);
        return true;
    }

    /// <summary>The largest size from the minimum to the font size whose text fits the rectangle.</summary>
    private int FitSize(Font f, Rect rect)
    {
        int lo = Math.Min(minSize, fontSize), hi = fontSize;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            var px = PixelSize(mid);
            var unitsToPixels = CanvasScale;
            measureLayout.Build(text, f, px, lineSpacing, wrap ? rect.Width * unitsToPixels : 0, 0, 0, 0, 0, false);
            // A wrapped text fits only with its words whole: shrinking comes before breaking a word apart.
            var fits = measureLayout.Height <= (rect.Height * unitsToPixels) + 0.5f
                && (wrap ? !measureLayout.BrokeWord : measureLayout.Width <= (rect.Width * unitsToPixels) + 0.5f);
            if (fits)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private readonly record struct LayoutKey(string? Text, Font? Font, int PixelSize, float Scale, float Width, float Height, int Flags, float LineSpacing);
}
