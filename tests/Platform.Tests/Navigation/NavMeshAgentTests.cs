/*
 * Drives NavMeshAgent through a headless host: a walkable area hangs on a room object, agents are
 * placed below it, and the host is stepped while position, velocity and path are checked. The
 * small tests build their scene with AgentOn on hand-picked floors; the random trips test takes
 * floors and points from RandomFloors and its time budget from WalkableAreaTests.Length. A
 * destination gets its path during a later step, so the tests step the host before they look at
 * where the agent went.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Navigation;

namespace Quillbrook.Tests.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees objects left in
    /// another's host.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Agents walk between random points of random floors, concave ones and ones with holes: every
    /// planned path stays on the floor, every agent stays on it while walking, and every trip ends
    /// at its destination in the time its path needs.
    /// </summary>
    [Fact]
    public void RandomTripsOverRandomFloorsStayOnTheFloorAndArrive()
    {
        const int Floors = 48;
        const int AgentsPerFloor = 8;
        const int TripsPerAgent = 8;
        // The fixed seed repeats the same floors and trips, so a failure can be replayed. One draw
        // added or removed shifts everything drawn after it.
        var random = new Random(20261224);
        var trips = 0;
        for (var f = 0; f < Floors; f++)
        {
            var area = RandomFloors.Make(random, f % 3);
            Assert.True(area.IsValid, $"floor {f} could not be built: {area.Problem}");
            var room = new SceneObject("room " + f);
            room.AddComponent<NavMeshSurface>().Area = area;
            var agents = new NavMeshAgent[AgentsPerFloor];
            var walking = new bool[AgentsPerFloor];
            // Seconds an agent may still take for its trip. NaN marks a trip whose path is not
            // measured yet; the loop after the step replaces it before the next countdown, where a
            // leftover NaN would fail the check for more than zero.
            var left = new float[AgentsPerFloor];
            var tripsLeft = new int[AgentsPerFloor];
            for (var a = 0; a < agents.Length; a++)
            {
                var cat = new SceneObject("agent " + a);
                cat.Transform.SetParent(room.Transform);
                cat.Transform.Position = new Vector3(RandomFloors.PointOn(area, random), 0);
                agents[a] = cat.AddComponent<NavMeshAgent>();
                agents[a].Speed = 3f;
                agents[a].Acceleration = 12f;
                // Even agents must reach the point itself, odd ones may stop 0.1 short, so both
                // ways of arriving are tried on every floor.
                agents[a].StoppingDistance = a % 2 == 0 ? 0f : 0.1f;
                tripsLeft[a] = TripsPerAgent;
            }

            while (tripsLeft.Any(t => t > 0))
            {
                for (var a = 0; a < agents.Length; a++)
                {
                    var agent = agents[a];
                    if (tripsLeft[a] == 0 || agent.PathPending)
                    {
                        continue;
                    }

                    if (walking[a] && agent.RemainingDistance > agent.StoppingDistance)
                    {
                        left[a] -= HeadlessHost.FrameSeconds;
                        Assert.True(left[a] > 0f, $"agent {a} on floor {f} is stuck at {Xy(agent)} heading for {agent.Destination} (left {left[a]}, remaining {agent.RemainingDistance}, path {string.Join(" ", agent.Path)})");
                        continue;
                    }

                    if (walking[a])
                    {
                        // The straight-line distance is measured apart from RemainingDistance, so
                        // an agent that counts itself as arrived in the wrong place is caught;
                        // 1e-3 allows for rounding.
                        var end = new Vector2(agent.Destination.X, agent.Destination.Y);
                        Assert.InRange(Vector2.Distance(Xy(agent), end), 0f, agent.StoppingDistance + 1e-3f);
                        walking[a] = false;
                        trips++;
                        // After its last trip the agent stays in the scene and is still checked to
                        // be on the floor after each step.
                        if (--tripsLeft[a] == 0)
                        {
                            continue;
                        }
                    }

                    var to = RandomFloors.PointOn(area, random);
                    Assert.True(agent.SetDestination(new Vector3(to, 0)));
                    walking[a] = true;
                    left[a] = float.NaN;
                }

                host.Step();
                for (var a = 0; a < agents.Length; a++)
                {
                    var agent = agents[a];
                    Assert.True(area.Contains(Xy(agent)), $"agent {a} left floor {f} at {Xy(agent)}");
                    if (walking[a] && float.IsNaN(left[a]))
                    {
                        Assert.True(agent.HasPath, $"no path on floor {f} from {Xy(agent)} to {agent.Destination}");
                        AssertOnFloor(area, agent.Path);
                        // Path length at full speed, plus twice the time needed to reach that
                        // speed, plus one second of slack. At speed 3 and acceleration 12, a path
                        // of 6 units gets 2 + 0.5 + 1 = 3.5 seconds.
                        left[a] = (WalkableAreaTests.Length(agent.Path) / agent.Speed) + (2f * agent.Speed / agent.Acceleration) + 1f;
                    }
                }
            }

            SceneObject.Destroy(room);
            host.Step();
        }

        Assert.Equal(Floors * AgentsPerFloor * TripsPerAgent, trips);
    }

    [Fact]
    public void ADestinationOffTheFloorIsReplacedByTheNearestPointAndReportedOnce()
    {
        using var log = new LogCapture();
        var agent = AgentOn(new WalkableArea("yard", [new(0, 0), new(4, 0), new(4, 4), new(0, 4)]), new Vector2(1, 1));

        for (var i = 0; i < 3; i++)
        {
            Assert.True(agent.SetDestination(new Vector3(7, 2, 0)));
            Assert.True(agent.PathPending);
            // From (1, 1) to (4, 2) is about 3.2 units, little more than a second at speed 3, so
            // the agent has arrived and stands still by then.
            host.StepSeconds(3f);
            Assert.False(agent.PathPending);
            Assert.Equal(new Vector2(4, 2), Xy(agent));
            agent.SetDestination(new Vector3(1, 1, 0));
            host.StepSeconds(3f);
        }

        agent.SetDestination(new Vector3(2, -5, 0));
        host.StepSeconds(3f);
        Assert.Equal(new Vector2(2, 0), Xy(agent));
        // Four requests were off the floor, but three named the same point: the repeats add no
        // warning, the new point does.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("off the walkable area 'yard'", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnAgentSpeedsUpBrakesAndStopsWhereItIsTold()
    {
        var agent = AgentOn(new WalkableArea("hall", [new(0, 0), new(20, 0), new(20, 2), new(0, 2)]), new Vector2(1, 1));
        agent.Speed = 2f;
        agent.Acceleration = 4f;
        agent.StoppingDistance = 0.5f;
        agent.SetDestination(new Vector3(15, 1, 0));
        host.Step();
        // One frame can add no more than acceleration times frame time; the factor 1.01 leaves
        // room for rounding.
        Assert.InRange(agent.Velocity.X, 0.01f, 4f * HeadlessHost.FrameSeconds * 1.01f);
        // Full speed takes 2 / 4 = 0.5 seconds. After two seconds the agent has covered about 3.5
        // of its 13.5 units, so it is cruising and not yet braking.
        host.StepSeconds(2f);
        Assert.Equal(2f, agent.Velocity.X, 3);
        Assert.Equal(0f, agent.Velocity.Y, 5);

        agent.Stop();
        // Read before the next step, so the comparison below fails if the agent coasts on after
        // Stop.
        var held = Xy(agent);
        host.StepSeconds(1f);
        Assert.Equal(held, Xy(agent));
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.IsStopped);

        // No new destination is given: the one set before Stop must have been kept. About 10 units
        // remain, some 5.5 seconds at speed 2, and the agent halts 0.5 short of x = 15.
        agent.Resume();
        host.StepSeconds(10f);
        Assert.Equal(14.5f, Xy(agent).X, 2);
        Assert.Equal(0.5f, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void TheRotationAndUpAxisSwitchesDecideWhatTheAgentTouches()
    {
        var agent = AgentOn(new WalkableArea("hall", [new(0, 0), new(10, 0), new(10, 10), new(0, 10)]), new Vector2(1, 1));
        agent.Transform.Position = new Vector3(1, 1, -3);
        agent.SetDestination(new Vector3(1, 8, 0));
        host.StepSeconds(0.5f);
        // Walking along +Y means a rotation of 90 degrees, and the agent has been brought from Z
        // -3 to the floor's plane at 0.
        Assert.Equal(90f, agent.Transform.LocalRotation, 2);
        Assert.Equal(0f, agent.Transform.Position.Z);

        agent.UpdateRotation = false;
        agent.UpdateUpAxis = false;
        agent.Transform.LocalRotation = 0f;
        agent.Transform.Position = new Vector3(Xy(agent), -3);
        // This way runs partly along X, so a rotation still steered by the agent would not stay at
        // 0.
        agent.SetDestination(new Vector3(8, 8, 0));
        host.StepSeconds(0.5f);
        Assert.Equal(0f, agent.Transform.LocalRotation);
        Assert.Equal(-3f, agent.Transform.Position.Z);
    }

    [Fact]
    public void AnAgentOnABadFloorStandsStill()
    {
        using var log = new LogCapture();
        // The outline crosses itself at (2, 2). Start and goal both lie inside its lobes, so it is
        // the floor and not the points that makes SetDestination return false.
        var agent = AgentOn(new WalkableArea("knot", [new(0, 0), new(4, 4), new(4, 0), new(0, 4)]), new Vector2(1, 2));

        Assert.False(agent.SetDestination(new Vector3(3, 2, 0)));
        host.StepSeconds(1f);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(new Vector2(1, 2), Xy(agent));
        Assert.Single(log.Lines);
    }

    private static Vector2 Xy(NavMeshAgent agent) => new(agent.Transform.Position.X, agent.Transform.Position.Y);

    /// <summary>
    /// Samples 17 points on each leg, both ends included. A path of fewer than two points has no
    /// legs and passes, so callers check HasPath first.
    /// </summary>
    private static void AssertOnFloor(WalkableArea area, IReadOnlyList<Vector2> path)
    {
        for (var i = 1; i < path.Count; i++)
        {
            for (var s = 0; s <= 16; s++)
            {
                var p = Vector2.Lerp(path[i - 1], path[i], s / 16f);
                Assert.True(area.Contains(p), $"the path leaves the floor at {p}");
            }
        }
    }

    /// <summary>
    /// The surface sits on the parent and the agent on the child, as in the random trips test. The
    /// waiting times in the tests rest on the speed and acceleration set here, unless a test sets
    /// its own.
    /// </summary>
    private static NavMeshAgent AgentOn(WalkableArea area, Vector2 at)
    {
        var room = new SceneObject("room");
        room.AddComponent<NavMeshSurface>().Area = area;
        var o = new SceneObject("walker");
        o.Transform.SetParent(room.Transform);
        o.Transform.Position = new Vector3(at, 0);
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = 3f;
        agent.Acceleration = 20f;
        return agent;
    }
}
