/*
 * Checks the room files that HomeRoomReader.Load turns into a backdrop, pieces, furniture slots
 * and the cats' floor with its spots. The first test reads the shipped files for the ids in
 * HomeRoom.ROOM_IDS; the other two put a temporary room.json in place of one and look at what the
 * reader keeps. LogCapture is opened before the load, because the reader reports damage as errors
 * and dropped spots as warnings instead of throwing.
 */
using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

public sealed class HomeRoomTests
{
    public static TheoryData<GameScreen.ScreenID> Rooms => [.. HomeRoom.ROOM_IDS];

    /// <summary>
    /// Runs once per id in ROOM_IDS, so a room added there is checked with no change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rooms))]
    public void EveryShippedRoomHasAFloorWithItsFurnitureCutOutSpotsOnItAndASlotPerFurnitureType(GameScreen.ScreenID id)
    {
        using var log = new LogCapture();
        var room = HomeRoomReader.Load(id);
        var cats = room.Cats!;
        Assert.True(cats.Area.IsValid, cats.Area.Problem);
        // There are at least as many spawn points as cats a room may show, and the check after
        // next wants no two of them alike.
        Assert.InRange(cats.SpawnPoints.Length, CatSpawner.MAX_VIEW_CAT_COUNT, 20);
        Assert.InRange(cats.MoveDestinations.Length, 6, 20);
        Assert.Equal(cats.SpawnPoints.Length, cats.SpawnPoints.Distinct().Count());
        // The position in ROOM_IDS is cast straight to the home type, so the array and the enum
        // must keep the same order.
        var homeType = (FurnitureData.HomeType)Array.IndexOf(HomeRoom.ROOM_IDS, id);
        var types = Furniture.Load().dataArray.Where(d => d.hometype == homeType).Select(d => d.furnituretype).Distinct().Count();
        Assert.InRange(room.Slots.Length, 5, 5);
        Assert.Equal(types, room.Slots.Length);
        // Pieces and slots become one list of the same tuple shape. The cast to string? is there
        // because a slot may have no picture of its own.
        var places = room.Pieces.Select(p => (p.Name, Picture: (string?)p.Picture, p.Footprint)).Concat(room.Slots.Select(s => (s.Name, Picture: s.Decor, s.Footprint))).ToList();
        // Without a footprint somewhere the loop below would pass without testing the floor at
        // all.
        Assert.Contains(places, s => s.Footprint != null);
        foreach (var slot in places)
        {
            Assert.True(slot.Picture == null || Assets.Exists(slot.Picture), $"{slot.Picture} is missing");
            if (slot.Footprint is { } f)
            {
                // Tests the centre of the footprint, which must lie in a hole of the walkable
                // area.
                Assert.False(cats.Area.Contains(f.Center), $"the cats may walk through the {slot.Name}");
            }
        }

        Assert.True(Assets.Exists(room.Backdrop));
        // A spot off the floor logs a warning when it is read, so an empty log also shows that no
        // shipped spot was dropped.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The last three cases are valid JSON with one broken rule each: a single slot numbered 1
    /// where 0 is expected, floor corners whose edges cross, and a spawn point with one coordinate.
    /// </summary>
    [Theory]
    [InlineData("not json", "cannot be read")]
    [InlineData("{\"room\": 2}", "version 2")]
    [InlineData("{\"room\": 1, \"backdrop\": \"b.png\", \"floor\": [[0,0],[1,0],[1,1],[0,1]], \"spawnPoints\": [], \"destinations\": [], \"pieces\": [], \"slots\": [{\"index\": 1, \"name\": \"a\", \"x\": 0, \"y\": 0, \"depth\": 0}]}", "numbered")]
    [InlineData("{\"room\": 1, \"backdrop\": \"b.png\", \"floor\": [[0,0],[1,1],[1,0],[0,1]], \"spawnPoints\": [], \"destinations\": [], \"pieces\": [], \"slots\": []}", "floor")]
    [InlineData("{\"room\": 1, \"backdrop\": \"b.png\", \"floor\": [[0,0],[1,0],[1,1],[0,1]], \"spawnPoints\": [[0.5]], \"destinations\": [], \"pieces\": [], \"slots\": []}", "a point is [x, y]")]
    public void ADamagedRoomFileGivesAnErrorAndAnEmptyRoom(string text, string reason)
    {
        using var assets = new TemporaryAssets();
        assets.Write("rooms/garden/room.json", text);
        using var log = new LogCapture();
        var room = HomeRoomReader.Load(GameScreen.ScreenID.Garden);
        Assert.Null(room.Cats);
        Assert.Empty(room.Slots);
        // The backdrop comes from the room's own folder, not from the file, which names b.png in
        // the last three cases.
        Assert.Equal("rooms/garden/backdrop.png", room.Backdrop);
        Assert.Contains(log.Of(LogLevel.Error), e => e.StartsWith("room file rooms/garden/room.json", StringComparison.Ordinal) && e.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void ASpotOffTheFloorOrInTheFurnitureIsLeftOutWithAWarning()
    {
        using var assets = new TemporaryAssets();
        // The floor is a 4 by 4 square. (9, 9) lies outside it and (2.5, 2.5) inside the bed's
        // footprint, so (1, 1) alone is left of the three spawn points.
        assets.Write("rooms/bedroom/room.json", "{\"room\": 1, \"backdrop\": \"b.png\", \"floor\": [[0,0],[4,0],[4,4],[0,4]], \"spawnPoints\": [[1,1],[9,9],[2.5,2.5]], \"destinations\": [[3,3]], \"pieces\": [], \"slots\": [{\"index\": 0, \"name\": \"bed\", \"x\": 2.5, \"y\": 2, \"depth\": 0, \"footprint\": [2,2,3,3]}]}");
        using var log = new LogCapture();
        var room = HomeRoomReader.Load(GameScreen.ScreenID.BedRoom);
        Assert.Equal([new Vector3(1, 1, 0)], room.Cats!.SpawnPoints);
        Assert.Equal(2, log.Warnings.Count());
        Assert.Empty(log.Of(LogLevel.Error));
    }
}
