/*
 * Checks how runs of filled cells become clues, and how a picture becomes a map. The three
 * generators, from an array, along a row and along a column, must agree on the same line, each run
 * being given as length@start. The map tests then apply this to whole pictures, drawn as text or
 * read from a texture by NonogramRenderer. Rows count from the bottom and columns from the left,
 * so a column's first clue is its lowest run.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Tests.Board;

public sealed class LogicGroupModelTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("....", "")]
    [InlineData("####", "4@0")]
    [InlineData("##.#", "2@0 1@3")]
    [InlineData("..##", "2@2")]
    [InlineData("#.#.#", "1@0 1@2 1@4")]
    [InlineData(".###..##.", "3@1 2@6")]
    public void RunsOfALineAreItsLengthsAndStarts(string line, string expected)
    {
        var data = line.Select(c => c == '#').ToArray();

        Assert.Equal(expected, Describe(LogicGroupModel.GenerateLogicsWithData(data)));
        // The cell checker is called with (x, y). The row version varies x and the column version
        // varies y, so each lambda ignores the coordinate that stays fixed.
        Assert.Equal(expected, Describe(LogicGroupModel.GenerateHorizontalLogicsWithCellChecker(0, data.Length, (x, _) => data[x])));
        Assert.Equal(expected, Describe(LogicGroupModel.GenerateVerticalLogicsWithCellChecker(0, data.Length, (_, y) => data[y])));
    }

    [Fact]
    public void AReusedListIsClearedBeforeItIsFilled()
    {
        // Starts with a stale entry. If the list were not cleared, 9@9 would show up before the
        // two expected runs.
        var into = new List<Logic> { new(9, 9) };

        LogicGroupModel.FillHorizontalLogics(0, 3, (x, _) => x != 1, into);

        Assert.Equal("1@0 1@2", Describe(into));
    }

    [Fact]
    public void ColumnCluesRunFromTheBottomAndRowCluesFromTheLeft()
    {
        // The text lists the top row first, so "##." is row 0. Column 0 reads filled, empty,
        // filled from the bottom, which gives 1@0 1@2.
        var map = new BoardFixture(
        [
            "#..",
            "...",
            "##.",
        ]).Map;

        Assert.Equal("1@0 1@2", Describe(map.verticalLogicGroups[0].logics));
        Assert.Equal("1@0", Describe(map.verticalLogicGroups[1].logics));
        Assert.Equal(string.Empty, Describe(map.verticalLogicGroups[2].logics));
        Assert.Equal("2@0", Describe(map.horizontalLogicGroups[0].logics));
        Assert.Equal(string.Empty, Describe(map.horizontalLogicGroups[1].logics));
        Assert.Equal("1@0", Describe(map.horizontalLogicGroups[2].logics));
    }

    [Fact]
    public void AColumnFilledOnlyAtTheTopHasOneRunStartingAtTheTopRow()
    {
        var map = new BoardFixture(["#", ".", ".", "."]).Map;

        // The run reaches the end of the column with no empty cell after it to close it, and it
        // must still be counted: row 3, length 1.
        Assert.Equal("1@3", Describe(map.verticalLogicGroups[0].logics));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, true)]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(1f, 0f, 0f, 0.9f, true)]
    [InlineData(0f, 0f, 0f, 0.89f, false)]
    [InlineData(1f, 1f, 1f, 0f, false)]
    public void APictureCellIsFilledFromNinetyPercentOpacity(float r, float g, float b, float a, bool filled)
    {
        var texture = new Texture(2, 1);
        // Only alpha decides: opaque white is filled and fully clear white is not, and 0.9 itself
        // still counts. Pixel 0 is never set and must read as empty.
        texture.SetPixel(1, 0, new Color(r, g, b, a));

        var map = NonogramRenderer.CreateNonogramMapWidthTexture(texture);

        Assert.Equal(filled, map.mapData[0][1]);
        Assert.False(map.mapData[0][0]);
    }

    [Fact]
    public void APicturesBottomPixelRowIsRowZero()
    {
        // The sizes differ so that swapped axes would show. Pixel (1, 2) lands in mapData[2][1],
        // because the map is indexed row first.
        var texture = new Texture(2, 3);
        texture.SetPixel(0, 0, Color.Black);
        texture.SetPixel(1, 2, Color.Black);

        var map = NonogramRenderer.CreateNonogramMapWidthTexture(texture);

        Assert.Equal((2, 3), (map.width, map.height));
        Assert.True(map.mapData[0][0]);
        Assert.True(map.mapData[2][1]);
        Assert.Equal("1@0", Describe(map.horizontalLogicGroups[0].logics));
        Assert.Equal("1@2", Describe(map.verticalLogicGroups[1].logics));
    }

    [Fact]
    public void AMapRefusesAGridOfAnotherSize()
    {
        // The grid has the right number of rows, but the second has two cells where the width asks
        // for three.
        Assert.Throws<ArgumentException>(() => new NonogramMap(3, 2, [new bool[3], new bool[2]]));
    }

    private static string Describe(IEnumerable<Logic> logics) => string.Join(' ', logics);
}
