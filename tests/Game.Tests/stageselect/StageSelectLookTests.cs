/*
 * Boots the game in one language, marks some stages solved or started, then walks from home
 * through the mode, chapter, stage and big-picture pages. Shoot runs at each stop: it steps a
 * frame, saves the picture and measures the labels. The order of the walk matters, because a click
 * needs its button to be on the page then shown, and progress is set before stage selection is
 * first opened.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

/// <summary>The pages on the shipped catalogue in each language: every text of stage selection fits its box. The frames, and the home scene's, are saved for a person to look at.</summary>
public sealed class StageSelectLookTests : IDisposable
{
    private StageSelectGame game = null!;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    [InlineData("ja")]
    public void EveryTextOfEveryPageFitsItsBox(string language)
    {
        game = new StageSelectGame(language: language);
        var chapter = StageSelectGame.Stages.chapters["m1"].normalStages;
        // Indexes 0 to 6 are solved, 7 is left alone and 8 gets saved progress, so the grid shows
        // the three states at once.
        StageSelectGame.Solve([.. chapter.Take(7).Select(s => s.uniqueKey)]);
        NonogramProgressSaveController.Instance.SetProgress(chapter[8].uniqueKey, new NonogramProgressSaveController.Progress { cellStates = new int[5, 5] });
        var pieces = StageSelectGame.Stages.bigStageInfos[0].stageInfos;
        StageSelectGame.Solve(pieces[0, 0].uniqueKey, pieces[1, 1].uniqueKey, pieces[2, 3].uniqueKey);
        NonogramProgressSaveController.Instance.SetProgress(pieces[0, 2].uniqueKey, new NonogramProgressSaveController.Progress { cellStates = new int[10, 10] });

        Shoot(language, "home");
        game.Open();
        Shoot(language, "mode");
        game.Click(game.Named("Normal Button"));
        game.StepUntilSettled();
        Shoot(language, "chapters");
        game.Click(game.Named("Chapter 1"));
        game.StepUntilSettled();
        Shoot(language, "stages");
        game.Click(game.Named("Back Button"));
        game.StepUntilSettled();
        // The second step back leads from the chapters to mode selection, where OpenBig expects
        // its button; it does not reopen a scene that is already loaded.
        game.Click(game.Named("Back Button"));
        game.StepUntilSettled();
        game.OpenBig();
        Shoot(language, "big");
    }

    private void Shoot(string language, string page)
    {
        game.Host.Step();
        game.SaveScreenshot($"stageselect-{page}-{language}");
        // At home stage selection is not loaded, so the filter leaves no label and only the
        // picture is saved.
        foreach (var label in game.Runtime.Scenes.FindObjectsOfType<Label>().Where(l => l.Text.Length > 0 && l.SceneObject.Scene?.Name == StageSelectController.SCENE_NAME))
        {
            var box = label.RectTransform.Rect;
            var where = $"'{label.Text}' on {page} ({label.SceneObject.Name})";
            if (label.BestFit)
            {
                // Best fit picks the font size itself; at the smallest size the text may still
                // overflow, so only a larger size counts as fitting.
                Assert.True(label.ResolvedFontSize > label.MinSize, $"{where} is shrunk to its smallest size");
                continue;
            }

            Assert.True(label.PreferredHeight <= box.Height + 1f, $"{where} is {label.PreferredHeight} high in {box.Height}");
            // Wrapped text breaks at the box's width, so too much of it shows as height, checked
            // above.
            if (!label.Wrap)
            {
                Assert.True(label.PreferredWidth <= box.Width + 1f, $"{where} is {label.PreferredWidth} wide in {box.Width}");
            }
        }
    }
}
