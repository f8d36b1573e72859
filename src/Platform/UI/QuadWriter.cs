using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>
/// Turns a graphic's quads in its local UI space into screen draw commands: applies the element's
/// transform, the opacity of its groups, its clip rectangle and any effect (an outline pass).
/// </summary>
public sealed class QuadWriter
{
    private DrawList list = null!;
    private Matrix4x4 matrix;
    private float alpha;
    private bool hasClip;
    private Rect clip;
    private Vector2 offset;
    private bool overrideColor;
    private Color effectColor;
    private Color tint;

    /// <summary>Local-to-screen matrix of the graphic being written.</summary>
    public Matrix4x4 Matrix => matrix;

    internal void Begin(DrawList into, in Matrix4x4 localToScreen, Color stateTint, float groupAlpha, bool clipped, Rect clipRect)
    {
        tint = stateTint;
        list = into;
        matrix = localToScreen;
        alpha = groupAlpha;
        hasClip = clipped;
        clip = clipRect;
        offset = Vector2.Zero;
        overrideColor = false;
    }

    /// <summary>Draws what follows moved by <paramref name="localOffset"/> in one colour (null: the graphic's own).</summary>
    internal void SetEffect(Vector2 localOffset, Color? color)
    {
        offset = localOffset;
        overrideColor = color.HasValue;
        effectColor = color ?? default;
    }

    /// <summary>Adds a quad over <paramref name="local"/> showing the <paramref name="uv"/> region of <paramref name="texture"/> (null: plain colour).</summary>
    public void AddQuad(Rect local, Texture? texture, Rect uv, Color color)
    {
        if (local.Width <= 0 || local.Height <= 0)
        {
            return;
        }

        var c = overrideColor ? effectColor : color * tint;
        c.A *= alpha;
        if (c.A <= 0f)
        {
            return;
        }

        var cmd = new DrawCommand
        {
            Texture = texture,
            TextureVersion = texture?.Version ?? 0,
            P0 = ToScreen(local.XMin, local.YMin),
            P1 = ToScreen(local.XMin, local.YMax),
            P2 = ToScreen(local.XMax, local.YMax),
            P3 = ToScreen(local.XMax, local.YMin),
            Uv0 = new Vector2(uv.XMin, uv.YMin),
            Uv1 = new Vector2(uv.XMin, uv.YMax),
            Uv2 = new Vector2(uv.XMax, uv.YMax),
            Uv3 = new Vector2(uv.XMax, uv.YMin),
            Color = c,
        };
        KeepHairlines(ref cmd);
        if (hasClip)
        {
            var minX = MathF.Min(MathF.Min(cmd.P0.X, cmd.P1.X), MathF.Min(cmd.P2.X, cmd.P3.X));
            var maxX = MathF.Max(MathF.Max(cmd.P0.X, cmd.P1.X), MathF.Max(cmd.P2.X, cmd.P3.X));
            var minY = MathF.Min(MathF.Min(cmd.P0.Y, cmd.P1.Y), MathF.Min(cmd.P2.Y, cmd.P3.Y));
            var maxY = MathF.Max(MathF.Max(cmd.P0.Y, cmd.P1.Y), MathF.Max(cmd.P2.Y, cmd.P3.Y));
            if (maxX <= clip.XMin || minX >= clip.XMax || maxY <= clip.YMin || minY >= clip.YMax)
            {
                return;
            }

            // A quad wholly inside the clip needs no clipping.
            cmd.HasClip = minX < clip.XMin || maxX > clip.XMax || minY < clip.YMin || maxY > clip.YMax;
            cmd.Clip = cmd.HasClip ? clip : default;
        }

        list.Add(cmd);
    }

    // A line thinner than a pixel on screen (a 1-unit grid line on a shrunk canvas) would fall between
    // pixel centres and vanish in places; an upright quad is drawn at least one pixel wide and high.
    private static void KeepHairlines(ref DrawCommand cmd)
    {
        if (cmd.P0.X != cmd.P1.X || cmd.P0.Y != cmd.P3.Y)
        {
            return;
        }

        var grow = new Vector2(MathF.Max(0f, 1f - MathF.Abs(cmd.P3.X - cmd.P0.X)), MathF.Max(0f, 1f - MathF.Abs(cmd.P1.Y - cmd.P0.Y))) / 2f;
        if (grow == Vector2.Zero)
        {
            return;
        }

        var sx = MathF.Sign(cmd.P3.X - cmd.P0.X) is 0 ? 1f : MathF.Sign(cmd.P3.X - cmd.P0.X);
        var sy = MathF.Sign(cmd.P1.Y - cmd.P0.Y) is 0 ? 1f : MathF.Sign(cmd.P1.Y - cmd.P0.Y);
        var dx = grow.X * sx;
        var dy = grow.Y * sy;
        cmd.P0 += new Vector2(-dx, -dy);
        cmd.P1 += new Vector2(-dx, dy);
        cmd.P2 += new Vector2(dx, dy);
        cmd.P3 += new Vector2(dx, -dy);
    }

    private Vector2 ToScreen(float x, float y)
    {
        var p = Vector2.Transform(new Vector2(x + offset.X, y + offset.Y), matrix);
        return p;
    }
}
