/*
 * Checks WalkableArea on small floors whose answers can be worked out by hand: length and bends of
 * paths, the moving of points onto the floor, and the refusal of unusable outlines. Two data
 * tables feed the theories, and Length also gives the agent tests the basis of their time budget.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Navigation;

namespace Quillbrook.Tests.Navigation;

public sealed class WalkableAreaTests
{
    private static readonly Vector2[] Square10 = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];
    private static readonly Vector2[] LShape = [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 4), new(0, 4)];
    /// <summary>
    /// Runs clockwise, while the two outlines above run counter-clockwise.
    /// </summary>
    private static readonly Vector2[] MiddleBlock = [new(4, 4), new(4, 6), new(6, 6), new(6, 4)];

    /// <summary>
    /// In the L the path bends at the inner corner (1, 1), giving two legs of sqrt(2 * 2 + 0.5 *
    /// 0.5) = sqrt(4.25). From (5, 1) to (5, 9) it passes two corners of the block: sqrt(10) + 2 +
    /// sqrt(10). Left and right are equally long there, so the theory compares length and corner
    /// count, not which corners were taken.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, int> ShortestWays => new()
    {
        // floor, from, to, hand-computed length, corners including both ends
        { "open", new(1, 1), new(9, 8), MathF.Sqrt(113f), 2 },
        { "L", new(3, 0.5f), new(0.5f, 3), 2 * MathF.Sqrt(4.25f), 3 },
        { "block", new(5, 1), new(5, 9), (2 * MathF.Sqrt(10f)) + 2f, 4 },
        { "block", new(3, 5), new(7, 5), (2 * MathF.Sqrt(2f)) + 2f, 4 },
        { "block", new(1, 5), new(3, 7), 2 * MathF.Sqrt(2f), 2 },
    };

    [Theory]
    [MemberData(nameof(ShortestWays))]
    public void PathsAreShortestAndBendOnlyAtCorners(string floor, Vector2 from, Vector2 to, float length, int corners)
    {
        var area = floor switch
        {
            "L" => new WalkableArea(floor, LShape),
            "block" => new WalkableArea(floor, Square10, MiddleBlock),
            _ => new WalkableArea(floor, Square10),
        };
        var path = new List<Vector2>();
        Assert.True(area.FindPath(from, to, path));
        Assert.Equal(corners, path.Count);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        Assert.Equal(length, Length(path), 3);
    }

    [Fact]
    public void APointOffTheFloorMovesToTheNearestPointOfItsEdge()
    {
        var area = new WalkableArea("room", Square10, MiddleBlock);
        Assert.Equal(new Vector2(10, 3), area.NearestPoint(new Vector2(13, 3)));
        // Inside the block the left side is 0.4 away, top and bottom 1, and the right side 1.6.
        Assert.Equal(new Vector2(4, 5), area.NearestPoint(new Vector2(4.4f, 5)));
        Assert.Equal(new Vector2(2, 2), area.NearestPoint(new Vector2(2, 2)));
        Assert.False(area.Contains(new Vector2(5, 5)));
        // Edges belong to the floor; otherwise points moved to an edge, and paths along a hole's
        // side, would count as off it.
        Assert.True(area.Contains(new Vector2(4, 5)));

        var path = new List<Vector2>();
        // Both ends are off the floor, one beyond the wall and one in the block, so the path must
        // run between the nearest points instead.
        Assert.True(area.FindPath(new Vector2(-3, 5), new Vector2(4.3f, 5.2f), path));
        Assert.Equal(new Vector2(0, 5), path[0]);
        Assert.Equal(new Vector2(4, 5.2f), path[^1]);
    }

    /// <summary>
    /// The last column is how Problem must begin. A hole that lies outside, or touches the wall
    /// with a single corner, comes under the same heading as lines that cross.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[][], string> BadAreas => new()
    {
        { "no corners", [], [], "empty" },
        { "two corners", [new(0, 0), new(1, 1)], [], "empty" },
        { "on one line", [new(0, 0), new(1, 1), new(2, 2)], [], "empty" },
        { "bow tie", [new(0, 0), new(4, 4), new(4, 0), new(0, 4)], [], "self-crossing" },
        { "hole through the wall", Square10, [[new(8, 4), new(12, 4), new(12, 6), new(8, 6)]], "self-crossing" },
        { "hole outside", Square10, [[new(12, 4), new(14, 4), new(14, 6), new(12, 6)]], "self-crossing" },
        { "holes overlapping", Square10, [MiddleBlock, [new(5, 5), new(7, 5), new(7, 7), new(5, 7)]], "self-crossing" },
        { "hole touching the wall", Square10, [[new(0, 4), new(2, 4), new(2, 6)]], "self-crossing" },
    };

    [Theory]
    [MemberData(nameof(BadAreas))]
    public void ABadAreaIsReportedOnceAndFindsNoWay(string name, Vector2[] outline, Vector2[][] holes, string problem)
    {
        using var log = new LogCapture();
        var area = new WalkableArea(name, outline, holes);

        Assert.False(area.IsValid);
        Assert.StartsWith(problem, area.Problem);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"'{name}'", line.Text, StringComparison.Ordinal);
        // In the cases with holes, (1, 1) is well inside the square, so these refusals come from
        // the area being bad, not from the point.
        Assert.False(area.FindPath(new Vector2(1, 1), new Vector2(2, 3), new List<Vector2>()));
        Assert.False(area.Contains(new Vector2(1, 1)));
    }

    /// <summary>
    /// Sum of the straight legs; a path of no points or one point has length 0.
    /// </summary>
    internal static float Length(IReadOnlyList<Vector2> path)
    {
        var sum = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            sum += Vector2.Distance(path[i - 1], path[i]);
        }

        return sum;
    }
}
