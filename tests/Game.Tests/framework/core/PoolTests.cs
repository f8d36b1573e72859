/*
 * Exercises the object pools, first with plain strings, then with scene objects and components
 * cloned from a template. Pop hands out a waiting item or has the factory make one and lists it in
 * usingItems; Push takes it back, and scene items are then hidden under the parking parent. The
 * made counter goes up with each factory call, which is how the tests tell a reused item from a
 * new one. Destruction is checked after host.Step().
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Framework;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Scene objects are created while this host is alive, so it is a field that exists before any
    /// test body runs.
    /// </summary>
    private readonly HeadlessHost host = new();
    private int made;

    public void Dispose() => host.Dispose();

    private sealed class Mark : Component
    {
    }

    /// <summary>
    /// Nothing is made up front, so the first Pop yields "new1" and the names tell the order of
    /// creation.
    /// </summary>
    private ObjectPool<string> PlainPool() =>
        new(new CustomObjectFactory<string>(() => $"new{++made}"), new PoolData(0));

    /// <summary>
    /// Clones start under the board and the pool moves them to the separate "marks" node, so the
    /// parent's child count covers pooled items and not the template. The template's offset of (3,
    /// 4, 0) shows whether that move keeps local positions.
    /// </summary>
    private (GameObjPool Pool, SceneObject Parent) CrossMarkPool(int initCount)
    {
        var board = new SceneObject("board");
        var template = SceneObject.Create("cross", board);
        template.AddComponent<Mark>();
        template.Transform.LocalPosition = new Vector3(3, 4, 0);
        var parent = SceneObject.Create("marks", board);
        var factory = new CustomObjectFactory<SceneObject>(() =>
        {
            made++;
            return new InstantiateObjectFactory<SceneObject>(template, board.Transform).Create();
        });
        return (new GameObjPool(factory, new ObjPoolData(parent.Transform, initCount)), parent);
    }

    [Fact]
    public void PopMakesANewItemOnlyWhenNoneIsWaiting()
    {
        var pool = PlainPool();
        Assert.Equal("new1", pool.Pop());
        pool.Push("returned");
        Assert.Equal("returned", pool.Pop());
        Assert.Equal(1, made);
        Assert.Equal(new[] { "new1", "returned" }, pool.usingItems);
    }

    /// <summary>
    /// Items go back last one first, so the first handed out ends on top of the stack and three
    /// more pops repeat the order a, b, c without making anything.
    /// </summary>
    [Fact]
    public void ReturningAllPutsTheFirstHandedOutOnTop()
    {
        var pool = PlainPool();
        var a = pool.Pop();
        var b = pool.Pop();
        var c = pool.Pop();
        pool.ReturnAllObjectsToPool();
        Assert.Empty(pool.usingItems);
        Assert.Equal(new[] { a, b, c }, new[] { pool.Pop(), pool.Pop(), pool.Pop() });
        Assert.Equal(3, made);
    }

    [Fact]
    public void PushingAnItemNeverHandedOutJustAddsItToTheWaitingOnes()
    {
        var pool = PlainPool();
        var a = pool.Pop();
        pool.Push("stranger");
        Assert.Equal(new[] { a }, pool.usingItems);
        Assert.Equal("stranger", pool.Pop());
        // The stranger was the only item waiting, so this Pop has to make one.
        Assert.Equal("new2", pool.Pop());
    }

    [Fact]
    public void ASceneObjectPoolMakesItsItemsUpFrontHiddenUnderItsParent()
    {
        var (pool, parent) = CrossMarkPool(4);
        Assert.Equal(4, made);
        Assert.Empty(pool.usingItems);
        Assert.Equal(4, parent.Transform.ChildCount);
        Assert.All(parent.Transform.Children, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.All(parent.Transform.Children, t => Assert.Equal(new Vector3(3, 4, 0), t.LocalPosition));

        var shown = pool.Pop();
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(4, made);
        // The typed Pop returns the component on the item it hands out, which works because each
        // clone carries the template's Mark.
        Assert.NotNull(pool.Pop<Mark>());
    }

    [Fact]
    public void PushedItemsKeepTheirLocalPlacementUnderTheParkingNode()
    {
        var (pool, parent) = CrossMarkPool(0);
        var item = pool.Pop();
        var elsewhere = SceneObject.Create("row", null);
        // With the row at x = 100, the item's local x of 7 and its world x of 107 differ, so the
        // test can tell which of them the return keeps.
        elsewhere.Transform.LocalPosition = new Vector3(100, 0, 0);
        item.SetParent(elsewhere);
        item.Transform.LocalPosition = new Vector3(7, 8, 0);
        item.Transform.LocalScale = new Vector3(2, 2, 1);

        pool.Push(item);
        Assert.Same(parent.Transform, item.Transform.Parent);
        Assert.Equal(new Vector3(7, 8, 0), item.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), item.Transform.LocalScale);
        Assert.False(item.ActiveSelf);
    }

    /// <summary>
    /// Two items are made up front and the third Pop makes another. One goes back before
    /// DisposeAll, so both waiting and handed out items are covered.
    /// </summary>
    [Fact]
    public void DisposeAllDestroysHandedOutItemsTooAndThePoolStaysUsable()
    {
        var (pool, _) = CrossMarkPool(2);
        var out1 = pool.Pop();
        var out2 = pool.Pop();
        var out3 = pool.Pop();
        pool.Push(out2);
        pool.DisposeAll();
        host.Step();
        Assert.True(out1.IsDestroyed && out2.IsDestroyed && out3.IsDestroyed);
        Assert.Empty(pool.usingItems);

        var again = pool.Pop();
        Assert.False(again.IsDestroyed);
        // The old three are gone from the pool, so the last Pop had to make a fourth.
        Assert.Equal(4, made);
    }

    [Fact]
    public void AComponentPoolOfLineImagesReturnsEverythingAtOnce()
    {
        var grid = new SceneObject("grid");
        var template = SceneObject.Create("line", grid).AddComponent<Mark>();
        var parent = SceneObject.Create("lines", grid);
        var pool = new MonoObjPool<Mark>(new InstantiateObjectFactory<Mark>(template, grid.Transform), new ObjPoolData(parent.Transform, 4));
        Assert.Equal(4, parent.Transform.ChildCount);

        var first = pool.Pop();
        var second = pool.Pop();
        Assert.NotSame(template, first);
        Assert.True(first.IsActiveAndEnabled);
        // Both items go back in one call, and the first handed out is again the next to come out.
        pool.PushUsingItems();
        Assert.Empty(pool.usingItems);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Same(first, pool.Pop());
        // At this point first is handed out and second is waiting, and Dispose has to remove both
        // from the parent.
        pool.Dispose();
        host.Step();
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Empty(parent.Transform.Children);
    }

    /// <summary>
    /// The type is checked in the constructor, so a wrong template fails before Create is ever
    /// called.
    /// </summary>
    [Fact]
    public void OnlySceneObjectsAndComponentsCanBeTemplates() =>
        Assert.Throws<ArgumentException>(() => new InstantiateObjectFactory<string>("not an object", new SceneObject("p").Transform));
}
