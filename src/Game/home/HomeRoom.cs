using Quillbrook.GameScreens;

namespace Quillbrook.Purrlock;

/// <summary>
/// A home room as its data file describes it: its backdrop picture (the room camera's whole view),
/// the floor and spots of its cats (none when the file could not be read), its own fixed pieces, and
/// its furniture slots in slot order (slot i is the store's furniture type i of the room).
/// </summary>
public sealed record HomeRoom(GameScreen.ScreenID Id, string Backdrop, CatRoom? Cats, RoomPiece[] Pieces, RoomSlot[] Slots)
{
    /// <summary>The three rooms in the order of their furniture tabs: garden, living room, bedroom.</summary>
    public static readonly GameScreen.ScreenID[] ROOM_IDS = [GameScreen.ScreenID.Garden, GameScreen.ScreenID.LivingRoom, GameScreen.ScreenID.BedRoom];

    /// <summary>The room's folder under the assets, which holds its data file and its pictures.</summary>
    public static string Folder(GameScreen.ScreenID id) => "rooms/" + id.ToString().ToLowerInvariant();

    public static bool IsRoom(GameScreen.ScreenID id) => Array.IndexOf(ROOM_IDS, id) >= 0;
}
