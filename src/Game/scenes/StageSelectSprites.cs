using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>
/// The stage selection scene's own pictures: the covered grids of unsolved stages by width, the
/// question mark, the saved-game badge, the settings gear and the backdrop. Each is painted once per
/// run and shared by every visit of the scene, so that opening it costs no painting.
/// </summary>
public static class StageSelectSprites
{
    /// <summary>Divisible by every stage width (5, 10, 15, 20), so each cell gets whole pixels.</summary>
    public const int LOCKED_SIZE = 120;

    private static readonly Color CellLight = new(0.95f, 0.96f, 0.99f, 1f);
    private static readonly Color CellDark = new(0.89f, 0.91f, 0.97f, 1f);
    private static readonly Color GridLine = new(0.76f, 0.8f, 0.9f, 1f);
    private static readonly Color QuestionInk = new(0.6f, 0.65f, 0.8f, 1f);
    private static readonly Color Badge = new(1f, 0.58f, 0.2f, 1f);
    private static readonly Color BackdropTop = new(1f, 0.87f, 0.76f, 1f);
    private static readonly Color BackdropBottom = new(1f, 0.97f, 0.9f, 1f);


    private static readonly Lazy<Sprite[]> LockedSprites = new(() => [PaintLocked(5), PaintLocked(10), PaintLocked(15), PaintLocked(20)]);
    private static readonly Lazy<Sprite> QuestionSprite = new(PaintQuestionMark);
    private static readonly Lazy<Sprite> SavedSprite = new(PaintSaveMark);
    private static readonly Lazy<Sprite> GearSprite = new(PaintGear);
    private static readonly Lazy<Sprite> BackdropSprite = new(PaintBackdrop);
    private static readonly Lazy<Sprite> ArrowSprite = new(PlaySprites.Arrow);

    /// <summary>The covers of unsolved stages 5, 10, 15 and 20 cells wide, in that order.</summary>
    public static IReadOnlyList<Sprite> Locked => LockedSprites.Value;

    /// <summary>A white question mark on transparency, tinted by its image.</summary>
    public static Sprite QuestionMark => QuestionSprite.Value;

    /// <summary>An orange badge with the two bars of a paused game.</summary>
    public static Sprite SaveMark => SavedSprite.Value;

    /// <summary>A white gear of eight teeth with a hole, tinted by its image.</summary>
    public static Sprite Gear => GearSprite.Value;

    /// <summary>A soft vertical wash from peach at the top to cream at the bottom.</summary>
    public static Sprite Backdrop => BackdropSprite.Value;

    /// <summary>A white triangle pointing right.</summary>
    public static Sprite Arrow => ArrowSprite.Value;

    /// <summary>An empty puzzle grid of <paramref name="cells"/> x <paramref name="cells"/> with a question mark over it.</summary>
    private static Sprite PaintLocked(int cells)
    {
        var cell = LOCKED_SIZE / cells;
        var every = cells <= 10 ? 1 : 5;
        var t = Paint(LOCKED_SIZE, "locked " + cells, (x, y) =>
        {
            var (cx, cy) = ((int)x / cell, (int)y / cell);
            var onLine = ((int)x % (cell * every) == 0 && cx % every == 0) || ((int)y % (cell * every) == 0 && cy % every == 0)
                || (int)x == LOCKED_SIZE - 1 || (int)y == LOCKED_SIZE - 1;
            var back = onLine ? GridLine : (cx + cy) % 2 == 0 ? CellLight : CellDark;
            var q = Question(x * 64f / LOCKED_SIZE, y * 64f / LOCKED_SIZE) * LOCKED_SIZE / 64f;
            return Over(back, QuestionInk, Coverage(q));
        });
        return Sprite.Whole(t);
    }

    private static Sprite PaintQuestionMark() => Sprite.Whole(Paint(64, "question", (x, y) => Color.White.WithAlpha(Coverage(Question(x, y)))));

    private static Sprite PaintSaveMark() => Sprite.Whole(Paint(32, "saved", (x, y) =>
    {
        var disk = Vector2.Distance(new(x, y), new(16f, 16f)) - 14.5f;
        var bars = Math.Min(Box(x - 12.5f, y - 16f, 2f, 6.5f), Box(x - 19.5f, y - 16f, 2f, 6.5f));
        var ringed = Over(Color.White.WithAlpha(Coverage(disk)), Badge, Coverage(disk + 2.5f));
        return Over(ringed, Color.White, Coverage(bars));
    }));

    private static Sprite PaintGear() => Sprite.Whole(Paint(64, "gear", (x, y) =>
    {
        var d = new Vector2(x - 32f, y - 32f);
        var r = d.Length();
        var tooth = MathF.Cos(8f * MathF.Atan2(d.Y, d.X)) > 0.1f ? 27f : 21f;
        return Color.White.WithAlpha(Coverage(Math.Max(r - tooth, 9f - r)));
    }));

    private static Sprite PaintBackdrop() => Sprite.Whole(Paint(256, 1, "backdrop", (_, y) => Color.Lerp(BackdropBottom, BackdropTop, y / 256f)));

    // A question mark on a 64-unit square, as a signed distance (negative inside).
    private static float Question(float x, float y)
    {
        var p = new Vector2(x, y);
        var hookCentre = new Vector2(32f, 40f);
        var angle = MathF.Atan2(y - hookCentre.Y, x - hookCentre.X);
        var hook = angle > -1.1f ? MathF.Abs(Vector2.Distance(p, hookCentre) - 11f) - 4.5f : float.MaxValue;
        var bend = Segment(p, new Vector2(36.5f, 30.5f), new Vector2(32f, 25f)) - 4.5f;
        var stem = Segment(p, new Vector2(32f, 25f), new Vector2(32f, 21f)) - 4.5f;
        var dot = Vector2.Distance(p, new Vector2(32f, 11f)) - 5f;
        return Math.Min(Math.Min(hook, bend), Math.Min(stem, dot));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (t * ab));
    }

    private static float Box(float dx, float dy, float halfWidth, float halfHeight) =>
        Math.Max(MathF.Abs(dx) - halfWidth, MathF.Abs(dy) - halfHeight);

    // A one-pixel soft edge.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Color Over(Color back, Color front, float amount) =>
        new(
            back.R + ((front.R - back.R) * amount),
            back.G + ((front.G - back.G) * amount),
            back.B + ((front.B - back.B) * amount),
            Math.Max(back.A, amount * front.A));

    private static Texture Paint(int size, string name, Func<float, float, Color> shade) => Paint(size, size, name, shade);

    private static Texture Paint(int height, int width, string name, Func<float, float, Color> shade)
    {
        var t = new Texture(width, height, name);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                t.SetPixel(x, y, shade(x + 0.5f, y + 0.5f));
            }
        }

        t.Apply();
        return t;
    }
}
