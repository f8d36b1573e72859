using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>
/// The play scene's small pictures, drawn in white on transparency so that an image's colour tints them:
/// the X mark, the O ring, a heart, a pad arrow and the undo and redo arrows.
/// </summary>
public static class PlaySprites
{
    private const int Size = 64;

    /// <summary>An X with a dark rim, so that it shows on light and dark cells in any tint.</summary>
    public static Sprite Cross() => Draw("cross", (x, y) => Math.Min(DistanceToSegment(x, y, 14, 14, 50, 50), DistanceToSegment(x, y, 14, 50, 50, 14)) - 6f, 2.5f);

    public static Sprite Ring() => Draw("ring", (x, y) => MathF.Abs(Vector2.Distance(new(x, y), new(32, 32)) - 20f) - 5f);

    public static Sprite Heart() => Draw("heart", (x, y) =>
    {
        // The heart curve (u² + v² - 1)³ = u² v³, point at the bottom; inside or out, with no soft edge.
        var u = (x - 32f) / 26f;
        var v = (y - 29f) / 26f;
        var k = (u * u) + (v * v) - 1f;
        return (k * k * k) - (u * u * v * v * v) <= 0f ? -1f : 1f;
    });

    /// <summary>A triangle pointing right; turn its image for the other directions.</summary>
    public static Sprite Arrow() => Draw("arrow", (x, y) => Math.Max(Math.Max(18 - x, (0.6f * (x - 18)) + (y - 52)), (0.6f * (x - 18)) - (y - 12)));

    /// <summary>An arch over the top whose left end turns down into an arrowhead: undo. Mirror it for redo.</summary>
    public static Sprite Undo() => Draw("undo", (x, y) =>
    {
        var arch = y >= 32f ? MathF.Abs(Vector2.Distance(new(x, y), new(32, 32)) - 15f) - 4f : float.MaxValue;
        var stub = Math.Max(MathF.Abs(x - 47f) - 4f, Math.Max(y - 33f, 22f - y));
        var head = Math.Max(14f + (1.7f * MathF.Abs(x - 17f)) - y, y - 33f) / 1.9f;
        return Math.Min(Math.Min(arch, stub), head);
    });

    private static Sprite Draw(string name, Func<float, float, float> distance, float rim = 0f) =>
        Sprite.Create(Paint(Size, name, distance, rim), new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f));

    // White where the signed distance is below -rim, dark grey in the rim, with a one-pixel soft edge.
    internal static Texture Paint(int size, string name, Func<float, float, float> distance, float rim = 0f)
    {
        var t = new Texture(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = distance(x + 0.5f, y + 0.5f);
                var a = Math.Clamp(0.5f - d, 0f, 1f);
                var light = rim > 0f ? 0.25f + (0.75f * Math.Clamp(0.5f - (d + rim), 0f, 1f)) : 1f;
                t.SetPixel(x, y, new Color(light, light, light, a));
            }
        }

        t.Apply();
        return t;
    }

    private static float DistanceToSegment(float x, float y, float ax, float ay, float bx, float by)
    {
        var p = new Vector2(x, y);
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
