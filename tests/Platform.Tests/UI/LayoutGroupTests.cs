/*
 * Checks the boxes that row, column and grid groups and the size fitter give to their children.
 * Each test builds a parent of known size, adds the group and the children, and calls Step, which
 * runs the layout. AssertBox then compares each child with its parent's bottom-left corner, y
 * pointing up, so the first child of a column has the highest y. The default host has a 576 x 1024
 * screen at scale 1, which lets world corners be compared directly with canvas units.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject root;

    public LayoutGroupTests()
    {
        root = Ui.Canvas().SceneObject;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ARowSharesItsWidthByPreferredAndFlexibleSizes()
    {
        var row = Ui.Box(root, "row", 0, 0, 400, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 20;
        // With forced expansion off, spare width goes by flexible width, so "a" and "c" keep their
        // preferred 50.
        group.ChildForceExpandWidth = false;
        var a = Child(row, "a", preferredWidth: 50);
        var b = Child(row, "b", preferredWidth: 100, flexibleWidth: 1);
        var c = Child(row, "c", preferredWidth: 50);
        host.Step();

        // 380 inner - 200 preferred - 40 spacing = 140 spare, all to b.
        AssertBox(a, 10, 5, 50, 90);
        // "b" starts at 10 + 50 + 20 = 80 and takes 100 + 140 = 240. "c" follows at 80 + 240 + 20
        // = 340 and ends at 390, leaving the right padding of 10.
        AssertBox(b, 80, 5, 240, 90);
        AssertBox(c, 340, 5, 50, 90);
        // Preferred width counts the padding as well, 200 + 40 + 20, and does not depend on the
        // 400 the row really has.
        Assert.Equal(260f, group.PreferredWidth);
    }

    [Fact]
    public void AColumnWithoutSizeControlPlacesChildrenByAlignment()
    {
        var column = Ui.Box(root, "column", 0, 0, 300, 400);
        var group = column.AddComponent<VerticalLayoutGroup>();
        // Without size control the children keep the sizes they were made with, and the group only
        // moves them.
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.LowerRight;
        var a = Ui.Box(column, "a", 0, 0, 100, 50).RectTransform;
        var b = Ui.Box(column, "b", 0, 0, 60, 30).RectTransform;
        var hidden = Ui.Box(column, "hidden", 0, 0, 60, 30);
        // An inactive child takes neither room nor spacing: the height is 50 + 10 + 30 = 90, which
        // puts "a" at 30 + 10 = 40.
        hidden.SetActive(false);
        host.Step();

        // 90 units tall in all, pushed to the bottom right of the 300 x 400 column.
        AssertBox(a, 200, 40, 100, 50);
        AssertBox(b, 240, 0, 60, 30);
    }

    [Fact]
    public void ForceExpandWithControlStretchesEveryChildAlike()
    {
        var column = Ui.Box(root, "column", 0, 0, 200, 300);
        column.AddComponent<VerticalLayoutGroup>();
        var a = Child(column, "a", preferredHeight: 20);
        var b = Child(column, "b", preferredHeight: 40);
        var ignored = Child(column, "ignored", preferredHeight: 40);
        // Left out of the sum altogether; if it counted, its 40 units and its share of the spare
        // height would change both boxes.
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        host.Step();

        // 240 spare units, 120 to each.
        AssertBox(a, 0, 160, 200, 140);
        AssertBox(b, 0, 0, 200, 160);
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, 0, 200, 110, 0)]
    [InlineData(GridCorner.LowerRight, 220, 0, 110, 200)]
    public void AGridFillsRowsFromItsStartCorner(GridCorner corner, float firstX, float firstY, float lastX, float lastY)
    {
        var grid = Ui.Box(root, "grid", 0, 0, 320, 300);
        var group = grid.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100, 100);
        group.Spacing = new Vector2(10, 0);
        group.Constraint = GridConstraint.FixedColumnCount;
        group.ConstraintCount = 3;
        group.StartCorner = corner;
        // Eight cells in three columns leave the last row one short. Cell 7 is the second in the
        // third row, so from the upper left it stands at x = 110, y = 0, and from the lower right
        // at x = 220 - 110 = 110, y = 200. The size of 10 x 10 given here is replaced by CellSize.
        var cells = Enumerable.Range(0, 8).Select(i => Ui.Box(grid, "cell" + i, 0, 0, 10, 10).RectTransform).ToArray();
        host.Step();

        AssertBox(cells[0], firstX, firstY, 100, 100);
        AssertBox(cells[7], lastX, lastY, 100, 100);
        Assert.Equal(320f, group.PreferredWidth);
        Assert.Equal(300f, group.PreferredHeight);
    }

    [Fact]
    public void AFitterGrowsScrollContentWithItsLabels()
    {
        var content = Ui.Box(root, "content", 0, 0, 300, 10);
        var rt = content.RectTransform;
        // Anchors and pivot in the top-left corner keep the top edge in place while the height
        // changes, so the content grows downwards.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = Vector2.Zero;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 4;
        // Only the height is fitted. The width stays 300, and the labels wrap to it, so their
        // preferred heights depend on the width being settled first.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var one = Ui.Label(content, "one", 0, 0, 10, 10, "one line");
        var long_ = Ui.Label(content, "long", 0, 0, 10, 10, string.Join(' ', Enumerable.Repeat("many words wrap", 8)));
        host.Step();

        Assert.Equal(300f, one.RectTransform.Rect.Width);
        Assert.True(long_.LineCount > 2);
        // The content's original height of 10 gives way to both labels' preferred heights and one
        // spacing of 4.
        Assert.Equal(one.PreferredHeight + 4 + long_.PreferredHeight, rt.Rect.Height, 2);
        Assert.Equal(long_.PreferredHeight, long_.RectTransform.Rect.Height, 2);
    }

    /// <summary>
    /// Makes a child whose wishes come from a LayoutElement alone. A flexible width left at -1
    /// takes no share of a row's spare width.
    /// </summary>
    private static RectTransform Child(SceneObject parent, string name, float preferredWidth = 0, float preferredHeight = 0, float flexibleWidth = -1)
    {
        var o = SceneObject.CreateUI(name, parent);
        var e = o.AddComponent<LayoutElement>();
        e.PreferredWidth = preferredWidth;
        e.PreferredHeight = preferredHeight;
        e.FlexibleWidth = flexibleWidth;
        return o.RectTransform;
    }

    /// <summary>Checks a child's box relative to its parent's bottom-left corner.</summary>
    private static void AssertBox(RectTransform child, float x, float y, float w, float h)
    {
        // The child must sit directly under a RectTransform, or this cast fails.
        var parent = (RectTransform)child.Parent!;
        var p = parent.GetWorldCorners()[0];
        var c = child.GetWorldCorners();
        // Comparing the four numbers as one tuple shows the whole box when a test fails; rounding
        // to two decimals takes out float noise.
        Assert.Equal((x, y, w, h), (MathF.Round(c[0].X - p.X, 2), MathF.Round(c[0].Y - p.Y, 2), MathF.Round(c[2].X - c[0].X, 2), MathF.Round(c[2].Y - c[0].Y, 2)));
    }
}
