using System.Numerics;
using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>
/// A place in a home room where a piece stands (world units of the room camera, y up): one of the
/// room's own fixed pieces, or a furniture slot the store fills. <see cref="Position"/> is the bottom
/// middle of the piece's picture. <see cref="Depth"/> is its sorting order: pieces on the wall and
/// flat on the floor sit under everything (below −500), a piece standing on the floor takes the order
/// a cat standing at its foot would (−5 per unit of height), so a cat in front of it is drawn over it.
/// <see cref="Footprint"/>, when given, is the floor it covers, which the cats walk around.
/// <see cref="Picture"/> is the piece's picture; for a slot, the room's own piece shown while the
/// store has put nothing there (none: the slot shows nothing until then).
/// </summary>
public sealed record RoomPlace(string Name, Vector2 Position, int Depth, string? Picture, Rect? Footprint);
