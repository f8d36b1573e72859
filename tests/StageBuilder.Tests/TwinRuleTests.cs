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
        Assert.True(registry.TryAdd(Mask.Parse(Arrow)));

        Assert.True(registry.HasTwin(Mask.Parse(rows)), name);
        Assert.False(registry.TryAdd(Mask.Parse(rows)), name);
    }

    [Theory]
    [MemberData(nameof(Strangers))]
    public void APictureThatDiffersEnoughIsNoTwin(string name, string[] rows)
    {
        var registry = new MaskRegistry();
        registry.TryAdd(Mask.Parse(Arrow));

        Assert.False(registry.HasTwin(Mask.Parse(rows)), name);
    }

    private static string[] Transpose(string[] rows) =>
        Enumerable.Range(0, rows[0].Length).Select(c => new string(rows.Select(r => r[c]).ToArray())).ToArray();
}
