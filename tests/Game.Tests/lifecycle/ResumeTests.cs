/*
 * Plays a puzzle part of the way, leaves it through the stop popup, and boots a second game on the
 * same data folder to check that the puzzle comes back as it was. The two games share nothing on
 * purpose but that folder, which this class creates and deletes. The expected values are read just
 * before leaving.
 */
using Quillbrook.Nonogram;
using Quillbrook.Purrlock;
using Quillbrook.Tests.PlayFlow;

namespace Quillbrook.Tests.Lifecycle;

public sealed class ResumeTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("purrlock-resume").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, true);

    [Fact]
    public void APuzzleLeftThroughTheStopPopupResumesAfterARestartWithItsMarksLivesHintsAndLifeMode()
    {
        int[,] marks;
        int lives;
        int hints;
        string key;
        // FlowGame deletes only a folder it made itself, so one passed in outlives this block and
        // carries the snapshot to the second game.
        using (var first = new FlowGame(dataDirectory: dataDirectory))
        {
            var stage = FlowGame.SmallStage();
            key = stage.uniqueKey;
            first.Play(stage);
            Assert.True(NonogramSetting.LifeMode);

            // One right fill, one wrong fill that costs a life, one hint.
            var (right, wrong) = (Find(first, true), Find(first, false));
            first.Tap(right.X, right.Y);
            first.Tap(wrong.X, wrong.Y);
            first.Game.hintController!.OnHintButtonClick();
            first.Host.Step(2);
            // Cloned, so nothing the first game does later can alter the expected marks.
            marks = (int[,])first.Game.Checker.GetCellStates().Clone();
            lives = first.Game.lifeController!.LifeCount;
            hints = first.Game.hintController.RemainingHint;
            Assert.Equal(LogicChecker.CellState.Wrong, first.Game.Checker.GetCellState(wrong.X, wrong.Y));

            first.Flow.OnBackButtonClick();
            first.Host.StepSeconds(0.6f);
            first.Popup<StopPopup>().OnListButtonClick();
            // Play clears the recorded changes once the puzzle runs, so an entry found here comes
            // from leaving it.
            first.StepUntil(() => first.Changes.Exists(c => c.Scene == StageSelectController.SCENE_NAME));
        }

        // The player turned life mode off since; the snapshot brings the puzzle's own option back.
        using var second = new FlowGame(dataDirectory: dataDirectory);
        // Set after the boot, because start-up loads the settings, and before Play, so that only
        // the resumed puzzle can turn it back on.
        NonogramSetting.LifeMode = false;
        // Looked up by key in the running catalogue instead of reusing the first game's stage
        // object.
        second.Play(FlowGame.Stages.dictionaryOfstageInfo[key]);
        Assert.Equal(marks, second.Game.Checker.GetCellStates());
        Assert.Equal(lives, second.Game.lifeController!.LifeCount);
        Assert.Equal(hints, second.Game.hintController!.RemainingHint);
        Assert.True(NonogramSetting.LifeMode);
    }

    /// <summary>The first cell whose solution is filled (or open).</summary>
    private static (int X, int Y) Find(FlowGame game, bool filled)
    {
        // Scans row by row, so the result has the lowest y, and the lowest x within that row.
        for (var y = 0; y < game.Game.height; y++)
        {
            for (var x = 0; x < game.Game.width; x++)
            {
                if (game.Solution(x, y) == filled)
                {
                    return (x, y);
                }
            }
        }

        throw new InvalidOperationException("the stage has no such cell");
    }
}
