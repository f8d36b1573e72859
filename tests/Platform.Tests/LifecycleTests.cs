/*
 * Pins down when component hooks, routines, scene loads and copies take effect by stepping a
 * headless host frame by frame. Recorder writes each hook into the test's shared list of calls,
 * and the timed routine writes there too, so a single list shows how they interleave. Scene tests
 * step the host and read the load's progress between frames.
 */
using System.Collections;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        public List<string> Calls = null!;

        protected override void Awake() => Calls.Add("awake");

        protected override void OnEnable() => Calls.Add("enable");

        protected override void Start() => Calls.Add("start");

        protected internal override void Update() => Calls.Add("update");

        protected internal override void LateUpdate() => Calls.Add("late");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroy() => Calls.Add("destroy");
    }

    private Recorder AddRecorder(SceneObject o)
    {
        // Calls must be set before the component is attached, because on an active object
        // AddComponent runs Awake and OnEnable at once; they would otherwise meet a null list.
        var r = new Recorder { Calls = calls };
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void HooksRunInOrderAndDestroyWaitsForTheEndOfTheFrame()
    {
        var o = new SceneObject("o");
        AddRecorder(o);
        // Both hooks ran without a frame being stepped, while Start waits for the first frame.
        Assert.Equal(new[] { "awake", "enable" }, calls);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late" }, calls);

        calls.Clear();
        // Destroy only marks the object: it still gets Update and LateUpdate in the next frame,
        // then OnDisable and OnDestroy.
        SceneObject.Destroy(o);
        Assert.False(o.IsDestroyed);
        host.Step();
        Assert.True(o.IsDestroyed);
        Assert.Equal(new[] { "update", "late", "disable", "destroy" }, calls);
    }

    [Fact]
    public void InactiveObjectsWakeOnFirstActivationAndFollowTheirParents()
    {
        var parent = new SceneObject("parent");
        var child = SceneObject.Create("child", parent);
        // With the parent off before the recorder is added, the child counts as inactive although
        // its own switch is on, so Awake is put off until the parent is activated.
        parent.SetActive(false);
        AddRecorder(child);
        Assert.Empty(calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, calls);
        parent.SetActive(false);
        Assert.Equal("disable", calls[^1]);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void RoutinesWaitForFramesGameSecondsRealSecondsAndTheEndOfTheFrame()
    {
        var o = new SceneObject("o");
        var r = AddRecorder(o);
        host.Runtime.Time.TimeScale = 0.5f;
        r.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield straight away, so "begin" appears
        // before any frame.
        Assert.Equal(new[] { "awake", "enable", "begin" }, calls);
        host.Step();
        // Skips the three entries already checked. A routine that yielded null resumes between
        // Update and LateUpdate.
        Assert.Equal(new[] { "start", "update", "after-frame", "late" }, calls.Skip(3));
        host.StepSeconds(1.1f); // 0.55 s of game time
        Assert.Contains("after-real", calls);
        Assert.DoesNotContain("after-game", calls);
        // At half speed these 2.2 real seconds add 1.1 s of game time, bringing the total to about
        // 1.65 s, past the wait's end at about 1.5 s.
        host.StepSeconds(2.2f); // the wait began at about 0.5 s of game time
        Assert.Contains("after-game", calls);
        host.Step(2);
        var endIndex = calls.IndexOf("end-of-frame");
        // IndexOf gives -1 when the entry is missing, so this check also guards the index used in
        // the next step.
        Assert.True(endIndex > 0);
        Assert.Equal("late", calls[endIndex - 1]);

        IEnumerator Body()
        {
            calls.Add("begin");
            yield return null;
            calls.Add("after-frame");
            yield return new WaitForSecondsRealtime(1f);
            calls.Add("after-real");
            yield return new WaitForSeconds(1f);
            calls.Add("after-game");
            yield return WaitForEndOfFrame.Instance;
            calls.Add("end-of-frame");
        }
    }

    [Fact]
    public void DisablingTheOwnerStopsItsRoutines()
    {
        var o = new SceneObject("o");
        var r = AddRecorder(o);
        var routine = r.StartRoutine(Forever());
        o.SetActive(false);
        host.Step(2);
        // The body never finishes by itself, so the routine can be done only because its owner was
        // switched off.
        Assert.True(routine.IsDone);

        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void SceneLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var scenes = host.Runtime.Scenes;
        // The callback builds the scene's contents, so the list of calls stays empty until the
        // scene is really activated.
        scenes.Register("A", s => AddRecorder(new SceneObject("in-a")));
        scenes.Register("B", s => new SceneObject("in-b"));
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);

        var op = scenes.LoadSceneAsync("A");
        // Must be cleared before the first step, or the load could complete before it is held
        // back.
        op.AllowSceneActivation = false;
        host.Step(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(calls);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Contains("awake", calls);

        // An additive load keeps A beside B. The plain load that follows replaces both with a
        // fresh B, while the object marked DontDestroyOnLoad survives.
        scenes.LoadSceneAsync("B", additive: true);
        host.Step(2);
        Assert.Equal(new[] { "A", "B" }, scenes.LoadedScenes.Select(s => s.Name));
        scenes.LoadSceneAsync("B");
        host.Step(2);
        Assert.Equal(new[] { "B" }, scenes.LoadedScenes.Select(s => s.Name));
        Assert.Contains("destroy", calls);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void AStepwiseSceneReportsItsProgressAndWaitsAtNinetyPercent()
    {
        host.Runtime.Scenes.RegisterStepwise("Slow", Slow);
        var op = host.Runtime.Scenes.LoadSceneAsync("Slow");
        op.AllowSceneActivation = false;
        host.Step(2);
        // One part is built per frame, and its reported fraction is scaled into the first 90
        // percent: after two of four parts, 0.5 × 0.9 = 0.45.
        Assert.Equal(0.45f, op.Progress, 3);
        host.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(4, host.Runtime.Scenes.GetSceneByName("Slow")!.RootObjects.Count);

        static IEnumerator Slow(Scene scene)
        {
            for (var i = 0; i < 4; i++)
            {
                _ = new SceneObject($"part {i}");
                // Yielding a float reports the share of work done, from 0.25 up to 1, and hands
                // control back until the next frame.
                yield return (i + 1) / 4f;
            }
        }
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndPointsInnerReferencesAtTheCopy()
    {
        var template = new SceneObject("template");
        var child = SceneObject.Create("child", template);
        var linker = template.AddComponent<Linker>();
        linker.Target = child;
        // Despite its name, this refers to the template itself, which is part of the copied tree,
        // so it must point at the copy's root afterwards.
        linker.Outside = template;
        linker.Items.Add(child);

        var copy = SceneObject.Instantiate(template, null);
        var copied = copy.GetComponent<Linker>()!;
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.Target);
        Assert.Same(copy, copied.Outside);
        // The copy needs a list of its own; with a shared one, a change to either object's items
        // would show in both.
        Assert.NotSame(linker.Items, copied.Items);
        Assert.Same(copied.Target, copied.Items[0]);
        Assert.Single(host.Runtime.Scenes.FindObjectsOfType<Linker>(), l => l == copied);
    }

    private sealed class Linker : Component
    {
        public readonly List<SceneObject> Items = new();
        public SceneObject? Target;
        public SceneObject? Outside;
    }
}
