using System.Numerics;

namespace Quillbrook.Platform.Input;

/// <summary>
/// What the player does, gathered from the host between frames and read by the game during a frame:
/// keys pressed, held and released, touches with their phases, and the raw pointer events in order.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerInput> queuedPointers = new();
    private readonly List<KeyInput> queuedKeys = new();
    private readonly List<PointerInput> framePointers = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly HashSet<Key> controlDown = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> pointerPositions = new();
    private readonly object gate = new();

    /// <summary>The pointer events of this frame, in the order they happened.</summary>
    public IReadOnlyList<PointerInput> PointerEvents => framePointers;

    public bool AnyKeyDown => down.Count > 0;

    public int TouchCount => touches.Count;

    public bool Control => held.Contains(Key.LeftControl) || held.Contains(Key.RightControl);

    public bool Shift => held.Contains(Key.LeftShift) || held.Contains(Key.RightShift);

    /// <summary>Where each pointer that is down now is.</summary>
    public IReadOnlyDictionary<int, Vector2> PointersDown => pointerPositions;

    /// <summary>Queues an event from the host; safe to call from any thread.</summary>
    public void Push(PointerInput e)
    {
        lock (gate)
        {
            queuedPointers.Add(e);
        }

        Runtime.Current?.MarkChanged();
    }

    public void Push(KeyInput e)
    {
        lock (gate)
        {
            queuedKeys.Add(e);
        }

        Runtime.Current?.MarkChanged();
    }

    public bool HasQueuedInput
    {
        get
        {
            lock (gate)
            {
                return queuedPointers.Count > 0 || queuedKeys.Count > 0;
            }
        }
    }

    public bool GetKeyDown(Key key) => down.Contains(key);

    /// <summary>
    /// The key went down this frame with a Control key held at that moment (a chord such as Ctrl+Z), judged
    /// event by event, so a chord pressed and let go between two frames still counts as one.
    /// </summary>
    public bool GetKeyDownWithControl(Key key) => controlDown.Contains(key);

    public bool GetKeyUp(Key key) => up.Contains(key);

    public bool GetKey(Key key) => held.Contains(key);

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Moves the queued events into this frame's state.</summary>
    internal void BeginFrame()
    {
        down.Clear();
        up.Clear();
        controlDown.Clear();
        framePointers.Clear();
        UpdateTouchesAfterFrame();
        lock (gate)
        {
            foreach (var k in queuedKeys)
            {
                if (k.Down)
                {
                    if (held.Add(k.Key))
                    {
                        down.Add(k.Key);
                        if (k.Control || Control)
                        {
                            controlDown.Add(k.Key);
                        }
                    }
                }
                else if (held.Remove(k.Key))
                {
                    up.Add(k.Key);
                }
            }

            queuedKeys.Clear();

            // A touch that begins and ends between two frames is split over two frames, so a
            // poller sees both its beginning and its end.
            var taken = 0;
            foreach (var p in queuedPointers)
            {
                if (p.Phase is PointerPhase.Up or PointerPhase.Cancel && BeganThisFrame(p.Id))
                {
                    break;
                }

                framePointers.Add(p);
                ApplyToTouches(p);
                taken++;
            }

            queuedPointers.RemoveRange(0, taken);
        }
    }

    private bool BeganThisFrame(int id)
    {
        foreach (var t in touches)
        {
            if (t.FingerId == id)
            {
                return t.Phase == TouchPhase.Began;
            }
        }

        return false;
    }

    /// <summary>Forgets every held key and pointer, as when the window loses focus.</summary>
    internal void ReleaseAll()
    {
        lock (gate)
        {
            foreach (var k in held)
            {
                queuedKeys.Add(new KeyInput(k, false));
            }

            foreach (var p in pointerPositions)
            {
                queuedPointers.Add(new PointerInput(p.Key, PointerPhase.Cancel, p.Value));
            }
        }
    }

    private void UpdateTouchesAfterFrame()
    {
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.RemoveAt(i);
            }
            else
            {
                touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
            }
        }
    }

    private void ApplyToTouches(PointerInput p)
    {
        if (p.Phase == PointerPhase.Scroll)
        {
            return;
        }

        if (p.Id < PointerInput.MouseId)
        {
            // Only the left button and real touch points are touches.
            TrackPosition(p);
            return;
        }

        var index = IndexOfTouch(p.Id);
        switch (p.Phase)
        {
            case PointerPhase.Down:
                if (index >= 0)
                {
                    touches[index] = new Touch(p.Id, p.Position, Vector2.Zero, TouchPhase.Began);
                }
                else
                {
                    touches.Add(new Touch(p.Id, p.Position, Vector2.Zero, TouchPhase.Began));
                }

                break;
            case PointerPhase.Move when index >= 0:
                var old = touches[index];
                var phase = old.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
                touches[index] = new Touch(p.Id, p.Position, old.DeltaPosition + (p.Position - old.Position), phase);
                break;
            case PointerPhase.Up when index >= 0:
                touches[index] = touches[index] with { Position = p.Position, Phase = TouchPhase.Ended };
                break;
            case PointerPhase.Cancel when index >= 0:
                touches[index] = touches[index] with { Position = p.Position, Phase = TouchPhase.Canceled };
                break;
        }

        TrackPosition(p);
    }

    // A loop, not a predicate: a lambda over the event would allocate on every pointer event.
    private int IndexOfTouch(int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private void TrackPosition(PointerInput p)
    {
        if (p.Phase is PointerPhase.Up or PointerPhase.Cancel)
        {
            pointerPositions.Remove(p.Id);
        }
        else if (p.Phase == PointerPhase.Down || pointerPositions.ContainsKey(p.Id))
        {
            pointerPositions[p.Id] = p.Position;
        }
    }
}
