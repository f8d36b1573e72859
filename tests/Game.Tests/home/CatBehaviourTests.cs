/*
 * Checks how cats choose, keep and leave their states, and how they move and are drawn while doing
 * so. The statistical tests gather many state names and compare each one's share with a band
 * around its weight. The others enter a room through CatRoomFixture, step its host frame by frame
 * and read the cats' agents, transforms and animations. Tests that need a particular walk place
 * the cat and its only destination first and then change the state by hand.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;
using Quillbrook.StateMachine;

namespace Quillbrook.Tests.Home;

public sealed class CatBehaviourTests
{
    [Fact]
    public void ACatNeverStartsWalkingAndStartsByTheFirstStateWeights()
    {
        using var room = new CatRoomFixture(1000);
        var firsts = new List<string>();
        for (var visit = 0; visit < 100; visit++)
        {
            room.Rooms.EnterRoom(room.Room);
            // Read before the host steps, so these are the states the cats were given on entry.
            firsts.AddRange(room.Cats.Select(c => c.stateMachine!.CurrentState()!.Name()));
            room.Host.Step();
        }

        Assert.DoesNotContain("Walk", firsts);
        Assert.InRange(Share(firsts, "Idle"), 0.35, 0.45);
        Assert.InRange(Share(firsts, "Sleep"), 0.25, 0.35);
        Assert.InRange(Share(firsts, "Stand"), 0.25, 0.35);
    }

    [Fact]
    public void AWalkFollowsATimedStateOneTimeInTenAndAnArrivalChoosesEvenly()
    {
        // Never used by name, but it has to live as long as the machine is making its picks.
        using var host = new HeadlessHost();
        var machine = new CatStateMachine();
        foreach (var state in new IState[] { new CatIdleState(), new CatSleepState(), new CatWalkState(), new CatStandState() })
        {
            machine.RegisterState(state);
        }

        var afterTimed = new List<string>();
        var afterArrival = new List<string>();
        for (var i = 0; i < 6000; i++)
        {
            // The two kinds of pick alternate on one machine, and each goes into its own list,
            // because their weights differ.
            machine.ChangeRandomStateAtPercent();
            afterTimed.Add(machine.CurrentState()!.Name());
            machine.ChangeRandomState();
            afterArrival.Add(machine.CurrentState()!.Name());
        }

        // The bands centre on 0.4, 0.2, 0.1 and 0.3. For Walk, 6000 picks give a standard
        // deviation of about 0.004, so a margin of 0.015 leaves room for chance but not for a
        // different weight.
        Assert.InRange(Share(afterTimed, "Idle"), 0.37, 0.43);
        Assert.InRange(Share(afterTimed, "Sleep"), 0.18, 0.22);
        Assert.InRange(Share(afterTimed, "Walk"), 0.085, 0.115);
        Assert.InRange(Share(afterTimed, "Stand"), 0.27, 0.33);
        Assert.All(CatStateMachine.STATE_NAMES, s => Assert.InRange(Share(afterArrival, s), 0.22, 0.28));
    }

    /// <summary>
    /// Ten minutes of a full room: cats stay on the floor, leave a walk only on arrival (sometimes
    /// for another walk), keep each timed state for its drawn time, and show each state's animation.
    /// </summary>
    [Fact]
    public void TenMinutesInARoom()
    {
        using var room = new CatRoomFixture(1000, seed: 7);
        room.Rooms.EnterRoom(room.Room);
        // Holds, for each cat, the state it is in, when it entered it and where its agent was
        // heading then.
        var entered = new Dictionary<CatController, (string State, double At, Vector3 Heading)>();
        // Walk has no list because it ends on arrival and not after a drawn time.
        var durations = new Dictionary<string, List<double>> { ["Idle"] = [], ["Sleep"] = [], ["Stand"] = [] };
        var walkAgain = 0;
        var problems = new List<string>();
        void Note(bool ok, string problem)
        {
            if (!ok)
            {
                problems.Add(problem);
            }
        }

        foreach (var cat in room.Cats)
        {
            // No heading is needed yet, as a cat does not start in Walk.
            entered[cat] = (cat.stateMachine!.CurrentState()!.Name(), 0, default);
            // The frame loop logs what a handler throws, so the handler notes faults instead.
            cat.stateMachine.OnStateEntered += (_, e) =>
            {
                var now = room.Host.Runtime.Time.Time;
                var (was, since, heading) = entered[cat];
                var name = e.state.Name();
                var agent = cat.navMeshAgent!;
                if (was == "Walk")
                {
                    // Uses the heading stored on entering the walk. When one walk follows another,
                    // the agent already has its new destination by the time this handler runs.
                    var end = new Vector2(heading.X, heading.Y);
                    Note(Vector2.Distance(CatRoomFixture.Xy(cat), end) <= agent.StoppingDistance + 1e-3f, $"{cat.SceneObject.Name} left a walk before arriving");
                    walkAgain += name == "Walk" ? 1 : 0;
                }
                else
                {
                    durations[was].Add(now - since);
                }

                if (name == "Walk")
                {
                    // The event comes after the state has set up the agent, so the destination is
                    // already chosen and its path still pending.
                    Note(!agent.IsStopped && agent.PathPending && room.Room.MoveDestinations.Contains(agent.Destination), $"{cat.SceneObject.Name} did not head for a destination");
                }

                Note(cat.skeletonAnimation!.skeletonDataAsset!.AnimationName == name, $"{cat.SceneObject.Name} shows the wrong animation in {name}");
                Note(cat.Transform.LocalRotation == 0f, $"{cat.SceneObject.Name} stays tilted in {name}");
                // Must come last, because the checks above need the record of the state being
                // left.
                entered[cat] = (name, now, agent.Destination);
            };
        }

        // Ten minutes of sixty seconds at sixty frames each, 36,000 steps.
        for (var frame = 0; frame < 10 * 60 * 60; frame++)
        {
            room.Host.Step();
            foreach (var cat in room.Cats)
            {
                Assert.True(room.Room.Area.Contains(CatRoomFixture.Xy(cat)), $"{cat.SceneObject.Name} left the floor at {CatRoomFixture.Xy(cat)}");
                if (entered[cat].State != "Walk")
                {
                    // Only a walk may move the agent; in the timed states it has to stay stopped.
                    Assert.True(cat.navMeshAgent!.IsStopped);
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        const double Frame = HeadlessHost.FrameSeconds;
        // Time advances in whole frames, so a measured stay can miss its drawn time by a frame
        // either way.
        Assert.All(durations["Idle"].Concat(durations["Sleep"]), d => Assert.InRange(d, 10 - Frame, 15 + Frame));
        Assert.All(durations["Stand"], d => Assert.InRange(d, 5 - Frame, 10 + Frame));
        // Without this, a state that was never left would pass the range checks above with an
        // empty list.
        Assert.All(durations.Values, d => Assert.NotEmpty(d));
        Assert.True(walkAgain > 0, "no cat chose to walk on after arriving");
    }

    /// <summary>
    /// A climb leans the cat 20 degrees, with the sign following its facing, and a descent leaves
    /// it upright. The first three walks move only 0.2 sideways over 4.8 of height, so the starting
    /// facing stays. In the fourth, 4 to the right and 0.5 up turns a left-facing cat right and
    /// tilts it by 20.
    /// </summary>
    public static TheoryData<bool, Vector2, Vector2, bool, float> Walks => new()
    {
        // facing right at the start, from, to, facing right on the way, tilt
        { true, new(1.6f, -4f), new(1.8f, 0.8f), true, 20f },
        { false, new(1.6f, -4f), new(1.8f, 0.8f), false, -20f },
        { false, new(1.8f, 0.8f), new(1.6f, -4f), false, 0f },
        { false, new(-2f, -4f), new(2f, -3.5f), true, 20f },
        { true, new(2f, 0.5f), new(-2f, -0.5f), false, 0f },
        { true, new(2f, -4f), new(-2f, -3.5f), false, -20f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void AWalkingCatFacesAndLeansTheWayItGoesButAnAlmostVerticalWalkKeepsItsFacing(bool startRight, Vector2 from, Vector2 to, bool right, float tilt)
    {
        using var room = new CatRoomFixture(0);
        room.Rooms.EnterRoom(room.Room);
        room.Host.Step();
        var cat = Assert.Single(room.Cats);
        // Position, destination and facing are set before the state changes, since the walk takes
        // its start from them. A single destination leaves the choice of target no freedom.
        cat.Transform.Position = new Vector3(from, 0);
        cat.moveDestPoses = [new Vector3(to, 0)];
        cat.moveRight = startRight;
        cat.stateMachine!.ChangeState("Walk", null, null);

        room.Host.StepSeconds(1f);
        // Confirms that the cat has not arrived yet, as arriving would end this walk and its lean.
        Assert.Equal("Walk", cat.stateMachine.CurrentState()!.Name());
        Assert.Equal(right, cat.moveRight);
        // Facing right is done by mirroring x; unscaled, the cat faces left.
        Assert.Equal(new Vector3(right ? -1 : 1, 1, 1), cat.Transform.LocalScale);
        Assert.Equal(tilt, cat.Transform.LocalRotation);
    }

    [Fact]
    public void ACatWhoseAgentIsSwitchedOffStaysInItsWalkWhereItIs()
    {
        using var room = new CatRoomFixture(0);
        room.Rooms.EnterRoom(room.Room);
        room.Host.Step();
        var cat = Assert.Single(room.Cats);
        cat.Transform.Position = new Vector3(-2f, 0.5f, 0);
        cat.moveDestPoses = [new Vector3(2f, -4f, 0)];
        cat.stateMachine!.ChangeState("Walk", null, null);
        var changes = 0;
        // Subscribed after the change to Walk, so that entry is not counted and any later one is.
        cat.stateMachine.OnStateEntered += (_, _) => changes++;
        room.Host.StepSeconds(0.5f);
        var leaning = cat.Transform.LocalRotation;

        cat.navMeshAgent!.Enabled = false;
        var held = cat.Transform.Position;
        // Long enough to show that a switched-off agent is not mistaken for one that has arrived,
        // which would start another state.
        room.Host.StepSeconds(4f);
        Assert.Equal(held, cat.Transform.Position);
        Assert.Equal(0, changes);
        Assert.Equal(leaning, cat.Transform.LocalRotation);

        // Switched on again it walks on.
        cat.navMeshAgent.Enabled = true;
        room.Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(held, cat.Transform.Position) > 0.2f);
    }

    [Fact]
    public void CatsAreDrawnStandingOnTheFloorTheLowerOnesInFront()
    {
        using var room = new CatRoomFixture(599, seed: 5);
        room.Rooms.EnterRoom(room.Room);
        var shot = new Texture(576, 1024, "room");
        for (var look = 0; look < 20; look++)
        {
            // Twenty looks two seconds apart cover forty seconds, so the cats are caught in varied
            // places and states.
            room.Host.StepSeconds(2f);
            SoftwareRenderer.Render(room.Host.Runtime.Frame, shot);
            foreach (var cat in room.Cats)
            {
                // The picture stands where the agent walks: on the floor, leaning with the cat.
                Assert.True(room.Room.Area.Contains(CatRoomFixture.Xy(cat)), $"{cat.SceneObject.Name} is off the floor");
                var drawn = cat.skeletonAnimation!.Bounds;
                // The drawing may reach up to half a unit below the cat's origin but must not
                // float above it.
                Assert.InRange(drawn.YMin, cat.Transform.Position.Y - 0.5f, cat.Transform.Position.Y + 1e-3f);
                // The point is half a unit up in the cat's own space, so its lean and mirroring
                // are carried into the screen position.
                var body = room.Camera.WorldToScreenPoint(cat.Transform.TransformPoint(new Vector3(0, 0.5f, 0)));
                // The same colour is expected of every cat, so one cat's body covering another's
                // at this point does not fail the check.
                Assert.Equal(new Color32(240, 150, 60, 255), shot.GetPixel32((int)body.X, (int)body.Y));
                foreach (var other in room.Cats)
                {
                    // Cats less than 0.25 apart in height are not compared, and neither is a cat
                    // with itself.
                    if (other.Transform.Position.Y > cat.Transform.Position.Y + 0.25f)
                    {
                        Assert.True(cat.skeletonAnimation.SortingOrder > other.skeletonAnimation!.SortingOrder);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The cast keeps the division from being done in integers, which would turn every share below
    /// 1 into 0. An empty list gives NaN.
    /// </summary>
    private static double Share(List<string> names, string name) => names.Count(n => n == name) / (double)names.Count;
}
