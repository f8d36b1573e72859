using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>
/// Controls a subtree as one: its opacity multiplies every graphic below, and it can make the
/// controls below non-interactable or let pointers pass through them.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => Changes.Set(ref alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>False makes every control below refuse input (they still catch pointers).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointers pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when the groups above <paramref name="o"/> (and on it) allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
