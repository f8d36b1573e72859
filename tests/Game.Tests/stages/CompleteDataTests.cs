/*
 * Checks how NonogramMgr keeps solved stages in complete.json. The constructor loads two normal
 * stages, a and b, and one picture of four pieces, because saved keys are matched against the
 * catalogue. Tests mark stages solved, save and load, and compare both the counts and the file
 * itself.
 */
using Quillbrook.Platform;

namespace Quillbrook.Tests.Stages;

public sealed class CompleteDataTests : CatalogueFixture
{
    public CompleteDataTests()
    {
        LoadXml(Stage("a", "m1"), Stage("b", "m1"));
        Mgr.bigStageInfos = [Big(20, 20, 2, 2)];
        Mgr.LoadBigStages();
    }

    [Fact]
    public void SolvedStagesAreSavedAsACompactArrayAndLoadedBack()
    {
        Mgr.SetCompleteStageInfo("a");
        Mgr.SetCompleteStageInfo("big_0_(2,2)");
        Mgr.SaveCompleteData();

        Assert.Equal("[\"a\",\"big_0_(2,2)\"]", File.ReadAllText(CompletePath));
        // A second manager under the same host shares the data directory but has solved nothing,
        // so its results can come only from the file.
        var again = NewCatalogue();
        again.LoadCompleteData();
        Assert.True(again.dictionaryOfstageInfo["a"].completed);
        Assert.True(again.dictionaryOfstageInfo["big_0_(2,2)"].completed);
        Assert.False(again.dictionaryOfstageInfo["b"].completed);
        Assert.Equal(2, again.GetCompletedCount());
    }

    [Fact]
    public void SolvingAStageTwiceCountsItOnce()
    {
        Mgr.SetCompleteStageInfo("a");
        Mgr.SetCompleteStageInfo("a");
        // The catalogue has no such stage, so the key is not counted either.
        Mgr.SetCompleteStageInfo("dog");

        Assert.Equal(1, Mgr.GetCompletedCount());
    }

    [Fact]
    public void SavingNoSolvedStageLeavesTheFileAlone()
    {
        File.WriteAllText(CompletePath, "[\"a\"]");

        // Nothing is solved in memory because the file was never loaded; writing an empty list
        // here would wipe the player's progress.
        Mgr.SaveCompleteData();

        Assert.Equal("[\"a\"]", File.ReadAllText(CompletePath));
    }

    [Fact]
    public void NoFileMeansNothingIsSolved()
    {
        Mgr.LoadCompleteData();

        Assert.Equal(0, Mgr.GetCompletedCount());
    }

    [Fact]
    public void KeysTheCatalogueDoesNotHaveStayInTheFileUncountedWithOneWarning()
    {
        var gone = Enumerable.Range(0, 5000).Select(n => $"gone_{n}");
        // One known key, 5000 unknown ones and a null, which is neither counted nor written back.
        File.WriteAllText(CompletePath, System.Text.Json.JsonSerializer.Serialize(gone.Prepend("a").Append(null)));
        using var log = new LogCapture();

        Mgr.LoadCompleteData();

        // All the unknown keys share a single log line, however many there are.
        var warning = Assert.Single(log.Lines);
        Assert.Contains("5000 stages", warning.Text, StringComparison.Ordinal);
        Assert.Equal(["a"], Mgr.completeData);
        Assert.Equal(1, Mgr.GetCompletedCount());
        Assert.True(Mgr.dictionaryOfstageInfo["a"].completed);

        Mgr.SetCompleteStageInfo("b");
        Mgr.SaveCompleteData();
        var written = System.Text.Json.JsonSerializer.Deserialize<string[]>(File.ReadAllText(CompletePath))!;
        // Both sides are sorted because only the set of keys matters here, not their order in the
        // file.
        Assert.Equal(gone.Append("a").Append("b").Order(), written.Order());
    }

    [Theory]
    [InlineData("[\"a\",")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("")]
    public void AFileThatCannotBeReadIsKeptAsideAndANewOneWrittenLater(string damaged)
    {
        // The cases are a cut-off array, an object, an array of numbers, a JSON null and an empty
        // file.
        File.WriteAllText(CompletePath, damaged);
        using var log = new LogCapture();

        Mgr.LoadCompleteData();

        Assert.Equal(0, Mgr.GetCompletedCount());
        Assert.True(log.Has(LogLevel.Warning, "complete.json could not be read"), string.Join('\n', log.Lines));
        var aside = Assert.Single(Directory.GetFiles(Host.Device.DataDirectory, "complete.json.damaged-*"));
        // The damaged file is moved rather than copied: its content survives under the new name
        // and the old path is free for the next save.
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.False(File.Exists(CompletePath));

        Mgr.SetCompleteStageInfo("b");
        Mgr.SaveCompleteData();
        Assert.Equal("[\"b\"]", File.ReadAllText(CompletePath));
    }

    /// <summary>
    /// Builds a manager with the same stages as the fixture's and loads them, since
    /// LoadCompleteData can mark only stages that are already in the catalogue.
    /// </summary>
    private Purrlock.NonogramMgr NewCatalogue()
    {
        var mgr = SceneObject.Create("second", null).AddComponent<Purrlock.NonogramMgr>();
        mgr.normalTotalTexture = Mgr.normalTotalTexture;
        mgr.normalStageXml = Mgr.normalStageXml;
        mgr.bigStageInfos = [Big(20, 20, 2, 2)];
        mgr.LoadNormalStages();
        mgr.LoadBigStages();
        return mgr;
    }
}
