using System.Numerics;
using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>
/// One of a home room's own fixed pieces, which no furniture replaces: its picture standing on
/// <see cref="Position"/> (its bottom middle) at the sorting order <see cref="Depth"/>, and the floor
/// <see cref="Footprint"/> it covers, if any, which the cats walk around. Depths follow the slots'.
/// </summary>
public sealed record RoomPiece(string Name, Vector2 Position, int Depth, string Picture, Rect? Footprint);
