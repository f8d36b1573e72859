using System.Runtime.CompilerServices;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Finds where a frame's drawing can start: the last quad that covers the whole game area in
/// opaque colour hides everything before it (the screen's black, a camera's background, a scene
/// behind a full-screen backdrop), so those are not drawn at all. A software GL fills every pixel
/// of every quad, so each full-screen layer skipped is a good share of a frame.
/// </summary>
internal sealed class OpaqueCover
{
    private readonly ConditionalWeakTable<Texture, Opacity> textures = new();

    public int FirstVisible(ReadOnlySpan<DrawCommand> commands, int width, int height)
    {
        for (var i = commands.Length - 1; i > 0; i--)
        {
            if (Covers(commands[i], width, height) && IsOpaque(commands[i]))
            {
                return i;
            }
        }

        return 0;
    }

    private static bool Covers(in DrawCommand c, int width, int height) =>
        !c.HasClip && c.P0.X == c.P1.X && c.P2.X == c.P3.X && c.P0.Y == c.P3.Y && c.P1.Y == c.P2.Y
        && MathF.Min(c.P0.X, c.P2.X) <= 0 && MathF.Max(c.P0.X, c.P2.X) >= width
        && MathF.Min(c.P0.Y, c.P1.Y) <= 0 && MathF.Max(c.P0.Y, c.P1.Y) >= height;

    private bool IsOpaque(in DrawCommand c)
    {
        if (c.Color.A < 1f)
        {
            return false;
        }

        if (c.Texture is not { } texture)
        {
            return true;
        }

        // Every texel opaque: whichever ones the quad samples, and however it filters them.
        var known = textures.GetOrCreateValue(texture);
        if (known.Version != texture.Version)
        {
            known.Opaque = AllOpaque(texture.Pixels);
            known.Version = texture.Version;
        }

        return known.Opaque;
    }

    private static bool AllOpaque(ReadOnlySpan<Color32> pixels)
    {
        foreach (var p in pixels)
        {
            if (p.A != 255)
            {
                return false;
            }
        }

        return true;
    }

    private sealed class Opacity
    {
        public int Version { get; set; } = int.MinValue;

        public bool Opaque { get; set; }
    }
}
