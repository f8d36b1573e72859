/*
 * Checks two singleton bases: MonoSingleton, whose instance is a scene component adopted on first
 * read or as it is created, and the plain Singleton, made through a non-public constructor. The
 * tests run on a headless runtime, place copies through AddCopy or LoadSceneWith, read Instance
 * and compare the captured warnings. The adopted manager is held in static state, so disposing the
 * host is what lets the next test start from nothing.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private const string Warning =
        "There is more than one instance of Singleton of type \"Quillbrook.Tests.Framework.SingletonTests+DeskMgr\". Keeping the first one. Destroying the others.";

    private readonly LogCapture log = new();
    /// <summary>
    /// Not readonly because one test disposes it and puts a second host here; Dispose then closes
    /// the current one.
    /// </summary>
    private HeadlessHost host = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private IEnumerable<string> Warnings => log.Of(LogLevel.Warning);

    private sealed class DeskMgr : MonoSingleton<DeskMgr>
    {
        public int inits;
        public string note = string.Empty;

        protected override void Init() => inits++;
    }

    private sealed class SaveDesk : Singleton<SaveDesk>
    {
        /// <summary>
        /// Being private, it can't satisfy a new() constraint, so the base class has to reach it by
        /// reflection.
        /// </summary>
        private SaveDesk() => Created++;

        public static int Created { get; private set; }
    }

    private sealed class OpenDesk : Singleton<OpenDesk>
    {
        public OpenDesk()
        {
        }
    }

    private DeskMgr AddCopy(string name, Action<DeskMgr>? set = null)
    {
        var o = new SceneObject(name);
        var copy = new DeskMgr();
        // The settings go in before AddComponent, since a copy with LazyInit off adopts itself as
        // it is added and would miss a later change.
        set?.Invoke(copy);
        o.AddComponent(copy);
        return copy;
    }

    private void LoadSceneWith(string scene, Action<DeskMgr> set)
    {
        // Here set runs on a component that is already added, the reverse of AddCopy, so it suits
        // settings read later, such as Persistent.
        host.Runtime.Scenes.Register(scene, _ => set(new SceneObject(scene + " desk").AddComponent<DeskMgr>()));
        host.Runtime.Scenes.LoadScene(scene);
    }

    [Fact]
    public void TheFirstReadKeepsTheFirstOfTwoCopiesAndDestroysTheOther()
    {
        var first = AddCopy("first");
        var second = AddCopy("second");
        Assert.False(DeskMgr.Instantiated);

        Assert.Same(first, DeskMgr.Instance);
        Assert.Equal(new[] { Warning }, Warnings);
        // The warning is out as soon as Instance is read; the step gives the destruction time to
        // finish.
        host.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, DeskMgr.Instance);
        Assert.Equal(1, first.inits);
        Assert.Single(Warnings);
    }

    [Fact]
    public void ACopyInALaterSceneDestroysItselfAndLeavesTheManagerAlone()
    {
        DeskMgr? later = null;
        LoadSceneWith("Start", _ => { });
        var adopted = DeskMgr.Instance;
        adopted.note = "kept";

        LoadSceneWith("Main", c => later = c);
        // No read of Instance comes between the load and this check, so the late copy finds the
        // existing manager by itself.
        Assert.Equal(new[] { Warning }, Warnings);
        host.Step();
        Assert.True(later!.SceneObject.IsDestroyed);
        Assert.Same(adopted, DeskMgr.Instance);
        Assert.Equal("kept", adopted.note);
        Assert.Equal(1, adopted.inits);
        Assert.Same(host.Runtime.Scenes.PersistentScene, adopted.SceneObject.Scene);
    }

    [Fact]
    public void ACopyThatIsNotPersistentGoesWithItsSceneAndTheNextOneIsAdopted()
    {
        LoadSceneWith("StageSelect", c => c.Persistent = false);
        var inFirstScene = DeskMgr.Instance;

        LoadSceneWith("Play", c => c.Persistent = false);
        // The old manager went down with its scene and no longer counts as the instance, so the
        // new copy meets no rival.
        Assert.Empty(Warnings);
        Assert.True(inFirstScene.SceneObject.IsDestroyed);
        Assert.False(DeskMgr.Instantiated);
        var inSecondScene = DeskMgr.Instance;
        Assert.NotSame(inFirstScene, inSecondScene);
        Assert.Equal(1, inSecondScene.inits);
    }

    [Fact]
    public void WithoutLazyInitACopyAdoptsItselfWhenCreated()
    {
        var eager = AddCopy("eager", c => c.LazyInit = false);
        Assert.True(DeskMgr.Instantiated);
        Assert.Equal(1, eager.inits);
        Assert.Same(eager, DeskMgr.Instance);
        Assert.Equal(1, eager.inits);
    }

    [Fact]
    public void WithNoCopyAnywhereABareOneIsMadeAndKeptAcrossLoads()
    {
        var bare = DeskMgr.Instance;
        Assert.Equal("Quillbrook.Tests.Framework.SingletonTests+DeskMgr", bare.SceneObject.Name);
        Assert.Same(host.Runtime.Scenes.PersistentScene, bare.SceneObject.Scene);
        Assert.Equal(1, bare.inits);
    }

    [Fact]
    public void AFirstCopyThatWasNeverAdoptedLeavesTheManagerAloneWhenDestroyed()
    {
        var hidden = AddCopy("hidden");
        // An inactive copy is passed over by the search, so the second one is adopted though this
        // one was made first.
        hidden.SceneObject.SetActive(false);
        var adopted = AddCopy("adopted");
        Assert.Same(adopted, DeskMgr.Instance);

        SceneObject.Destroy(hidden.SceneObject);
        host.Step();
        Assert.Same(adopted, DeskMgr.Instance);
    }

    [Fact]
    public void QuittingIsRecordedAndTheManagerIsNotMadeAgainDuringShutdown()
    {
        var adopted = DeskMgr.Instance;
        host.Runtime.Quit();
        Assert.True(DeskMgr.AppIsQuitting);
        Assert.True(adopted.SceneObject.IsDestroyed);
        // Instantiated stays true after a quit although the object is gone, and the next read
        // throws instead of making a new manager.
        Assert.True(DeskMgr.Instantiated);
        Assert.Throws<InvalidOperationException>(() => DeskMgr.Instance);
    }

    [Fact]
    public void ANewRuntimeStartsEveryManagerOver()
    {
        var old = DeskMgr.Instance;
        host.Dispose();
        Assert.False(DeskMgr.Instantiated);
        Assert.False(DeskMgr.AppIsQuitting);

        host = new HeadlessHost();
        var fresh = DeskMgr.Instance;
        Assert.NotSame(old, fresh);
        Assert.False(fresh.SceneObject.IsDestroyed);
    }

    [Fact]
    public void APlainSingletonIsMadeOnceThroughItsHiddenConstructor()
    {
        var a = SaveDesk.Instance;
        var b = SaveDesk.Instance;
        Assert.Same(a, b);
        Assert.Equal(1, SaveDesk.Created);
    }

    [Fact]
    public void APlainSingletonWithAPublicConstructorIsRefused()
    {
        // The second read must fail like the first. Assert.Throws wants the exact type, so a
        // TypeInitializationException from a static initializer would not pass.
        for (var read = 0; read < 2; read++)
        {
            var e = Assert.Throws<InvalidOperationException>(() => OpenDesk.Instance);
            Assert.Equal("OpenDesk has at least one accesible ctor making it impossible to enforce singleton behaviour", e.Message);
        }
    }
}
