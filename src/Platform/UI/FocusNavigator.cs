using System.Numerics;
using Quillbrook.Platform.Input;

namespace Quillbrook.Platform.UI;

/// <summary>
/// The keyboard's way through a screen: Tab (Shift+Tab back) moves the focus through the buttons in
/// reading order, the arrows to the nearest button that way, and Enter or Space presses the focused
/// one. Only a button a click on its middle would reach can take the focus, so nothing under a popup
/// is pressed. The focus shows (a ring and the hover tint) from the first key until the next press of a
/// pointer. While <see cref="EventSystem.ArrowKeysTaken"/> says so, the arrows belong to the game.
/// </summary>
internal sealed class FocusNavigator
{
    // Buttons whose middles lie within this many pixels of each other read as one line.
    private const float LineTolerance = 24f;

    private static readonly (Key Key, Vector2 Way)[] Arrows =
        [(Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.Down, -Vector2.UnitY), (Key.Up, Vector2.UnitY)];

    private readonly Runtime runtime;
    private readonly EventSystem events;
    private Button? selected;
    private FocusRing? ring;

    public FocusNavigator(Runtime runtime, EventSystem events)
    {
        this.runtime = runtime;
        this.events = events;
    }

    /// <summary>The focused button while the focus shows, else null.</summary>
    public Button? Shown { get; private set; }

    public void Process(InputState input)
    {
        if (selected != null && !CanFocus(selected))
        {
            selected = null;
            Shown = null;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            Step(input.Shift ? -1 : 1);
        }
        else if (events.ArrowKeysTaken?.Invoke() != true && Arrow(input) is { } way)
        {
            Go(way);
        }
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && Shown is { } button)
        {
            button.Submit();
        }
    }

    /// <summary>A pointer went down: the player uses it now, and the focus stops showing.</summary>
    public void OnPointerDown() => Shown = null;

    public void Focus(Button? button)
    {
        selected = button;
        Shown = button;
        if (button != null && (ring == null || ring.IsDestroyed))
        {
            ring = FocusRing.Create(events);
        }
    }

    private static Vector2? Arrow(InputState input)
    {
        foreach (var (key, way) in Arrows)
        {
            if (input.GetKeyDown(key))
            {
                return way;
            }
        }

        return null;
    }

    private void Step(int by)
    {
        var all = Candidates();
        if (all.Count == 0)
        {
            return;
        }

        all.Sort(ReadingOrder);
        var at = Shown == null ? -1 : all.IndexOf(Shown);
        var next = at < 0 ? (by > 0 ? 0 : all.Count - 1) : (at + by + all.Count) % all.Count;
        Focus(all[next]);
    }

    /// <summary>
    /// The nearest button that way: first among those within 45 degrees of it, else among any further
    /// that way than a line's tolerance; straight lines count before slanted ones.
    /// </summary>
    private void Go(Vector2 way)
    {
        var all = Candidates();
        if (Shown == null)
        {
            all.Sort(ReadingOrder);
            Focus(all.Count > 0 ? all[0] : null);
            return;
        }

        if ((Nearest(all, way, cone: true) ?? Nearest(all, way, cone: false)) is { } best)
        {
            Focus(best);
        }
    }

    private Button? Nearest(List<Button> all, Vector2 way, bool cone)
    {
        var from = Middle(Shown!);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in all)
        {
            var d = Middle(b) - from;
            var along = Vector2.Dot(d, way);
            var across = MathF.Abs((d.X * way.Y) - (d.Y * way.X));
            if (b == Shown || along <= (cone ? MathF.Max(1f, across) : LineTolerance))
            {
                continue;
            }

            var score = along + (2f * across);
            if (score < bestScore)
            {
                (best, bestScore) = (b, score);
            }
        }

        return best;
    }

    private List<Button> Candidates()
    {
        var all = runtime.Scenes.FindObjectsOfType<Button>();
        all.RemoveAll(b => !CanFocus(b));
        return all;
    }

    private bool CanFocus(Button b)
    {
        if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.IsInteractable())
        {
            return false;
        }

        var hit = events.RaycastTop(Middle(b));
        return hit != null && hit.Transform.IsChildOf(b.Transform);
    }

    private static int ReadingOrder(Button a, Button b)
    {
        var (pa, pb) = (Middle(a), Middle(b));
        if (MathF.Abs(pa.Y - pb.Y) > LineTolerance)
        {
            return pb.Y.CompareTo(pa.Y);
        }

        return pa.X.CompareTo(pb.X);
    }

    private static Vector2 Middle(Component c)
    {
        var corners = c.RectTransform.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }
}
