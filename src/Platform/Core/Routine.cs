using System.Collections;

namespace Quillbrook.Platform;

/// <summary>
/// A running iterator routine. Yield null to wait a frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
/// another <see cref="Routine"/> or a nested iterator.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(IEnumerator body, Component? owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    internal bool AtEndOfFrame => Waiting is WaitForEndOfFrame;

    internal void Stop() => IsDone = true;

    /// <summary>Runs the routine until it yields; returns false when it has finished.</summary>
    internal bool MoveNext()
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"routine of '{Owner?.SceneObject.Name ?? "runtime"}' failed: {e}");
                IsDone = true;
                return false;
            }

            if (!more)
            {
                stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            Waiting = top.Current;
            return true;
        }

        IsDone = true;
        return false;
    }
}
