using Quillbrook.Localization;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Services;

public sealed class SceneTextsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    [InlineData(SystemLanguage.Japanese)]
    public void EveryLabelOfTheHomeSceneFindsItsText(SystemLanguage language)
    {
        host.Runtime.Scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        host.Runtime.Scenes.Register("Main", MainScene.Build);
        host.Runtime.Scenes.LoadScene(StartScene.SCENE_NAME);
        host.StepSeconds(1.5f);
        LocalizationMgr.Instance.ChangeLanguage(language);
        host.Step();

        var texts = host.Runtime.Scenes.FindObjectsOfType<LocalizationText>();
        Assert.NotEmpty(texts);
        Assert.All(texts, t =>
        {
            var label = t.GetComponent<Label>()!;
            Assert.NotEqual(t.key, label.Text);
            Assert.Equal(LocalizationMgr.Instance.GetString(t.key), label.Text);
        });
    }
}
