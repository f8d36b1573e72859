/*
 * Base for the catalogue tests: it starts a headless host and places a NonogramMgr with blank
 * textures in it. Derived tests describe stages with Stage and Big, then load them through LoadXml
 * or LoadBigStages. xUnit builds a new instance for each test, so neither host nor catalogue is
 * shared.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Stages;

/// <summary>A headless runtime with a catalogue that is given its assets by hand, as scene data would.</summary>
public abstract class CatalogueFixture : IDisposable
{
    protected CatalogueFixture()
    {
        Host = new HeadlessHost();
        Mgr = SceneObject.Create("catalogue", null).AddComponent<NonogramMgr>();
        Mgr.normalTotalTexture = new Texture(100, 100, "atlas");
        Mgr.howToTexture = new Texture(5, 5, "howto");
    }

    protected HeadlessHost Host { get; }

    protected NonogramMgr Mgr { get; }

    protected string CompletePath => Path.Combine(Host.Device.DataDirectory, NonogramMgr.COMPLETE_FILE_NAME);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The default region is 5 by 5 at the corner of the 100 by 100 atlas.
    /// </summary>
    protected static string Stage(string key, string chapter, string rect = "0,0,5,5", string names = "고양이,猫,Cat") =>
        $"<stage key=\"{key}\" chapter=\"{chapter}\" rect=\"{rect}\" names=\"{names}\" />";

    /// <summary>
    /// Replaces the stage XML as a whole, so pass all wanted stages in one call.
    /// </summary>
    protected void LoadXml(params string[] elements)
    {
        Mgr.normalStageXml = "<stages>" + string.Concat(elements) + "</stages>";
        Mgr.LoadNormalStages();
    }

    protected static BigStageInfo Big(int width, int height, int xCount, int yCount) =>
        new(new Texture(width, height, "big"), xCount, yCount);
}
