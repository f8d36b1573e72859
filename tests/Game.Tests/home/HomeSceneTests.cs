/*
 * Plays the home scene through on a booted HomeGame: top bar, rooms and their cats, room panel,
 * furniture, photo, exit question and ending. Each test boots its own game, which has settled in a
 * room by the time the constructor returns, then clicks, presses keys or calls the transition
 * directly. Time moves in simulated steps, so a check made straight after a click sees the state
 * before animations and fades have run. Tests about a restart hand the first game's host to a
 * second HomeGame, which then keeps the stored save as it is.
 */
using Quillbrook.GameScreens;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

public sealed class HomeSceneTests
{
    /// <summary>
    /// The cases fit one cat plus one for each full hundred of solved stages: 250 gives 2 + 1 = 3
    /// and 1500 gives 15 + 1 = 16. The bar shows the full number while the room stops at 6.
    /// </summary>
    [Theory]
    [InlineData(0, "1", 1)]
    [InlineData(250, "3", 3)]
    [InlineData(1500, "16", 6)]
    public void TheTopBarCountsTheSolvedStagesAndTheirCatsAndTheGardenShowsThem(int completed, string cats, int inRoom)
    {
        using var game = new HomeGame(completed);
        var controller = game.Controller;

        Assert.Equal(GameScreen.ScreenID.Garden, game.Current!.ID);
        Assert.Equal(completed.ToString(System.Globalization.CultureInfo.InvariantCulture), controller.completeCountText!.Text);
        Assert.Equal(cats, controller.catCountText!.Text);
        Assert.Equal("0", controller.coinText!.Text);
        Assert.Equal(inRoom, game.Cats.Count);
        // The floor object of the current room is active and the others are off, which is how
        // these tests tell which room is set up.
        Assert.True(controller.gardenNavmesh!.ActiveSelf);
        Assert.False(controller.bedRoomNavmesh!.ActiveSelf);
        Assert.True(controller.bottomUIs!.ActiveSelf);

        // No frame is stepped between adding the coins and reading the label, so the label must
        // change within the call.
        SaveMgr.Instance.AddCoin(7);
        Assert.Equal("7", controller.coinText.Text);
        game.Host.StepSeconds(2f);
        game.SaveScreenshot($"home-garden-{completed}");
    }

    [Fact]
    public void TheRoomLastEnteredIsKeptAcrossAVisitOfStageSelectionAndARestart()
    {
        // 600 stages earn 7 cats, one more than a room shows, hence the 6 below.
        using var game = new HomeGame(600);
        game.GoTo("BedRoom Button");
        Assert.Equal(GameScreen.ScreenID.BedRoom, game.Current!.ID);
        Assert.Equal("BedRoom", MainController.ENTER_SCREEN_NAME);
        Assert.True(game.Controller.bedRoomNavmesh!.ActiveSelf);
        Assert.False(game.Controller.gardenNavmesh!.ActiveSelf);
        Assert.Equal(6, game.Cats.Count);
        // Index 2 of rooms is the bedroom. Positions are compared exactly, right after the fade,
        // so the cats must have been placed on the bedroom's own spots and not carried over from
        // the garden.
        Assert.All(game.Cats, c => Assert.Contains(c.Transform.Position, game.Controller.rooms[2].Cats!.SpawnPoints));
        game.SaveScreenshot("home-bedroom");

        game.Click(game.Named("Start Button"));
        // Waits for the fade as well as the load, since a scene change still running would get in
        // the way of the one asked for below.
        game.StepUntil(() => game.IsLoaded(StageSelectController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
        Assert.False(game.IsLoaded(MainController.SCENE_NAME));
        // The stored name is what outlives both the unloaded scene and the restart.
        Assert.Equal("BedRoom", game.Runtime.Store.GetString(MainController.ENTER_SCREEN_KEY));

        FadeSceneChangeMgr.Instance.SceneChange(MainController.SCENE_NAME, 0.5f, []);
        game.StepUntilHome();
        // A second build proves that the room was restored from what was remembered, not from a
        // scene that had stayed loaded.
        Assert.Equal(2, game.MainBuilds);
        Assert.Equal(GameScreen.ScreenID.BedRoom, game.Current!.ID);
        Assert.True(game.Controller.bedRoomNavmesh!.ActiveSelf);

        // Because a host is passed, the constructor writes no save game; the new run finds only
        // what the first one left behind.
        using var again = new HomeGame(600, host: game.Host.Restart());
        Assert.Equal(GameScreen.ScreenID.BedRoom, again.Current!.ID);
    }

    /// <summary>
    /// The stored name must match exactly: "garden" differs from the room's name by its first
    /// letter's case and is still refused.
    /// </summary>
    [Theory]
    [InlineData("Attic")]
    [InlineData("Collection")]
    [InlineData("garden")]
    [InlineData("")]
    public void AStoredRoomThatIsNoRoomOpensTheGardenWithAWarning(string stored)
    {
        // The capture must start before the game, because the warning is logged while it boots.
        using var log = new LogCapture();
        // The prefs hook runs before the start scene is loaded, so the value is in the store when
        // the game reads it.
        using var game = new HomeGame(prefs: p => p.SetString(MainController.ENTER_SCREEN_KEY, stored));
        Assert.Equal(GameScreen.ScreenID.Garden, game.Current!.ID);
        Assert.Single(log.Warnings, w => w.Contains($"'{stored}'", StringComparison.Ordinal));
        Assert.Single(game.Cats);
    }

    [Fact]
    public void ThePanelTakesNoTouchesWhileItMovesAndItsButtonsPopInTurn()
    {
        using var game = new HomeGame();
        var panel = game.Panel;
        Assert.False(panel.panel!.SceneObject.ActiveSelf);

        game.Click(game.Named("Rooms Button"));
        Assert.True(panel.isOn);
        // The panel counts as on from the click itself; IsMoving tells whether it has arrived.
        Assert.True(panel.IsMoving);
        // At 0.22 seconds the panel is partly open, the garden button has full size and the
        // bedroom button has not begun to grow, which shows that the buttons start one after
        // another.
        game.Host.StepSeconds(0.22f);
        Assert.InRange(panel.panel.SizeDelta.Y, 1f, MainMoveUIController.PANEL_HEIGHT - 1f);
        Assert.Equal(1f, panel.gadenButton!.LocalScale.X, 0.01f);
        Assert.Equal(0f, panel.bedRoomButton!.LocalScale.X, 0.01f);

        // Mid-way, neither the room buttons nor the bar answer.
        game.Click(panel.livingRoomButton!);
        game.Click(game.Named("Rooms Button"));
        Assert.True(panel.isOn);
        // By now 0.72 seconds have passed since the panel was opened. No fade and an unchanged
        // room show that the click made on the way was dropped, not kept for later.
        game.Host.StepSeconds(0.5f);
        Assert.False(game.Transition.fadeImage.SceneObject.ActiveSelf);
        Assert.Equal(GameScreen.ScreenID.Garden, game.Current!.ID);
        Assert.False(panel.IsMoving);
        Assert.Equal(MainMoveUIController.PANEL_HEIGHT, panel.panel.SizeDelta.Y, 0.01f);
        game.SaveScreenshot("home-panel");

        // Settled, a room button folds the panel, and only then fades to its room.
        game.Click(panel.livingRoomButton!);
        Assert.False(panel.isOn);
        // Still folding after 0.2 seconds, so the fade must not have begun; when it does begin,
        // the panel is already hidden.
        game.Host.StepSeconds(0.2f);
        Assert.False(game.Transition.fadeImage.SceneObject.ActiveSelf);
        game.StepUntil(() => game.Transition.fadeImage.SceneObject.ActiveSelf);
        Assert.False(panel.panel.SceneObject.ActiveSelf);
        game.StepUntilSettled();
        Assert.Equal(GameScreen.ScreenID.LivingRoom, game.Current!.ID);
        game.SaveScreenshot("home-livingroom");
    }

    [Fact]
    public void ASlotShowsTheRoomsOwnPieceUntilTheStorePutsFurnitureThere()
    {
        // The save hook changes the save game before the boot, so the pine is already chosen when
        // the garden is built.
        using var game = new HomeGame(save: s => s.gardenAppliedFurnitures[0] = "garden_tree_pine");
        game.Host.Step(2);
        var garden = game.Controller.gardenNavmesh!;
        var viewers = garden.GetComponentsInChildren<FurnitureViewer>();
        Assert.Equal(5, viewers.Count);
        // The room's own piece in a slot, or null where the room brings none, as in slot 3.
        // Indexing by slot relies on the viewers being found in slot order.
        SpriteRenderer? Decor(int slot) => viewers[slot].roomPiece;

        // The tree the player chose stands in slot 0, the garden's own apple tree gives way to it.
        Assert.Equal("garden_tree_pine", viewers[0].ShownKey);
        // Both pictures stay in the scene and the renderers' Enabled flags decide which is seen,
        // so the apple tree is switched off, not removed.
        Assert.True(viewers[0].furnitureImage!.Enabled);
        Assert.False(Decor(0)!.Enabled);
        Assert.True(Decor(1)!.Enabled);
        Assert.Null(viewers[1].ShownKey);
        Assert.Null(Decor(3));
        // The depth in the room file becomes the sorting order of the store furniture, so a chosen
        // piece is layered by its slot.
        Assert.All(viewers, v => Assert.Equal(game.Controller.rooms[0].Slots[v.furnitureIndex].Depth, v.furnitureImage!.SortingOrder));
    }

    [Fact]
    public void TheCameraButtonPhotographsTheRoomBetweenTheTopBarAndTheBanner()
    {
        using var game = new HomeGame(200);
        game.Click(game.Named("Camera Button"));
        game.StepUntil(() => game.TopPopup is SaveCapturePopup);
        var photo = Assert.IsType<Platform.Rendering.Texture>(((SaveCapturePopup)game.TopPopup!).Photo);
        Assert.Equal((576, 848), (photo.Width, photo.Height));
        // ActiveInHierarchy also covers the parents, so this fails if the object that holds the
        // controls was left switched off after the photo.
        Assert.True(game.Controller.bottomUIs!.ActiveInHierarchy);
    }

    [Fact]
    public void ARoomSwitchAskedForDuringAFadeIsIgnored()
    {
        using var game = new HomeGame(300);
        var transition = game.Transition;
        // The later requests come 0.3 and 0.7 seconds after this one. Both must be dropped, so the
        // transition has to stay busy beyond the 0.5 seconds passed here.
        transition.SwitchScreen(GameScreen.ScreenID.LivingRoom, 0.5f, [], []);
        game.Host.StepSeconds(0.3f);
        transition.SwitchScreen(GameScreen.ScreenID.BedRoom, 0.5f, [], []);
        game.Host.StepSeconds(0.4f);
        transition.SwitchScreen(GameScreen.ScreenID.BedRoom, 0.5f, [], []);
        game.StepUntilSettled();

        Assert.Equal(GameScreen.ScreenID.LivingRoom, game.Current!.ID);
        Assert.Equal("LivingRoom", MainController.ENTER_SCREEN_NAME);
        Assert.True(game.Controller.livingRoomNavmesh!.ActiveSelf);
        Assert.False(game.Controller.bedRoomNavmesh!.ActiveSelf);
        // 300 stages give 3 + 1 = 4 cats; a second spawn on top of the first would show up as a
        // higher count.
        Assert.Equal(4, game.Cats.Count);
    }

    [Fact]
    public void ChoosingTheRoomThatIsShownBringsItsCatsAnew()
    {
        using var game = new HomeGame(1000);
        // Cats hands out the spawner's own list, so the old cats are copied before the switch can
        // change it.
        var before = game.Cats.ToList();
        // The current room reads the same before and after, so GoTo's wait for the fade to start
        // and end is what shows that the switch ran.
        game.GoTo("Garden Button");
        Assert.Equal(GameScreen.ScreenID.Garden, game.Current!.ID);
        Assert.All(before, c => Assert.True(c.IsDestroyed || c.SceneObject.IsDestroyed));
        Assert.Equal(6, game.Cats.Count);
    }

    [Fact]
    public void TheBackKeyInARoomAsksAndOkQuitsSavingTheGame()
    {
        using var game = new HomeGame(100);
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => game.TopPopup is ExitAppPopup);
        // Gives the popup time to finish opening before its button is clicked.
        game.Host.StepSeconds(0.6f);
        game.SaveScreenshot("home-exit");

        // Review opens the game's page and leaves the question open; the back key closes it.
        game.Click(game.Named("Review Button"));
        var links = (RecordingLinkOpener)game.Host.Device.Links;
        // The whole list is compared, so a second opening of the page would fail too.
        Assert.Equal([new Uri(game.Find<AppInfo>().gamePageAddress)], links.Opened);
        Assert.IsType<ExitAppPopup>(game.TopPopup);
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => game.TopPopup == null);
        Assert.False(game.Runtime.IsQuitting);

        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => game.TopPopup is ExitAppPopup);
        game.Host.StepSeconds(0.6f);
        // The coins are added just before quitting, and the fresh SaveMgr below reads them from
        // the data directory, so the check is on the saved file and not on memory.
        SaveMgr.Instance.AddCoin(5);
        game.Click(game.Named("Ok Button"));
        Assert.True(game.Runtime.IsQuitting);
        var saved = new SaveMgr(game.Host.Device.DataDirectory);
        saved.Load();
        Assert.Equal(5, saved.appSaveData!.coin);
    }

    /// <summary>
    /// French stands for a language without its own text and gets the English one.
    /// </summary>
    [Theory]
    [InlineData("ko", EndingPopup.message1_ko, EndingPopup.message2_ko)]
    [InlineData("ja", EndingPopup.message1_ja, EndingPopup.message2_ja)]
    [InlineData("fr", EndingPopup.message1_en, EndingPopup.message2_en)]
    public void AfterTheEndingFilmTheThanksShowOnceInThePlayersLanguage(string language, string first, string second)
    {
        using var game = new HomeGame(NonogramCount(), endingSeen: false, language: language);
        // The thanks are already the top popup when the constructor returns, before the wait for
        // the film.
        var popup = Assert.IsType<EndingPopup>(game.TopPopup);
        Assert.Equal(first, popup.text1!.Text);
        Assert.Equal(second, popup.text2!.Text);
        // The film gets up to 120 simulated seconds instead of the usual 10.
        game.StepUntil(() => !game.IsLoaded(VideoSceneController.SCENE_NAME), 120f);
        game.StepUntil(() => game.IsLoaded(MainController.SCENE_NAME) && !FadeSceneChangeMgr.Instance.isChanging);
        // It must be the same object, not a second popup made when the film ends.
        Assert.Same(popup, game.TopPopup);
        game.Host.StepSeconds(0.6f);
        game.SaveScreenshot("home-ending-" + language);

        game.Click(game.Named("Close Button"));
        game.StepUntil(() => game.TopPopup == null);
        // Closing also takes the popup out of the registered states, so looking it up by name
        // throws.
        Assert.Throws<KeyNotFoundException>(() => PopupMgr.Instance.StateMachine.GetStateInRegisteredStates(Popup.PopupID.Ending.ToString()));

        // The back key now asks about quitting; it does not bring the thanks back.
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => game.TopPopup != null);
        Assert.IsType<ExitAppPopup>(game.TopPopup);

        // The endingSeen default of true has no effect here, because a passed host skips the
        // writing of the save. That the ending was seen must come from the first run.
        using var again = new HomeGame(NonogramCount(), language: language, host: game.Host.Restart());
        // Gives the film or the thanks a second in which to appear wrongly.
        again.Host.StepSeconds(1f);
        Assert.Null(again.TopPopup);
        Assert.False(again.IsLoaded(VideoSceneController.SCENE_NAME));
    }

    // More than every stage and piece of the catalogue.
    private static int NonogramCount() => 5000;
}
