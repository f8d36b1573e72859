using System.Numerics;

namespace Quillbrook.Platform.Navigation;

/// <summary>The few segment and ring tests the walkable area is built from.</summary>
internal static class PlaneGeometry
{
    /// <summary>Twice the signed area of the triangle a, b, c: positive when c lies left of a→b.</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>Twice the signed area of a ring: positive when it runs counter-clockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> ring)
    {
        var sum = 0f;
        for (var i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum;
    }

    /// <summary>True when the segments cross at a point inside both (touching ends or lying on one line do not count).</summary>
    public static bool CrossProperly(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float epsilon)
    {
        var d1 = Cross(c, d, a);
        var d2 = Cross(c, d, b);
        var d3 = Cross(a, b, c);
        var d4 = Cross(a, b, d);
        return ((d1 > epsilon && d2 < -epsilon) || (d1 < -epsilon && d2 > epsilon))
            && ((d3 > epsilon && d4 < -epsilon) || (d3 < -epsilon && d4 > epsilon));
    }

    /// <summary>True when the segments share any point, touching included.</summary>
    public static bool Touch(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float epsilon)
    {
        if (CrossProperly(a, b, c, d, epsilon))
        {
            return true;
        }

        return DistanceToSegment(a, c, d) <= epsilon || DistanceToSegment(b, c, d) <= epsilon
            || DistanceToSegment(c, a, b) <= epsilon || DistanceToSegment(d, a, b) <= epsilon;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f)
        {
            return a;
        }

        var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, ClosestOnSegment(p, a, b));

    /// <summary>Even-odd crossing count of a horizontal ray to the right of <paramref name="p"/>.</summary>
    public static bool RayCrossesOddly(Vector2 p, IReadOnlyList<Vector2> ring)
    {
        var inside = false;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            var a = ring[i];
            var b = ring[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
