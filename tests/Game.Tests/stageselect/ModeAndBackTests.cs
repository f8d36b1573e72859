/*
 * Checks the ways between home, mode selection, chapter list, stage grid and big pictures. Moves
 * between scenes fade, while moves between pages of stage selection slide: forward from the right,
 * back from the left. Tests click named buttons or press Escape, look at the entering page while
 * the slide runs, and then step the game until it settles. Mode flags, active chapter and active
 * stage live in the shared catalogue, so tests set them before opening a page and read them back
 * afterwards.
 */
using Quillbrook.GameScreens;
using Quillbrook.Platform.Input;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

public sealed class ModeAndBackTests : IDisposable
{
    private readonly StageSelectGame game = new(TestCatalogue.Chapters([20, 10, 20]));

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheHomeStartButtonFadesToModeSelection()
    {
        game.Click(game.Named("Start Button"));
        Assert.True(FadeSceneChangeMgr.Instance.isChanging);
        // Being loaded is not enough: the new scene can be there while the fade still runs, so the
        // test waits for the game to settle before it looks at the page.
        game.StepUntil(() => game.IsLoaded(StageSelectController.SCENE_NAME) && game.Settled);
        Assert.Equal(GameScreen.ScreenID.ModeSelect, game.Current!.ID);
        Assert.False(game.IsLoaded(MainController.SCENE_NAME));
    }

    [Theory]
    [InlineData("Normal Button", GameScreen.ScreenID.NormalChapter, false)]
    [InlineData("Big Button", GameScreen.ScreenID.Big, true)]
    public void TheModeButtonsSlideInFromTheRightAndSetTheMode(string button, GameScreen.ScreenID page, bool big)
    {
        game.Open();
        // Both flags start at the opposite of what is expected, so the button passes only if it
        // writes both of them.
        StageSelectGame.Stages.playHowTo = true;
        StageSelectGame.Stages.playBigStage = !big;
        Assert.True(game.Sounds(() => game.Click(game.Named(button))));
        Assert.True(game.Transition.IsAnimating);
        // Current already gives the entering page while the slide is running, which is what lets
        // the test see it still off to the right.
        var entering = game.Current!;
        Assert.Equal(page, entering.ID);
        Assert.True(entering.RectTransform.AnchoredPosition.X > 0f);
        game.StepUntilSettled();
        Assert.Equal(0f, entering.RectTransform.AnchoredPosition.X);
        Assert.False(StageSelectGame.Stages.playHowTo);
        Assert.Equal(big, StageSelectGame.Stages.playBigStage);
    }

    [Fact]
    public void TheHelpButtonOpensTheTutorialDogInPlay()
    {
        game.Open();
        game.Click(game.Named("Help Button"));
        game.StepUntil(() => game.IsLoaded("Play"));
        var stages = StageSelectGame.Stages;
        // The play scene is handed its puzzle through these shared fields, so flags and active
        // stage must be right by the time it is loaded.
        Assert.True(stages.playHowTo);
        Assert.False(stages.playBigStage);
        Assert.Equal(ModeSelectScreen.HOW_TO_KEY, stages.activeStageInfo!.uniqueKey);
        Assert.Equal(["강아지", "仔犬", "Dog"], stages.activeStageInfo.name);
        Assert.Equal((0, 0, 5, 5), (stages.activeStageInfo.x, stages.activeStageInfo.y, stages.activeStageInfo.width, stages.activeStageInfo.height));
    }

    /// <summary>The back key and the back button lead to the same page from every page.</summary>
    [Theory]
    [InlineData(GameScreen.ScreenID.NormalChapter, GameScreen.ScreenID.ModeSelect, false)]
    [InlineData(GameScreen.ScreenID.Normal, GameScreen.ScreenID.NormalChapter, false)]
    [InlineData(GameScreen.ScreenID.Big, GameScreen.ScreenID.ModeSelect, false)]
    [InlineData(GameScreen.ScreenID.NormalChapter, GameScreen.ScreenID.ModeSelect, true)]
    [InlineData(GameScreen.ScreenID.Normal, GameScreen.ScreenID.NormalChapter, true)]
    [InlineData(GameScreen.ScreenID.Big, GameScreen.ScreenID.ModeSelect, true)]
    public void BackSlidesInFromTheLeft(GameScreen.ScreenID from, GameScreen.ScreenID to, bool key)
    {
        // The stage grid needs a chosen chapter; without one it would open the chapter list and
        // the test would start from the wrong page.
        StageSelectGame.Stages.SetActiveChapterWithIndex(1);
        game.Open(from);
        Assert.Equal(from, game.Current!.ID);
        Back(key);
        var entering = game.Current!;
        Assert.Equal(to, entering.ID);
        Assert.True(entering.RectTransform.AnchoredPosition.X < 0f);
        game.StepUntilSettled();
        // After the slide only the entered page may be found; the one that left must not stay
        // active behind it.
        Assert.Equal([to], game.Runtime.Scenes.FindObjectsOfType<GameScreen>().Select(p => p.ID));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackOnModeSelectionFadesHome(bool key)
    {
        game.Open();
        Back(key);
        game.StepUntil(() => game.IsLoaded(MainController.SCENE_NAME) && game.Settled);
        Assert.False(game.IsLoaded(StageSelectController.SCENE_NAME));
    }

    [Fact]
    public void TapsAndBackKeysDuringASlideChangeNothing()
    {
        game.Open();
        game.Click(game.Named("Normal Button"));
        Assert.True(game.Transition.IsAnimating);
        // Were the key obeyed, the slide would end on mode selection; were the tap below obeyed,
        // the game would end up in big picture mode.
        game.Host.PressKey(Key.Escape);
        game.Click(game.Named("Big Button"));
        game.StepUntilSettled();
        Assert.Equal(GameScreen.ScreenID.NormalChapter, game.Current!.ID);
        Assert.False(StageSelectGame.Stages.playBigStage);

        // The first tap wins: chapter 2, index 1, stays active although chapter 1 is tapped while
        // the slide runs.
        game.Click(game.Named("Chapter 2"));
        game.Click(game.Named("Chapter 1"));
        game.StepUntilSettled();
        Assert.Equal(GameScreen.ScreenID.Normal, game.Current!.ID);
        Assert.Equal(1, StageSelectGame.Stages.activeChapter!.index);
        Assert.Equal("CHAPTER 2", game.Find<NormalSelectScreen>().chapterText.Text);
    }

    [Fact]
    public void TheChapterListCountsSolvedStagesPerChapter()
    {
        // Two stages solved in the first chapter, none in the second and one in the third. The
        // fill of the first bar is 2 / 20 = 0.1.
        StageSelectGame.Solve("m1-1", "m1-20", "m3-5");
        game.Open(GameScreen.ScreenID.NormalChapter);
        var buttons = game.Find<NormalChapterScreen>().chapterButtons;
        Assert.Equal(["2/20", "0/10", "1/20"], buttons.Select(b => b.progressText.Text));
        Assert.Equal(0.1f, buttons[0].progressFill!.FillAmount, 4);
    }

    [Fact]
    public void TheStageGridWithNoChapterChosenOpensTheChapterList()
    {
        // With no active chapter there is nothing to fill the grid with, so asking for it must
        // lead to the list where a chapter can be chosen.
        StageSelectGame.Stages.activeChapter = null;
        game.Open(GameScreen.ScreenID.Normal);
        Assert.Equal(GameScreen.ScreenID.NormalChapter, game.Current!.ID);
    }

    /// <summary>
    /// Lets one theory cover both ways back; the button is looked up by name at each call, so it
    /// belongs to the page then shown.
    /// </summary>
    private void Back(bool key)
    {
        if (key)
        {
            game.Host.PressKey(Key.Escape);
        }
        else
        {
            game.Click(game.Named("Back Button"));
        }
    }
}
