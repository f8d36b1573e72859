using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;
using Quillbrook.StageBuilder.Output;
using Quillbrook.StageBuilder.Solving;
using Quillbrook.Tests;

namespace Quillbrook.StageBuilder.Tests;

/// <summary>
/// The builder and the board each keep their own model of a puzzle: the builder's masks run top
/// row first and count a pixel as filled when it is fully opaque, the board's maps run bottom row
/// first and count it filled from 90 % opacity. What the builder proved unique is only what the
/// player solves if the two read every written picture the same way, so a small catalogue is built,
/// written to an assets folder, loaded the way the game loads it, and every line's clue compared.
/// </summary>
public sealed class BuilderAndBoardAgreementTests : IClassFixture<PictureSetFixture>
{
    private static readonly BuildOptions Small = new([(5, 4), (10, 3)], 16, 4);
    private readonly PictureSetFixture pictures;

    public BuilderAndBoardAgreementTests(PictureSetFixture pictures) => this.pictures = pictures;

    [Fact]
    public void EveryWrittenStageHasTheBuildersCluesOnTheBoard()
    {
        var catalogue = CatalogueBuilder.Build(pictures.Root, Small);
        using var assets = new TemporaryAssets();
        foreach (var (path, bytes) in CatalogueFiles.Render(catalogue, Small.StagesPerChapter))
        {
            assets.Write(path, bytes);
        }

        using var host = new HeadlessHost();
        var mgr = NonogramMgr.Instance;
        mgr.LoadNormalStages();
        mgr.LoadBigStages();

        var compared = 0;
        foreach (var stage in catalogue.NormalStages)
        {
            AssertSameClues(stage.Puzzle.Mask, NonogramRenderer.CreateNonogramMapWidthStageInfo(mgr.dictionaryOfstageInfo[stage.Key]), stage.Key);
            compared++;
        }

        mgr.playBigStage = true;
        Assert.Equal(catalogue.BigPictures.Count, mgr.bigStageInfos.Length);
        for (var p = 0; p < catalogue.BigPictures.Count; p++)
        {
            var big = catalogue.BigPictures[p];
            for (var r = 0; r < big.YCount; r++)
            {
                for (var c = 0; c < big.XCount; c++)
                {
                    var piece = mgr.bigStageInfos[p].stageInfos[r, c];
                    mgr.activeStageInfo = piece;
                    var mask = big.Picture.Crop(c * big.PieceSize, r * big.PieceSize, big.PieceSize, big.PieceSize).Mask();
                    AssertSameClues(mask, NonogramRenderer.CreateNonogramMapWidthStageInfo(piece), piece.uniqueKey);
                    compared++;
                }
            }
        }

        mgr.playBigStage = false;
        mgr.playHowTo = true;
        var tutorial = catalogue.Tutorial.Mask;
        AssertSameClues(tutorial, NonogramRenderer.CreateNonogramMapWidthStageInfo(new StageInfo("howto", ["howto"], 0, 0, tutorial.Width, tutorial.Height)), "howto");
        Assert.True(compared >= 7 + 16, $"only {compared} stages were compared");
    }

    /// <summary>The board's rows count from the bottom and its columns run upwards; the builder's run the other way.</summary>
    private static void AssertSameClues(Mask mask, NonogramMap map, string key)
    {
        var clues = mask.Clues();
        Assert.Equal((mask.Width, mask.Height), (map.width, map.height));
        for (var row = 0; row < mask.Height; row++)
        {
            Assert.True(clues.Rows[row].SequenceEqual(map.horizontalLogicGroups[mask.Height - 1 - row].logics.Select(l => l.value)), $"{key}: row {row} from the top differs");
        }

        for (var column = 0; column < mask.Width; column++)
        {
            Assert.True(clues.Columns[column].Reverse().SequenceEqual(map.verticalLogicGroups[column].logics.Select(l => l.value)), $"{key}: column {column} differs");
        }
    }
}
