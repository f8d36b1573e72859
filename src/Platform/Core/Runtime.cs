using Quillbrook.Platform.Audio;
using Quillbrook.Platform.Device;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Storage;
using Quillbrook.Platform.Tweening;
using Quillbrook.Platform.UI;

namespace Quillbrook.Platform;

/// <summary>
/// The frame loop shared by both hosts. One runtime runs at a time in a process; it is reachable
/// as <see cref="Current"/>. Each <see cref="Step"/> runs, in order: input events, per-frame calls,
/// routines and delayed calls, tweens, after-movement calls, layout, render, end-of-frame routines,
/// deferred destroys.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly DrawList previousFrame = new();
    private KeyValueStore? store;
    private bool changed = true;
    private bool frameDirty = true;
    private bool paused;
    private bool quitting;

    public Runtime(DeviceInfo? device = null, int? seed = null)
    {
        if (Current != null)
        {
            throw new InvalidOperationException("a runtime is already running in this process");
        }

        Current = this;
        Device = device ?? new DeviceInfo();
        Random = seed is { } s ? new Random(s) : new Random();
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Input = new InputState();
        Tweens = new TweenManager();
        Scenes = new SceneManager();
        Events = new EventSystem(this);
        Audio = new AudioMixer();
        Frame = new DrawList();
        FrameBuilder = new FrameBuilder(this);
        FrameReader = new FrameReader(this);
    }

    /// <summary>Raised when the runtime is disposed, so process-wide state (singletons) can be reset.</summary>
    public static event Action? RuntimeEnded;

    public static Runtime? Current { get; private set; }

    public DeviceInfo Device { get; }

    /// <summary>The one random source; seed it for repeatable runs.</summary>
    public Random Random { get; }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public InputState Input { get; }

    public TweenManager Tweens { get; }

    public SceneManager Scenes { get; }

    public EventSystem Events { get; }

    public AudioMixer Audio { get; }

    /// <summary>The player's stored preferences, read from the data directory on first use.</summary>
    public KeyValueStore Store => store ??= KeyValueStore.Open(Device.Folders.Config, Device.LocalNow);

    /// <summary>The quads of the frame built by the last step.</summary>
    public DrawList Frame { get; }

    public FrameBuilder FrameBuilder { get; }

    /// <summary>Copies parts of the frame just drawn, for photos of the screen.</summary>
    public FrameReader FrameReader { get; }

    /// <summary>True when the last step drew something different from the step before.</summary>
    public bool FrameChanged { get; private set; } = true;

    /// <summary>
    /// True when the last step drew something different from the step before outside the ambient
    /// life (<see cref="SceneObject.Ambient"/>): what a player would call the screen moving.
    /// </summary>
    public bool FrameChangedBeyondAmbient { get; private set; } = true;

    public bool IsQuitting => quitting;

    /// <summary>Set by a host: called when the game asks to quit.</summary>
    public Action? QuitRequested { get; set; }

    /// <summary>Something may look different: the next frame is built and compared.</summary>
    public void MarkChanged()
    {
        changed = true;
        frameDirty = true;
    }

    /// <summary>
    /// True while something can change the picture by the next frame without new input: a mark, a
    /// tween, a routine that runs every frame, queued input. Routines that wait for a time are not
    /// busy; <see cref="NextWake"/> says when they are due.
    /// </summary>
    public bool IsBusy => changed || Routines.NeedsEveryFrame || Tweens.Count > 0 || Input.HasQueuedInput;

    /// <summary>Real time until the first routine that waits for a time is due; a host at rest may wait that long.</summary>
    public TimeSpan NextWake => TimeSpan.FromSeconds(Math.Min(Routines.SecondsToNextWake, TimeSpan.MaxValue.TotalSeconds / 2));

    /// <summary>Runs one frame covering <paramref name="realSeconds"/> of real time.</summary>
    public void Step(float realSeconds)
    {
        Time.Advance(realSeconds);
        changed = false;
        Scenes.Step();
        Input.BeginFrame();
        Events.Process(Input.PointerEvents);
        Events.Navigate(Input);
        ForEachComponent(static c => c.Update());
        Routines.Step(endOfFrame: false);
        Tweens.Step(Time);
        ForEachComponent(static c => c.LateUpdate());
        Audio.Step(Time.UnscaledDeltaTime);

        // Everything drawn marks its changes, so with no mark since the last build the frame is that one.
        FrameChanged = false;
        FrameChangedBeyondAmbient = false;
        if (frameDirty)
        {
            frameDirty = false;
            FrameBuilder.Build(Frame);
            FrameChanged = !Frame.SameAs(previousFrame);
            if (FrameChanged)
            {
                FrameChangedBeyondAmbient = !Frame.SameOutsideAmbient(previousFrame);
                previousFrame.CopyFrom(Frame);
            }
        }

        Routines.Step(endOfFrame: true);
        FlushDestroys();
        store?.Save();
    }

    /// <summary>Tells every component that the app was paused or resumed.</summary>
    public void SetPaused(bool value)
    {
        if (paused == value)
        {
            return;
        }

        paused = value;
        if (value)
        {
            Input.ReleaseAll();
        }

        ForEachComponentIncludingUnstarted(c => c.OnApplicationPause(value));
        store?.Save();
    }

    /// <summary>The quit path: every component hears of it, then everything is destroyed.</summary>
    public void Quit()
    {
        if (quitting)
        {
            return;
        }

        quitting = true;
        ForEachComponentIncludingUnstarted(static c => c.OnApplicationQuit());
        Scenes.DestroyEverything();
        store?.Save();
    }

    /// <summary>Asks the host to end the game (the quit path runs as the host closes).</summary>
    public void RequestQuit()
    {
        if (QuitRequested != null)
        {
            QuitRequested();
        }
        else
        {
            Quit();
        }
    }

    public void Dispose()
    {
        if (Current != this)
        {
            return;
        }

        Quit();
        Routines.Clear();
        Tweens.KillAll();
        Current = null;
        RuntimeEnded?.Invoke();
    }

    internal void DeferDestroy(SceneObject o) => destroyQueue.Add(o);

    internal void DeferDestroy(Component c) => componentDestroyQueue.Add(c);

    private void FlushDestroys()
    {
        // Destroys requested by OnDestroy hooks run in the same flush.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (!c.IsDestroyed)
            {
                c.SceneObject.RemoveComponentNow(c);
            }
        }

        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            destroyQueue[i].DestroyNow();
        }

        if (destroyQueue.Count > 0)
        {
            Events.ForgetDestroyed();
            destroyQueue.Clear();
        }
    }

    private void ForEachComponent(Action<Component> call, bool start = true)
    {
        for (var s = 0; s < Scenes.SceneCount; s++)
        {
            var scene = Scenes.SceneAt(s);
            if (!scene.IsActivated)
            {
                continue;
            }

            var roots = scene.RootObjects;
            for (var i = 0; i < roots.Count; i++)
            {
                Visit(roots[i], call, start);
            }
        }
    }

    private void ForEachComponentIncludingUnstarted(Action<Component> call) => ForEachComponent(c =>
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"'{c.SceneObject.Name}' failed while the app was paused or quitting: {e}");
        }
    }, start: false);

    private static void Visit(SceneObject o, Action<Component> call, bool start)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed || !c.Awoken)
            {
                continue;
            }

            try
            {
                if (start && !c.Started)
                {
                    c.CallStart();
                }

                if (c.IsActiveAndEnabled)
                {
                    call(c);
                }
            }
            catch (Exception e)
            {
                Log.Error($"'{o.Name}' ({c.GetType().Name}) failed: {e}");
            }
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).SceneObject, call, start);
        }
    }
}
