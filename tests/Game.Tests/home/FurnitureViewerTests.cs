/*
 * Checks how a room draws the furniture that the save places in its slots. The constructor builds
 * an inactive living room with two slots, each with a FurnitureViewer, and gives SaveMgr the same
 * save object that the tests write to. A test sets keys in the save and calls ShowRoom, because
 * the viewers take up the save when the room becomes active. To see a later change, the room must
 * be switched off and shown again. Problems are read from the captured log.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>The furniture drawn in a room: what the save places in each slot, blank slots, bad keys and missing pictures, and the depth order with the cats.</summary>
public sealed class FurnitureViewerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly SceneObject room;
    private readonly FurnitureViewer[] viewers;
    private readonly AppSaveData save = new();

    public FurnitureViewerTests()
    {
        SaveMgr.Instance.appSaveData = save;
        room = new SceneObject("Living Room", host.Runtime.Scenes.ActiveScene);
        // Switched off before the viewers are added, so that nothing is drawn until a test has
        // prepared the save.
        room.SetActive(false);
        // Slot 0 has no piece of its own and takes its drawing order from its height in the room,
        // y = -2. Slot 1 has a fixed order and a piece of the room that shows while nothing is
        // placed there.
        RoomSlot[] slots = [new(0, "sofa", new(-1f, -2f), LayerSorter.OrderAt(-2f, 0), null, null), new(1, "plant", new(1.5f, 0.5f), -600, "piece", null)];
        viewers = [.. slots.Select(s => StoreScreenBuilder.Furnish(SlotPicture(s), GameScreens.GameScreen.ScreenID.LivingRoom, s, Furniture.Load()))];
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void ASlotWithNothingPlacedIsBlankAndAPlacedItemShowsTheNextTimeTheRoomIsShown()
    {
        ShowRoom();
        Assert.All(viewers, v => Assert.False(v.furnitureImage!.Enabled));
        var piece = viewers[1].roomPiece!;
        Assert.True(piece.Enabled);

        save.livingRoomAppliedFurnitures[1] = "living_plant_pot";
        // Index 0 of another room's list: the living room's slot 0 must stay blank, which shows
        // that each room reads its own list.
        save.gardenAppliedFurnitures[0] = "garden_tree_oak";
        // Still blank while the room is showing, since a change in the save is not picked up until
        // the next showing.
        Assert.Null(viewers[1].ShownKey);
        room.SetActive(false);
        ShowRoom();
        Assert.Null(viewers[0].ShownKey);
        Assert.Equal("living_plant_pot", viewers[1].ShownKey);
        var picture = viewers[1].furnitureImage!;
        Assert.True(picture.Enabled);
        Assert.Equal("Furniture/living_plant_pot.png", picture.Sprite!.Texture.Name);
        // A placed item takes the place of the room's own piece, so the two are not drawn over
        // each other.
        Assert.False(piece.Enabled);

        // The item stands on its slot's floor point, as tall as it was painted for the room.
        Assert.Equal(new Vector2(1.5f, 0.5f), new Vector2(picture.Transform.Position.X, picture.Transform.Position.Y));
        // The height in the room is the picture's pixel height divided by PIXELS_PER_UNIT, with no
        // further scaling.
        Assert.Equal(picture.Sprite.Rect.Height / Furniture.PIXELS_PER_UNIT, picture.Bounds.Height, 3);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Two kinds of bad key are tried: one the catalogue does not have, and one it has for another
    /// slot. Both leave the slot blank.
    /// </summary>
    [Fact]
    public void ASavedKeyTheCatalogueNoLongerKnowsStaysInTheSaveAndIsSkippedWithOneWarning()
    {
        save.purchasedFurnitures.Add("living_sofa_velvet");
        save.livingRoomAppliedFurnitures[0] = "living_sofa_velvet";
        save.livingRoomAppliedFurnitures[1] = "living_sofa_green"; // a sofa, but not of this slot
        ShowRoom();
        room.SetActive(false);
        ShowRoom();

        Assert.All(viewers, v => Assert.Null(v.ShownKey));
        // Two showings with two bad keys give two warnings and not four, so each key is reported
        // once.
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Contains("'living_sofa_velvet'", StringComparison.Ordinal));
        // The unknown key must survive both in the slot and among the purchases, so the viewer may
        // skip it but not clean it out of the save.
        Assert.Equal("living_sofa_velvet", save.livingRoomAppliedFurnitures[0]);
        Assert.Contains("living_sofa_velvet", save.purchasedFurnitures);
    }

    [Fact]
    public void AMissingPictureDrawsNothingAndIsSaidOnce()
    {
        // The item's slot number is left at its default of 0, which matches the first viewer. The
        // key therefore passes the catalogue check, and the failure comes from the missing picture
        // file alone.
        var catalogue = new Furniture { dataArray = [new FurnitureData { key = "no_such_picture", hometype = FurnitureData.HomeType.LivingRoom }] };
        foreach (var v in viewers)
        {
            v.furniture = catalogue;
        }

        save.livingRoomAppliedFurnitures[0] = "no_such_picture";
        ShowRoom();
        room.SetActive(false);
        ShowRoom();

        Assert.False(viewers[0].furnitureImage!.Enabled);
        Assert.Null(viewers[0].furnitureImage!.Sprite);
        // The room is shown twice, yet the missing file is named in a single warning.
        Assert.Single(log.Warnings, w => w.Contains("Furniture/no_such_picture.png", StringComparison.Ordinal));
    }

    /// <summary>
    /// The sofa's slot lies at y = -2. A cat at -2.4 is lower and gets the higher sorting order, so
    /// it covers the sofa; one at -1.6 gets the lower order and is covered.
    /// </summary>
    [Theory]
    [InlineData(-2.4f, true)]
    [InlineData(-1.6f, false)]
    public void ACatLowerOnTheScreenThanASofaIsDrawnInFrontOfItAndOneHigherUpBehindIt(float catY, bool inFront)
    {
        save.livingRoomAppliedFurnitures[0] = "living_sofa_green";
        ShowRoom();
        var cat = new SceneObject("Cat", host.Runtime.Scenes.ActiveScene);
        cat.Transform.Position = new Vector3(-1f, catY, 0f);
        cat.AddComponent<SpriteRenderer>();
        cat.AddComponent<LayerSorter>();
        // The cat's LayerSorter needs a frame to put the order for its height on the renderer
        // before it is read.
        host.Step();

        var sofa = viewers[0].furnitureImage!.SortingOrder;
        Assert.Equal(inFront, cat.GetComponent<SpriteRenderer>()!.SortingOrder > sofa);
    }

    /// <summary>The room's picture of a slot: its own piece when it has one (a plain square stands for it here), else an empty renderer.</summary>
    private SpriteRenderer SlotPicture(RoomSlot slot)
    {
        // Created under the inactive room, so the picture is switched on and off together with it.
        var o = SceneObject.Create("Slot " + slot.Index, room);
        o.Transform.LocalPosition = new Vector3(slot.Position, 0f);
        var picture = o.AddComponent<SpriteRenderer>();
        picture.Sprite = slot.Decor == null ? null : Sprite.Whole(new Texture(4, 4, slot.Decor));
        return picture;
    }

    /// <summary>
    /// Activating a room that is already active changes nothing, so a test that wants a second
    /// showing switches it off first. The frame after it lets the viewers finish before anything is
    /// checked.
    /// </summary>
    private void ShowRoom()
    {
        room.SetActive(true);
        host.Step();
    }
}
