using System.Collections;
using Quillbrook.Platform;

namespace Quillbrook.Bench;

/// <summary>
/// Runs a benchmark's script inside the game's own frame loop: one step of the script per frame,
/// kept across scene loads, so the script can push input and watch the real scenes as a player would.
/// </summary>
internal sealed class BenchDriver : Component
{
    private IEnumerator? script;

    public static void Start(IEnumerator script)
    {
        var o = new SceneObject("Bench Driver");
        SceneObject.DontDestroyOnLoad(o);
        o.AddComponent<BenchDriver>().script = Flatten(script);
    }

    /// <summary>Runs nested scripts in place: a step that is itself a script runs to its end first.</summary>
    public static IEnumerator Flatten(IEnumerator script)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(script);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
            }
            else if (top.Current is IEnumerator inner)
            {
                stack.Push(inner);
            }
            else
            {
                yield return top.Current;
            }
        }
    }

    protected override void Update()
    {
        if (script != null && !script.MoveNext())
        {
            script = null;
        }
    }
}
