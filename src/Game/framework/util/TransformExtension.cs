/*
 * Each setter reads the whole vector, replaces one coordinate and assigns the result back, so the
 * others keep their values. The two searches compare names exactly, take children in their listed
 * order and return null when nothing matches. They differ in whether the start node counts and in
 * which of several equal names wins.
 */
using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>One-component setters of a node's placement, and searches for a child by name.</summary>
public static class TransformExtension
{
    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position.NewX(x);

    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position.NewY(y);

    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position.NewZ(z);

    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition.NewX(x);

    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition.NewY(y);

    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition.NewZ(z);

    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale.NewX(x);

    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale.NewY(y);

    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale.NewZ(z);

    public static void SetAnchoredPositionX(this RectTransform t, float x) => t.AnchoredPosition = t.AnchoredPosition.NewX(x);

    public static void SetAnchoredPositionY(this RectTransform t, float y) => t.AnchoredPosition = t.AnchoredPosition.NewY(y);

    /// <summary>Level by level, <paramref name="parent"/> itself first; the first node named exactly <paramref name="name"/>.</summary>
    public static Transform? FindChildBFS(this Transform parent, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(parent);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.SceneObject.Name == name)
            {
                return t;
            }

            foreach (var child in t.Children)
            {
                // Children join the end of the queue, so a whole level is tested before the one
                // below it: with children A and X, where A holds another X, the direct child X is
                // returned.
                queue.Enqueue(child);
            }
        }

        return null;
    }

    /// <summary>Depth first below <paramref name="parent"/> (never <paramref name="parent"/> itself).</summary>
    public static Transform? FindChildDFS(this Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            // The call skips its own start node, so the child's name has to be tested before it. A
            // child's whole subtree is searched before its next sibling: with children A and X,
            // where A holds another X, the deeper one is returned.
            var found = child.FindChildDFS(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
