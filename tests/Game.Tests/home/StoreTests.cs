/*
 * Drives the furniture store of the home scene on a headless host and compares what it shows with
 * what the save holds. A typical test starts a StoreGame with a chosen balance, opens the store,
 * taps item cards and answers the popup, then reads StoreGame.Save, the popups and the three marks
 * on a card. OpenStore has to come before Item or Buy, since those look the cards up among the
 * scene's objects. Prices come from the furniture catalogue, so balances and expected remainders
 * follow it. The two persistence tests also read the save back from a temporary directory through
 * a second SaveMgr.
 */
using Quillbrook.GameScreens;
using Quillbrook.Platform.Content;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>The furniture store of the home scene: prices against the balance, buying, placing, the tabs and the back key.</summary>
public sealed class StoreTests
{
    // The garden's first slot (trees) and the living room's first slot (sofas), as the catalogue prices them.
    private const string Oak = "garden_tree_oak";
    /// <summary>
    /// Shares garden slot 0 with the oak, so placing one displaces the other.
    /// </summary>
    private const string Pine = "garden_tree_pine";
    /// <summary>
    /// Has slot number 0 as well, but in the living room, which lets a test tell the rooms' maps
    /// apart.
    /// </summary>
    private const string Sofa = "living_sofa_green";

    /// <summary>
    /// Single throws when the key is missing from the catalogue or listed twice, so a renamed item
    /// fails here rather than giving a wrong price.
    /// </summary>
    private static int Price(string key) => Furniture.Load().dataArray.Single(d => d.key == key).coin;

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void ABalanceEqualToThePriceOffersThePurchaseAndOneCoinLessSaysItIsNotEnough(int more, bool offered)
    {
        // With 0 the balance is exactly the price and the purchase is offered; with -1 it is one
        // coin short.
        using var game = new StoreGame(Price(Pine) + more);
        game.OpenStore();
        game.Click(game.Item(Pine));

        Assert.Equal(offered, game.IsOpen(game.BuyPopup));
        Assert.Equal(!offered, game.IsOpen(game.NoMoneyPopup));
        // The tap alone costs nothing: even where the purchase is offered, coins and purchases
        // stay as they were until the popup is answered.
        Assert.Equal(Price(Pine) + more, StoreGame.Save.coin);
        Assert.Empty(StoreGame.Save.purchasedFurnitures);
    }

    [Fact]
    public void BuyingPaysPlacesAndReplacesTheSlotsItemWhichThenShowsTheBoughtMark()
    {
        // The 3 extra coins make the expected remainder exact: after both purchases the balance
        // must be 3, so a price charged twice or not at all shows up.
        var coins = Price(Oak) + Price(Pine) + 3;
        using var game = new StoreGame(coins);
        game.OpenStore();
        var (oak, pine) = (game.Item(Oak), game.Item(Pine));
        Assert.Equal(Price(Pine).ToString(System.Globalization.CultureInfo.InvariantCulture), pine.priceText!.Text);
        // The tuple reads price, bought, placed. An item not yet owned shows only its price.
        Assert.Equal((true, false, false), Marks(oak));

        game.Buy(Oak);
        Assert.Equal(coins - Price(Oak), StoreGame.Save.coin);
        Assert.Equal((false, false, true), Marks(oak));
        Assert.Equal(StoreGame.Save.coin.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Store.coinText!.Text);

        game.Buy(Pine);
        Assert.Equal(3, StoreGame.Save.coin);
        // Sorting makes the check independent of the order in which purchases are stored.
        Assert.Equal([Oak, Pine], StoreGame.Save.purchasedFurnitures.Order());
        // Both trees belong to slot 0, so the pine overwrites the oak's entry. The oak remains
        // purchased and drops to the bought mark instead of going back to its price.
        Assert.Equal(Pine, StoreGame.Save.gardenAppliedFurnitures[0]);
        Assert.Equal((false, true, false), Marks(oak));
        Assert.Equal((false, false, true), Marks(pine));

        // Tapping the placed item changes nothing; tapping a bought one places it again, for free.
        game.Click(pine);
        Assert.Equal((3, Pine), (StoreGame.Save.coin, StoreGame.Save.gardenAppliedFurnitures[0]));
        Assert.Equal((false, false, true), Marks(pine));
        Assert.False(game.IsOpen(game.BuyPopup));
        game.Click(oak);
        // Still 3 coins after the oak returns to the slot, and now the pine is the one left with
        // only the bought mark.
        Assert.Equal((3, Oak), (StoreGame.Save.coin, StoreGame.Save.gardenAppliedFurnitures[0]));
        Assert.Equal((false, true, false), Marks(pine));
        Assert.Equal((false, false, true), Marks(oak));
    }

    /// <summary>
    /// "back key" is not a button name: it selects the BackKey branch, while the other value is
    /// looked up as a button.
    /// </summary>
    [Theory]
    [InlineData("Cancel Button")]
    [InlineData("back key")]
    public void ClosingThePurchaseWithoutBuyingSpendsAndChangesNothing(string how)
    {
        using var game = new StoreGame(50);
        game.OpenStore();
        game.Click(game.Item(Oak));
        if (how == "back key")
        {
            game.BackKey();
        }
        else
        {
            game.Click(game.Named(how));
        }

        Assert.False(game.IsOpen(game.BuyPopup));
        Assert.IsType<StoreScreen>(game.Current);
        Assert.Equal(50, StoreGame.Save.coin);
        Assert.Empty(StoreGame.Save.purchasedFurnitures);
        // Empty means no entry for the slot at all, so opening the popup must not place the item
        // as a preview in the save.
        Assert.Empty(StoreGame.Save.gardenAppliedFurnitures);
        Assert.Equal((true, false, false), Marks(game.Item(Oak)));
    }

    [Fact]
    public void TheStoreOpensOnTheGardenAtTheTopAndEveryTabOpensAtItsTop()
    {
        using var game = new StoreGame(0);
        game.OpenStore();
        var store = game.Store;
        var scroll = store.scrollRect!;
        // One scroll rect serves the three lists: its Content is switched to the list of the open
        // tab.
        Assert.Same(store.contents[0], scroll.Content);
        Assert.Equal([true, false, false], store.contents.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal([true, false, false], store.homeTypeButtonImageSwaps.Select(s => s.IsActive));
        // A normalized position of 1 is the top of the list, and lower values are further down.
        // The 3 is the number of decimals compared.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(5, store.contents[0].Children.Count);

        // A fling down the garden's list, then the bedroom's tab while it still glides.
        var middle = new System.Numerics.Vector2(288f, 400f);
        // The pointer moves from y 400 to y 700 in four steps, which pushes the content up and
        // takes the position below 0.9.
        game.Host.Drag(middle, middle + new System.Numerics.Vector2(0f, 300f), steps: 4);
        game.Host.Step();
        Assert.True(scroll.VerticalNormalizedPosition < 0.9f, $"the list did not scroll: {scroll.VerticalNormalizedPosition}");
        store.SetPage(2);
        // Inertia is off right after the switch and back on within two steps. Speed left over from
        // the fling would otherwise carry the new list away from its top.
        Assert.False(scroll.Inertia);
        game.Host.Step(2);
        Assert.True(scroll.Inertia);
        Assert.Same(store.contents[2], scroll.Content);
        Assert.Equal([false, false, true], store.homeTypeButtonImageSwaps.Select(s => s.IsActive));
        // Thirty more steps give any remaining glide time to show before the position is checked
        // again.
        game.Host.Step(30);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.Contains("bed_bed_blue", game.Host.Runtime.Scenes.FindObjectsOfType<FurnitureItem>().Select(i => i.furnitureData?.key));
    }

    [Fact]
    public void RowsAlternateTheirBackgroundsAndHoldTheirSlotsItemsInCatalogueOrder()
    {
        using var game = new StoreGame(0);
        game.OpenStore();
        var rows = game.Store.contents[1].Children.Select(c => c.SceneObject.GetComponent<FurnitureItemHolder>()!).ToArray();
        // Where keeps the catalogue's order, so the comparison below covers the order of the cards
        // as well as their presence.
        var catalogue = Furniture.Load().dataArray.Where(d => d.hometype == FurnitureData.HomeType.LivingRoom).ToArray();
        for (var slot = 0; slot < rows.Length; slot++)
        {
            // A row's index is the furnituretype it holds: row 0 must list exactly the living room
            // entries of type 0.
            Assert.Equal(catalogue.Where(d => d.furnituretype == slot).Select(d => d.key), rows[slot].furnitureItems.Select(i => i.furnitureData!.key));
            Assert.Same(slot % 2 == 0 ? rows[slot].bgSprite1 : rows[slot].bgSprite2, rows[slot].bgImage!.Sprite);
        }

        // Without this, the alternation check would also pass if both background sprites were the
        // same picture. Indexing rows 0 and 1 also fails the test when the loop had no rows to
        // check.
        Assert.NotSame(rows[0].bgImage!.Sprite, rows[1].bgImage!.Sprite);
    }

    [Fact]
    public void TheMapsAreKeyedBySlotSoTheSameSlotNumberInTwoRoomsNeverInterferes()
    {
        using var game = new StoreGame(100);
        game.OpenStore();
        game.Buy(Oak);
        // The sofa's card belongs to the living room's list, so its tab has to be opened before
        // the tap.
        game.Click(game.Named("Tab store_tab_living"));
        game.Buy(Sofa);

        // Both purchases are stored under key 0, each in its own room's map. One map shared by
        // slot number would have lost the oak when the sofa was placed.
        Assert.Equal(new Dictionary<int, string> { [0] = Oak }, StoreGame.Save.gardenAppliedFurnitures);
        Assert.Equal(new Dictionary<int, string> { [0] = Sofa }, StoreGame.Save.livingRoomAppliedFurnitures);
        Assert.Empty(StoreGame.Save.bedRoomAppliedFurnitures);
        game.Click(game.Named("Tab store_tab_garden"));
        Assert.Equal((false, false, true), Marks(game.Item(Oak)));
    }

    [Fact]
    public void ABoughtItemStandsInItsRoomTheNextTimeTheRoomIsShownInPlaceOfTheRoomsOwnPiece()
    {
        using var game = new StoreGame(30);
        // Found before the store opens, so the same viewer is checked before and after the
        // purchase.
        var viewer = game.Host.Runtime.Scenes.FindObjectsOfType<FurnitureViewer>().Single(v => v.homeType == FurnitureData.HomeType.Garden && v.furnitureIndex == 0);
        Assert.Null(viewer.ShownKey);
        Assert.True(viewer.roomPiece!.Enabled);
        game.OpenStore();
        game.Buy(Oak);
        // Leaving the store shows the garden again, and the viewer is checked only then.
        game.BackKey();

        Assert.Equal("Garden", game.Current!.Name());
        Assert.True(viewer.SceneObject.ActiveInHierarchy);
        Assert.Equal(Oak, viewer.ShownKey);
        Assert.False(viewer.roomPiece.Enabled);
        game.SaveScreenshot("garden-with-oak");
    }

    [Fact]
    public void TheBackKeyReturnsToTheRoomEnteredLastAndClosesAnOpenPopupFirst()
    {
        // With no coins the tap opens the no-money popup, which gives the first back key something
        // to close.
        using var game = new StoreGame(0);
        game.OpenStore();
        game.Click(game.Item(Oak));
        Assert.True(game.IsOpen(game.NoMoneyPopup));
        game.BackKey();
        Assert.False(game.IsOpen(game.NoMoneyPopup));
        Assert.IsType<StoreScreen>(game.Current);

        game.BackKey();
        Assert.Equal(MainController.ENTER_SCREEN_NAME, game.Current!.Name());
        Assert.False(game.Store.backButton!.ActiveInHierarchy);
        // Once the store has been left, the BuyItem id is no longer found, so entering it throws
        // instead of opening the popup over a room.
        Assert.Throws<KeyNotFoundException>(() => PopupMgr.Instance.Enter(Popup.PopupID.BuyItem, []));
    }

    [Fact]
    public void APurchaseIsOnDiskAfterThePauseSaveAndStillBoughtAndPlacedAfterARestart()
    {
        var dir = Directory.CreateTempSubdirectory("purrlock-store").FullName;
        try
        {
            using (var game = new StoreGame(30, dataDirectory: dir))
            {
                game.OpenStore();
                game.Buy(Oak);
                // Pausing has to happen inside the block, while the host is still alive; the file
                // is read only after the game is disposed.
                game.Host.Runtime.SetPaused(true);
            }

            // A separate SaveMgr loads from the directory, so the values checked come from the
            // file and not from the game's memory.
            var disk = new SaveMgr(dir);
            disk.Load();
            Assert.Equal(30 - Price(Oak), disk.appSaveData!.coin);
            Assert.Equal([Oak], disk.appSaveData.purchasedFurnitures);
            Assert.Equal(Oak, disk.appSaveData.gardenAppliedFurnitures[0]);

            // StoreGame sets the coins first and then runs this callback, which puts the lists
            // read from disk into the new game's save. The using declaration ends with the try
            // block, so the game is disposed before the directory is deleted.
            using var again = new StoreGame(disk.appSaveData.coin, s => (s.purchasedFurnitures, s.gardenAppliedFurnitures) = (disk.appSaveData.purchasedFurnitures, disk.appSaveData.gardenAppliedFurnitures), dir);
            again.OpenStore();
            Assert.Equal((false, false, true), Marks(again.Item(Oak)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AfterANormalQuitTheFileHoldsEveryPurchaseAndWhatEachRoomHasPlaced()
    {
        var dir = Directory.CreateTempSubdirectory("purrlock-store").FullName;
        try
        {
            using (var game = new StoreGame(200, dataDirectory: dir))
            {
                game.OpenStore();
                game.Buy(Oak);
                game.Buy(Pine);
                // Placing the oak again after buying the pine makes the placed item differ from
                // the last one bought, so the file must record the placement itself.
                game.Click(game.Item(Oak));
                game.Click(game.Named("Tab store_tab_bed"));
                game.Buy("bed_bed_pink");
                game.Host.Runtime.Quit();
            }

            var disk = new SaveMgr(dir);
            disk.Load();
            // Three prices are deducted, although four placements were made: placing the owned oak
            // again is free.
            Assert.Equal(200 - Price(Oak) - Price(Pine) - Price("bed_bed_pink"), disk.appSaveData!.coin);
            Assert.Equal(["bed_bed_pink", Oak, Pine], disk.appSaveData.purchasedFurnitures.Order());
            Assert.Equal(new Dictionary<int, string> { [0] = Oak }, disk.appSaveData.gardenAppliedFurnitures);
            Assert.Equal(new Dictionary<int, string> { [0] = "bed_bed_pink" }, disk.appSaveData.bedRoomAppliedFurnitures);
            Assert.Empty(disk.appSaveData.livingRoomAppliedFurnitures);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheStoreAndItsBuyPopupLookRight()
    {
        // An owned pine beside an unowned oak puts both a bought mark and a price tag into the
        // pictures.
        using var game = new StoreGame(40, s => s.purchasedFurnitures.Add(Pine));
        game.OpenStore();
        game.SaveScreenshot("store-garden");
        var shot = game.Host.Screenshot();
        game.Click(game.Item(Oak));
        game.SaveScreenshot("store-buy");

        // Every card shows its picture, drawn from the item's own file.
        Assert.All(game.Host.Runtime.Scenes.FindObjectsOfType<FurnitureItem>(), i => Assert.StartsWith("Furniture/", i.furnitureImage!.Sprite!.Texture.Name, StringComparison.Ordinal));
        // Compares the encoded bytes of the store before and after the tap: they must differ,
        // because the buy popup is now open.
        Assert.NotEqual(Png.Encode(shot), Png.Encode(game.Host.Screenshot()));
    }

    /// <summary>Which of the price tag, the bought mark and the placed mark are shown.</summary>
    private static (bool Price, bool Bought, bool Placed) Marks(FurnitureItem item) =>
        (item.priceImage!.ActiveSelf, item.purchaseImage!.ActiveSelf, item.appliedImage!.ActiveSelf);
}
