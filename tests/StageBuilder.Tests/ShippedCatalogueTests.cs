/*
 * Checks the committed stage catalogue as a whole: chapters, names, solvability, variety, pixels
 * and translated texts. xUnit builds one ShippedCatalogue for the class and passes it to the
 * constructor for each test, so the assets load once and the tests share the manager's state.
 * MaskOf and ColorsOf set its playBigStage flag on each call, so normal stages are asked for with
 * big: false and pieces with big: true. Some tests also read the build report or the text table
 * and hold it against the loaded stages.
 */
using Quillbrook.Localization;
using Quillbrook.Platform.Content;
using Quillbrook.Purrlock;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Tests;

public sealed class ShippedCatalogueTests : IClassFixture<ShippedCatalogue>
{
    private readonly ShippedCatalogue catalogue;

    public ShippedCatalogueTests(ShippedCatalogue catalogue) => this.catalogue = catalogue;

    [Fact]
    public void TwelveChaptersOfAtMost32StagesGrowInWidth()
    {
        // Both sides are sorted, so this compares which keys exist and not their order; "m10"
        // sorting before "m2" does no harm.
        Assert.Equal(NonogramMgr.CHAPTER_KEYS.Order(), catalogue.Mgr.chapters.Keys.Order());
        var widths = catalogue.NormalStages.Select(s => s.width).ToList();
        Assert.All(catalogue.Mgr.chapters.Values, c => Assert.InRange(c.normalStages.Count, 1, 32));
        Assert.All(catalogue.NormalStages, s => Assert.Contains(s.width, new[] { 5, 10, 15, 20 }));
        Assert.All(catalogue.NormalStages, s => Assert.Equal(s.width, s.height));
        // The stages come chapter by chapter, so their widths must already ascend, also across a
        // chapter border: 5, 5, 10 passes and 10, 5 fails.
        Assert.Equal(widths.Order(), widths);
        Assert.Equal(5, catalogue.Mgr.chapters["m1"].normalStages[0].width);
        Assert.Equal(20, catalogue.Mgr.chapters["m12"].normalStages[^1].width);
    }

    [Fact]
    public void TheCatalogueHoldsEnoughStagesForEveryCat()
    {
        Assert.True(catalogue.Mgr.dictionaryOfstageInfo.Count >= 1_500, $"{catalogue.Mgr.dictionaryOfstageInfo.Count} stages");
        Assert.True(catalogue.Mgr.BigStageCount() > 0);
        Assert.All(catalogue.Pieces, p => Assert.Contains(p.width, new[] { 10, 15, 20 }));
        Assert.All(catalogue.Pieces, p => Assert.Equal(p.width, p.height));
    }

    [Fact]
    public void EveryNormalStageHasThreeNamesWithoutCommasAndItsOwnName()
    {
        foreach (var stage in catalogue.NormalStages)
        {
            Assert.Equal(3, stage.name.Length);
            Assert.All(stage.name, n => Assert.False(string.IsNullOrWhiteSpace(n), stage.uniqueKey));
            Assert.All(stage.name, n => Assert.Equal(n.Trim(), n));
        }

        Assert.Equal(catalogue.NormalStages.Count(), catalogue.NormalStages.Select(s => s.uniqueKey).Distinct().Count());
        // No two stages share a name in any language; the English is in sentence case, with the
        // letter words a player reads as letters ("DVD") in capitals.
        for (var language = 0; language < 3; language++)
        {
            // Upper-casing first makes two names that differ only in case count as the same name.
            var names = catalogue.NormalStages.Select(s => s.name[language].ToUpperInvariant()).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
        }

        // Index 2 is the English name. A name may also open with a digit or sign; reading its
        // first character relies on the blank check above.
        Assert.All(catalogue.NormalStages, s => Assert.True(char.IsUpper(s.name[2][0]) || !char.IsLetter(s.name[2][0]), s.name[2]));
        Assert.Contains(catalogue.NormalStages, s => s.name[2] == "DVD");
    }

    [Fact]
    public void EveryPlayedStageIsSolvedByReasoningAndNoTwoAreTwins()
    {
        // Reasoning (line logic and one-cell look-ahead) that settles every cell also proves the
        // solution is the only one. Twins: the same picture flipped, turned, nudged or barely changed.
        var registry = new Content.MaskRegistry();
        // Normal stages enter as whole pictures and pieces as fragments, which the registry holds
        // to a looser rule. IsPlayed divides in integers: a 10x10 piece needs 34 filled cells,
        // since 100 / 3 gives 33 and the test is "more than".
        var played = catalogue.NormalStages.Select(s => (s.uniqueKey, Mask: catalogue.MaskOf(s, big: false), Whole: true))
            .Concat(catalogue.Pieces.Select(p => (p.uniqueKey, Mask: catalogue.MaskOf(p, big: true), Whole: false)).Where(p => ShippedCatalogue.IsPlayed(p.Mask)))
            .ToList();
        foreach (var (key, mask, whole) in played)
        {
            var result = GridSolver.Solve(mask);
            Assert.True(result.Solved, $"{key} needs a guess");
            // A 10-wide stage must give at least 10 cells in the first sweep, so that the player
            // has somewhere to begin.
            Assert.True(result.FirstSweepKnown >= mask.Width, $"{key}: single lines settle only {result.FirstSweepKnown} cells at the start");
            // TryAdd both tests and stores, so each picture is compared with those before it and a
            // failure names the later of the two.
            Assert.True(registry.TryAdd(mask, whole), $"{key} is a twin of a stage before it");
        }

        Assert.True(played.Count >= 1_100, $"only {played.Count} stages are played");
    }

    [Fact]
    public void TheBuildReportListsEveryPlayedStagesMeasures()
    {
        var report = Assets.ReadAllText(Output.CatalogueFiles.BuildReport)!;
        // A measure row is known by its five tab-separated columns, the first being the stage's
        // key. Changing the report's column count empties this set and fails the test.
        var measured = report.Split('\n').Where(l => l.Split('\t').Length == 5).Select(l => l.Split('\t')[0].Trim()).ToHashSet();
        var played = catalogue.NormalStages.Select(s => s.uniqueKey)
            .Concat(catalogue.Pieces.Where(p => ShippedCatalogue.IsPlayed(catalogue.MaskOf(p, big: true))).Select(p => p.uniqueKey));

        Assert.All(played, key => Assert.Contains(key, measured));
        // This proves that the summary is there at all; without it the next check would also pass
        // on a report that never mentions guesses.
        Assert.Contains("needing a guess 0", report);
        Assert.DoesNotContain(report.Split('\n'), l => l.Contains("needing a guess", StringComparison.Ordinal) && !l.Contains("needing a guess 0", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryChapterMixesItsShapesAndThemes()
    {
        var report = Assets.ReadAllText(Output.CatalogueFiles.BuildReport)!.Split('\n');
        foreach (var key in NonogramMgr.CHAPTER_KEYS)
        {
            // Round pictures are counted afresh from the masks, while the count of faces below is
            // taken from the report.
            var round = catalogue.Mgr.chapters[key].normalStages.Count(s => Content.Silhouette.IsRound(catalogue.MaskOf(s, big: false)));
            Assert.True(round <= Content.ChapterPlanner.MaxRound, $"{key} has {round} round pictures");

            // The colon in the prefix keeps "m1" from matching the line of "m10". Assert.Single
            // fails on a missing line as well as on a repeated one.
            var line = Assert.Single(report, l => l.StartsWith($"  {key}: ", StringComparison.Ordinal));
            // From "faces 3, ..." the first split leaves "3, ..." and the second "3"; the number
            // must follow the word after one space and end at a comma or the line's end.
            var faces = int.Parse(line.Split("faces ")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(faces <= Content.ChapterPlanner.MaxFaces, line);
        }
    }

    [Fact]
    public void NoPlayedStageIsABlobWhoseCluesSayNothing()
    {
        // A plain filled disc has one run on every line. The small drawn stages have a line of two
        // runs or more; the larger ones have them on almost a third of their lines.
        Assert.All(catalogue.NormalStages, s => Assert.True(Content.Puzzle.Talkative(catalogue.MaskOf(s, big: false)) >= (s.width == 5 ? 0.1 : 0.3), s.uniqueKey));
        foreach (var piece in catalogue.Pieces)
        {
            var mask = catalogue.MaskOf(piece, big: true);
            // Reads as "if played, then talkative enough": a piece with too few filled cells
            // passes whatever its clues.
            Assert.True(!ShippedCatalogue.IsPlayed(mask) || Content.Puzzle.Talkative(mask) >= 0.1, piece.uniqueKey);
        }
    }

    [Fact]
    public void EveryPixelIsFullyOpaqueOrFullyClearAndStagesAreColourful()
    {
        // The board counts a cell as filled at alpha 0.9 and as picture above 0; the shipped
        // pictures keep the two tests in agreement.
        foreach (var stage in catalogue.NormalStages)
        {
            var colors = catalogue.ColorsOf(stage, big: false).SelectMany(r => r).ToList();
            Assert.All(colors, c => Assert.True(c.A is 0f or 1f, stage.uniqueKey));
            // Clear cells are left out first, so the background does not count as a second colour.
            Assert.True(colors.Where(c => c.A == 1f).Distinct().Count() >= 2, $"{stage.uniqueKey} has one colour");
        }

        foreach (var big in catalogue.Mgr.bigStageInfos)
        {
            // Pixels are read from the whole texture, so areas that belong to unplayed pieces are
            // checked too.
            Assert.All(big.texture2D.GetPixels(), c => Assert.True(c.A is 0f or 1f, big.key));
        }
    }

    [Fact]
    public void EveryBigPictureHasANameAndADescriptionInThreeLanguages()
    {
        var table = LocalizationTableReader.Read(Assets.ReadAllText(Output.CatalogueFiles.BigPictureTexts)!, "bigstages.tsv");
        // ToDictionary throws on a repeated key, and the lookup below throws on a picture without
        // a row, so both fail the test.
        var rows = table.dataArray.ToDictionary(r => r.Key);
        foreach (var big in catalogue.Mgr.bigStageInfos)
        {
            var row = rows[big.key];
            foreach (var text in new[] { row.English, row.Korean, row.Japanese })
            {
                // A text is the name, one colon, then the description. A second colon inside the
                // description makes three parts and fails.
                var parts = text.Split(':');
                Assert.Equal(2, parts.Length);
                Assert.All(parts, p => Assert.False(string.IsNullOrWhiteSpace(p), big.key));
            }
        }

        // The loop finds pictures without texts; the equal counts find texts left without a
        // picture.
        Assert.Equal(catalogue.Mgr.BigStageCount(), rows.Count);
    }
}
