/*
 * Takes screenshots of the running game for a person to look at. Shots walks from the start scene
 * to home and on to stage selection, saves a picture of each, then clicks the buttons named in
 * LOOK_CLICKS and saves one more after each click. It makes no assertions, so it fails only when a
 * step throws.
 */
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Scratch;

public sealed class LookBook
{
    [Theory]
    [InlineData(1366, 768)]
    public void Shots(int w, int h)
    {
        var dir = Directory.CreateTempSubdirectory("lookbook").FullName;
        // The save must be in place before the host starts on this folder; members left out load
        // at their defaults.
        File.WriteAllText(Path.Combine(dir, SaveMgr.FILE_NAME), EncryptUtils.Encrypt("{\"version\":\"1.0.0\",\"coin\":3,\"viewIntro\":true,\"viewEnding\":false}"));
        using var host = new HeadlessHost(w, h, dir);
        var s = host.Runtime.Scenes;
        s.Register(StartScene.SCENE_NAME, StartScene.Build);
        s.Register(MainController.SCENE_NAME, MainScene.Build);
        s.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        s.Register(StageSelectController.SCENE_NAME, StageSelectScene.Build);
        s.Register(PlayScene.Name, PlayScene.Build);
        s.LoadScene(StartScene.SCENE_NAME);
        host.StepUntil(() => s.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging, 20f);
        host.StepSeconds(2f);
        Save(host, $"main-{w}x{h}");
        Click(host, "Start Button");
        host.StepUntil(() => s.GetSceneByName(StageSelectController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging, 20f);
        host.StepSeconds(2f);
        Save(host, $"select-{w}x{h}");
        // Names are separated by commas and clicked in turn, each on the screen the last one left;
        // with the variable unset the loop does not run.
        foreach (var name in Environment.GetEnvironmentVariable("LOOK_CLICKS")?.Split(',') ?? [])
        {
            Click(host, name);
            host.StepSeconds(2f);
            Save(host, $"{name}-{w}x{h}");
        }
    }

    private static void Click(HeadlessHost host, string name)
    {
        // First throws when no active and enabled button has the name.
        var b = host.Runtime.Scenes.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == name && b.IsActiveAndEnabled);
        host.Click(b.RectTransform);
    }

    private static void Save(HeadlessHost host, string name)
    {
        Directory.CreateDirectory("/tmp/ls/h");
        File.WriteAllBytes($"/tmp/ls/h/{name}.png", Png.Encode(host.Screenshot()));
    }
}
