/*
 * Makes random walkable areas, and random points on them, for the agent tests. Make draws an
 * outline and, for the kinds with obstacles, tries hole positions on a probe area without holes,
 * keeping those with enough clearance. The caller's Random is the only source of chance, so the
 * order of draws decides the result.
 */
using System.Numerics;
using Quillbrook.Platform.Navigation;

namespace Quillbrook.Tests.Navigation;

/// <summary>Random floors for the property tests: concave stars, and rooms with obstacles in them.</summary>
internal static class RandomFloors
{
    /// <summary>Kind 0: a deeply concave star; 1: a rectangle with obstacles; 2: a concave outline with obstacles.</summary>
    public static WalkableArea Make(Random random, int kind)
    {
        var size = 6f + (random.NextSingle() * 6f);
        var centre = new Vector2(size, size * 0.6f);
        var outline = kind switch
        {
            0 => Star(random, centre, size * 0.35f, size, random.Next(6, 15)),
            1 => [new(0, 0), new(2 * size, 0), new(2 * size, 1.2f * size), new(0, 1.2f * size)],
            _ => Star(random, centre, size * 0.75f, size, random.Next(6, 12)),
        };
        if (kind == 0)
        {
            return new WalkableArea("star", outline);
        }

        var probe = new WalkableArea("probe", outline);
        var holes = new List<Vector2[]>();
        var placed = new List<(Vector2 Centre, float Radius)>();
        // The limit on tries means a cramped outline gets fewer than three holes, perhaps none,
        // instead of holding up the test.
        for (var attempt = 0; attempt < 60 && holes.Count < 3; attempt++)
        {
            var radius = 0.4f + (random.NextSingle() * size * 0.15f);
            var at = PointOn(probe, random);
            // A hole's corners lie at most radius from its centre, so more than 0.3 stays free to
            // the wall and to other holes; rings that touch would make the area invalid.
            // DistanceToEdge has no sign, which suffices because PointOn gives points inside the
            // outline.
            var clear = DistanceToEdge(outline, at) > radius + 0.3f
                && placed.TrueForAll(h => Vector2.Distance(h.Centre, at) > h.Radius + radius + 0.3f);
            if (clear)
            {
                placed.Add((at, radius));
                holes.Add(Star(random, at, radius * 0.45f, radius, random.Next(3, 8)));
            }
        }

        return new WalkableArea("room with obstacles", outline, holes.ToArray());
    }

    /// <summary>A uniformly drawn point of the floor.</summary>
    public static Vector2 PointOn(WalkableArea area, Random random)
    {
        var b = area.Bounds;
        // Misses are drawn again, which keeps the hits evenly spread. With an area that contains
        // no point the loop would not end, so the area must be valid.
        while (true)
        {
            var p = new Vector2(b.X + (random.NextSingle() * b.Width), b.Y + (random.NextSingle() * b.Height));
            if (area.Contains(p))
            {
                return p;
            }
        }
    }

    /// <summary>A ring around <paramref name="centre"/> with corners at rising angles: never self-crossing.</summary>
    private static Vector2[] Star(Random random, Vector2 centre, float rMin, float rMax, int corners)
    {
        var ring = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            // Each corner stays in the first 80% of its own sector: with 6 corners the first lies
            // between 0 and 48 degrees, the second between 60 and 108.
            var angle = (i + (random.NextSingle() * 0.8f)) / corners * 2f * MathF.PI;
            var r = rMin + (random.NextSingle() * (rMax - rMin));
            ring[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }

        return ring;
    }

    private static float DistanceToEdge(Vector2[] ring, Vector2 p)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var ab = ring[(i + 1) % ring.Length] - a;
            // Clamping measures a point beyond an end to the corner: for the edge (0, 0) to (10,
            // 0), the point (12, 1) gives 1.2, cut to 1. Neighbouring corners must differ, or this
            // divides by zero.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }
}
