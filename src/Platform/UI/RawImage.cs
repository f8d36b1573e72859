using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>Shows a whole texture (or a region of it in texture coordinates) over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => texture;
        set => SetField(ref texture, value);
    }

    /// <summary>The shown region in texture coordinates, 0..1, v = 0 at the bottom.</summary>
    public Rect UvRect
    {
        get => uvRect;
        set => SetField(ref uvRect, value);
    }

    /// <summary>Sizes the rectangle to the shown region's pixels.</summary>
    public void SetNativeSize()
    {
        if (texture == null)
        {
            return;
        }

        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(texture.Width * uvRect.Width, texture.Height * uvRect.Height);
    }

    protected internal override void OnPopulate(QuadWriter writer) =>
        writer.AddQuad(RectTransform.Rect, texture, uvRect, Color);
}
