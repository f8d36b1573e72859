/*
 * Times the start-up loads over fifteen runs, then the solver on the played stages, and prints the
 * figures. SolvedList first prepares the text of the solved-stage file in a host of its own. Each
 * run then makes a new host, writes that file and times the first use of the manager apart from
 * its three loads. The last block turns each stage into a mask with MaskOf, keeps those IsPlayed
 * accepts and solves them.
 */
using System.Diagnostics;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;
using Quillbrook.StageBuilder.Solving;

// Start-up: reading the shipped stage assets, then the three loads the application root makes,
// with a solved list of 1,000 stages. Then every played stage proved again by the solver.
const int Runs = 15;
var assetTimes = new List<double>();
var loadTimes = new List<double>();
var stageCount = 0;
var solvedList = SolvedList();
for (var run = 0; run < Runs; run++)
{
    using var host = new HeadlessHost();
    // The file has to be in the new host's data directory before LoadCompleteData runs.
    File.WriteAllText(Path.Combine(host.Device.DataDirectory, NonogramMgr.COMPLETE_FILE_NAME), solvedList);
    var clock = Stopwatch.StartNew();
    var mgr = NonogramMgr.Instance;
    var assets = clock.Elapsed.TotalMilliseconds;
    clock.Restart();
    mgr.LoadNormalStages();
    mgr.LoadBigStages();
    mgr.LoadCompleteData();
    loadTimes.Add(clock.Elapsed.TotalMilliseconds);
    assetTimes.Add(assets);
    stageCount = mgr.dictionaryOfstageInfo.Count;
}

Console.WriteLine($"start-up, reading the stage assets (list, atlas, big pictures, tutorial): median {Median(assetTimes):0.0} ms, first {assetTimes[0]:0.0} ms");
Console.WriteLine($"start-up, the three loads ({stageCount} stages, 1,000 solved):            median {Median(loadTimes):0.00} ms, first {loadTimes[0]:0.00} ms");

using (var host = new HeadlessHost())
{
    var mgr = NonogramMgr.Instance;
    mgr.LoadNormalStages();
    mgr.LoadBigStages();
    // ToList builds the masks here, before the clock starts, so only the solver is timed.
    var stages = mgr.dictionaryOfstageInfo.Values.Select(s => (Stage: s, Mask: MaskOf(mgr, s))).Where(s => IsPlayed(s)).ToList();
    var clock = Stopwatch.StartNew();
    var lineOnly = 0;
    var solved = 0;
    foreach (var (_, mask) in stages)
    {
        var result = GridSolver.Solve(mask);
        solved += result.Solved ? 1 : 0;
        lineOnly += result.LineLogicOnly ? 1 : 0;
    }

    var total = clock.Elapsed.TotalMilliseconds;
    Console.WriteLine($"verifying {stages.Count} played stages with the solver: {total:0} ms ({total * 1000 / stages.Count:0} us a stage); solved by reasoning {solved}, by line logic alone {lineOnly} ({100.0 * lineOnly / stages.Count:0.0} %)");
}

// A big picture's stage counts only when more than a third is filled; with integer division a 10 x
// 10 stage needs 34 cells.
static bool IsPlayed((StageInfo Stage, Mask Mask) s) =>
    !s.Stage.uniqueKey.StartsWith("big_", StringComparison.Ordinal) || s.Mask.FilledCount > s.Stage.width * s.Stage.height / 3;

static Mask MaskOf(NonogramMgr mgr, StageInfo stage)
{
    // Set for each stage before GetMapColors, and left at the last stage's value on return.
    mgr.playBigStage = stage.uniqueKey.StartsWith("big_", StringComparison.Ordinal);
    var colors = mgr.GetMapColors(stage);
    var mask = new Mask(stage.width, stage.height);
    for (var y = 0; y < stage.height; y++)
    {
        for (var x = 0; x < stage.width; x++)
        {
            mask[y, x] = colors[y][x].A >= 0.9f;
        }
    }

    return mask;
}

// The keys of the first 1,000 stages as the game writes them.
static string SolvedList()
{
    using var host = new HeadlessHost();
    var mgr = NonogramMgr.Instance;
    mgr.LoadNormalStages();
    mgr.LoadBigStages();
    var keys = mgr.dictionaryOfstageInfo.Keys.Take(1_000).ToList();
    return System.Text.Json.JsonSerializer.Serialize(keys);
}

// Takes the upper middle of an even count; 15 values give index 7. An empty list throws.
static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
