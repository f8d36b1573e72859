/*
 * Checks on a headless host that a LocalizationText fills the Label beside it with its key's text
 * and follows the language. The constructor places a LocalizationMgr holding a one-row table
 * before any label exists, and LabelWithKey builds a keyed label under a canvas. Each test steps
 * the host before the first read, then drives the language through the same manager.
 */
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;


namespace Quillbrook.Tests.Services;

public sealed class LocalizationTextTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LocalizationMgr mgr;

    public LocalizationTextTests()
    {
        mgr = new SceneObject("LocalizationMgr").AddComponent<LocalizationMgr>();
        mgr.localizationAsset = new Localization.Localization
        {
            dataArray = [new LocalizationData { Key = "play", English = "Play", Korean = "시작", Japanese = "スタート" }],
        };
        // Touched only after the table is assigned, so whatever the first use sets up can already
        // find the "play" row.
        _ = LocalizationMgr.Instance;
    }

    public void Dispose() => host.Dispose();

    private Label LabelWithKey(string key)
    {
        var canvas = SceneObject.CreateUI("canvas", null);
        canvas.AddComponent<Canvas>();
        var o = SceneObject.CreateUI("label", canvas);
        var label = o.AddComponent<Label>();
        // The key is set in the initializer, so the component already has it when it is attached
        // to the object that holds the Label.
        o.AddComponent(new LocalizationText { key = key });
        return label;
    }

    [Fact]
    public void ALabelShowsItsTextFromTheFirstFrameAndFollowsEveryLanguage()
    {
        var label = LabelWithKey("play");
        host.Step();
        Assert.Equal("Play", label.Text);

        mgr.ChangeLanguage(SystemLanguage.Korean);
        Assert.Equal("시작", label.Text);
        mgr.ChangeLanguage(SystemLanguage.Japanese);
        Assert.Equal("スタート", label.Text);
    }

    [Fact]
    public void ALabelHiddenDuringAChangeShowsTheNewLanguageWhenShownAgain()
    {
        var label = LabelWithKey("play");
        host.Step();
        label.SceneObject.SetActive(false);
        mgr.ChangeLanguage(SystemLanguage.Korean);
        // An inactive label keeps its old words; activating it brings the new ones at once, with
        // no step between.
        Assert.Equal("Play", label.Text);
        label.SceneObject.SetActive(true);
        Assert.Equal("시작", label.Text);

        mgr.ChangeLanguage(SystemLanguage.Japanese);
        Assert.Equal("スタート", label.Text);
    }

    [Fact]
    public void AKeyOutsideTheTableShowsItselfAndAMissingLabelIsReported()
    {
        var label = LabelWithKey("nowhere");
        host.Step();
        Assert.Equal("nowhere", label.Text);

        using var log = new LogCapture();
        // This object has no Label, so the warning has to name both the key and the object.
        new SceneObject("bare").AddComponent(new LocalizationText { key = "play" });
        host.Step();
        Assert.Contains(log.Of(LogLevel.Warning), w => w.Contains("\"play\"") && w.Contains("'bare'"));
    }
}
