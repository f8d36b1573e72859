using System.Numerics;

namespace Quillbrook.Platform.Navigation;

/// <summary>
/// Walks its object along the shortest path of a walkable area (the <see cref="NavMeshSurface"/>
/// on it or above it, unless <see cref="Area"/> is set). A new destination is planned in the agent's
/// next step, so <see cref="PathPending"/> is true until then. The agent speeds up with
/// <see cref="Acceleration"/> to <see cref="Speed"/> and brakes so that it comes to rest
/// <see cref="StoppingDistance"/> before the end. The floor is the world's z = 0 plane.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float ArrivalTolerance = 1e-4f;

    private List<Vector2> path = new();
    private int nextCorner;
    private float currentSpeed;
    private Vector2 heading;
    private Vector3 velocity;
    private WalkableArea? area;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>How fast the agent gains and sheds speed, in world units per second squared.</summary>
    public float Acceleration { get; set; } = 4f;

    /// <summary>The agent comes to rest this far before its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>When true the agent turns its object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>When true the agent keeps its object on the floor plane (z = 0).</summary>
    public bool UpdateUpAxis { get; set; } = true;

    /// <summary>A stopped agent keeps its path but does not move until <see cref="Resume"/>.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from <see cref="SetDestination"/> until the path is planned.</summary>
    public bool PathPending { get; private set; }

    public bool HasPath => path.Count > 0;

    /// <summary>Where the agent is heading: the asked destination, moved onto the floor.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The movement of the last step, in world units per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>How far the agent still has to walk along its path (straight to the destination while the path is pending).</summary>
    public float RemainingDistance
    {
        get
        {
            var here = Here;
            if (PathPending)
            {
                return Vector2.Distance(here, new Vector2(Destination.X, Destination.Y));
            }

            if (nextCorner >= path.Count)
            {
                return 0f;
            }

            var sum = Vector2.Distance(here, path[nextCorner]);
            for (var i = nextCorner + 1; i < path.Count; i++)
            {
                sum += Vector2.Distance(path[i - 1], path[i]);
            }

            return sum;
        }
    }

    /// <summary>The floor this agent walks on: set here, or the nearest surface on its object and above.</summary>
    public WalkableArea? Area
    {
        get => area ??= GetComponentInParent<NavMeshSurface>()?.Area;
        set => area = value;
    }

    /// <summary>The planned corners from the start to the end, read-only.</summary>
    public IReadOnlyList<Vector2> Path => path;

    private Vector2 Here
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Asks for a path to <paramref name="target"/>; a point off the floor is replaced by the nearest
    /// point on it (reported once per such point). False when the agent has no usable floor.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var floor = Area;
        if (floor == null || !floor.IsValid)
        {
            ClearPath();
            return false;
        }

        var asked = new Vector2(target.X, target.Y);
        var onFloor = floor.NearestPoint(asked);
        if (onFloor != asked && floor.FirstTimeOutside(asked))
        {
            Log.Warning($"the destination ({asked.X:0.###}, {asked.Y:0.###}) of '{SceneObject.Name}' is off the walkable area '{floor.Name}'; walking to ({onFloor.X:0.###}, {onFloor.Y:0.###}) instead");
        }

        Destination = new Vector3(onFloor, 0f);
        PathPending = true;
        return true;
    }

    public void Stop()
    {
        IsStopped = true;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    public void Resume() => IsStopped = false;

    protected internal override Component CloneFor(SceneObject target)
    {
        var copy = (NavMeshAgent)base.CloneFor(target);
        copy.path = new List<Vector2>();
        copy.nextCorner = 0;
        copy.PathPending = false;
        copy.area = null;
        return copy;
    }

    protected internal override void Update()
    {
        if (PathPending)
        {
            Plan();
        }

        if (IsStopped || nextCorner >= path.Count)
        {
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            return;
        }

        Walk(Time.DeltaTime);
    }

    private void Plan()
    {
        PathPending = false;
        var floor = Area;
        var here = Here;
        if (floor == null || !floor.FindPath(here, new Vector2(Destination.X, Destination.Y), path))
        {
            ClearPath();
            return;
        }

        // A start off the floor (a spawn point placed carelessly) is first put onto it.
        if (path[0] != here)
        {
            Place(path[0]);
        }

        nextCorner = 1;
    }

    private void Walk(float dt)
    {
        var remaining = RemainingDistance;
        var room = remaining - StoppingDistance;
        if (room <= 0f || dt <= 0f)
        {
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            return;
        }

        // Brake so that the speed reaches zero exactly where the agent is to stop.
        var wanted = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * room));
        currentSpeed = MathF.Min(currentSpeed + (Acceleration * dt), wanted);
        var step = currentSpeed * dt;
        if (step >= room - ArrivalTolerance)
        {
            // Step a hair past the stopping point, so rounding cannot leave the agent just short of it.
            step = MathF.Min(room + ArrivalTolerance, remaining);
        }

        var p = Here;
        while (step > 0f && nextCorner < path.Count)
        {
            var corner = path[nextCorner];
            var d = Vector2.Distance(p, corner);
            if (d <= step)
            {
                if (d > 0f)
                {
                    heading = (corner - p) / d;
                }

                p = corner;
                step -= d;
                nextCorner++;
            }
            else
            {
                heading = (corner - p) / d;
                p += heading * step;
                step = 0f;
            }
        }

        velocity = new Vector3(heading * currentSpeed, 0f);
        Place(p);
        if (UpdateRotation && currentSpeed > 0f)
        {
            Transform.LocalRotation = MathF.Atan2(heading.Y, heading.X) * 180f / MathF.PI;
        }
    }

    private void Place(Vector2 p)
    {
        var z = UpdateUpAxis ? 0f : Transform.Position.Z;
        Transform.Position = new Vector3(p, z);
    }

    private void ClearPath()
    {
        PathPending = false;
        path.Clear();
        nextCorner = 0;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }
}
