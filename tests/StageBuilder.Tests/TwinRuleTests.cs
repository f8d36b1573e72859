/*
 * Pins down when MaskRegistry calls two pictures twins, using one lopsided arrow and altered
 * copies of it. Twins must be recognised and Strangers let through, and the last test shows that
 * the limit depends on whether both pictures are whole.
 */
using Quillbrook.StageBuilder.Content;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Tests;

public class TwinRuleTests
{
    // An arrow pointing up and to the left: no mirror or rotation image of it is itself.
    private static readonly string[] Arrow =
    [
        "######..",
        "#####...",
        "####....",
        "#####...",
        "##.###..",
        "#...###.",
        "......##",
        "........",
    ];

    /// <summary>
    /// Reversing the rows and then transposing gives a clockwise quarter turn; transposing alone
    /// would mirror along the diagonal. The move to the right pushes one filled cell off the edge,
    /// while the move down loses only the blank last row.
    /// </summary>
    public static TheoryData<string, string[]> Twins => new()
    {
        { "itself", Arrow },
        { "mirrored", Arrow.Select(r => new string(r.Reverse().ToArray())).ToArray() },
        { "upside down", Arrow.Reverse().ToArray() },
        { "turned a quarter", Transpose(Arrow.Reverse().ToArray()) },
        { "moved a cell right", Arrow.Select(r => "." + r[..^1]).ToArray() },
        { "moved a cell down and mirrored", Arrow.Take(7).Prepend("........").Select(r => new string(r.Reverse().ToArray())).ToArray() },
        { "two cells added", ["#######.", .. Arrow[1..5], "#...####", .. Arrow[6..]] },
    };

    public static TheoryData<string, string[]> Strangers => new()
    {
        { "moved two cells right", Arrow.Select(r => ".." + r[..^2]).ToArray() },
        { "a ring", ["........", ".######.", ".#....#.", ".#....#.", ".#....#.", ".#....#.", ".######.", "........"] },
        { "six cells cut", ["######..", "#####...", "####....", "#####...", "##.###..", "#.......", "........", "........"] },
    };

    [Theory]
    [MemberData(nameof(Twins))]
    public void AFlippedTurnedNudgedOrBarelyChangedPictureIsATwin(string name, string[] rows)
    {
        var registry = new MaskRegistry();
        Assert.True(registry.TryAdd(Mask.Parse(Arrow), whole: false));

        Assert.True(registry.HasTwin(Mask.Parse(rows), whole: false), name);
        // HasTwin only asks, and TryAdd must reach the same verdict by refusing the picture.
        Assert.False(registry.TryAdd(Mask.Parse(rows), whole: false), name);
    }

    [Theory]
    [MemberData(nameof(Strangers))]
    public void APictureThatDiffersEnoughIsNoTwin(string name, string[] rows)
    {
        var registry = new MaskRegistry();
        // Both sides are whole here, the case in which more difference is demanded, so these
        // pictures pass the harder test.
        registry.TryAdd(Mask.Parse(Arrow), whole: true);

        Assert.False(registry.HasTwin(Mask.Parse(rows), whole: true), name);
    }

    [Fact]
    public void TwoWholePicturesMustDifferMoreThanTwoPieces()
    {
        // Four cells of 31 cut: a gold medal beside a bronze one, but two fragments of pictures.
        string[] cut = [.. Arrow[..5], "#...#...", "........", Arrow[7]];
        var pieces = new MaskRegistry();
        var wholes = new MaskRegistry();
        pieces.TryAdd(Mask.Parse(Arrow), whole: false);
        wholes.TryAdd(Mask.Parse(Arrow), whole: true);

        Assert.False(pieces.HasTwin(Mask.Parse(cut), whole: false));
        // The stored picture is whole but the one asked about is not, and the looser rule applies:
        // the strict one needs both to be whole.
        Assert.False(wholes.HasTwin(Mask.Parse(cut), whole: false));
        Assert.True(wholes.HasTwin(Mask.Parse(cut), whole: true));
    }

    /// <summary>
    /// Column c of the input becomes row c of the result. The width is taken from the first row, so
    /// there must be one and no later row may be shorter.
    /// </summary>
    private static string[] Transpose(string[] rows) =>
        Enumerable.Range(0, rows[0].Length).Select(c => new string(rows.Select(r => r[c]).ToArray())).ToArray();
}
