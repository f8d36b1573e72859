using System.Numerics;

namespace Quillbrook.Platform.Rendering;

/// <summary>Turns a sprite placed in the world into the screen quad of a camera's view.</summary>
internal static class WorldQuad
{
    /// <summary>Corners go bottom-left, top-left, top-right, bottom-right of the sprite, in world space.</summary>
    public static void Add(DrawList list, Sprite sprite, ReadOnlySpan<Vector3> corners, Color color, Camera camera, Rect viewport, bool flipX = false, bool flipY = false)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        float u0 = r.XMin / t.Width, u1 = r.XMax / t.Width, v0 = r.YMin / t.Height, v1 = r.YMax / t.Height;
        if (flipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (flipY)
        {
            (v0, v1) = (v1, v0);
        }

        list.Add(new DrawCommand
        {
            Texture = t,
            TextureVersion = t.Version,
            P0 = camera.WorldToPixels(corners[0], viewport),
            P1 = camera.WorldToPixels(corners[1], viewport),
            P2 = camera.WorldToPixels(corners[2], viewport),
            P3 = camera.WorldToPixels(corners[3], viewport),
            Uv0 = new Vector2(u0, v0),
            Uv1 = new Vector2(u0, v1),
            Uv2 = new Vector2(u1, v1),
            Uv3 = new Vector2(u1, v0),
            Color = color,
            HasClip = true,
            Clip = viewport,
        });
    }
}
