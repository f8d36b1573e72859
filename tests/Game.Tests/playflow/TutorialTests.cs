using Quillbrook.GameScreens;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Input;
using Quillbrook.Purrlock;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Tests.PlayFlow;

public sealed class TutorialTests : IDisposable
{
    private readonly FlowGame game = new();

    public TutorialTests()
    {
        NonogramSetting.LifeMode = true;
        NonogramSetting.AutoCross = true;
        NonogramSetting.MapColor = true;
        game.PlayTutorial();
    }

    public void Dispose() => game.Dispose();

    private Platform.Hosting.HeadlessHost Host => game.Host;

    private static Platform.Rect Box(Platform.RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return Platform.Rect.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    private HowToPopup HowTo => game.Popup<HowToPopup>();

    [Fact]
    public void TheTutorialOpensOnItsFirstPageWithTheOptionsOffAndEveryTextFromItsKey()
    {
        Assert.True(HowTo.IsShowing);
        Assert.Equal(0, HowTo.currentPage);
        Assert.Equal(8, HowTo.pages.Length);
        Assert.Equal([true, false, false, false, false, false, false, false], HowTo.pages.Select(p => p.ActiveSelf));
        Assert.False(NonogramSetting.LifeMode || NonogramSetting.AutoCross || NonogramSetting.MapColor);
        Assert.Equal((true, true, true), (HowTo.beforeAutoCheck, HowTo.beforeAutoFill, HowTo.beforeMapColor));
        Assert.StartsWith("Welcome to Purrlock!", HowTo.infoTexts[0].Text, StringComparison.Ordinal);
        Assert.StartsWith("You've got it!", HowTo.infoTexts[7].Text, StringComparison.Ordinal);
        game.Screenshot("/tmp/flow-howto-1.png");
    }

    /// <summary>
    /// Through a turn from portrait to landscape, the bubble stands clear of the board, the clues and the O
    /// and X buttons it asks for; beside the board it leaves the pad in reach too, so the arrows work.
    /// </summary>
    [Theory]
    [InlineData(576, 1024, false)]
    [InlineData(1366, 768, true)]
    public void TheBubbleCoversNothingTheTutorialAsksFor(int width, int height, bool padInReach)
    {
        game.Host.SetScreen(width, height);
        game.Host.Step(2);
        var bubble = Box(FlowGame.Find(HowTo.pages[0], "Bubble").RectTransform);
        var gc = game.Game;
        var parts = new[] { gc.board!, gc.logicGroupController!.verticalLogicGroupHolder!.SceneObject.RectTransform, gc.logicGroupController.horizontalLogicGroupHolder!.SceneObject.RectTransform, gc.oPressChecker!.RectTransform, gc.xPressChecker!.RectTransform };
        foreach (var part in parts)
        {
            var b = Box(part);
            Assert.False(bubble.XMin < b.XMax && b.XMin < bubble.XMax && bubble.YMin < b.YMax && b.YMin < bubble.YMax, $"the bubble {bubble} covers {part.SceneObject.Name} {b}");
        }

        Assert.True(bubble.XMin >= 0f && bubble.YMin >= 0f && bubble.XMax <= width && bubble.YMax <= height, $"the bubble {bubble} leaves the screen");
        var pad = Host.Runtime.Scenes.FindObjectsOfType<PadDirectionButton>();
        Assert.Equal(padInReach, pad.TrueForAll(KeyboardControls.InReach));
    }

    [Fact]
    public void PagesTurnOnTheirLinesAndMaskedCellsTakeNoMarksUntilTheLastPageLeavesThePuzzleToFinish()
    {
        // Pages 0 to 2 ask for nothing: a release on the (masked) board or the next button turns them.
        game.Tap(2, 2);
        Assert.Equal(1, HowTo.currentPage);
        Assert.Equal(CellState.None, game.Game.Checker.GetCellState(2, 2));
        game.Click(FlowGame.Find(HowTo.pages[1], "Next Button"));
        Assert.Equal(2, HowTo.currentPage);
        game.Tap(0, 0);
        Assert.Equal(3, HowTo.currentPage);

        // Page 3 is row 3: a cell outside it takes no mark, and half the row does not turn the page.
        game.Tap(0, 4);
        Assert.Equal(CellState.None, game.Game.Checker.GetCellState(0, 4));
        game.Stroke(0, 3, 2, 3);
        Assert.Equal(3, HowTo.currentPage);
        game.Screenshot("/tmp/flow-howto-4.png");
        game.Tap(4, 3);
        Assert.Equal(4, HowTo.currentPage);

        game.Stroke(1, 0, 1, 4);
        Assert.Equal(5, HowTo.currentPage);
        game.Stroke(3, 0, 3, 2);
        Assert.Equal(6, HowTo.currentPage);
        game.Stroke(0, 2, 4, 2);
        Assert.Equal(7, HowTo.currentPage);
        Assert.Equal(GameController.GameState.Play, game.Game.gameState);

        // The last cell completes the last page's lines and the puzzle: the tutorial closes without a word.
        game.Tap(0, 4);
        Assert.False(HowTo.IsShowing);
        Assert.Equal(GameController.GameState.Clear, game.Game.gameState);
        Assert.True(NonogramSetting.LifeMode && NonogramSetting.AutoCross && NonogramSetting.MapColor);
        game.Host.StepSeconds(0.5f);
        Assert.Empty(game.Changes);
    }

    /// <summary>Every page leaves the O and X buttons it talks about in reach, of a finger and of a key.</summary>
    [Fact]
    public void EveryPageLeavesTheMarkButtonsInReach()
    {
        for (var page = 0; page < HowTo.pages.Length; page++)
        {
            HowTo.currentPage = page;
            HowTo.OpenPage();
            game.Host.Step();
            Assert.True(KeyboardControls.InReach(game.Game.oPressChecker!), $"page {page} covers the O button");
            Assert.True(KeyboardControls.InReach(game.Game.xPressChecker!), $"page {page} covers the X button");
        }

        game.Host.PressKey(Key.X);
        game.Host.Step();
        Assert.Equal(GameController.MarkType.X, game.Game.CurrentMarkType);
    }

    [Fact]
    public void PadMarksOverAMaskAreRefusedLikeStrokes()
    {
        HowTo.currentPage = 3;
        HowTo.OpenPage();
        game.Host.Step();
        var pad = game.Game.controllStates.OfType<PadControllState>().Single();
        var up = pad.padDirectionButtons.Single(b => b.PadDir == PadControllState.PadDir.Up);
        game.Game.oPressChecker!.Press();
        for (var i = 0; i < 4; i++)
        {
            up.Press();
            up.Release();
            game.Host.Step();
        }

        // From (0, 0) upwards: rows 0 to 2 are masked on this page, row 3 is the one to fill.
        Assert.Equal([CellState.None, CellState.None, CellState.None, CellState.Color], Enumerable.Range(0, 4).Select(y => game.Game.Checker.GetCellState(0, y)));
    }

    [Fact]
    public void OnPageFourOnlyColumnOneTurnsThePage()
    {
        HowTo.currentPage = 4;
        HowTo.OpenPage();

        // Column 3 complete, column 1 not: a release does not turn the page.
        foreach (var y in new[] { 0, 1, 2 })
        {
            game.Game.Checker.ChangeCellState(3, y, CellState.Color, false);
        }

        game.Tap(1, 0);
        Assert.Equal(4, HowTo.currentPage);
        game.Stroke(1, 1, 1, 4);
        Assert.Equal(5, HowTo.currentPage);
    }

    [Fact]
    public void SkippingRestoresTheOptionsAndLeavesForTheModeSelectionPage()
    {
        StageSelectController.START_SCREEN_ID = GameScreen.ScreenID.Big;
        game.Click(FlowGame.Find(HowTo.pages[0], "Skip Button"));
        Assert.False(HowTo.IsShowing);
        Assert.True(NonogramSetting.LifeMode && NonogramSetting.AutoCross && NonogramSetting.MapColor);
        game.StepUntil(() => game.Changes.Count > 0);
        Assert.Equal(StageSelectController.SCENE_NAME, game.Changes[0].Scene);
        Assert.Equal([GameScreen.ScreenID.ModeSelect], game.Changes[0].Args);
        Assert.Equal(GameScreen.ScreenID.ModeSelect, StageSelectController.START_SCREEN_ID);

        // The skipped tutorial is gone from the popups: the back key on the next scene reaches its own actions.
        game.StepUntil(() => !FadeSceneChangeMgr.Instance.isChanging);
        Assert.Null(FlowGame.Popups.StateMachine.CurrentState());
    }

    [Fact]
    public void TheBackKeyClosesTheTutorialWithoutAWordAndThePlayerGoesOnWithTheirOwnOptions()
    {
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(HowTo.IsShowing);
        Assert.True(NonogramSetting.LifeMode && NonogramSetting.AutoCross && NonogramSetting.MapColor);
        game.Host.StepSeconds(0.5f);
        Assert.Empty(game.Changes);

        // Without the tutorial on top the masks no longer hold strokes back.
        game.Tap(0, 4);
        Assert.Equal(CellState.Color, game.Game.Checker.GetCellState(0, 4));
        Assert.Equal(0, HowTo.currentPage);
    }

    [Fact]
    public void ThePagesTextsFollowAChangeOfLanguage()
    {
        var english = HowTo.infoTexts[0].Text;
        game.Host.PressKey(Key.Alpha2);
        game.Host.Step();
        Assert.Equal(Localization.LocalizationMgr.Instance.GetString("HowTo1"), HowTo.infoTexts[0].Text);
        Assert.NotEqual(english, HowTo.infoTexts[0].Text);
        Assert.Contains("Purrlock", HowTo.infoTexts[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ExtraInfoTextsShowTheLastText()
    {
        var extra = new Platform.UI.Label();
        var texts = HowTo.infoTexts.Append(extra).ToArray();
        HowTo.infoTexts = texts;
        HowTo.Init(FlowGame.Popups.StateMachine);
        Assert.Equal(texts[7].Text, extra.Text);
    }
}
