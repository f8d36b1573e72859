/*
 * Guards the text table that ships with the game. CodeKeys lists keys that must exist, and a
 * theory checks each one for a single row with text in English, Korean and Japanese. The other
 * tests read the whole table: it must load without warnings or errors, leave no language blank,
 * and hold a row for every picture in the big stage list.
 */
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;


namespace Quillbrook.Tests.Services;

public sealed class ShippedTextTableTests
{
    /// <summary>
    /// Yields 78 keys, each run as its own case: 4 single ones, 8 HowTo, 38 catGreetings, 12 m and
    /// 16 cat names.
    /// </summary>
    public static TheoryData<string> CodeKeys()
    {
        var keys = new TheoryData<string> { "noHint", "mapColorLock", "ad_loading", "intro" };
        for (var i = 1; i <= 8; i++)
        {
            keys.Add($"HowTo{i}");
        }

        for (var i = 1; i <= 38; i++)
        {
            keys.Add($"catGreetings_{i}");
        }

        for (var i = 1; i <= 12; i++)
        {
            keys.Add($"m{i}");
        }

        foreach (var cat in new[] { "RUNA", "CHEESE", "ACE", "TINI", "SMOKY", "LEON", "LOUIS", "LUCKY", "SANDY", "ELENA", "CHOCO", "BLACK", "CANDY", "DODO", "LEOPARD", "TORI" })
        {
            keys.Add(cat);
        }

        return keys;
    }

    [Fact]
    public void TheTableReadsWithoutAWarning()
    {
        using var log = new LogCapture();
        Assert.NotEmpty(LocalizationTableReader.LoadShipped().dataArray);
        Assert.Empty(log.Of(LogLevel.Warning).Concat(log.Of(LogLevel.Error)));
    }

    [Theory]
    [MemberData(nameof(CodeKeys))]
    public void EveryKeyTheCodeAsksForHasTextInAllThreeLanguages(string key)
    {
        // Assert.Single fails on a duplicate key as well as on a missing one.
        var row = Assert.Single(LocalizationTableReader.LoadShipped().dataArray, r => r.Key == key);
        Assert.False(string.IsNullOrWhiteSpace(row.English));
        Assert.False(string.IsNullOrWhiteSpace(row.Korean));
        Assert.False(string.IsNullOrWhiteSpace(row.Japanese));
        // At least one Hangul syllable is required, so English copied into the Korean column
        // fails.
        Assert.Contains(row.Korean, c => c is >= '\uAC00' and <= '\uD7A3');
        // "and" binds tighter than "or" in a pattern, so this accepts either kana or a common CJK
        // ideograph.
        Assert.Contains(row.Japanese, c => c is >= '\u3040' and <= '\u30FF' or >= '\u4E00' and <= '\u9FFF');
    }

    [Fact]
    public void NoRowOfTheTableLeavesALanguageEmpty()
    {
        var gaps = LocalizationTableReader.LoadShipped().dataArray
            .Where(r => new[] { r.English, r.Korean, r.Japanese }.Any(string.IsNullOrWhiteSpace))
            .Select(r => r.Key);
        Assert.Empty(gaps);
    }

    [Fact]
    public void EveryBigPictureHasANameAndADescriptionInAllThreeLanguages()
    {
        var pictures = System.Text.Json.JsonDocument.Parse(Assets.ReadAllText("stages/big_stages.json")!).RootElement.GetArrayLength();
        var rows = LocalizationTableReader.LoadShipped().dataArray.ToDictionary(r => r.Key);
        Assert.True(pictures > 0);
        for (var n = 1; n <= pictures; n++)
        {
            // Row keys count from 1, so a list of three pictures needs bigStage_1 to bigStage_3; a
            // missing row throws here.
            var row = rows[$"bigStage_{n}"];
            // Two parts mean exactly one colon, which divides the name from the description; a
            // second colon in either text would fail.
            Assert.All([row.English, row.Korean, row.Japanese], text => Assert.Equal(2, text.Split(':').Length));
        }
    }
}
