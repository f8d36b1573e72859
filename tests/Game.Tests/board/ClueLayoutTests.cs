/*
 * Checks the font size and clue box that ClueLayout derives from a map's size and longest clue
 * list, and when a clue's text spans two boxes. MapWithClues makes each map, so the clue count is
 * exact.
 */
using Quillbrook.Nonogram;

namespace Quillbrook.Tests.Board;

public sealed class ClueLayoutTests
{
    /// <summary>
    /// One to three clues give the same box; five shrink it, as 3 × 31.333 and 5 × 18.8 both make
    /// 94.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 3, 36, 31.333f, 37.6f)]
    [InlineData(10, 10, 5, 22, 18.8f, 22.56f)]
    [InlineData(10, 10, 1, 36, 31.333f, 37.6f)]
    [InlineData(15, 15, 3, 24, 31.333f, 37.6f)]
    [InlineData(20, 20, 3, 17, 31.333f, 37.6f)]
    [InlineData(5, 5, 2, 37, 31.333f, 37.6f)]
    [InlineData(5, 10, 3, 36, 31.333f, 37.6f)]
    public void FontAndBoxFollowTheBoardAndTheLongestClueList(int width, int height, int clues, int font, float w, float h)
    {
        var layout = ClueLayout.Calculate(MapWithClues(width, height, clues));

        Assert.Equal(font, layout.fontSize);
        Assert.Equal(w, layout.boxWidth, 0.01f);
        Assert.Equal(h, layout.boxHeight, 0.01f);
    }

    /// <summary>
    /// Here the font, 36, exceeds the box width, 31.333, so a two-digit row clue takes 2 × 31.333.
    /// </summary>
    [Theory]
    [InlineData(true, true, 62.667f)]
    [InlineData(true, false, 31.333f)]
    [InlineData(false, true, 31.333f)]
    public void ATwoDigitRowClueGetsTwoBoxesWhenTheFontIsWider(bool isHorizontal, bool twoDigit, float expected)
    {
        var layout = ClueLayout.Calculate(MapWithClues(10, 10, 3));

        Assert.Equal(expected, layout.TextWidth(isHorizontal, twoDigit), 0.01f);
    }

    [Fact]
    public void TwoBoxesOnlyWhileTheFontOutgrowsOne()
    {
        // On 20 by 20 the font is 17, below 31.333, so one box is enough.
        var layout = ClueLayout.Calculate(MapWithClues(20, 20, 3));

        Assert.Equal(layout.boxWidth, layout.TextWidth(true, true));
    }

    // A board whose first row holds `clues` single cells and whose other cells are empty.
    private static NonogramMap MapWithClues(int width, int height, int clues)
    {
        var grid = new bool[height][];
        for (var y = 0; y < height; y++)
        {
            grid[y] = new bool[width];
        }

        for (var i = 0; i < clues; i++)
        {
            // The gap keeps each cell a separate clue, so width must be at least 2 × clues - 1.
            grid[0][i * 2] = true;
        }

        return new NonogramMap(width, height, grid);
    }
}
