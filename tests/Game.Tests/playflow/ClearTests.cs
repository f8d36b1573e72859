/*
 * Solves puzzles by tapping and follows what comes after: the record, the coin, the save file, the
 * clear animation, the new cat popup and the interstitial. Each test prepares the completed stages
 * first, then opens a stage, solves it and steps the host to chosen moments. The animation is
 * checked by game time: the board moves for about a second, the picture then grows, and the list
 * button ends it. FlowGame's Dispose also fails a test when an error was logged on the way.
 */
using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Services;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.PlayFlow;

public sealed class ClearTests : IDisposable
{
    private readonly FlowGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFirstSolveIsRecordedPaidAndSavedThenTheClearAnimationEndsWithTheListButton()
    {
        var stage = FlowGame.SmallStage();
        game.Play(stage);
        var coins = game.Coins;
        // Gives the interstitial time to load, so that it is ready when the animation ends.
        game.Host.StepSeconds(LocalAdsFacility.LoadSeconds);
        // No save exists yet, so the one found after solving was written by the solve.
        Assert.False(File.Exists(game.SavePath));

        game.Solve();
        var flow = game.Flow;
        Assert.Equal(GameController.GameState.Clear, game.Game.gameState);
        Assert.True(stage.completed);
        Assert.Contains(stage.uniqueKey, File.ReadAllText(Path.Combine(game.DataDirectory, NonogramMgr.COMPLETE_FILE_NAME)));
        Assert.Equal(coins + 1, game.Coins);
        Assert.True(File.Exists(game.SavePath));
        Assert.Equal(("1", "1"), (flow.completeCountText!.Text, flow.coinText!.Text));
        Assert.Equal(stage.name[2], flow.nameText!.Text);

        // Half way: the board is on its way to the target, the groups around it are fading and refuse touches.
        game.Host.StepSeconds(0.5f);
        // The wide range asks only that the fade is under way, not for an exact point on its
        // curve.
        Assert.InRange(flow.uiCanvas!.Alpha, 0.05f, 0.95f);
        Assert.False(flow.uiCanvas.Interactable || flow.uiCanvas.BlocksRaycasts || flow.nonogramCanvas!.BlocksRaycasts);
        Assert.True(flow.completeCanvas!.SceneObject.ActiveSelf);
        Assert.False(flow.clearMapImage!.SceneObject.ActiveSelf);
        Assert.False(flow.paticle!.ActiveSelf);

        // At one second the board has arrived and the picture starts to grow, with the particles.
        game.Host.StepSeconds(0.55f);
        // 1.05 seconds have passed since the solve, just beyond the one-second move.
        var target = flow.targetImageCenter!.Position;
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Y), HeadlessHost.CenterOf(flow.nonogramRenderer!)) < 1f);
        Assert.Equal(new Vector2(200f, 200f), flow.nonogramRenderer!.SizeDelta);
        Assert.True(flow.clearMapImage.SceneObject.ActiveSelf);
        Assert.True(flow.paticle.ActiveSelf);
        Assert.Same(FlowGame.Stages.GetSprite(stage.uniqueKey), flow.clearMapImage.Sprite);
        Assert.False(flow.listButton!.ActiveSelf);
        game.Screenshot("/tmp/flow-clear-growing.png");

        // The out-back ease overshoots the target size before it settles.
        var largest = 0f;
        // Samples the width before each frame and stops when the list button appears, or after 30
        // frames so that a stuck animation fails instead of hanging. The size must then be exactly
        // the target again.
        for (var i = 0; i < 30 && !flow.listButton.ActiveSelf; i++)
        {
            largest = Math.Max(largest, flow.clearMapImage.RectTransform.SizeDelta.X);
            game.Host.Step();
        }

        Assert.True(largest > PlayController.TARGET_SIZE);
        Assert.True(flow.listButton.ActiveSelf);
        Assert.Equal(new Vector2(PlayController.TARGET_SIZE, PlayController.TARGET_SIZE), flow.clearMapImage.RectTransform.SizeDelta);
        Assert.Equal(AdKind.Interstitial, FlowGame.Ads.Showing);
        game.CloseInterstitial();
        game.Host.StepSeconds(1.5f);
        game.Screenshot("/tmp/flow-clear.png");
    }

    [Fact]
    public void ASecondSolveShowsZeroesPaysNothingWritesNothingAndBringsNoCat()
    {
        var stage = FlowGame.SmallStage();
        // 99 others plus this stage make a full hundred, so the missing cat below shows that a
        // repeated solve brings none even on a round count. This call comes first because it
        // asserts that exactly 99 are complete.
        FlowGame.SolvedBefore(99, stage);
        FlowGame.Stages.SetCompleteStageInfo(stage.uniqueKey);
        game.Play(stage);
        var coins = game.Coins;

        game.Solve();
        game.Host.StepSeconds(3f);
        Assert.Equal(("0", "0"), (game.Flow.completeCountText!.Text, game.Flow.coinText!.Text));
        Assert.Equal(coins, game.Coins);
        // Marking the stage complete above changes memory only, so either file could only come
        // from the second solve.
        Assert.False(File.Exists(game.SavePath));
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, NonogramMgr.COMPLETE_FILE_NAME)));
        Assert.True(game.Flow.listButton!.ActiveSelf);
        Assert.False(game.Popup<NewCatPopup>().IsShowing);
    }

    /// <summary>
    /// The solve itself adds one to the count: 99 becomes 100 and brings cat 1, 199 becomes 200 and
    /// brings cat 2, while 100 becomes 101 and brings none, written as -1.
    /// </summary>
    [Theory]
    [InlineData(99, 1)]
    [InlineData(199, 2)]
    [InlineData(100, -1)]
    public void EveryHundredthSolveBringsTheNextCatAfterTheClearAnimation(int before, int cat)
    {
        var stage = FlowGame.SmallStage();
        FlowGame.SolvedBefore(before, stage);
        game.Play(stage);
        game.Solve();
        var popup = game.Popup<NewCatPopup>();
        // Still inside the animation, so a popup here would have come too early.
        game.Host.StepSeconds(1.4f);
        Assert.False(popup.IsShowing);
        game.StepUntil(() => game.Flow.listButton!.ActiveSelf, 1f);
        Assert.Equal(cat >= 0, popup.IsShowing);
        if (cat >= 0)
        {
            Assert.Same(game.Flow.catSprites[cat], popup.catImage!.Sprite);
            game.Host.StepSeconds(1f);
            game.CloseInterstitial();
            game.Screenshot("/tmp/flow-newcat.png");
        }
    }

    [Fact]
    public void ThereIsACatPictureForEveryHundredStagesTheCatalogueCanHold()
    {
        var cats = CatPictures.Load();
        Assert.Equal(16, cats.Length);
        // Strictly greater, because the cat's index is the solve count divided by the solves per
        // cat. At 100 per cat, 1500 stages would reach index 15, which needs 16 pictures.
        Assert.True(cats.Length > FlowGame.Stages.dictionaryOfstageInfo.Count / PlayController.CATS_PER_SOLVES);
        Assert.All(cats, cat => Assert.Equal((384f, 384f), (cat.Rect.Width, cat.Rect.Height)));
        Assert.Equal(cats.Length, cats.Select(c => c.Texture).Distinct().Count());
    }

    [Fact]
    public void TheTutorialPaysEveryTimeAndBringsTheLastCatAgainOnAHundred()
    {
        // The tutorial adds nothing to the completed count, so it stays at 100 and both rounds
        // bring cat 1.
        FlowGame.SolvedBefore(100, FlowGame.SmallStage());
        var coins = game.Coins;
        for (var round = 1; round <= 2; round++)
        {
            // Deleted each round, so the file found after the solve proves that this round saved.
            File.Delete(game.SavePath);
            game.PlayTutorial();
            // Closes the how-to popup, which would otherwise lie over the board that Solve taps.
            game.Host.PressKey(Platform.Input.Key.Escape);
            game.Host.Step();
            Assert.False(game.Popup<HowToPopup>().IsShowing);

            game.Solve();
            game.StepUntil(() => game.Flow.listButton!.ActiveSelf, 3f);
            Assert.Equal(coins + round, game.Coins);
            Assert.True(File.Exists(game.SavePath));
            Assert.Equal(100, FlowGame.Stages.GetCompletedCount());
            Assert.Equal(("1", "1"), (game.Flow.completeCountText!.Text, game.Flow.coinText!.Text));
            Assert.Equal("Dog", game.Flow.nameText!.Text);
            Assert.Same(game.Flow.catSprites[1], game.Popup<NewCatPopup>().catImage!.Sprite);
            Assert.Equal("dog", game.Flow.clearMapImage!.Sprite!.Name);

            // The back key belongs to an interstitial while one covers the screen; then it closes the new cat.
            game.CloseInterstitial();
            game.Host.PressKey(Platform.Input.Key.Escape);
            game.Host.StepSeconds(0.6f);
            Assert.False(game.Popup<NewCatPopup>().IsShowing);

            // The tutorial's list button goes to the mode selection page and asks for no interstitial.
            game.Click(game.Flow.listButton!);
            // The list was cleared when the puzzle began, so its first entry is the change made by
            // this button.
            game.StepUntil(() => game.Changes.Count > 0);
            Assert.Equal(GameScreen.ScreenID.ModeSelect, game.Changes[0].Args.Single());
            game.StepUntil(() => !FadeSceneChangeMgr.Instance.isChanging);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    [InlineData("ja")]
    public void ABigPicturePieceIsNamedByItsPositionInEveryLanguage(string language)
    {
        // The game made by the field initialiser must end before another starts, because the
        // managers are reached through static instances. The test class disposes it again
        // afterwards, which works because the folder is deleted only if it still exists.
        game.Dispose();
        using var other = new FlowGame(language);
        // Needs a picture at least two pieces wide, because the piece at [0, 1] is used.
        var big = FlowGame.Stages.bigStageInfos.First(b => b.stageInfos.GetLength(1) > 1);
        var piece = big.stageInfos[0, 1];
        FlowGame.Stages.SetCompleteStageInfo(piece.uniqueKey);
        other.Play(piece, big: true);
        // The name gives the column first and counts from one, so row 0, column 1 becomes (2,1).
        // The text on screen must match it whatever the language.
        Assert.Equal("(2,1)", piece.name[0]);
        other.Solve();
        Assert.Equal("(2,1)", other.Flow.nameText!.Text);
    }
}
