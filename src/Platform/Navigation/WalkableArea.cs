using System.Numerics;

namespace Quillbrook.Platform.Navigation;

/// <summary>
/// The floor a room's agents may walk on, in world units on the x/y plane: an outline with holes
/// for the room's obstacles. Shortest paths run straight between the corners that stick into the
/// free floor (a visibility graph), so a path bends only at obstacle corners. An empty or
/// self-crossing area is reported once and finds no paths: its agents stand still.
/// </summary>
public sealed class WalkableArea
{
    private readonly Vector2[][] rings;
    private readonly Vector2[] edgeStart;
    private readonly Vector2[] edgeEnd;
    private readonly Vector2[] corners;
    private readonly bool[] cornerSees;
    private readonly float[] distance;
    private readonly int[] previous;
    private readonly bool[] settled;
    private readonly float[] toEnd;
    private readonly List<float> cuts = new();
    private readonly HashSet<Vector2> reportedOutside = new();
    private readonly float lengthEpsilon;
    private readonly float areaEpsilon;

    /// <summary>
    /// An area from its outline and its holes, each a ring of at least three corners in either
    /// turning direction. Holes must lie inside the outline and apart from it and each other.
    /// </summary>
    public WalkableArea(string name, IReadOnlyList<Vector2> outline, params IReadOnlyList<Vector2>[] holes)
    {
        Name = name;
        rings = new Vector2[holes.Length + 1][];
        rings[0] = Oriented(outline, counterClockwise: true);
        for (var i = 0; i < holes.Length; i++)
        {
            rings[i + 1] = Oriented(holes[i], counterClockwise: false);
        }

        Bounds = BoundsOf(rings[0]);
        var scale = MathF.Max(1f, MathF.Max(Bounds.Width, Bounds.Height));
        lengthEpsilon = scale * 1e-5f;
        areaEpsilon = lengthEpsilon * scale;
        (edgeStart, edgeEnd) = EdgesOf(rings);
        Problem = FindProblem();
        if (Problem != null)
        {
            Log.Error($"walkable area '{name}' is {Problem}; agents on it stand still");
            rings = [];
            edgeStart = edgeEnd = [];
        }

        corners = ReflexCorners(rings);
        var n = corners.Length;
        cornerSees = new bool[n * n];
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                cornerSees[(i * n) + j] = cornerSees[(j * n) + i] = Sees(corners[i], corners[j]);
            }
        }

        distance = new float[n];
        previous = new int[n];
        settled = new bool[n];
        toEnd = new float[n];
    }

    public string Name { get; }

    /// <summary>Why the area cannot be walked ("empty", "self-crossing", ...), or null when it can.</summary>
    public string? Problem { get; }

    public bool IsValid => Problem == null;

    /// <summary>The box around the outline.</summary>
    public Rect Bounds { get; }

    /// <summary>True when the point is on the floor, its edges included.</summary>
    public bool Contains(Vector2 p)
    {
        if (!IsValid)
        {
            return false;
        }

        for (var i = 0; i < edgeStart.Length; i++)
        {
            if (PlaneGeometry.DistanceToSegment(p, edgeStart[i], edgeEnd[i]) <= lengthEpsilon)
            {
                return true;
            }
        }

        var inside = false;
        foreach (var ring in rings)
        {
            inside ^= PlaneGeometry.RayCrossesOddly(p, ring);
        }

        return inside;
    }

    /// <summary>The point itself when it is on the floor, else the nearest point of the floor's edge.</summary>
    public Vector2 NearestPoint(Vector2 p)
    {
        if (!IsValid || Contains(p))
        {
            return p;
        }

        var best = p;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < edgeStart.Length; i++)
        {
            var q = PlaneGeometry.ClosestOnSegment(p, edgeStart[i], edgeEnd[i]);
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
            }
        }

        return best;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the shortest way from one point to another, both ends
    /// included; points off the floor are first moved to its nearest point. False when there is no way.
    /// </summary>
    public bool FindPath(Vector2 from, Vector2 to, List<Vector2> path)
    {
        path.Clear();
        if (!IsValid)
        {
            return false;
        }

        from = NearestPoint(from);
        to = NearestPoint(to);
        path.Add(from);
        if (Sees(from, to))
        {
            path.Add(to);
            return true;
        }

        var last = ShortestCornerChain(from, to);
        if (last < 0)
        {
            return false;
        }

        var firstCorner = path.Count;
        for (var c = last; c >= 0; c = previous[c])
        {
            path.Add(corners[c]);
        }

        path.Reverse(firstCorner, path.Count - firstCorner);
        path.Add(to);
        return true;
    }

    /// <summary>True the first time a destination off the floor is met, so it is reported once.</summary>
    internal bool FirstTimeOutside(Vector2 destination) => reportedOutside.Add(destination);

    private static Vector2[] Oriented(IReadOnlyList<Vector2> ring, bool counterClockwise)
    {
        var points = new List<Vector2>(ring.Count);
        foreach (var p in ring)
        {
            if (points.Count == 0 || points[^1] != p)
            {
                points.Add(p);
            }
        }

        if (points.Count > 1 && points[0] == points[^1])
        {
            points.RemoveAt(points.Count - 1);
        }

        if ((PlaneGeometry.SignedArea(points) > 0) != counterClockwise)
        {
            points.Reverse();
        }

        return points.ToArray();
    }

    private static Rect BoundsOf(Vector2[] ring)
    {
        if (ring.Length == 0)
        {
            return default;
        }

        var min = ring[0];
        var max = ring[0];
        foreach (var p in ring)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    private static (Vector2[] Starts, Vector2[] Ends) EdgesOf(Vector2[][] rings)
    {
        var starts = new List<Vector2>();
        var ends = new List<Vector2>();
        foreach (var ring in rings)
        {
            for (var i = 0; i < ring.Length; i++)
            {
                starts.Add(ring[i]);
                ends.Add(ring[(i + 1) % ring.Length]);
            }
        }

        return (starts.ToArray(), ends.ToArray());
    }

    /// <summary>
    /// The corners where the floor turns right (the outline runs counter-clockwise, holes clockwise):
    /// only around those can a shortest path bend.
    /// </summary>
    private Vector2[] ReflexCorners(Vector2[][] all)
    {
        var found = new List<Vector2>();
        foreach (var ring in all)
        {
            for (var i = 0; i < ring.Length; i++)
            {
                var before = ring[(i + ring.Length - 1) % ring.Length];
                var after = ring[(i + 1) % ring.Length];
                if (PlaneGeometry.Cross(before, ring[i], after) < -areaEpsilon)
                {
                    found.Add(ring[i]);
                }
            }
        }

        return found.ToArray();
    }

    private string? FindProblem()
    {
        foreach (var ring in rings)
        {
            if (ring.Length < 3)
            {
                return "empty";
            }
        }

        var ringOf = new int[edgeStart.Length];
        var indexIn = new int[edgeStart.Length];
        for (int r = 0, e = 0; r < rings.Length; r++)
        {
            for (var i = 0; i < rings[r].Length; i++, e++)
            {
                ringOf[e] = r;
                indexIn[e] = i;
            }
        }

        for (var a = 0; a < edgeStart.Length; a++)
        {
            for (var b = a + 1; b < edgeStart.Length; b++)
            {
                var neighbours = ringOf[a] == ringOf[b] && AreNeighbours(indexIn[a], indexIn[b], rings[ringOf[a]].Length);
                if (!neighbours && PlaneGeometry.Touch(edgeStart[a], edgeEnd[a], edgeStart[b], edgeEnd[b], lengthEpsilon))
                {
                    return "self-crossing";
                }
            }
        }

        foreach (var ring in rings)
        {
            if (MathF.Abs(PlaneGeometry.SignedArea(ring)) <= areaEpsilon)
            {
                return "empty";
            }
        }

        for (var a = 0; a < edgeStart.Length; a++)
        {
            for (var b = a + 1; b < edgeStart.Length; b++)
            {
                if (ringOf[a] == ringOf[b] && AreNeighbours(indexIn[a], indexIn[b], rings[ringOf[a]].Length) && Folds(a, b))
                {
                    return "self-crossing";
                }
            }
        }

        for (var h = 1; h < rings.Length; h++)
        {
            var probe = rings[h][0];
            if (!PlaneGeometry.RayCrossesOddly(probe, rings[0]))
            {
                return "self-crossing (a hole lies outside the outline)";
            }

            for (var other = 1; other < rings.Length; other++)
            {
                if (other != h && PlaneGeometry.RayCrossesOddly(probe, rings[other]))
                {
                    return "self-crossing (a hole lies inside another)";
                }
            }
        }

        return null;
    }

    private static bool AreNeighbours(int i, int j, int ringLength) => j == i + 1 || (i == 0 && j == ringLength - 1);

    /// <summary>Two neighbouring edges fold onto each other when one's far end lies on the other.</summary>
    private bool Folds(int a, int b)
    {
        var shared = edgeEnd[a] == edgeStart[b] ? edgeEnd[a] : edgeStart[a];
        var farA = edgeEnd[a] == shared ? edgeStart[a] : edgeEnd[a];
        var farB = edgeStart[b] == shared ? edgeEnd[b] : edgeStart[b];
        return PlaneGeometry.DistanceToSegment(farA, edgeStart[b], edgeEnd[b]) <= lengthEpsilon
            || PlaneGeometry.DistanceToSegment(farB, edgeStart[a], edgeEnd[a]) <= lengthEpsilon;
    }

    /// <summary>True when the straight segment between two floor points stays on the floor.</summary>
    private bool Sees(Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= lengthEpsilon * lengthEpsilon)
        {
            return true;
        }

        for (var i = 0; i < edgeStart.Length; i++)
        {
            if (PlaneGeometry.CrossProperly(a, b, edgeStart[i], edgeEnd[i], areaEpsilon))
            {
                return false;
            }
        }

        // Without a proper crossing the segment can only leave the floor through a corner it
        // touches, so every piece between touched corners must lie on the floor.
        cuts.Clear();
        cuts.Add(0f);
        cuts.Add(1f);
        for (var i = 0; i < edgeStart.Length; i++)
        {
            var v = edgeStart[i];
            var t = Vector2.Dot(v - a, ab) / lengthSquared;
            if (t > 0f && t < 1f && PlaneGeometry.DistanceToSegment(v, a, b) <= lengthEpsilon)
            {
                cuts.Add(t);
            }
        }

        cuts.Sort();
        for (var i = 1; i < cuts.Count; i++)
        {
            if (!Contains(a + (ab * ((cuts[i - 1] + cuts[i]) * 0.5f))))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Dijkstra over the corners; the last corner of the best chain, or -1 when none reaches.</summary>
    private int ShortestCornerChain(Vector2 from, Vector2 to)
    {
        var n = corners.Length;
        for (var i = 0; i < n; i++)
        {
            distance[i] = Sees(from, corners[i]) ? Vector2.Distance(from, corners[i]) : float.PositiveInfinity;
            previous[i] = -1;
            settled[i] = false;
            toEnd[i] = Sees(corners[i], to) ? Vector2.Distance(corners[i], to) : -1f;
        }

        var best = float.PositiveInfinity;
        var bestLast = -1;
        while (true)
        {
            var u = -1;
            for (var i = 0; i < n; i++)
            {
                if (!settled[i] && distance[i] < float.PositiveInfinity && (u < 0 || distance[i] < distance[u]))
                {
                    u = i;
                }
            }

            if (u < 0 || distance[u] >= best)
            {
                return bestLast;
            }

            settled[u] = true;
            if (toEnd[u] >= 0f && distance[u] + toEnd[u] < best)
            {
                best = distance[u] + toEnd[u];
                bestLast = u;
            }

            for (var v = 0; v < n; v++)
            {
                if (!settled[v] && cornerSees[(u * n) + v])
                {
                    var through = distance[u] + Vector2.Distance(corners[u], corners[v]);
                    if (through < distance[v])
                    {
                        distance[v] = through;
                        previous[v] = u;
                    }
                }
            }
        }
    }
}
