using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>
/// The pictures of the play scene's surroundings, drawn from signed distances: the pause and gear icons
/// (white, so that an image's colour tints them), the on and off switch, a glow and a confetti piece.
/// </summary>
public static class PlayFlowSprites
{
    private const int IconSize = 64;

    private static readonly Color SwitchOn = new(0.36f, 0.74f, 0.47f, 1f);
    private static readonly Color SwitchOff = new(0.72f, 0.72f, 0.76f, 1f);

    /// <summary>Two upright bars.</summary>
    public static Sprite Pause() => Icon("pause", p => Math.Min(Box(p - new Vector2(22, 32), new Vector2(6, 18), 3), Box(p - new Vector2(42, 32), new Vector2(6, 18), 3)));

    /// <summary>A cog with eight teeth and a hole.</summary>
    public static Sprite Gear() => Icon("gear", p =>
    {
        var d = p - new Vector2(32, 32);
        var r = d.Length();
        var angle = MathF.Atan2(d.Y, d.X);
        // Eight flat-topped teeth on a ring: the outline swings between 17 and 25 pixels from the centre.
        var teeth = 21f + (4f * Math.Clamp(MathF.Cos(8f * angle) * 2.2f, -1f, 1f));
        return Math.Max(r - teeth, 8f - r);
    });

    /// <summary>A round-ended track with its knob at the right (on, green) or left (off, grey).</summary>
    public static Sprite Switch(bool on)
    {
        const int w = 96;
        const int h = 52;
        var track = on ? SwitchOn : SwitchOff;
        var knobX = on ? w - (h / 2f) : h / 2f;
        var t = new Texture(w, h, on ? "switch-on" : "switch-off");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var trackCoverage = Coverage(Box(p - new Vector2(w / 2f, h / 2f), new Vector2((w / 2f) - 1f, (h / 2f) - 1f), (h / 2f) - 1f));
                var knob = Vector2.Distance(p, new Vector2(knobX, h / 2f)) - ((h / 2f) - 5f);
                var knobCoverage = Coverage(knob);
                var shade = Coverage(knob - 1.5f) * 0.25f * (1f - knobCoverage);
                var c = Mix(track.WithAlpha(trackCoverage), new Color(0f, 0f, 0f, 1f), shade);
                t.SetPixel(x, y, Mix(c, Color.White, knobCoverage));
            }
        }

        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A round glow, opaque in the middle and fading to nothing at the rim.</summary>
    public static Sprite Glow()
    {
        const int n = 128;
        var t = new Texture(n, n, "glow");
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) / (n / 2f);
                var a = Math.Clamp(1f - r, 0f, 1f);
                t.SetPixel(x, y, Color.White.WithAlpha(a * a));
            }
        }

        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A small soft-edged square; tinted and spun, it is one piece of confetti.</summary>
    public static Sprite Confetti() => Icon("confetti", p => Box(p - new Vector2(32, 32), new Vector2(20, 12), 4));

    private static Sprite Icon(string name, Func<Vector2, float> distance)
    {
        var t = new Texture(IconSize, IconSize, name);
        for (var y = 0; y < IconSize; y++)
        {
            for (var x = 0; x < IconSize; x++)
            {
                t.SetPixel(x, y, Color.White.WithAlpha(Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)))));
            }
        }

        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, IconSize, IconSize), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Signed distance to a rounded box of half-size <paramref name="half"/> centred at the origin.</summary>
    private static float Box(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    // A one-pixel soft edge.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Color Mix(Color under, Color over, float amount)
    {
        var a = over.A * amount;
        var outA = a + (under.A * (1f - a));
        if (outA <= 0f)
        {
            return Color.Clear;
        }

        float Channel(float o, float u) => ((o * a) + (u * under.A * (1f - a))) / outA;
        return new Color(Channel(over.R, under.R), Channel(over.G, under.G), Channel(over.B, under.B), outA);
    }
}
