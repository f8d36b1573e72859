using System.Numerics;

namespace Quillbrook.Platform.Rendering;

/// <summary>
/// One textured quad in screen pixels (origin bottom-left, y up). Corners and texture coordinates
/// go bottom-left, top-left, top-right, bottom-right; texture coordinates are 0..1 with v = 0 at the
/// bottom row. A null texture draws the colour alone. The clip rectangle, when set, cuts the quad.
/// </summary>
public struct DrawCommand
{
    public Texture? Texture;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color Color;
    public bool HasClip;
    public Rect Clip;

    /// <summary>Version of the texture when the command was made, so a pixel change counts as a change of the frame.</summary>
    public int TextureVersion;

    public readonly bool SameAs(in DrawCommand o) =>
        ReferenceEquals(Texture, o.Texture) && TextureVersion == o.TextureVersion
        && P0 == o.P0 && P1 == o.P1 && P2 == o.P2 && P3 == o.P3
        && Uv0 == o.Uv0 && Uv1 == o.Uv1 && Uv2 == o.Uv2 && Uv3 == o.Uv3
        && Color == o.Color && HasClip == o.HasClip && (!HasClip || Clip == o.Clip);
}
