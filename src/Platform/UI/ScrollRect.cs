/*
 * Moves a content rectangle within a view by changing its anchored position, driven by drags,
 * wheel notches, scroll bars and a per-frame glide or spring. UpdateBounds measures both
 * rectangles in the view's space and caches them; CalculateOffset and NormalizedOnAxis only read
 * that cache, so it must be refreshed first. Drag handlers just place the content, while
 * LateUpdate derives the velocity from that movement and carries it on after release. LateUpdate
 * also compares with the last reported state to update the bars and raise OnValueChanged.
 */
using System.Numerics;

namespace Quillbrook.Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> horizontally
/// and/or vertically; on release it glides on with inertia, slowing by <see cref="DecelerationRate"/>
/// per second, and past an end it springs back (elastic) or is held (clamped). Scroll bars follow
/// and can drive it. The mouse wheel moves it by <see cref="ScrollSensitivity"/> a notch, never past an
/// end. Clip the viewport with a <see cref="RectMask2D"/>.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    /// <summary>
    /// The bars whose Driver this view last set, kept apart from the requested bars so that
    /// BindScrollbars can notice a replacement.
    /// </summary>
    private Scrollbar? boundHorizontal;
    private Scrollbar? boundVertical;
    private Action<float>? horizontalListener;
    private Action<float>? verticalListener;
    /// <summary>
    /// Pointer and content positions at the start of the drag; OnDrag works from these two instead
    /// of adding up moves between events.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 velocity;
    /// <summary>
    /// Content position at the last report in LateUpdate, which is also the base for measuring drag
    /// velocity.
    /// </summary>
    private Vector2 previousPosition;
    private Rect viewBounds;
    private Rect contentBounds;
    private Rect previousViewBounds;
    private Rect previousContentBounds;
    private bool dragging;
    /// <summary>
    /// Pointer id that owns the drag; int.MinValue stands for none.
    /// </summary>
    private int dragPointer = int.MinValue;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Time (seconds) an elastic end takes to spring back, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>UI units the content moves for one notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UIValueEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>UI units per second the content glides at.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set
        {
            horizontalScrollbar = value;
            BindScrollbars();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            verticalScrollbar = value;
            BindScrollbars();
        }
    }

    /// <summary>Where the view is over the content per axis: 0 at the left/bottom end, 1 at the right/top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>Stops gliding.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A left press halts the glide at once, even if no drag follows.
        if (eventData.Button == Input.PointerButton.Left)
        {
            velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // While one pointer drags, a second one cannot take over the content.
        if (eventData.Button != Input.PointerButton.Left || Content == null || dragging)
        {
            return;
        }

        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out pointerStartLocal))
        {
            return;
        }

        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
        dragPointer = eventData.PointerId;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.PointerId != dragPointer || Content == null)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out var local))
        {
            return;
        }

        UpdateBounds();
        // Measured from the drag's start, so the elastic resistance below is applied once to the
        // whole pull and does not build up from event to event.
        var position = contentStartPosition + (local - pointerStartLocal);
        // The cached bounds describe the content where it is now, so the offset is asked for the
        // difference between the wanted and the present position.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            for (var axis = 0; axis < 2; axis++)
            {
                if (offset[axis] != 0)
                {
                    // Adding the offset put the content exactly at its end; this gives back part
                    // of the pull. With a view of 100 units pulled 100 past the end, the offset is
                    // -100 and RubberDelta about -35.5, so the content rests 35.5 past the end.
                    position[axis] -= RubberDelta(offset[axis], viewBounds.Size[axis]);
                }
            }
        }

        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Turning the wheel away shows what lies above (or, in a view that only scrolls sideways, what lies to
    /// the left); the content stops at its ends, as a wheel has no spring to let go of.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        // A wheel move during a drag would be overwritten by the next OnDrag, which computes from
        // the drag's start.
        if (dragging || Content == null)
        {
            return;
        }

        var notches = eventData.ScrollDelta;
        // One notch away (Y = 1) at a sensitivity of 60 moves the content down by 60, bringing its
        // upper part into view.
        var move = new Vector2(-notches.X, -notches.Y);
        // Only a mainly vertical turn is redirected, so a wheel that really turns sideways keeps
        // its own direction.
        if (Horizontal && !Vertical && MathF.Abs(notches.Y) > MathF.Abs(notches.X))
        {
            move = new Vector2(notches.Y, 0f);
        }

        UpdateBounds();
        velocity = Vector2.Zero;
        var position = Content.AnchoredPosition + (move * ScrollSensitivity);
        if (MovementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // The end of another pointer's drag is ignored. The velocity is left alone, because
        // LateUpdate glides on with it.
        if (eventData.PointerId == dragPointer)
        {
            dragging = false;
            dragPointer = int.MinValue;
        }
    }

    protected internal override void LateUpdate()
    {
        // A clone starts with its bound fields cleared and nothing rebound, so its bars are picked
        // up here.
        BindScrollbars();
        if (Content == null)
        {
            return;
        }

        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        // Taken before this frame's move: it is the spring's remaining distance, and later the
        // overshoot that shortens the scroll bar handles.
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                // Decided per axis, so one axis can spring back while the other glides. The spring
                // works even with inertia off.
                if (MovementType == MovementType.Elastic && offset[axis] != 0)
                {
                    var speed = velocity[axis];
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    velocity[axis] = MathF.Abs(speed) < 1 ? 0 : speed;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 falls to 135 after one second however many frames it took.
                    // Speeds below 1 are cut to zero so that the glide ends.
                    var v = velocity[axis] * MathF.Pow(DecelerationRate, dt);
                    velocity[axis] = MathF.Abs(v) < 1 ? 0 : v;
                    position[axis] += velocity[axis] * dt;
                }
                else
                {
                    velocity[axis] = 0;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        // Must run before previousPosition is renewed below. The blend smooths uneven pointer
        // moves: a frame of 0.02 s takes a fifth of the new velocity, and one of 0.1 s or longer
        // takes all of it.
        if (dragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10));
        }

        // Bounds are compared as well as position, so resizing the view or the content also
        // refreshes the bars and raises the event.
        if (viewBounds != previousViewBounds || contentBounds != previousContentBounds || Content.AnchoredPosition != previousPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPositionNow());
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = Content.AnchoredPosition;
        }
    }

    protected override void OnDisable()
    {
        // OnDrag does nothing after this until a new OnBeginDrag.
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override Component CloneFor(SceneObject target)
    {
        // The copy listens to its own bars once their references point at the copies.
        var copy = (ScrollRect)base.CloneFor(target);
        copy.OnValueChanged = OnValueChanged.Copy();
        // Listeners capture the view that created them, so one carried over would move the
        // source's content. With the bound fields null, BindScrollbars sees any bar that is set as
        // new and makes fresh listeners.
        copy.boundHorizontal = null;
        copy.boundVertical = null;
        copy.horizontalListener = null;
        copy.verticalListener = null;
        return copy;
    }

    /// <summary>Listens to the scroll bars now set, and no longer to bars replaced.</summary>
    private void BindScrollbars()
    {
        if (boundHorizontal != horizontalScrollbar)
        {
            boundHorizontal = Rebind(boundHorizontal, horizontalScrollbar, ref horizontalListener, 0);
        }

        if (boundVertical != verticalScrollbar)
        {
            boundVertical = Rebind(boundVertical, verticalScrollbar, ref verticalListener, 1);
        }
    }

    private Scrollbar? Rebind(Scrollbar? old, Scrollbar? bar, ref Action<float>? listener, int axis)
    {
        // The driver is cleared only while it is still this view's own, since another view may
        // have taken the bar over.
        if (old != null && old.Driver == listener)
        {
            old.Driver = null;
        }

        listener = null;
        if (bar != null)
        {
            listener = axis == 0 ? v => SetNormalizedPosition(v, 0) : v => SetNormalizedPosition(v, 1);
            bar.Driver = listener;
        }

        return bar;
    }

    private float GetNormalizedPosition(int axis)
    {
        // Brings pending layout up to date first, so a caller that has just changed the content
        // reads a position based on its new size.
        Canvas.ForceUpdateCanvases();
        UpdateBounds();
        return NormalizedOnAxis(axis);
    }

    /// <summary>
    /// Uses the cached bounds without forcing a canvas update; LateUpdate has already refreshed
    /// them.
    /// </summary>
    private Vector2 NormalizedPositionNow() => new(NormalizedOnAxis(0), NormalizedOnAxis(1));

    private float NormalizedOnAxis(int axis)
    {
        // With content of 300 and a view of 100, 200 units are hidden; if the content starts 50
        // before the view, the result is 50 / 200 = 0.25. Past an end the result leaves the range
        // 0 to 1.
        var hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        // With nothing hidden there is no fraction to compute, and dividing by zero is avoided;
        // the answer is one end or the other.
        if (hidden <= 0)
        {
            return viewBounds.Position[axis] > contentBounds.Position[axis] ? 1 : 0;
        }

        return (viewBounds.Position[axis] - contentBounds.Position[axis]) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }

        Canvas.ForceUpdateCanvases();
        UpdateBounds();
        var hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        // The inverse of NormalizedOnAxis. In a view starting at 0 with 200 hidden, a value of 1
        // wants the content to start at -200; from -50 that is a delta of -150. The value is not
        // clamped, and the axis moves even if scrolling along it is switched off.
        var wantedMin = viewBounds.Position[axis] - (value * hidden);
        var delta = wantedMin - contentBounds.Position[axis];
        // Differences up to 0.01 are ignored, so rounding in a value passed back and forth neither
        // nudges the content nor stops its glide.
        if (MathF.Abs(delta) > 0.01f)
        {
            var p = Content.AnchoredPosition;
            // The delta is in the view's space, so it fits the anchored position only while the
            // content's parent has the view's scale and rotation.
            p[axis] += delta;
            Content.AnchoredPosition = p;
            velocity[axis] = 0;
            UpdateBounds();
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        // Callers must have checked that Content is set. They may compute both axes freely,
        // because an axis that does not scroll gets its present value back here.
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar != null)
        {
            // The handle shows the visible share of the content and shrinks when pulled past an
            // end: a view of 100 over content of 300 gives 0.33, and with 40 of overshoot 60 / 300
            // = 0.2. Content without width gives a full handle.
            horizontalScrollbar.Size = contentBounds.Width > 0 ? Math.Clamp((viewBounds.Width - MathF.Abs(offset.X)) / contentBounds.Width, 0f, 1f) : 1f;
            // Set without notifying, because a call back through the driver could reach
            // SetNormalizedPosition and zero the velocity of a running glide.
            horizontalScrollbar.SetValueWithoutNotify(NormalizedOnAxis(0));
        }

        if (verticalScrollbar != null)
        {
            verticalScrollbar.Size = contentBounds.Height > 0 ? Math.Clamp((viewBounds.Height - MathF.Abs(offset.Y)) / contentBounds.Height, 0f, 1f) : 1f;
            verticalScrollbar.SetValueWithoutNotify(NormalizedOnAxis(1));
        }
    }

    /// <summary>The view and the content as rectangles in the viewport's space; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content == null)
        {
            contentBounds = default;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        Matrix4x4.Invert(view.LocalToWorld, out var toView);
        // Takes the box around all four corners, so rotated content is measured by its bounding
        // box in the view's space.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var size = max - min;
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            // Content smaller than the view is grown to the view's size around its pivot, which
            // decides where it rests. With 40 to spare and a pivot of 0.25, the minimum drops by
            // 10 and the maximum rises by 30; a vertical pivot of 1 keeps short content at the
            // top.
            if (excess[axis] > 0)
            {
                min[axis] -= excess[axis] * pivot[axis];
                max[axis] += excess[axis] * (1 - pivot[axis]);
            }
        }

        contentBounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
            {
                continue;
            }

            var min = contentBounds.Position[axis] + delta[axis];
            var max = min + contentBounds.Size[axis];
            var viewMin = viewBounds.Position[axis];
            var viewMax = viewMin + viewBounds.Size[axis];
            // UpdateBounds makes the content at least as large as the view, so a gap can open at
            // only one end. For a view of 0 to 100 and content of -250 to 50, the offset is 50.
            // The small tolerance keeps rounding from starting a spring.
            if (min > viewMin + 0.001f)
            {
                offset[axis] = viewMin - min;
            }
            else if (max < viewMax - 0.001f)
            {
                offset[axis] = viewMax - max;
            }
        }

        return offset;
    }

    /// <summary>Pulling past an end moves the content less and less the further it goes.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // Keeps an elasticity of zero from dividing by zero below.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A cheap approximation of e to the power -x, which stays stable for long frames. With a
        // smooth time of 0.1 and dt of 0.02, x is 0.4 and the result about 0.67.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True when the step reached or passed the target from either side; landing exactly on it
        // with no speed prevents swinging around the end.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            speed = 0;
        }

        return output;
    }
}
