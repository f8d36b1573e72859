using System.Numerics;
using System.Text.Json;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Navigation;

namespace Quillbrook.Purrlock;

/// <summary>
/// Reads a home room's data file, ROOM/room.json under the assets (UTF-8 JSON, world units of the
/// room camera, y up):
/// <code>
/// { "room": 1, "backdrop": "rooms/garden/backdrop.png",
///   "floor": [[x, y], ...],                 the outline the cats walk in
///   "spawnPoints": [[x, y], ...], "destinations": [[x, y], ...],
///   "pieces": [ { "name": "bush", "x": 1.45, "y": -0.35, "depth": 1,
///                 "picture": "rooms/garden/bush.png", "footprint": [x0, y0, x1, y1] } ],
///   "slots": [ { "index": 0, "name": "tree", "x": -1.75, "y": 0.85, "depth": -4,
///                "decor": "rooms/garden/tree.png" } ] }
/// </code>
/// The footprints of pieces and slots are the holes of the floor; slots are numbered from 0 in order. A file that cannot be read whole gives one
/// error line and a room with its backdrop and no floor, spots, pieces or slots: the room shows, empty of
/// cats. A spot off the floor is left out with a warning, so no cat starts inside the furniture.
/// </summary>
public static class HomeRoomReader
{
    public const int VERSION = 1;

    public static HomeRoom Load(GameScreen.ScreenID id)
    {
        var path = HomeRoom.Folder(id) + "/room.json";
        var text = Assets.ReadAllText(path);
        if (text == null)
        {
            Log.Error($"room file {path} is missing; the room stays empty");
            return Empty(id);
        }

        try
        {
            return Read(id, path, text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            Log.Error($"room file {path} cannot be read ({e.Message}); the room stays empty");
            return Empty(id);
        }
    }

    /// <summary>A room with nothing in it but its backdrop.</summary>
    public static HomeRoom Empty(GameScreen.ScreenID id) =>
        new(id, HomeRoom.Folder(id) + "/backdrop.png", null, [], []);

    private static HomeRoom Read(GameScreen.ScreenID id, string path, string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        var version = root.GetProperty("room").GetInt32();
        if (version != VERSION)
        {
            throw new FormatException($"it is of version {version}, not {VERSION}");
        }

        var pieces = root.GetProperty("pieces").EnumerateArray().Select(p => new RoomPiece(Name(p), At(p), p.GetProperty("depth").GetInt32(), p.GetProperty("picture").GetString()!, Footprint(p))).ToArray();
        var slots = root.GetProperty("slots").EnumerateArray().Select(s => new RoomSlot(s.GetProperty("index").GetInt32(), Name(s), At(s), s.GetProperty("depth").GetInt32(), s.TryGetProperty("decor", out var d) ? d.GetString() : null, Footprint(s))).ToArray();
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Index != i)
            {
                throw new FormatException($"slot {i} is numbered {slots[i].Index}; slots are numbered from 0 in order");
            }
        }

        var footprints = pieces.Select(p => p.Footprint).Concat(slots.Select(s => s.Footprint));
        var holes = footprints.OfType<Rect>().Select(Corners).ToArray();
        var area = new WalkableArea(id.ToString(), Points(root.GetProperty("floor")), holes);
        if (!area.IsValid)
        {
            throw new FormatException($"its floor is {area.Problem}");
        }

        var cats = new CatRoom(id.ToString(), area, OnFloor(path, "spawn point", area, root.GetProperty("spawnPoints")), OnFloor(path, "destination", area, root.GetProperty("destinations")));
        return new HomeRoom(id, root.GetProperty("backdrop").GetString()!, cats, pieces, slots);
    }

    private static string Name(JsonElement e) => e.GetProperty("name").GetString()!;

    private static Vector2 At(JsonElement e) => new(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle());

    private static Rect? Footprint(JsonElement e)
    {
        if (!e.TryGetProperty("footprint", out var f))
        {
            return null;
        }

        var v = f.EnumerateArray().Select(n => n.GetSingle()).ToArray();
        return v.Length == 4 && v[2] > v[0] && v[3] > v[1]
            ? Rect.MinMax(v[0], v[1], v[2], v[3])
            : throw new FormatException("a footprint is [x0, y0, x1, y1] with x0 < x1 and y0 < y1");
    }

    private static Vector2[] Points(JsonElement list) =>
        [.. list.EnumerateArray().Select(p => p.GetArrayLength() == 2 ? new Vector2(p[0].GetSingle(), p[1].GetSingle()) : throw new FormatException("a point is [x, y]"))];

    private static Vector3[] OnFloor(string path, string what, WalkableArea area, JsonElement list)
    {
        var kept = new List<Vector3>();
        foreach (var p in Points(list))
        {
            if (area.Contains(p))
            {
                kept.Add(new Vector3(p, 0f));
            }
            else
            {
                Log.Warning($"room file {path}: {what} ({p.X}, {p.Y}) is off the floor and left out");
            }
        }

        return [.. kept];
    }

    private static Vector2[] Corners(Rect r) => [new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax)];
}
