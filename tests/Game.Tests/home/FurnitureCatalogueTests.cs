/*
 * Checks the furniture list the game ships with, then what the reader keeps of damaged ones.
 * Furniture.Parse takes the JSON text and adds a line to a list for each problem; Furniture.Load
 * reads the file below Assets.Root and writes such lines to the log as warnings. The Malformed
 * rows go to Parse directly, and the last test goes the whole way through a file. Table writes the
 * small catalogues for both.
 */
using Quillbrook.Platform.Content;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>The furniture catalogue as shipped, and what the game makes of a malformed one.</summary>
public sealed class FurnitureCatalogueTests
{
    /// <summary>
    /// An empty log shows that the shipped file has no problem the reader knows of. The counts
    /// below then ask for more than the reader does, which accepts a room with no slots at all.
    /// </summary>
    [Fact]
    public void TheShippedCatalogueHasFiveOrMoreFullSlotsInEveryRoomEachWithItsPicture()
    {
        using var log = new LogCapture();
        var catalogue = Furniture.Load();
        Assert.Empty(log.Lines);
        foreach (var room in Enum.GetValues<FurnitureData.HomeType>())
        {
            var slots = catalogue.dataArray.Where(d => d.hometype == room).GroupBy(d => d.furnituretype).ToArray();
            Assert.True(slots.Length >= 5, $"the {room} has {slots.Length} slots");
            // Slot numbers must run from 0 without a gap: five slots are 0, 1, 2, 3 and 4, in any
            // order in the file.
            Assert.Equal(Enumerable.Range(0, slots.Length), slots.Select(s => s.Key).Order());
            Assert.All(slots, s => Assert.Equal(Furniture.ITEMS_PER_SLOT, s.Count()));
        }

        Assert.All(catalogue.dataArray, d => Assert.True(Assets.Exists(StoreController.PICTURE_FOLDER + d.key + ".png"), d.key));
    }

    [Fact]
    public void PricesMakeAnEconomyAFirstItemInAHandfulOfStagesAndAllOfThemForTheWholeGame()
    {
        // Sorted upwards, so the first price is that of the cheapest item in any room.
        var prices = Furniture.Load().dataArray.Select(d => d.coin).Order().ToArray();
        Assert.InRange(prices[0], 1, 6);
        Assert.InRange(prices.Sum(), 1200, 1508);

        // Every slot's items grow dearer in catalogue order: basic, nicer, best.
        Assert.All(Furniture.Load().dataArray.GroupBy(d => (d.hometype, d.furnituretype)), s => Assert.Equal(s.Select(d => d.coin).Order(), s.Select(d => d.coin)));
    }

    /// <summary>
    /// Each row holds the JSON, the keys that must survive in file order, and how each problem line
    /// begins. Rooms are numbered 0 Garden, 1 LivingRoom, 2 BedRoom. Items are numbered from 0 by
    /// their place in the file, dropped ones included. Dropped items are named before the faults of
    /// whole slots, as the row with six items shows: 'f' comes first, then the LivingRoom's slot of
    /// two. An empty object is no problem and gives an empty catalogue.
    /// </summary>
    public static TheoryData<string, string[], string[]> Malformed => new()
    {
        // A gap: slot 1 is missing, slot 2 still loads.
        { Table(("a", 0, 0), ("b", 0, 0), ("c", 0, 0), ("d", 0, 2), ("e", 0, 2), ("f", 0, 2)), ["a", "b", "c", "d", "e", "f"], ["the Garden has no slot 1"] },
        // Too few and too many items in a slot; the fourth is dropped.
        { Table(("a", 1, 0), ("b", 1, 0), ("c", 2, 0), ("d", 2, 0), ("e", 2, 0), ("f", 2, 0)), ["a", "b", "c", "d", "e"], ["'f' is dropped: slot 0 of the BedRoom already has 3 items", "slot 0 of the LivingRoom has 2 items, not 3"] },
        // Bad records are dropped one by one.
        { "{\"dataArray\": [{\"key\": \"../x\", \"hometype\": 0, \"furnituretype\": 0, \"coin\": 1}, {\"key\": \"a\", \"hometype\": 5, \"furnituretype\": 0, \"coin\": 1}, {\"key\": \"b\", \"hometype\": 0, \"furnituretype\": 0, \"coin\": -1}, {\"key\": \"c\", \"hometype\": 0, \"furnituretype\": \"x\", \"coin\": 1}, 7]}", [], ["item 0 is dropped: its key is missing or not a plain name", "item 1 is dropped: 'a' has no room", "item 2 is dropped: 'b' has no price", "item 3 is dropped: 'c' has no slot number", "item 4 is dropped: it is not an object"] },
        { Table(("a", 0, 0), ("a", 0, 0)), ["a"], ["item 1 is dropped: the key 'a' is used before", "slot 0 of the Garden has 1 items, not 3"] },
        { "not json", [], ["it is not JSON"] },
        { "{\"dataArray\": 3}", [], ["'dataArray' is not a list"] },
        { "{}", [], [] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedCatalogueLoadsWhatIsWellFormedAndNamesEachProblem(string json, string[] kept, string[] problems)
    {
        var found = new List<string>();
        var catalogue = Furniture.Parse(json, found);
        Assert.Equal(kept, catalogue.dataArray.Select(d => d.key));
        // The counts are compared first because Zip stops at the shorter list and would pass over
        // a missing or extra problem.
        Assert.Equal(problems.Length, found.Count);
        foreach (var (problem, line) in problems.Zip(found))
        {
            Assert.StartsWith(problem, line, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The file has two items in slot 0, none in slot 1 and one in slot 2. That makes three
    /// warnings, two for short slots and one for the gap, while all three items still load.
    /// </summary>
    [Fact]
    public void AMalformedShippedCatalogueIsWarnedAboutAtLoadAndTheRestLoads()
    {
        var dir = Directory.CreateTempSubdirectory("purrlock-catalogue").FullName;
        try
        {
            // The catalogue's path includes this folder, and writing a file does not create it.
            Directory.CreateDirectory(Path.Combine(dir, "Furniture"));
            File.WriteAllText(Path.Combine(dir, Furniture.PATH), Table(("a", 0, 0), ("b", 0, 0), ("c", 0, 2)));
            using var log = new LogCapture();
            using var host = new Platform.Hosting.HeadlessHost();
            // Points the asset reader at the temporary folder, so that Load finds the damaged file
            // under its usual path.
            Assets.Root = dir;
            var catalogue = Furniture.Load();
            Assert.Equal(["a", "b", "c"], catalogue.dataArray.Select(d => d.key));
            Assert.Equal(3, log.Warnings.Count(w => w.StartsWith(Furniture.PATH, StringComparison.Ordinal)));
        }
        finally
        {
            // The log and the host belong to the try block and are disposed before this runs, so
            // the folder goes last.
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Every item costs 3, so the price is never what gets it dropped. Keys are put in as they are,
    /// without escaping, and must not contain quotes or backslashes.
    /// </summary>
    private static string Table(params (string Key, int Room, int Slot)[] items) =>
        "{\"dataArray\": [" + string.Join(", ", items.Select(i => $"{{\"key\": \"{i.Key}\", \"hometype\": {i.Room}, \"furnituretype\": {i.Slot}, \"coin\": 3}}")) + "]}";
}
