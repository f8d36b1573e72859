/*
 * Checks the Transform extensions on small scene trees built afresh in each test. The searches run
 * on a tree with two nodes of the same name at different depths, so the node returned shows the
 * order of the walk. The setter test changes one component at a time and compares the whole
 * vector, which exposes a change to any other component. A headless host lives as long as each
 * test.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Framework;

public sealed class TransformExtensionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // root ─┬─ a ── target (deep)
    //       └─ target (shallow)
    private static (Transform Root, Transform Deep, Transform Shallow) Tree()
    {
        var root = new SceneObject("root");
        var a = SceneObject.Create("a", root);
        var deep = SceneObject.Create("target", a);
        // Added after branch a, so a depth-first walk meets the deep target before this one.
        var shallow = SceneObject.Create("target", root);
        return (root.Transform, deep.Transform, shallow.Transform);
    }

    [Fact]
    public void BreadthFirstFindsTheShallowerNodeAndTestsTheParentItself()
    {
        var (root, _, shallow) = Tree();
        Assert.Same(shallow, root.FindChildBFS("target"));
        Assert.Same(root, root.FindChildBFS("root"));
        // Names are matched with case.
        Assert.Null(root.FindChildBFS("Target"));
    }

    [Fact]
    public void DepthFirstFindsTheFirstBranchAndNeverTheParent()
    {
        var (root, deep, _) = Tree();
        Assert.Same(deep, root.FindChildDFS("target"));
        Assert.Null(root.FindChildDFS("root"));
        Assert.Null(root.FindChildDFS("missing"));
    }

    [Fact]
    public void OneComponentSettersKeepTheOthers()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var t = SceneObject.Create("t", parent).Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.SetPositionX(15);
        // The world x of 15 less the parent's 10 leaves a local x of 5.
        Assert.Equal(new Vector3(5, 2, 3), t.LocalPosition);
        t.SetLocalPositionZ(-1);
        t.SetLocalScaleY(4);
        Assert.Equal(new Vector3(5, 2, -1), t.LocalPosition);
        Assert.Equal(new Vector3(1, 4, 1), t.LocalScale);

        var page = SceneObject.CreateUI("page", null).RectTransform;
        page.AnchoredPosition = new Vector2(3, 4);
        page.SetAnchoredPositionX(-576);
        Assert.Equal(new Vector2(-576, 4), page.AnchoredPosition);
        // NewY returns the changed vector, while the setters above change their transform.
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).NewY(9));
        Assert.Equal(new Vector2(1, 0), new Vector2(1, 2).NewY(0));
    }
}
