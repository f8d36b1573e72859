using Quillbrook.StageBuilder.Content;
using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Tests;

public class ChapterPlannerTests
{
    [Fact]
    public void AChapterOfFacesTradesTheExtraOnesWithTheNearestStagesOfItsWidth()
    {
        // Three chapters of six, ordered by difficulty: the first holds six faces, two over the
        // limit, and the last stage is the only one of its width, which no trade may move.
        var groups = new[] { "face-smiling", "face-smiling", "face-smiling", "face-smiling", "face-smiling", "face-smiling" }
            .Concat(Enumerable.Repeat("food-fruit", 11)).ToList();
        var ordered = groups.Select((g, i) => Stage($"s{i:D2}", g, 10)).Append(Stage("s17", "food-fruit", 15)).ToList();

        var arranged = ChapterPlanner.Arrange(ordered, 6);
        var chapters = arranged.Chunk(6).ToList();

        Assert.Equal(ordered.Select(s => s.Key).Order(), arranged.Select(s => s.Key).Order());
        Assert.All(chapters, c => Assert.Equal(0, ChapterPlanner.Excess(c)));
        Assert.All(chapters, c => Assert.Equal(c.Select(s => s.Key).Order(StringComparer.Ordinal), c.Select(s => s.Key)));
        Assert.Equal(["s00", "s01", "s02", "s03", "s06", "s07"], chapters[0].Select(s => s.Key));
        Assert.Contains("s04", chapters[1].Select(s => s.Key));
        Assert.Equal("s17", arranged[^1].Key);
    }

    private static NormalStage Stage(string key, string group, int width)
    {
        // A plus sign: neither round nor a face by its shape.
        var picture = new RgbaImage(width, width);
        for (var i = 0; i < width; i++)
        {
            picture[width / 2, i] = picture[i, width / 2] = new Rgba(200, 60, 40, 255);
        }

        return new NormalStage(key, group, key, key, key, picture, new Puzzle(picture));
    }
}
