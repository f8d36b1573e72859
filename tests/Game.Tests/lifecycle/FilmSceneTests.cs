/*
 * Boots the game from its start scene to check when the intro and ending films play, which clip is
 * chosen and how long the film scene stays after the clip ends. Boots within one test share a data
 * directory, so what one run saves decides what the next one plays. Timings are measured in the
 * runtime's own time, from the step at which the player stops.
 */
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Lifecycle;

public sealed class FilmSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test begins with an empty
    /// directory, as a fresh install does.
    /// </summary>
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("purrlock-film").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, true);

    [Fact]
    public void AFreshInstallPlaysTheIntroOverTheHomeSceneThenTheJapanesePictureThenUnloads()
    {
        using var game = new BootedGame(dataDirectory, "ja");
        game.StepUntil(() => game.IsLoaded(VideoSceneController.SCENE_NAME));
        Assert.True(game.IsLoaded(MainController.SCENE_NAME));
        // The intro counts as seen while its scene is still loaded, not only once it has finished.
        Assert.True(SaveMgr.Instance.appSaveData!.viewIntro);
        var video = game.Runtime.Scenes.FindObjectOfType<VideoSceneController>()!;
        var player = video.videoPlayer!;
        Assert.Equal("ja", player.Language);
        Assert.Same(video.introVideoClip, player.Clip);

        // The limit follows the clip's length, with a second to spare, instead of the default ten
        // seconds.
        game.StepUntil(() => !player.IsPlaying, player.Clip!.Duration + 1f);
        var ended = game.Runtime.Time.Time;
        game.StepUntil(() => video.lastIntroImage[2].ActiveSelf, 2f);
        // The picture appears about one second after the film ends. Index 2 is the Japanese one,
        // and the other two must stay hidden.
        Assert.InRange(game.Runtime.Time.Time - ended, 0.95, 1.1);
        Assert.False(video.lastIntroImage[0].ActiveSelf);
        Assert.False(video.lastIntroImage[1].ActiveSelf);
        game.StepUntil(() => !game.IsLoaded(VideoSceneController.SCENE_NAME), 6f);
        // Still counted from the end of the film: one second until the picture, then about four
        // more before the scene unloads.
        Assert.InRange(game.Runtime.Time.Time - ended, 4.95, 5.1);
        Assert.True(game.IsLoaded(MainController.SCENE_NAME));
    }

    [Fact]
    public void OnceEveryStageIsSolvedTheEndingPlaysOnceAndLeavesTwoSecondsAfterTheFilm()
    {
        using (var first = new BootedGame(dataDirectory))
        {
            first.StepUntil(() => first.IsLoaded(MainController.SCENE_NAME));
            var stages = NonogramMgr.Instance;
            foreach (var key in stages.dictionaryOfstageInfo.Keys)
            {
                stages.SetCompleteStageInfo(key);
            }

            // Saved before the first game is disposed, because the second boot learns of the
            // solved stages only through the shared directory.
            stages.SaveCompleteData();
        }

        using (var second = new BootedGame(dataDirectory))
        {
            second.StepUntil(() => second.IsLoaded(VideoSceneController.SCENE_NAME));
            var video = second.Runtime.Scenes.FindObjectOfType<VideoSceneController>()!;
            Assert.Same(video.endingVideoClip, video.videoPlayer!.Clip);
            Assert.True(SaveMgr.Instance.appSaveData!.viewEnding);
            second.StepUntil(() => !video.videoPlayer.IsPlaying, video.endingVideoClip!.Duration + 1f);
            var ended = second.Runtime.Time.Time;
            second.StepUntil(() => !second.IsLoaded(VideoSceneController.SCENE_NAME), 3f);
            Assert.InRange(second.Runtime.Time.Time - ended, 1.95, 2.1);
        }

        using var third = new BootedGame(dataDirectory);
        third.StepUntil(() => third.IsLoaded(MainController.SCENE_NAME));
        // Gives the film scene a second in which to appear, so its absence means the ending was
        // not played again.
        third.Host.StepSeconds(1f);
        Assert.False(third.IsLoaded(VideoSceneController.SCENE_NAME));
    }
}
