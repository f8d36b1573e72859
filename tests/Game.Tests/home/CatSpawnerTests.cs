/*
 * Checks which cats a room shows on entering, and that leaving clears them together with their
 * bubbles. Each test builds a CatRoomFixture with a number of solved stages, enters a room, steps
 * one frame and reads the spawner's cats. The number shown is the smallest of the unlocked cats,
 * six, and the room's spawn points. Bubbles is shared with DialogTests.
 */
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

public sealed class CatSpawnerTests
{
    /// <summary>
    /// One cat is unlocked from the start and one more per full hundred solved stages, up to
    /// sixteen: 599 gives 5 + 1 = 6, and 5000 would give 51 but stops at 16.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(99, 1, 1)]
    [InlineData(100, 2, 2)]
    [InlineData(599, 6, 6)]
    [InlineData(1000, 11, 6)]
    [InlineData(5000, 16, 6)]
    public void ARoomShowsAFreshChoiceOfTheUnlockedCatsAtMostSix(int completed, int unlocked, int shown)
    {
        using var room = new CatRoomFixture(completed);
        var choices = new HashSet<string>();
        // The room is entered again without being left, so each visit must also replace the cats
        // of the one before. The count after the loop would show any that stayed behind.
        for (var visit = 0; visit < 12; visit++)
        {
            room.Rooms.EnterRoom(room.Room);
            room.Host.Step();
            var cats = room.CatIndices;
            Assert.Equal(shown, cats.Count);
            Assert.Equal(shown, cats.Distinct().Count());
            Assert.All(cats, k => Assert.InRange(k, 0, unlocked - 1));
            var spots = room.Cats.Select(c => c.Transform.Position).ToList();
            Assert.Equal(shown, spots.Distinct().Count());
            Assert.All(spots, p => Assert.Contains(p, room.Room.SpawnPoints));
            // Sorted first, so that the same cats in another order count as the same choice.
            choices.Add(string.Join(",", cats.Order()));
        }

        // Only a room that shows fewer than all unlocked cats can choose differently.
        Assert.Equal(unlocked > shown, choices.Count > 1);
        Assert.Equal(shown, room.Rooms.SceneObject.GetComponentsInChildren<CatController>().Count);
    }

    [Fact]
    public void LeavingARoomTakesItsCatsAndTheirBubblesAway()
    {
        using var room = new CatRoomFixture(300);
        room.Rooms.EnterRoom(room.Room);
        room.Host.Step();
        var first = room.Cats.ToList();
        room.Rooms.dialogs!.ShowDialog("Meow!", first[0].Transform);
        // Longer than the twenty seconds a cat may wait between greetings, so bubbles of the cats'
        // own have been used as well by the time the room is left.
        room.Host.StepSeconds(30f);

        room.Rooms.LeaveRoom();
        room.Host.Step();
        Assert.All(first, c => Assert.True(c.SceneObject.IsDestroyed));
        Assert.Empty(room.Cats);
        Assert.Empty(room.Rooms.SceneObject.GetComponentsInChildren<CatController>());
        // Hidden bubbles are counted too, since a bubble whose time is over stays in the pool,
        // merely hidden.
        Assert.Empty(Bubbles(room, includeHidden: true));

        room.Rooms.EnterRoom(room.Room);
        room.Host.Step();
        room.Rooms.dialogs.ShowDialog("Meow!", room.Cats[0].Transform);
        room.Host.Step();
        Assert.Single(Bubbles(room, includeHidden: false));
    }

    [Fact]
    public void ARoomWithFewerSpawnPointsThanCatsShowsOneCatPerPointAndSaysSoOnce()
    {
        using var room = new CatRoomFixture(1000);
        using var log = new LogCapture();
        // The copy keeps two of the six points and leaves the fixture's room as it was. With 1000
        // solved stages eleven cats are unlocked, so six would be shown if the points sufficed.
        var shortRoom = room.Room with { SpawnPoints = room.Room.SpawnPoints[..2] };
        for (var visit = 0; visit < 3; visit++)
        {
            room.Rooms.EnterRoom(shortRoom);
            room.Host.Step();
            Assert.Equal(2, room.Cats.Count);
        }

        Assert.Single(log.Warnings, w => w.Contains("2 spawn points for 6 cats", StringComparison.Ordinal));
    }

    /// <summary>The bubbles made from the template (the template itself is not one).</summary>
    internal static List<Dialog> Bubbles(CatRoomFixture room, bool includeHidden)
    {
        // The template is a Dialog under the same object, so a search finds it as well and it has
        // to be filtered out by reference.
        var dialogs = room.Rooms.dialogs!;
        return dialogs.SceneObject.GetComponentsInChildren<Dialog>(includeHidden).Where(d => d != dialogs.dialogTemplate).ToList();
    }
}
