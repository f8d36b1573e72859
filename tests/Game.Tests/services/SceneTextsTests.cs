/*
 * Runs the real scene builders on a headless host and checks the keyed labels they create against
 * the text table. The constructor registers the scenes and loads the start scene; WaitFor then
 * steps until the home scene has come up. From there a test may load another scene, after which
 * KeyedLabels gathers the labels and AssertAllFound looks up each key.
 */
using Quillbrook.Localization;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Services;

/// <summary>Every label of the game's scenes that takes its words from the text table finds them there.</summary>
public sealed class SceneTextsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneTextsTests()
    {
        var scenes = host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.Register(StageSelectController.SCENE_NAME, scene => StageSelectScene.Build(scene));
        scenes.Register(PlayScene.Name, PlayScene.Build);
        scenes.LoadScene(StartScene.SCENE_NAME);
    }

    public void Dispose() => host.Dispose();

    private void WaitFor(string scene)
    {
        // Gives up after 600 steps, so a scene that never arrives fails the assertion below
        // instead of hanging the run.
        for (var i = 0; i < 600 && host.Runtime.Scenes.GetSceneByName(scene) == null; i++)
        {
            host.Step();
        }

        host.StepSeconds(1f);
        Assert.NotNull(host.Runtime.Scenes.GetSceneByName(scene));
    }

    /// <summary>The keyed labels of every loaded scene, shown or hidden.</summary>
    private List<LocalizationText> KeyedLabels()
    {
        // The persistent scene is appended by hand so that labels on objects kept there are
        // checked too.
        var scenes = host.Runtime.Scenes;
        return scenes.LoadedScenes.Append(scenes.PersistentScene)
            .SelectMany(s => s.RootObjects)
            .SelectMany(o => o.GetComponentsInChildren<LocalizationText>(includeInactive: true))
            .ToList();
    }

    private static void AssertAllFound(List<LocalizationText> texts)
    {
        // Assert.All passes on an empty list, so a scene that built no keyed label has to be
        // caught here.
        Assert.NotEmpty(texts);
        var words = LocalizationMgr.Instance;
        // A key without a row comes back as itself, so a result that differs from the key shows
        // that a row was found.
        Assert.All(texts, t => Assert.NotEqual(t.key, words.GetString(t.key)));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    [InlineData(SystemLanguage.Japanese)]
    public void TheHomeSceneShowsEveryLabelInTheChosenLanguage(SystemLanguage language)
    {
        WaitFor(MainController.SCENE_NAME);
        LocalizationMgr.Instance.ChangeLanguage(language);
        host.Step();

        var texts = KeyedLabels();
        AssertAllFound(texts);
        // Hidden labels are left out because they take the new language only when shown again;
        // their keys were still checked above.
        Assert.All(texts.Where(t => t.IsActiveAndEnabled), t =>
            Assert.Equal(LocalizationMgr.Instance.GetString(t.key), t.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void ThePlaySceneFindsTheTextOfEveryLabelOfItsPopups()
    {
        WaitFor(MainController.SCENE_NAME);
        // A stage has to be chosen before the play scene is loaded; the first key of the catalogue
        // will do.
        Assert.True(PlayScene.ChooseStage(NonogramMgr.Instance.dictionaryOfstageInfo.Keys.First()));
        host.Runtime.Scenes.LoadScene(PlayScene.Name);
        host.StepSeconds(1f);

        AssertAllFound(KeyedLabels());
    }

    [Fact]
    public void TheStageSelectionFindsTheTextOfEveryLabelOfItsPages()
    {
        WaitFor(MainController.SCENE_NAME);
        host.Runtime.Scenes.LoadScene(StageSelectController.SCENE_NAME);
        host.StepSeconds(1f);

        AssertAllFound(KeyedLabels());
    }
}
