using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Tests;

/// <summary>The committed stage assets, loaded the way the game loads them at start-up.</summary>
public sealed class ShippedCatalogue : IDisposable
{
    private readonly HeadlessHost host = new();

    public ShippedCatalogue()
    {
        Mgr = NonogramMgr.Instance;
        Mgr.LoadNormalStages();
        Mgr.LoadBigStages();
        Mgr.LoadCompleteData();
    }

    public NonogramMgr Mgr { get; }

    public IEnumerable<StageInfo> NormalStages => NonogramMgr.CHAPTER_KEYS.SelectMany(k => Mgr.chapters[k].normalStages);

    public IEnumerable<StageInfo> Pieces => Mgr.bigStageInfos.SelectMany(b => b.stageInfos.Cast<StageInfo>());

    public void Dispose() => host.Dispose();

    /// <summary>The stage's solution as the board builds it (alpha at least 0.9), top row first.</summary>
    public Mask MaskOf(StageInfo stage, bool big)
    {
        Mgr.playBigStage = big;
        var colors = Mgr.GetMapColors(stage);
        var mask = new Mask(stage.width, stage.height);
        for (var y = 0; y < stage.height; y++)
        {
            for (var x = 0; x < stage.width; x++)
            {
                mask[stage.height - 1 - y, x] = colors[y][x].A >= 0.9f;
            }
        }

        return mask;
    }

    public Color[][] ColorsOf(StageInfo stage, bool big)
    {
        Mgr.playBigStage = big;
        return Mgr.GetMapColors(stage);
    }

    /// <summary>A piece is played when more than a third of its cells are filled.</summary>
    public static bool IsPlayed(Mask mask) => mask.FilledCount > mask.Width * mask.Height / 3;
}
