/*
 * Plays the cat collection through the whole home scene, using taps, swipes and keys on a
 * CollectionGame. A test picks the number of solved stages, calls OpenCollection, and then reads
 * the nine cat buttons, the page label and the popups. Button i of a page stands for cat PAGE * 9
 * + i, and that cat needs a hundred times its index in solved stages. PAGE is static and outlasts
 * a visit to the collection, which the paging test relies on. AssertSecondPage holds what page 2
 * must look like.
 */
using Quillbrook.GameScreens;
using Quillbrook.Platform.Input;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>The cat collection of the home scene: locks by solved stages, its two pages, the cat card, the story and the back key.</summary>
public sealed class CollectionTests
{
    /// <summary>
    /// The count is 1 + completed / 100, rounded down and held at 16: 250 gives 3, 1500 reaches 16
    /// exactly, and 4000 stays there.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(250, 3)]
    [InlineData(1500, 16)]
    [InlineData(4000, 16)]
    public void ACatUnlocksForEveryHundredSolvedStages(int completed, int unlocked)
    {
        Assert.Equal(unlocked, CollectionCatButtonController.GetUnLockCatCount(completed));
    }

    /// <summary>
    /// The two cases stand on either side of the second cat's threshold, so a limit that is off by
    /// one stage fails one of them.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void CheeseComesHomeWithTheHundredthSolvedStageAndNotBefore(int completed, bool unlocked)
    {
        using var game = new CollectionGame(completed);
        game.OpenCollection();
        var runa = game.Pages.catButtons[0];
        var cheese = game.Pages.catButtons[1];
        Assert.Equal(["RUNA", "CHEESE"], new[] { runa.catNameText.Text, cheese.catNameText.Text });
        // The label shows the solved stages a cat needs, its index times 100, whether or not the
        // cat is unlocked.
        Assert.Equal(["0", "100", "200"], game.Pages.catButtons.Take(3).Select(b => b.levelText.Text));
        Assert.True(runa.catImage.SceneObject.ActiveSelf);
        Assert.Equal(unlocked, cheese.catImage.SceneObject.ActiveSelf);
        Assert.Equal(!unlocked, cheese.lockObject.ActiveSelf);
        // The third cat needs 200 stages, so it is locked in both cases.
        Assert.True(game.Pages.catButtons[2].lockObject.ActiveSelf);

        // A tap on a locked cat falls through to the backdrop; an unlocked one opens its card.
        game.Click(cheese);
        Assert.Equal(unlocked, game.IsOpen(game.CatInfo));
        if (unlocked)
        {
            Assert.Equal("CHEESE", game.CatInfo.nameText.Text);
            Assert.Equal(["1", "F"], new[] { game.CatInfo.ageText.Text, game.CatInfo.genderText.Text });
        }
    }

    /// <summary>
    /// 1000 solved stages unlock eleven cats, indices 0 to 10. The boundary between unlocked and
    /// locked therefore falls inside page 2, between its second and third button.
    /// </summary>
    [Fact]
    public void TheSecondPageShowsTheLastSevenCatsAndIsKeptWhenTheCollectionOpensAgain()
    {
        using var game = new CollectionGame(1000);
        game.OpenCollection();
        var pages = game.Pages;

        // A swipe shorter than 100 pixels turns nothing; a longer one to the left turns to page 2.
        game.Swipe(-90f);
        // PAGE counts from 0, while the label counts from 1: PAGE 1 reads "2 / 2".
        Assert.Equal(0, CollectionCatButtonController.PAGE);
        game.Swipe(-160f);
        Assert.Equal(1, CollectionCatButtonController.PAGE);
        AssertSecondPage(pages);

        // Page 2's cats 11 to 16 are locked at 1,000 solved stages, CHOCO (1,000) is not.
        Assert.Equal("CHOCO", pages.catButtons[1].catNameText.Text);
        Assert.True(pages.catButtons[1].catImage.SceneObject.ActiveSelf);
        // This is BLACK, cat 9 + 2 = 11, which needs 1100 stages.
        game.Click(pages.catButtons[2]);
        Assert.False(game.IsOpen(game.CatInfo));

        // Away to the room and back: page 2 again, with the next arrow off.
        game.BackKey();
        Assert.Equal(GameScreen.ScreenID.Garden, game.Current?.ID);
        game.OpenCollection();
        AssertSecondPage(pages);

        // The next arrow and a further swipe at the last page do nothing; the previous arrow turns back.
        game.Swipe(-160f);
        Assert.Equal(1, CollectionCatButtonController.PAGE);
        game.Click(pages.prevButton);
        Assert.Equal(0, CollectionCatButtonController.PAGE);
        Assert.Equal("1 / 2", pages.pageText.Text);
        // Page 2 had switched off the last two buttons, so turning back must switch them on again.
        Assert.All(pages.catButtons, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.False(pages.prevButton.Interactable);
    }

    /// <summary>
    /// No solved stages are needed for this: the first cat is unlocked at 0, and pages turn even
    /// when the next one holds nothing but locked cats.
    /// </summary>
    [Fact]
    public void ASwipeThatStartsAndEndsOnAnUnlockedCatTurnsThePageWithoutOpeningTheCat()
    {
        using var game = new CollectionGame(0);
        game.OpenCollection();
        var runa = Platform.Hosting.HeadlessHost.CenterOf(game.Pages.catButtons[0].RectTransform);
        // From 60 pixels right of the button's centre to 60 left of it makes 120, past the 100 a
        // page turn needs. Press and release both land on the same button, which could otherwise
        // be taken for a tap.
        game.Host.Drag(runa + new System.Numerics.Vector2(60f, 0f), runa - new System.Numerics.Vector2(60f, 0f), 6);
        game.StepUntil(() => game.Settled);
        Assert.Equal(1, CollectionCatButtonController.PAGE);
        Assert.False(game.CatInfo.IsShowing);
    }

    /// <summary>
    /// Each row gives the language, the two captions of the card, and the opening words of the
    /// cat's description and of the story. The texts are compared by their beginnings, so later
    /// sentences may change freely.
    /// </summary>
    [Theory]
    [InlineData("en", "Age", "Gender", "The first cat of the house.", "Purrlock the detective cat")]
    [InlineData("ko", "나이", "성별", "집에 가장 먼저 온 고양이예요.", "탐정 고양이 퍼록이")]
    [InlineData("ja", "年齢", "性別", "おうちに一番にやって来た猫。", "探偵猫のパーロックが")]
    public void TheCatCardAndTheStoryAreToldInThePlayersLanguage(string language, string age, string gender, string runa, string story)
    {
        using var game = new CollectionGame(0, language);
        game.OpenCollection();
        game.Click(game.Pages.catButtons[0]);
        var card = game.CatInfo;
        Assert.True(game.IsOpen(card));
        Assert.Equal("RUNA", card.nameText.Text);
        Assert.StartsWith(runa, card.infoText.Text, StringComparison.Ordinal);
        Assert.Equal(["3", "F"], new[] { card.ageText.Text, card.genderText.Text });
        // The captions are labels apart from the values, so they are looked up through each
        // value's parent.
        Assert.Equal([age, gender], Captions(card.ageText, card.genderText));
        game.SaveScreenshot("collection-card-" + language);

        // The card has to be closed before the story button is tapped, as an open popup lies over
        // the screen.
        game.Click(game.Named("OK Button"));
        Assert.False(game.IsOpen(card));
        game.SaveScreenshot("collection-" + language);

        game.Click(game.Named("Story Button"));
        Assert.True(game.IsOpen(game.Story));
        Assert.StartsWith(story, game.Story.storyText.Text, StringComparison.Ordinal);
        // Looks for a backslash followed by an n, as two characters. Line breaks written that way
        // in the text table must have become real ones before the story is shown.
        Assert.DoesNotContain("\\n", game.Story.storyText.Text, StringComparison.Ordinal);
        game.SaveScreenshot("collection-story-" + language);
    }

    /// <summary>
    /// The number keys switch the language while a popup is open: 2 gives Korean and 3 Japanese.
    /// The popup is not reopened in between, so its text has to be refreshed in place.
    /// </summary>
    [Fact]
    public void AnOpenCardAndTheStoryFollowALanguageChosenWhileTheyAreShown()
    {
        using var game = new CollectionGame(0);
        game.OpenCollection();
        game.Click(game.Pages.catButtons[0]);
        game.Host.PressKey(Key.Alpha2);
        game.Host.Step();
        Assert.StartsWith("집에 가장 먼저 온 고양이예요.", game.CatInfo.infoText.Text, StringComparison.Ordinal);
        game.Click(game.Named("OK Button"));

        game.Click(game.Named("Story Button"));
        game.Host.PressKey(Key.Alpha3);
        game.Host.Step();
        Assert.StartsWith("探偵猫のパーロックが", game.Story.storyText.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two presses are needed from an open card: the first is used up by the popup and leaves the
    /// collection showing, the second leaves the collection.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesAnOpenCardFirstThenReturnsToTheLastRoom()
    {
        using var game = new CollectionGame(0);
        game.OpenCollection();
        game.Click(game.Pages.catButtons[0]);
        Assert.True(game.IsOpen(game.CatInfo));

        game.BackKey();
        Assert.False(game.IsOpen(game.CatInfo));
        Assert.IsType<CollectionScreen>(game.Current);

        game.BackKey();
        Assert.Equal(MainController.ENTER_SCREEN_NAME, game.Current?.Name());
        Assert.False(game.Screen.SceneObject.ActiveSelf);

        // The collection's popups are known to the popup manager only while it is shown, and are back under it.
        var popups = Quillbrook.Popups.PopupMgr.Instance.StateMachine;
        // Looking up a name that is not registered throws, so the exception is the proof that the
        // popup was taken out of the manager.
        Assert.Throws<KeyNotFoundException>(() => popups.GetStateInRegisteredStates(game.CatInfo.Name()));
        Assert.Throws<KeyNotFoundException>(() => popups.GetStateInRegisteredStates(game.Story.Name()));
        Assert.Same(game.Screen.Transform, game.CatInfo.Transform.Parent);
    }

    /// <summary>
    /// Used both after the swipe and after reopening, so that a remembered page must restore the
    /// buttons and arrows and not just the number.
    /// </summary>
    private static void AssertSecondPage(CollectionCatButtonController pages)
    {
        Assert.Equal(1, CollectionCatButtonController.PAGE);
        Assert.Equal("2 / 2", pages.pageText.Text);
        // Sixteen cats less the nine of page 1 leave seven. TORI is the last, with index 15 and so
        // 1500 stages, and the two buttons left over are hidden.
        Assert.Equal(["ELENA", "CHOCO", "BLACK", "CANDY", "DODO", "LEOPARD", "TORI"], pages.catButtons.Take(7).Select(b => b.catNameText.Text));
        Assert.Equal("1500", pages.catButtons[6].levelText.Text);
        Assert.False(pages.catButtons[7].SceneObject.ActiveSelf);
        Assert.False(pages.catButtons[8].SceneObject.ActiveSelf);
        Assert.False(pages.nextButton.Interactable);
        Assert.True(pages.prevButton.Interactable);
    }

    // The caption that stands beside each value in its chip.
    private static string[] Captions(params Platform.UI.Label[] values) =>
        [.. values.Select(v => v.Transform.Parent!.SceneObject.GetComponentInChildren<Platform.UI.Label>()!.Text)];
}
