/*
 * Builds a small catalogue from the drawn picture set and checks the rendered files: two builds
 * must match byte for byte, and one build must hold the expected kinds of asset. Both tests read
 * the same fixture folder.
 */
using Quillbrook.StageBuilder.Output;

namespace Quillbrook.StageBuilder.Tests;

public sealed class DeterminismTests : IClassFixture<PictureSetFixture>
{
    /// <summary>
    /// The second numbers of the pairs, 4 and 3, add up to the 7 normal stages counted below.
    /// </summary>
    private static readonly BuildOptions Small = new([(5, 4), (10, 3)], 16, 4);
    private readonly PictureSetFixture pictures;

    public DeterminismTests(PictureSetFixture pictures) => this.pictures = pictures;

    [Fact]
    public void TwoBuildsOfTheSamePicturesWriteTheSameBytes()
    {
        var first = CatalogueFiles.Render(CatalogueBuilder.Build(pictures.Root, Small), Small.StagesPerChapter);
        var second = CatalogueFiles.Render(CatalogueBuilder.Build(pictures.Root, Small), Small.StagesPerChapter);

        // Comparing the paths first catches a file that only the second build has, which the loop
        // would miss.
        Assert.Equal(first.Keys, second.Keys);
        foreach (var (path, bytes) in first)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(second[path]), $"{path} differs between two builds");
        }
    }

    [Fact]
    public void TheFixtureBuildHoldsEveryKindOfAsset()
    {
        var catalogue = CatalogueBuilder.Build(pictures.Root, Small);
        var files = CatalogueFiles.Render(catalogue, Small.StagesPerChapter);

        Assert.Equal(7, catalogue.NormalStages.Count);
        Assert.True(catalogue.BigPictures.Sum(b => b.Pieces) >= 16);
        Assert.Contains(CatalogueFiles.NormalStageList, files.Keys);
        Assert.Contains(CatalogueFiles.TutorialPicture, files.Keys);
        Assert.Contains("stages/big/001.png", files.Keys);
        Assert.All(catalogue.NormalStages, s => Assert.True(s.Puzzle.IsFair, s.Key));
        // The fixture's English labels contain commas ("fruit, number 3"), so this fails if the
        // builder lets one through.
        Assert.DoesNotContain(',', string.Concat(catalogue.NormalStages.Select(s => s.English)));
    }
}
