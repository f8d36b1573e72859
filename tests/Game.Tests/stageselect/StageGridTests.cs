/*
 * Checks the grid of normal stages: paging, names, covers, saved-game marks and the fit of the
 * shipped names. Most tests open a chapter through StageSelectGame and read the active buttons
 * through Shown, which count from the start of the page shown. The page number is the static
 * NormalSelectScreen.PAGE, so it outlives the scene and a trip to the play scene, and starts again
 * at 0 for another chapter. Stage m3-18, for example, is the second button on the second page, as
 * 16 + 2 = 18.
 */
using Quillbrook.GameScreens;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

public sealed class StageGridTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need another language or stage size dispose it and put a
    /// new game in its place.
    /// </summary>
    private StageSelectGame game = new(TestCatalogue.Chapters([20, 10, 20, 20]));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// There are two pages whatever the chapter holds: 20 stages give 16 and 4, while 10 stages
    /// give 10 and an empty second page.
    /// </summary>
    [Theory]
    [InlineData(0, 16, 4)]
    [InlineData(1, 10, 0)]
    public void AChapterFillsSixteenButtonsAPageOverTwoPages(int chapter, int firstPage, int secondPage)
    {
        var grid = game.OpenChapter(chapter);
        Assert.Equal(firstPage, Shown(grid).Length);
        Assert.Equal($"m{chapter + 1}-1", Shown(grid)[0].stageInfo!.uniqueKey);
        Assert.Equal("1 / 2", grid.pageText.Text);
        Assert.Equal($"CHAPTER {chapter + 1}", grid.chapterText.Text);
        Assert.Equal(LocalizationMgrText(NonogramMgr.CHAPTER_KEYS[chapter]), grid.storyText.Text);
        Assert.False(grid.prevButton.Interactable);
        Assert.True(grid.nextButton.Interactable);

        Assert.True(game.Sounds(() => game.Click(grid.nextButton)));
        Assert.Equal(secondPage, Shown(grid).Length);
        Assert.Equal("2 / 2", grid.pageText.Text);
        Assert.True(grid.prevButton.Interactable);
        Assert.False(grid.nextButton.Interactable);
        if (secondPage > 0)
        {
            Assert.Equal($"m{chapter + 1}-17", Shown(grid)[0].stageInfo!.uniqueKey);
        }
    }

    [Fact]
    public void AMouseDragTurnsThePageAndAShortOneDoesNot()
    {
        var grid = game.OpenChapter(0);
        // 60 to the left is too short to count as a swipe and 160 is enough. On the last page a
        // further swipe is silent, unlike on the page of big pictures.
        game.Swipe(-60f);
        Assert.Equal(0, NormalSelectScreen.PAGE);
        game.Swipe(-160f);
        Assert.Equal(1, NormalSelectScreen.PAGE);
        Assert.False(game.Sounds(() => game.Swipe(-160f)));
        Assert.Equal(1, NormalSelectScreen.PAGE);
        game.Swipe(160f);
        Assert.Equal(0, NormalSelectScreen.PAGE);
        Assert.Equal(16, Shown(grid).Length);
    }

    [Fact]
    public void TheSecondPageOfAChapterIsKeptAfterPlayingAndAnotherChapterStartsAtTheFirst()
    {
        var grid = game.OpenChapter(2);
        game.Click(grid.nextButton);
        var stage = Shown(grid)[1];
        Assert.Equal("m3-18", stage.stageInfo!.uniqueKey);
        // The name would give the picture away, so it stays hidden until the stage is solved.
        Assert.False(stage.nameText.SceneObject.ActiveSelf);
        game.Click(stage);
        game.StepUntil(() => game.IsLoaded("Play"));
        Assert.Equal("m3-18", StageSelectGame.Stages.activeStageInfo!.uniqueKey);

        game.SolveInPlayAndReturn();
        // The scene was left for the puzzle, so the page has to be looked up again.
        grid = game.Find<NormalSelectScreen>();
        Assert.Equal(GameScreen.ScreenID.Normal, game.Current!.ID);
        Assert.Equal("2 / 2", grid.pageText.Text);
        stage = Shown(grid)[1];
        Assert.True(stage.nameText.SceneObject.ActiveSelf);
        Assert.Equal("Cat 18", stage.nameText.Text);
        // Stage 18 now draws its picture, while its unsolved neighbour 17 still draws its cover.
        AssertDrawsPicture(stage, true);
        AssertDrawsPicture(Shown(grid)[0], false);

        game.Click(game.Named("Back Button"));
        game.StepUntilSettled();
        game.Click(game.Named("Chapter 4"));
        game.StepUntilSettled();
        // The earlier grid variable still serves here, because moving between pages does not
        // reload the scene.
        Assert.Equal("1 / 2", grid.pageText.Text);
        Assert.Equal("m4-1", Shown(grid)[0].stageInfo!.uniqueKey);
    }

    [Theory]
    [InlineData("en", "Cat 2")]
    [InlineData("ko", "고양이2")]
    [InlineData("ja", "猫2")]
    public void ASolvedStageIsNamedInTheLanguageShown(string language, string name)
    {
        // The old game goes first, since Solve and the managers work on the one that is running.
        game.Dispose();
        game = new StageSelectGame(TestCatalogue.Chapters([20]), language);
        StageSelectGame.Solve("m1-2");
        var grid = game.OpenChapter(0);
        Assert.Equal(name, Shown(grid)[1].nameText.Text);
    }

    [Fact]
    public void SwitchingTheLanguageRenamesTheShownStagesAndStory()
    {
        StageSelectGame.Solve("m1-2");
        var grid = game.OpenChapter(0);
        // The key switches to Korean while the grid is open, so texts already shown must change
        // without the page being opened again.
        game.Host.PressKey(Platform.Input.Key.Alpha2);
        Assert.Equal("고양이2", Shown(grid)[1].nameText.Text);
        Assert.Equal(LocalizationMgrText("m1"), grid.storyText.Text);
        // Rules out a story that shows its bare key, which the comparison above could not tell
        // from a translated text.
        Assert.NotEqual("m1", grid.storyText.Text);
        Assert.Equal("챕터 1", grid.chapterText.Text);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    [InlineData(15, 15)]
    [InlineData(20, 20)]
    [InlineData(7, 20)]
    public void AnUnsolvedStageShowsTheCoverOfItsWidth(int width, int cover)
    {
        game.Dispose();
        game = new StageSelectGame(TestCatalogue.Chapters([3], width));
        var button = Shown(game.OpenChapter(0))[0];
        var expected = cover switch
        {
            5 => button.unlockSprite_5,
            10 => button.unlockSprite_10,
            15 => button.unlockSprite_15,
            _ => button.unlockSprite_20,
        };
        Assert.Same(expected, button.image.Sprite);
        // Without four different sprites the check above could pass with the wrong cover.
        Assert.Equal(4, new[] { button.unlockSprite_5, button.unlockSprite_10, button.unlockSprite_15, button.unlockSprite_20 }.Distinct().Count());
    }

    [Fact]
    public void TheSavedGameMarkShowsOnStagesWithAnUnfinishedPuzzle()
    {
        NonogramProgressSaveController.Instance.SetProgress("m1-3", new NonogramProgressSaveController.Progress { cellStates = new int[10, 10] });
        var marks = Shown(game.OpenChapter(0)).Select(b => b.saveMark.ActiveSelf).ToArray();
        // Of the 16 buttons on the first page only the third, m1-3, may carry the mark.
        Assert.Equal(Enumerable.Range(1, 16).Select(n => n == 3), marks);
    }

    /// <summary>Every shipped stage name, in each of its languages, fits its tile: wrapped, then shrunk, never a word broken.</summary>
    [Fact]
    public void EveryShippedNameFitsItsTile()
    {
        // A solved stage is needed to have a name label that is shown; its text is then replaced
        // by each shipped name in turn.
        StageSelectGame.Solve("m1-1");
        var label = Shown(game.OpenChapter(0))[0].nameText;
        var xml = System.Xml.Linq.XDocument.Load(Path.Combine(Platform.Content.Assets.Root, "stages", "normal_stages.xml"));
        var names = xml.Root!.Elements("stage").SelectMany(e => e.Attribute("names")!.Value.Split(',')).ToList();
        // Keeps the test from passing on a list that is empty or read wrongly.
        Assert.True(names.Count > 1000);
        var layout = new Platform.Text.TextLayout();
        var faults = new List<string>();
        foreach (var name in names)
        {
            label.Text = name;
            // The font size has to be worked out for the new text before it is read below.
            game.Host.Step();
            var rect = label.RectTransform.Rect;
            // Lays the name out again at the size the label settled on, which tells whether a word
            // was broken and how much room the lines take. Half a pixel over the edge is allowed
            // for rounding.
            layout.Build(name, label.Font!, label.ResolvedFontSize, label.LineSpacing, label.Wrap ? rect.Width : 0, 0, 0, 0, 0, false);
            if (layout.BrokeWord || layout.Height > rect.Height + 0.5f || layout.Width > rect.Width + 0.5f)
            {
                // Gathered and not asserted at once, so that one run reports all names that do not
                // fit.
                faults.Add($"{name}: {layout.LineCount} lines at {label.ResolvedFontSize}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Hidden buttons are left out, so the length is the number of stages on the page and index 0
    /// is its first.
    /// </summary>
    private static StageButton[] Shown(NormalSelectScreen grid) => grid.stageButtons.Where(b => b.SceneObject.ActiveSelf).ToArray();

    private static string LocalizationMgrText(string key) => Localization.LocalizationMgr.Instance.GetString(key);

    /// <summary>
    /// Compares one drawn pixel near the middle of the tile with the colour of the test pictures;
    /// the step before it lets the latest state reach the screen.
    /// </summary>
    private void AssertDrawsPicture(StageButton button, bool picture)
    {
        game.Host.Step();
        var centre = HeadlessHost.CenterOf(button.image.RectTransform);
        var drawn = game.Screenshot().GetPixel32((int)centre.X, (int)centre.Y + 5);
        Assert.Equal(picture, drawn.Equals(TestCatalogue.Picture));
    }
}
