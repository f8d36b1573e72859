using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.Screens;

/// <summary>
/// A 1080 × 1920 screen whose canvas draws two pixels per UI unit, so a screen is 540 × 960 UI
/// units, with full-screen pages built on it.
/// </summary>
internal sealed class ScreenStage : IDisposable
{
    public const float Width = 540f;
    public const float Height = 960f;

    public ScreenStage()
    {
        Host = new HeadlessHost(1080, 1920);
        Canvas = SceneObject.CreateUI("canvas", null).AddComponent<Canvas>();
        var scaler = Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(Width, Height);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    /// <summary>A hidden full-screen page of kind <typeparamref name="T"/>.</summary>
    public T Page<T>(GameScreen.ScreenID id)
        where T : GameScreen, new()
    {
        var o = SceneObject.CreateUI(id.ToString(), Canvas.SceneObject);
        o.RectTransform.Stretch();
        o.SetActive(false);
        var page = o.AddComponent<T>();
        page.id = id;
        return page;
    }

    /// <summary>A full-screen UI object under the canvas.</summary>
    public SceneObject Panel(string name)
    {
        var o = SceneObject.CreateUI(name, Canvas.SceneObject);
        o.RectTransform.Stretch();
        return o;
    }

    /// <summary>The scene's page machine over <paramref name="pages"/>, as the scene data sets it up.</summary>
    public GameScreenStateMachine Machine(params GameScreen[] pages)
    {
        var machine = new GameScreenStateMachine { screens = pages };
        new SceneObject("pages").AddComponent(machine);
        return machine;
    }

    public void Dispose() => Host.Dispose();
}
