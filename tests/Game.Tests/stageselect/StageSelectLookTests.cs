using Quillbrook.GameScreens;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

public sealed class StageSelectLookTests : IDisposable
{
    private readonly StageSelectGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryPageIsDrawnAndSaved()
    {
        game.Open();
        game.SaveScreenshot("stageselect-mode");
        game.Click(game.Named("Normal Button"));
        game.StepUntilSettled();
        game.SaveScreenshot("stageselect-chapters");
        game.Click(game.Named("Chapter 1"));
        game.StepUntilSettled();
        game.SaveScreenshot("stageselect-stages");
        game.Runtime.Scenes.FindObjectsOfType<NormalSelectScreen>();
        Assert.Equal(GameScreen.ScreenID.Normal, game.Current!.ID);
    }
}
