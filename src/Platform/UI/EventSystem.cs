using System.Numerics;
using Quillbrook.Platform.Input;

namespace Quillbrook.Platform.UI;

/// <summary>
/// Delivers pointer events to the top-most UI element under the pointer that catches touches: the
/// last drawn graphic with <see cref="Graphic.RaycastTarget"/> across canvases by sorting order,
/// not let through by a <see cref="CanvasGroup"/> and not clipped away. Handlers are looked up on
/// the hit object and its parents. The object a pointer pressed keeps its drag and up events; each
/// pointer id is followed on its own. A handler that throws is logged and input goes on.
/// </summary>
public sealed class EventSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDragCall = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IPointerMoveHandler, PointerEventData> MoveCall = static (h, e) => h.OnPointerMove(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);

    private readonly Runtime runtime;
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<Canvas> order = new();
    private readonly FocusNavigator focus;

    internal EventSystem(Runtime runtime)
    {
        this.runtime = runtime;
        focus = new FocusNavigator(runtime, this);
    }

    public static EventSystem? Current => Runtime.Current?.Events;

    /// <summary>The button the keyboard focuses, while the focus shows; Enter or Space presses it.</summary>
    public Button? FocusShown => focus.Shown;

    /// <summary>
    /// Asked every frame a key comes: true while the game plays the arrow keys itself (a puzzle's board),
    /// so they do not move the focus too. Tab, Enter and Space still do.
    /// </summary>
    public Func<bool>? ArrowKeysTaken { get; set; }

    /// <summary>Shows the focus on <paramref name="button"/> (none with null), as the keyboard would move it there.</summary>
    public void Focus(Button? button) => focus.Focus(button);

    /// <summary>How far (screen pixels) a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The top-most graphic catching pointers at a screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screen)
    {
        order.Clear();
        order.AddRange(runtime.FrameBuilder.Canvases);
        Graphic? best = null;
        // Overlay canvases are drawn after the camera ones, so they are tried first, the top one first.
        for (var pass = 0; pass < 2 && best == null; pass++)
        {
            for (var i = order.Count - 1; i >= 0 && best == null; i--)
            {
                var canvas = order[i];
                if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas && canvas.DrawsAsOverlay == (pass == 0))
                {
                    best = HitIn(canvas.Transform, screen, false, default, false, null);
                }
            }
        }

        return best;
    }

    /// <summary>True when the pointer is over an element that catches pointers.</summary>
    public bool IsPointerOverUI(int pointerId) =>
        pointers.TryGetValue(pointerId, out var data) && data.PointerCurrentRaycast is { IsActiveAndEnabled: true };

    /// <summary>
    /// Lets go of objects that were destroyed under a pointer, so a left scene is not kept alive by
    /// the last element the mouse was over.
    /// </summary>
    internal void ForgetDestroyed()
    {
        foreach (var data in pointers.Values)
        {
            data.PointerEnter = Alive(data.PointerEnter);
            data.PointerPress = Alive(data.PointerPress);
            data.RawPointerPress = Alive(data.RawPointerPress);
            data.PointerDrag = Alive(data.PointerDrag);
            if (data.PointerCurrentRaycast is { IsDestroyed: true } or { SceneObject.IsDestroyed: true })
            {
                data.PointerCurrentRaycast = null;
            }
        }
    }

    private static SceneObject? Alive(SceneObject? o) => o is { IsDestroyed: true } ? null : o;

    /// <summary>Moves or uses the keyboard's focus for this frame's keys.</summary>
    internal void Navigate(InputState input)
    {
        if (!input.AnyKeyDown)
        {
            return;
        }

        try
        {
            focus.Process(input);
        }
        catch (Exception e)
        {
            Log.Error($"the keyboard focus could not move: {e}");
        }
    }

    internal void Process(IReadOnlyList<PointerInput> events)
    {
        if (events.Count == 0)
        {
            return;
        }

        runtime.MarkChanged();
        runtime.FrameBuilder.UpdateLayout();
        for (var i = 0; i < events.Count; i++)
        {
            try
            {
                Handle(events[i]);
            }
            catch (Exception e)
            {
                Log.Error($"pointer {events[i].Id} {events[i].Phase} could not be delivered: {e}");
            }
        }
    }

    private void Handle(PointerInput input)
    {
        if (!pointers.TryGetValue(input.Id, out var data))
        {
            data = new PointerEventData { PointerId = input.Id };
            pointers[input.Id] = data;
        }

        switch (input.Phase)
        {
            case PointerPhase.Down:
                if (data.IsDown)
                {
                    Release(data, data.Position, false);
                }

                Press(data, input);
                break;
            case PointerPhase.Move:
                Move(data, input.Position);
                break;
            case PointerPhase.Scroll:
                Scroll(data, input);
                break;
            default:
                if (data.IsDown)
                {
                    Release(data, input.Position, input.Phase == PointerPhase.Up);
                }

                break;
        }
    }

    private void Press(PointerEventData data, PointerInput input)
    {
        focus.OnPointerDown();
        data.Position = input.Position;
        data.PressPosition = input.Position;
        data.Delta = Vector2.Zero;
        data.Button = input.Button;
        data.IsDown = true;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        var hit = Raycast(data);
        UpdateEnter(data, hit);
        var pressed = ExecuteHierarchy(hit, data, DownCall) ?? GetEventHandler<IPointerClickHandler>(hit);
        data.PointerPress = pressed;
        data.RawPointerPress = hit;
        data.PointerDrag = GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag != null)
        {
            Execute(data.PointerDrag, data, InitDragCall);
        }
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = Raycast(data);
        UpdateEnter(data, hit);
        ExecuteHierarchy(hit, data, MoveCall);
        if (!data.IsDown || data.PointerDrag == null)
        {
            return;
        }

        if (!data.Dragging && (!data.UseDragThreshold || Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold))
        {
            Execute(data.PointerDrag, data, BeginDragCall);
            data.Dragging = true;
            // Dragging something else (a list under a button) takes the press away from the pressed object.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                Execute(data.PointerPress, data, UpCall);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }

        if (data.Dragging && data.PointerDrag != null)
        {
            Execute(data.PointerDrag, data, DragCall);
        }
    }

    /// <summary>A wheel turn goes to the nearest element under the pointer that scrolls; the pointer does not move.</summary>
    private void Scroll(PointerEventData data, PointerInput input)
    {
        data.ScrollDelta = input.Scroll;
        var g = RaycastTop(input.Position);
        ExecuteHierarchy(g?.SceneObject, data, ScrollCall);
        data.ScrollDelta = Vector2.Zero;
    }

    private void Release(PointerEventData data, Vector2 position, bool released)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = Raycast(data);
        if (data.PointerPress != null)
        {
            Execute(data.PointerPress, data, UpCall);
        }

        var clickTarget = GetEventHandler<IPointerClickHandler>(hit);
        if (released && data.PointerPress != null && data.PointerPress == clickTarget && data.EligibleForClick)
        {
            Execute(data.PointerPress, data, ClickCall);
        }

        if (data.Dragging && data.PointerDrag != null)
        {
            Execute(data.PointerDrag, data, EndDragCall);
        }

        data.IsDown = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        // A finger that lifts is over nothing any more; the mouse still hovers.
        UpdateEnter(data, IsMouse(data.PointerId) ? hit : null);
    }

    private static bool IsMouse(int id) => id is PointerInput.MouseId or PointerInput.RightMouseId or PointerInput.MiddleMouseId;

    private SceneObject? Raycast(PointerEventData data)
    {
        var g = RaycastTop(data.Position);
        data.PointerCurrentRaycast = g;
        return g?.SceneObject;
    }

    private static Graphic? HitIn(Transform t, Vector2 p, bool hasClip, Rect clip, bool blocked, Graphic? best)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return best;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    blocked = true;
                    break;
                case RectMask2D { Enabled: true } mask:
                    clip = hasClip ? clip.Intersect(mask.ScreenRect) : mask.ScreenRect;
                    hasClip = true;
                    break;
            }
        }

        // Everything below a mask lies inside it, so a point outside rules out the whole subtree.
        if (hasClip && !clip.Contains(p))
        {
            return best;
        }

        if (!blocked)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } g && g.Raycast(p))
                {
                    best = g;
                }
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            best = HitIn(t.GetChild(i), p, hasClip, clip, blocked, best);
        }

        return best;
    }

    private static void UpdateEnter(PointerEventData data, SceneObject? now)
    {
        var old = data.PointerEnter;
        if (old == now)
        {
            return;
        }

        var common = CommonAncestor(old, now);
        for (var t = old?.Transform; t != null && t.SceneObject != common; t = t.Parent)
        {
            Execute(t.SceneObject, data, ExitCall);
        }

        data.PointerEnter = now;
        for (var t = now?.Transform; t != null && t.SceneObject != common; t = t.Parent)
        {
            Execute(t.SceneObject, data, EnterCall);
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }

        for (var t = a.Transform; t != null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>The nearest object from <paramref name="start"/> up that has a running handler of type <typeparamref name="T"/>.</summary>
    private static SceneObject? GetEventHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target != null)
        {
            Execute(target, data, call);
        }

        return target;
    }

    private static bool HasHandler<T>(SceneObject o)
        where T : class
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static void Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Error($"'{target.Name}' ({components[i].GetType().Name}) failed handling pointer {data.PointerId}: {e}");
                }
            }
        }
    }
}
