using System.Numerics;
using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>
/// One furniture slot of a home room (world units of the room camera, y up). <see cref="Position"/> is
/// where a piece stands: the bottom middle of its picture. <see cref="Depth"/> is the sorting order
/// of its picture: pieces on the wall and flat on the floor sit under everything (below -500), a piece
/// standing on the floor takes the order a cat standing at its foot would (−5 per unit of height), so
/// cats in front of it are drawn over it. <see cref="Footprint"/>, when given, is the floor it covers,
/// which the cats walk around. <see cref="Decor"/> is the room's own piece shown while the store has
/// put nothing in the slot.
/// </summary>
public sealed record RoomSlot(int Index, string Name, Vector2 Position, int Depth, string? Decor, Rect? Footprint);
