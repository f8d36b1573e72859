using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>
/// Shows a sprite (or a plain colour without one) stretched over the rectangle, nine-sliced by the
/// sprite's borders, or filled to a fraction horizontally or vertically.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>Sprite pixels per UI unit are the sprite's pixels per unit over this.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod;
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool preserveAspect;
    private bool fillCenter = true;

    public Sprite? Sprite
    {
        get => sprite;
        set => SetField(ref sprite, value);
    }

    public ImageType Type
    {
        get => type;
        set => SetField(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => SetField(ref fillMethod, value);
    }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => SetField(ref fillOrigin, value);
    }

    /// <summary>The filled fraction, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetField(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetField(ref preserveAspect, value);
    }

    /// <summary>Draws the middle of a sliced image.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => SetField(ref fillCenter, value);
    }

    public float MinWidth => 0;

    public float MinHeight => 0;

    public float PreferredWidth => sprite == null ? 0 : NativeSize.X;

    public float PreferredHeight => sprite == null ? 0 : NativeSize.Y;

    public float FlexibleWidth => -1;

    public float FlexibleHeight => -1;

    /// <summary>The sprite's size in UI units.</summary>
    public Vector2 NativeSize => sprite == null ? Vector2.Zero : sprite.Rect.Size * UnitsPerPixel;

    private float UnitsPerPixel => sprite == null ? 1f : ReferencePixelsPerUnit / sprite.PixelsPerUnit;

    /// <summary>Sizes the rectangle to the sprite's size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null)
        {
            return;
        }

        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void OnPopulate(QuadWriter writer)
    {
        var rect = RectTransform.Rect;
        if (sprite == null)
        {
            writer.AddQuad(Fill(rect, new Rect(0, 0, 1, 1), out var uvPlain), null, uvPlain, Color);
            return;
        }

        var uv = SpriteUv(sprite);
        if (type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            AddSliced(writer, rect, uv);
            return;
        }

        if (preserveAspect)
        {
            rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height);
        }

        var quad = Fill(rect, uv, out var quadUv);
        writer.AddQuad(quad, sprite.Texture, quadUv, Color);
    }

    private static Rect SpriteUv(Sprite s)
    {
        var t = s.Texture;
        return new Rect(s.Rect.X / t.Width, s.Rect.Y / t.Height, s.Rect.Width / t.Width, s.Rect.Height / t.Height);
    }

    private Rect FitAspect(Rect rect, float aspect)
    {
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + ((rect.Width - w) * pivot.X), rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + ((rect.Height - h) * pivot.Y), rect.Width, h);
    }

    /// <summary>The part of the rectangle (and of the texture region) a filled image shows.</summary>
    private Rect Fill(Rect rect, Rect uv, out Rect uvOut)
    {
        uvOut = uv;
        if (type != ImageType.Filled || fillAmount >= 1f)
        {
            return rect;
        }

        var a = fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * a;
            var uw = uv.Width * a;
            var fromEnd = fillOrigin == 1;
            uvOut = new Rect(fromEnd ? uv.XMax - uw : uv.X, uv.Y, uw, uv.Height);
            return new Rect(fromEnd ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
        }

        var h = rect.Height * a;
        var uh = uv.Height * a;
        var fromTop = fillOrigin == 1;
        uvOut = new Rect(uv.X, fromTop ? uv.YMax - uh : uv.Y, uv.Width, uh);
        return new Rect(rect.X, fromTop ? rect.YMax - h : rect.Y, rect.Width, h);
    }

    private void AddSliced(QuadWriter writer, Rect rect, Rect uv)
    {
        var s = sprite!;
        var border = s.Border * UnitsPerPixel; // left, bottom, right, top
        // Borders that do not fit shrink in proportion, as a too-small panel would otherwise turn inside out.
        var sx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        var sy = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + (border.X * sx), rect.XMax - (border.Z * sx), rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + (border.Y * sy), rect.YMax - (border.W * sy), rect.YMax };
        var tw = (float)s.Texture.Width;
        var th = (float)s.Texture.Height;
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + (s.Border.X / tw), uv.XMax - (s.Border.Z / tw), uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, uv.YMin + (s.Border.Y / th), uv.YMax - (s.Border.W / th), uv.YMax };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter)
                {
                    continue;
                }

                writer.AddQuad(
                    Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]),
                    s.Texture,
                    Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]),
                    Color);
            }
        }
    }
}
