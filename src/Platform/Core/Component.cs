using System.Collections;

namespace Quillbrook.Platform;

/// <summary>
/// A piece of behaviour on a scene object. The frame loop calls the hooks below; override what you need.
/// Awake runs when the object is first active in a loaded scene, OnEnable/OnDisable follow the active
/// state, Start runs once before the first Update, OnDestroy when the object or component is destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The element's rectangle; only valid on UI objects.</summary>
    public RectTransform RectTransform => (RectTransform)SceneObject.Transform;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Runtime.Current?.MarkChanged();
            if (!Awoken || IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                CallEnable();
            }
            else
            {
                CallDisable();
            }
        }
    }

    /// <summary>True when the component and its object are active and running.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; private set; }

    internal bool Started { get; private set; }

    internal bool IsEnabledState { get; private set; }

    protected static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("no runtime is running");

    protected static GameTime Time => Runtime.Time;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs an iterator routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null)
        {
            Runtime.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => Runtime.Current?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this component stops first.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(DelayedCall(action, seconds));

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Copies this component for a copy of its object; the default copies every field.</summary>
    protected internal virtual Component CloneFor(SceneObject target)
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = target;
        copy.IsDestroyed = false;
        copy.Awoken = false;
        copy.Started = false;
        copy.IsEnabledState = false;
        return copy;
    }

    internal void CallAwake()
    {
        if (Awoken || IsDestroyed)
        {
            return;
        }

        Awoken = true;
        Awake();
        if (enabled && !IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            CallEnable();
        }
    }

    internal void CallEnable()
    {
        if (IsEnabledState || IsDestroyed)
        {
            return;
        }

        IsEnabledState = true;
        OnEnable();
    }

    internal void CallDisable()
    {
        if (!IsEnabledState)
        {
            return;
        }

        IsEnabledState = false;
        Runtime.Current?.Routines.StopAll(this);
        OnDisable();
    }

    internal void CallStart()
    {
        if (Started)
        {
            return;
        }

        Started = true;
        Start();
    }

    internal void CallDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        CallDisable();
        IsDestroyed = true;
        if (Awoken)
        {
            OnDestroy();
        }
    }

    private static IEnumerator DelayedCall(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
