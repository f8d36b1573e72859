using System.Numerics;
using Quillbrook.Platform.Navigation;

namespace Quillbrook.Purrlock;

/// <summary>A room as its cats see it: the floor they walk on, where they appear and where they walk to (world units).</summary>
public sealed record CatRoom(string Name, WalkableArea Area, Vector3[] SpawnPoints, Vector3[] MoveDestinations);
