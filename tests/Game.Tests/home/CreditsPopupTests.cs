/*
 * Opens the credits from the settings of the stage selection scene and checks their content,
 * language, scrolling and removal. OpenCredits walks the way a player would and returns the popup
 * that is registered with PopupMgr. The tests then look at the labels inside the scroll area, send
 * keys or drags, and ask the manager what is still registered. The waits of 0.6 seconds let a
 * popup finish opening or closing before the next step.
 */
using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.Purrlock;
using Quillbrook.Tests.StageSelect;

namespace Quillbrook.Tests.Home;

public sealed class CreditsPopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with its own
    /// game, and Dispose ends it.
    /// </summary>
    private readonly StageSelectGame game = new(TestCatalogue.Chapters([4]));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Throws KeyNotFoundException when no popup of that id is registered. The last test depends on
    /// this to show that the credits are gone.
    /// </summary>
    private static Popup Registered(Popup.PopupID id) => PopupMgr.Instance.StateMachine.GetStateInRegisteredStates(id.ToString());

    /// <summary>
    /// The settings must be open first, as the credits button is in them. They stay open
    /// underneath, so the tests can close the credits and tap the same button again.
    /// </summary>
    private CreditsPopup OpenCredits()
    {
        game.Open();
        game.Click(game.Named("Setting Button"));
        game.Host.StepSeconds(0.6f);
        Assert.True(game.Sounds(() => game.Click(game.Named("Credits Button"))));
        game.Host.StepSeconds(0.6f);
        return Assert.IsType<CreditsPopup>(Registered(Popup.PopupID.Credits));
    }

    /// <summary>
    /// Covers just what lies in the scrolled content. The title is looked for in the whole popup
    /// instead.
    /// </summary>
    private static IEnumerable<Label> Labels(CreditsPopup popup) =>
        popup.scroll!.Content!.SceneObject.GetComponentsInChildren<Label>();

    [Fact]
    public void TheSettingsOpenTheCreditsOnTopAndTheBackKeyClosesThemFirst()
    {
        var credits = OpenCredits();
        Assert.True(credits.IsShowing);
        Assert.Same(credits, PopupMgr.Instance.StateMachine.CurrentState());
        // The labels are joined by line breaks, so a licence text that is spread over several
        // labels, split at its line breaks, is still found as one piece.
        var texts = string.Join("\n", Labels(credits).Select(l => l.Text));
        foreach (var source in new[] { "Twemoji", "CC-BY 4.0", "Pretendard JP", "Open Font License", "emojibase-data", "emoji-datasource", "Unicode", "SkiaSharp", "Svg.Skia", "MonoGame", "StbTrueTypeSharp", "StbImageSharp" })
        {
            Assert.Contains(source, texts);
        }

        // The Unicode licence travels in full with the names taken from it.
        Assert.Contains(Assets.ReadAllText(CreditsBuilder.UnicodeLicenceFile)!.Trim(), texts);

        // One press must close the credits alone, leaving the settings showing below.
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.6f);
        Assert.False(credits.IsShowing);
        Assert.True(Registered(Popup.PopupID.Setting).IsShowing);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Credits")]
    [InlineData(SystemLanguage.Korean, "만든 사람들")]
    [InlineData(SystemLanguage.Japanese, "クレジット")]
    public void TheListIsInThePlayersLanguageScrollsAndOpensAtItsTop(SystemLanguage language, string title)
    {
        // Chosen before the scene is opened, so the popup is in that language from its first
        // showing.
        LocalizationMgr.Instance.ChangeLanguage(language);
        var credits = OpenCredits();
        Assert.Contains(credits.SceneObject.GetComponentsInChildren<Label>(), l => l.Text == title);
        // A label that still begins with "credits_" shows a key of the text table instead of its
        // text.
        Assert.DoesNotContain(Labels(credits), l => l.Text.StartsWith("credits_", StringComparison.Ordinal));

        var scroll = credits.scroll!;
        var viewport = scroll.Viewport!;
        // The content must be more than twice as high as its window, or the drag below would have
        // too little to move.
        Assert.True(scroll.Content!.Rect.Height > viewport.Rect.Height * 2f);
        // A vertical position of 1 is the top and 0 the bottom, so dragging the content upwards
        // lowers the value.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var middle = HeadlessHost.CenterOf(viewport);
        game.Host.Drag(middle, middle + new Vector2(0f, 300f));
        game.Host.StepSeconds(1f);
        Assert.True(scroll.VerticalNormalizedPosition < 0.95f);

        credits.OnCloseButtonClick();
        game.Host.StepSeconds(0.6f);
        Assert.False(credits.IsShowing);
        game.Click(game.Named("Credits Button"));
        game.Host.Step();
        // The list was left below 0.95, and one frame after reopening it is back at 1. The
        // position is therefore reset on opening and not carried over.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void LeavingTheSceneTakesTheCreditsAwayFromTheManager()
    {
        var credits = OpenCredits();
        FadeSceneChangeMgr.Instance.SceneChange(MainController.SCENE_NAME, 0.1f, []);
        // The fade and the load take several frames, so the test waits until the old scene is
        // unloaded and gives one more frame before it looks. The popup manager outlives the scene
        // and must have let go of the popup by then.
        game.StepUntil(() => !game.IsLoaded(StageSelectController.SCENE_NAME));
        game.Host.Step();
        Assert.True(credits.SceneObject.IsDestroyed);
        Assert.Null(PopupMgr.Instance.StateMachine.CurrentState());
        Assert.Throws<KeyNotFoundException>(() => Registered(Popup.PopupID.Credits));
    }
}
