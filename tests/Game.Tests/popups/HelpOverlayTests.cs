/*
 * Opens the help popup through real key presses on a small stage that the constructor starts, then
 * inspects both the popup state machine and the labels it drew. A new game is built for each test
 * case and disposed after it, so no popup stays open between cases. The first test follows focus
 * and closing, and the second measures text against the panel for three languages.
 */
using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.Purrlock;
using Quillbrook.Tests.PlayFlow;

namespace Quillbrook.Tests.Popups;

/// <summary>The list of controls: opened and closed by its keys over a puzzle, in every language, and nothing beneath it moves.</summary>
public sealed class HelpOverlayTests : IDisposable
{
    private readonly FlowGame game = new();

    public HelpOverlayTests()
    {
        game.Play(FlowGame.SmallStage());
    }

    public void Dispose() => game.Dispose();

    private static HelpPopup Help => (HelpPopup)FlowGame.Popups.StateMachine.GetStateInRegisteredStates(nameof(Popup.PopupID.Help));

    /// <summary>
    /// Runs 0.6 simulated seconds after the key so that the asserts which follow see a settled
    /// popup and not one in motion.
    /// </summary>
    private void Press(Key key)
    {
        game.Host.PressKey(key);
        game.Host.StepSeconds(0.6f);
    }

    [Fact]
    public void F1AndQuestionMarkOpenAndCloseItAndEscClosesItWithoutLeavingThePuzzle()
    {
        Press(Key.F1);
        Assert.True(Help.IsShowing);
        Assert.Same(Help, FlowGame.Popups.StateMachine.CurrentState());

        Press(Key.Escape);
        Assert.False(Help.IsShowing);
        Assert.Null(FlowGame.Popups.StateMachine.CurrentState());
        // No recorded change means that Escape was used up by the popup and did not also reach the
        // puzzle screen beneath it.
        Assert.Empty(game.Changes);

        Press(Key.QuestionMark);
        Assert.True(Help.IsShowing);
        Press(Key.F1);
        Assert.False(Help.IsShowing);

        Press(Key.F1);
        // Single also fails the test if the popup ever holds a second active button, so adding one
        // means choosing the close button here.
        var close = Help.SceneObject.GetComponentsInChildren<Button>().Single();
        game.Host.Click(close.RectTransform);
        game.Host.StepSeconds(0.6f);
        Assert.False(Help.IsShowing);
        Assert.Equal(GameController.GameState.Play, game.Game.gameState);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    [InlineData(SystemLanguage.Japanese)]
    public void EveryRowNamesItsKeyAndWhatItDoesInsideThePanelInTheChosenLanguage(SystemLanguage language)
    {
        LocalizationMgr.Instance.ChangeLanguage(language);
        Press(Key.F1);

        var labels = Help.SceneObject.GetComponentsInChildren<Label>();
        // Each row gives two labels, one for the key and one for its action, and two more stand
        // outside the rows.
        Assert.Equal((HelpOverlay.Rows.Length * 2) + 2, labels.Count);
        var panel = Corners(Help.content);
        foreach (var label in labels)
        {
            var box = Corners(label.RectTransform);
            Assert.False(string.IsNullOrWhiteSpace(label.Text) || label.Text.StartsWith("help_", StringComparison.Ordinal), $"'{label.Text}' is no text of the table");
            Assert.True(box.Min.X >= panel.Min.X && box.Max.X <= panel.Max.X && box.Min.Y >= panel.Min.Y && box.Max.Y <= panel.Max.Y, $"'{label.Text}' leaves the panel");
            Assert.True(label.PreferredHeight <= label.RectTransform.Rect.Height + 1f, $"'{label.Text}' needs {label.PreferredHeight} of its {label.RectTransform.Rect.Height} units");
        }
    }

    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        // Corners 0 and 2 are diagonal opposites, taken here as the lowest and highest X and Y.
        var c = rect.GetWorldCorners();
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }
}
