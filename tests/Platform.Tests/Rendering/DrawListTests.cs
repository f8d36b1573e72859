/*
 * Checks how DrawList compares two frames when some quads are marked as ambient: SameAs counts
 * them, SameOutsideAmbient skips them. Frame turns a list of named parts into a draw list, so a
 * test reads as two lists of parts that should or should not match.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class DrawListTests
{
    [Fact]
    public void AmbientQuadsAreLeftOutOfTheComparisonWhereverTheyStandAndHowManyTheyAre()
    {
        // Leaving out the ambient parts gives sky, sign, bar in both lists. The ambient ones stand
        // first, last, alone and side by side, four here against one below.
        var before = Frame(("sky", false), ("cat", true), ("sign", false), ("bubble", true), ("tail", true), ("bar", false), ("cat", true));
        var after = Frame(("cat moved", true), ("sky", false), ("sign", false), ("bar", false));

        Assert.False(before.SameAs(after));
        Assert.True(before.SameOutsideAmbient(after));
        Assert.True(after.SameOutsideAmbient(before));
    }

    [Fact]
    public void AChangeOutsideTheAmbientQuadsIsSeen()
    {
        var before = Frame(("sky", false), ("cat", true), ("sign", false));

        // One part altered, one missing and one added, while the ambient cat stays the same.
        Assert.False(before.SameOutsideAmbient(Frame(("sky", false), ("cat", true), ("sign moved", false))));
        Assert.False(before.SameOutsideAmbient(Frame(("sky", false), ("cat", true))));
        Assert.False(before.SameOutsideAmbient(Frame(("sky", false), ("cat", true), ("sign", false), ("popup", false))));

        // A quad that was ambient and is not any more counts again.
        Assert.False(before.SameOutsideAmbient(Frame(("sky", false), ("cat", false), ("sign", false))));
    }

    [Fact]
    public void ACopyKeepsWhichQuadsAreAmbient()
    {
        var copy = new DrawList();
        copy.CopyFrom(Frame(("sky", false), ("cat", true)));

        // Had the copy lost the mark, cat would count and two quads would be compared with one.
        Assert.True(copy.SameOutsideAmbient(Frame(("sky", false))));
    }

    /// <summary>One quad per part, its colour standing for what it shows; ambient parts are marked so.</summary>
    private static DrawList Frame(params (string Part, bool Ambient)[] parts)
    {
        var list = new DrawList();
        foreach (var (part, ambient) in parts)
        {
            if (ambient)
            {
                list.BeginAmbient();
            }

            // The first letter and the length make up the quad: "cat" is 3 wide with colour (99,
            // 3, 0). Parts that share both look equal, so "bar" and "bat" would not differ, and a
            // part must not be empty.
            list.AddRect(new Rect(0, 0, part.Length, 1), Color.FromBytes((byte)part[0], (byte)part.Length, 0));
            if (ambient)
            {
                list.EndAmbient();
            }
        }

        return list;
    }
}
