using System.Diagnostics;
using Quillbrook.GameScreens;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

// Frame cost of stage selection's slides on the headless host (layout and the frame's draw list,
// which is the game's share of a frame; the window's drawing is the renderer's). The first frame
// of each slide enters the new page and fills its buttons: a hitch would show there.
//   StageSelect.Bench [ROUNDS]   each slide ROUNDS times (default 40) on the shipped catalogue
var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 40;
var data = Directory.CreateTempSubdirectory("purrlock-bench-stageselect").FullName;
try
{
    using var host = new HeadlessHost(dataDirectory: data);
    var scenes = host.Runtime.Scenes;
    scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
    scenes.Register(MainController.SCENE_NAME, MainScene.Build);
    scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
    scenes.Register(StageSelectController.SCENE_NAME, StageSelectScene.Build);
    scenes.LoadScene(StartScene.SCENE_NAME);
    host.StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging);
    // The intro film of a first run plays over the home scene; it is no part of stage selection.
    host.StepUntil(() => scenes.GetSceneByName(VideoSceneController.SCENE_NAME) == null);
    // The scene is built behind the fade's cover; its slowest frame is the building one. The first
    // change also compiles the code it runs; the second is the one a player sees every time after.
    foreach (var visit in new[] { "first", "second" })
    {
        var change = new List<double>();
        var clock = new Stopwatch();
        FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, 0.5f, []);
        while (scenes.GetSceneByName(StageSelectController.SCENE_NAME) == null || FadeSceneChangeMgr.Instance.isChanging)
        {
            clock.Restart();
            host.Step();
            change.Add(clock.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine($"{visit} scene change from home to stage selection: {change.Count} frames, slowest {change.Max():F2} ms (the scene is built in it, 100 piece buttons made up front)");
        if (visit == "first")
        {
            FadeSceneChangeMgr.Instance.SceneChange(MainController.SCENE_NAME, 0.5f, []);
            host.StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging);
        }
    }

    var mode = scenes.FindObjectOfType<ModeSelectScreen>()!;
    var transition = mode.gameScreenTransition;
    GameScreen Page(GameScreen.ScreenID id) => transition.gameScreenStateMachine.screens.Single(p => p.ID == id);
    var chapters = (NormalChapterScreen)Page(GameScreen.ScreenID.NormalChapter);
    var grid = (NormalSelectScreen)Page(GameScreen.ScreenID.Normal);
    var big = (BigScreen)Page(GameScreen.ScreenID.Big);
    (string Name, Action Start)[] slides =
    [
        ("mode -> chapter list (12 chapter buttons)", mode.OnNormalButtonClick),
        ("chapter list -> stage grid (12 + 16 buttons on screen)", () => chapters.OnChapterButtonClick(0)),
        ("stage grid -> chapter list", grid.Escape),
        ("chapter list -> mode", chapters.Escape),
        ("mode -> big picture (16 piece buttons)", mode.OnBigButtonClick),
        ("big picture -> mode", big.Escape),
    ];

    var first = slides.Select(_ => new List<double>()).ToArray();
    var rest = slides.Select(_ => new List<double>()).ToArray();
    var turns = new List<double>();
    var watch = new Stopwatch();
    for (var round = -3; round < rounds; round++)
    {
        for (var s = 0; s < slides.Length; s++)
        {
            slides[s].Start();
            for (var frame = 0; transition.IsAnimating; frame++)
            {
                watch.Restart();
                host.Step();
                var ms = watch.Elapsed.TotalMilliseconds;
                if (round >= 0)
                {
                    (frame == 0 ? first[s] : rest[s]).Add(ms);
                }
            }

            // A picture turned on the big page hands out all its piece buttons again.
            if (s == 4)
            {
                big.SetPage((big.curPage + 1) % NonogramMgr.Instance.BigStageCount());
                watch.Restart();
                host.Step();
                if (round >= 0)
                {
                    turns.Add(watch.Elapsed.TotalMilliseconds);
                }
            }
        }
    }

    Console.WriteLine($"stage selection slides, headless Runtime.Step, {rounds} rounds, 576 x 1024; draw commands at the end: {host.Runtime.Frame.Count}");
    for (var s = 0; s < slides.Length; s++)
    {
        Console.WriteLine($"  {slides[s].Name}");
        Report("    first frame (page entered)", first[s]);
        Report("    later frames of the slide", rest[s]);
    }

    Console.WriteLine("  big picture turned (SetPage and its frame)");
    Report("    frame", turns);
    return 0;
}
finally
{
    Directory.Delete(data, true);
}

static void Report(string what, List<double> ms)
{
    var sorted = ms.Order().ToArray();
    Console.WriteLine($"{what}: mean {sorted.Average():F3} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:F3} ms, max {sorted[^1]:F3} ms ({sorted.Length} frames)");
}
