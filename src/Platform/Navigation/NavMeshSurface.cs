namespace Quillbrook.Platform.Navigation;

/// <summary>
/// Puts a walkable area into a scene: agents on this object or below it walk on <see cref="Area"/>.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public WalkableArea? Area { get; set; }
}
