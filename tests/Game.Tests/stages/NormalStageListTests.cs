/*
 * Checks how the catalogue manager turns the XML of the normal stages into stages and chapters,
 * and what it leaves out when that XML is wrong. Each test sets normalStageXml, directly or
 * through LoadXml, and then reads dictionaryOfstageInfo and chapters on the shared Mgr. A broken
 * or repeated stage costs only itself and a warning, while a list that cannot be read as XML costs
 * the whole list and an error.
 */
using Quillbrook.Platform;

namespace Quillbrook.Tests.Stages;

public sealed class NormalStageListTests : CatalogueFixture
{
    [Fact]
    public void StagesAreReadByAttributePositionIntoTheirChaptersInOrder()
    {
        // Element and attribute names differ from stage to stage, so only position can tell key,
        // chapter, region and names apart. The fifth attribute, the XML comment and the loose text
        // must be ignored, and the numbers of a region may carry blanks or a plus sign.
        Mgr.normalStageXml = "<list><!-- first chapter -->text<s a=\"one\" b=\"m1\" c=\" +10, 20 ,5,5\" d=\"하나,一,One\" extra=\"x\" />"
            + "<s z=\"two\" y=\"m10\" x=\"0,0,10,10\" w=\"둘,二,Two\" /><s k=\"three\" c=\"m1\" r=\"5,0,15,15\" n=\"셋,三,Three\" /></list>";

        Mgr.LoadNormalStages();

        Assert.Equal(["one", "three"], Mgr.chapters["m1"].normalStages.Select(s => s.uniqueKey));
        var one = Mgr.dictionaryOfstageInfo["one"];
        Assert.Equal((10, 20, 5, 5), (one.x, one.y, one.width, one.height));
        Assert.Equal(["하나", "一", "One"], one.name);
        // The index is the number in the chapter's key less one, 10 - 1 = 9, and not its place
        // among the two chapters loaded here.
        Assert.Equal(9, Mgr.chapters["m10"].index);
        Mgr.SetActiveChapterWithIndex(9);
        Assert.Same(Mgr.chapters["m10"], Mgr.activeChapter);
    }

    /// <summary>
    /// Each case breaks one rule of a stage. The region starting at column 98 is refused because 98
    /// + 5 = 103 runs past an atlas 100 pixels wide.
    /// </summary>
    [Theory]
    [InlineData("<stage key=\"bad\" chapter=\"m1\" rect=\"0,0,5,5\" />", "'bad' has 3 attributes")]
    [InlineData("<stage key=\"bad\" chapter=\"m1\" rect=\"0,0,five,5\" names=\"a,b,c\" />", "'bad' has the region '0,0,five,5'")]
    [InlineData("<stage key=\"bad\" chapter=\"m1\" rect=\"0,0,5\" names=\"a,b,c\" />", "'bad' has the region '0,0,5'")]
    [InlineData("<stage key=\"bad\" chapter=\"m1\" rect=\"98,0,5,5\" names=\"a,b,c\" />", "'bad' has the region '98,0,5,5', which is not inside")]
    [InlineData("<stage key=\"bad\" chapter=\"m1\" rect=\"0,-5,5,5\" names=\"a,b,c\" />", "'bad' has the region '0,-5,5,5', which is not inside")]
    [InlineData("<stage key=\"bad\" chapter=\"m13\" rect=\"0,0,5,5\" names=\"a,b,c\" />", "'bad' names the chapter 'm13'")]
    [InlineData("<stage key=\"bad\" chapter=\"x1\" rect=\"0,0,5,5\" names=\"a,b,c\" />", "'bad' names the chapter 'x1'")]
    [InlineData("<stage key=\"bad\" chapter=\"m1\" rect=\"0,0,5,5\" names=\"a,b\" />", "'bad' has the names 'a,b'")]
    public void ABrokenStageIsSkippedWithALogLineAndTheRestLoads(string broken, string logged)
    {
        using var log = new LogCapture();

        // Good stages stand on both sides of the broken one, so a loader that gave up at the fault
        // would lose the second.
        LoadXml(Stage("before", "m1"), broken, Stage("after", "m2"));

        Assert.True(log.Has(LogLevel.Warning, logged), string.Join('\n', log.Lines));
        Assert.False(Mgr.dictionaryOfstageInfo.ContainsKey("bad"));
        Assert.Equal(["before", "after"], Mgr.dictionaryOfstageInfo.Keys);
        Assert.Single(Mgr.chapters["m1"].normalStages);
    }

    [Fact]
    public void ASecondStageWithTheSameKeyIsSkipped()
    {
        using var log = new LogCapture();

        LoadXml(Stage("same", "m1", names: "첫,一,First"), Stage("same", "m2", names: "둘,二,Second"));

        Assert.True(log.Has(LogLevel.Warning, "'same' is listed twice"));
        Assert.Equal("First", Mgr.dictionaryOfstageInfo["same"].name[2]);
        // The repeated stage is turned away before it can bring its chapter into being, so m2 must
        // not exist.
        Assert.False(Mgr.chapters.ContainsKey("m2"));
    }

    [Fact]
    public void AStageListThatIsNoXmlLoadsNothingAndSaysSo()
    {
        using var log = new LogCapture();
        Mgr.normalStageXml = "<stages><stage";

        Mgr.LoadNormalStages();

        Assert.Empty(Mgr.dictionaryOfstageInfo);
        Assert.True(log.Has(LogLevel.Error, "the normal stage list cannot be read"));
    }

    /// <summary>
    /// In the first case an expanded entity would yield a complete stage with the key cat, so the
    /// empty dictionary shows that nothing was expanded. The second list has no stages at all,
    /// which leaves the logged error as the telling check.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE stages [<!ENTITY key \"cat\">]><stages><stage k=\"&key;\" c=\"m1\" r=\"0,0,5,5\" n=\"a,b,c\" /></stages>")]
    [InlineData("<!DOCTYPE stages SYSTEM \"file:///etc/passwd\"><stages />")]
    public void AStageListWithADocumentTypeIsRefusedAndNothingInItIsExpandedOrFetched(string xml)
    {
        using var log = new LogCapture();
        Mgr.normalStageXml = xml;

        Mgr.LoadNormalStages();

        Assert.Empty(Mgr.dictionaryOfstageInfo);
        Assert.True(log.Has(LogLevel.Error, "the normal stage list cannot be read"));
    }

    [Fact]
    public void AChapterIsCompletedWhenEveryStageIs()
    {
        LoadXml(Stage("a", "m1"), Stage("b", "m1"));
        var chapter = Mgr.chapters["m1"];
        Assert.False(chapter.IsCompleted());

        Mgr.SetCompleteStageInfo("a");
        Assert.False(chapter.IsCompleted());
        Mgr.SetCompleteStageInfo("b");

        Assert.True(chapter.IsCompleted());
        // A chapter without stages counts as completed, because nothing in it is unsolved.
        Assert.True(new Nonogram.Chapter("m3").IsCompleted());
    }
}
