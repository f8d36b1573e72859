/*
 * Checks how LayerSorter turns a position into the SortingOrder of the sprite beside it: which
 * point and axis it reads, when it runs and how often. Sorted builds one object with a sprite and
 * a sorter, and the tests step the headless host to let the sorter work. Since the order is
 * written during a frame, a step must come between a move and the check.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

public sealed class LayerSorterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case shares a host with
    /// another.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order is the offset minus five times the coordinate, cut towards zero: 2.5 gives -12.5
    /// and so -12, and offset 3 at -2.5 gives 15.5 and so 15. Edge origins first shift the
    /// coordinate by half the sprite's size: the bottom at 2.5 - 0.5 = 2 gives -10, the right edge
    /// at 2 + 1 = 3 gives -15.
    /// </summary>
    public static TheoryData<SortingOrigin, SortingAxis, int, Vector2, int> Orders => new()
    {
        // A 2 x 1 unit sprite centred on its object's position.
        { SortingOrigin.Pivot, SortingAxis.Y, 0, new(0, 2.5f), -12 },
        { SortingOrigin.Pivot, SortingAxis.Y, 0, new(0, -2.5f), 12 },
        { SortingOrigin.Pivot, SortingAxis.Y, 3, new(0, -2.5f), 15 },
        { SortingOrigin.Pivot, SortingAxis.X, 0, new(1.3f, 9f), -6 },
        { SortingOrigin.Bottom, SortingAxis.Y, 0, new(0, 2.5f), -10 },
        { SortingOrigin.Top, SortingAxis.Y, 0, new(0, 2.5f), -15 },
        { SortingOrigin.Left, SortingAxis.X, 0, new(2f, 0), -5 },
        { SortingOrigin.Right, SortingAxis.X, 0, new(2f, 0), -15 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheOrderIsTheOffsetLessFiveTimesTheOriginsCoordinateTruncated(SortingOrigin origin, SortingAxis axis, int offset, Vector2 at, int order)
    {
        var (sorter, renderer) = Sorted(at, s =>
        {
            s._sortingSelector = origin;
            s._sortingAxis = axis;
            s._offset = offset;
        });
        host.Step();
        // Nothing in the set-up hands over the renderer; the sorter has to find the one on its own
        // object.
        Assert.Same(renderer, sorter._renderer);
        Assert.Equal(order, renderer.SortingOrder);
    }

    [Fact]
    public void ASorterRunningOnlyOnceSetsTheOrderOnceAndNeverAgain()
    {
        var (sorter, renderer) = Sorted(new Vector2(0, 2.5f), s => s._runOnlyOnce = true);
        host.Step();
        Assert.Equal(-12, renderer.SortingOrder);
        // The sorter switches itself off after its one run, which is why the move below has no
        // effect.
        Assert.False(sorter.Enabled);

        sorter.Transform.Position = new Vector3(0, -2.5f, 0);
        host.StepSeconds(1f);
        Assert.Equal(-12, renderer.SortingOrder);
    }

    [Fact]
    public void AMovingObjectIsReSortedAtMostEveryTenthOfASecond()
    {
        var (sorter, renderer) = Sorted(new Vector2(0, 2.5f), _ => { });
        host.Step();
        Assert.Equal(-12, renderer.SortingOrder);

        sorter.Transform.Position = new Vector3(0, -2.5f, 0);
        // One frame after the move the tenth of a second is not yet over, so the old order still
        // stands.
        host.Step();
        Assert.Equal(-12, renderer.SortingOrder);
        host.StepSeconds(0.1f);
        Assert.Equal(12, renderer.SortingOrder);
    }

    private static (LayerSorter Sorter, SpriteRenderer Renderer) Sorted(Vector2 at, Action<LayerSorter> setUp)
    {
        var o = SceneObject.Create("sorted", null);
        // The object stays inactive until the sprite and the settings are in place, so the sorter
        // cannot run with its defaults, which would matter most when it runs only once.
        o.SetActive(false);
        o.Transform.Position = new Vector3(at, 0);
        var renderer = o.AddComponent<SpriteRenderer>();
        var picture = new Texture(2, 1, "block");
        // A 2 by 1 pixel texture at one pixel per unit with its pivot in the middle, so the edges
        // lie 1 unit to the sides and 0.5 above and below the position.
        renderer.Sprite = new Sprite(picture, new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f), 1f);
        var sorter = o.AddComponent<LayerSorter>();
        setUp(sorter);
        o.SetActive(true);
        return (sorter, renderer);
    }
}
