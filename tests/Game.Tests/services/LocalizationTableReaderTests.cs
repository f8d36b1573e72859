/*
 * Checks how tab-separated text becomes a localization table and how bad input is reported. The
 * first tests pass text straight to Read; the last writes files into a temporary asset folder and
 * merges them with LoadShipped. Damaged or repeated rows cost only themselves, and each leaves a
 * message in the log. The log capture is set up with the test object, before any reading, so that
 * Problems sees those messages.
 */
using Quillbrook.Localization;
using Quillbrook.Platform;


namespace Quillbrook.Tests.Services;

public sealed class LocalizationTableReaderTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Lists all warnings before the errors, so the order is not that of logging.
    /// </summary>
    private List<string> Problems => log.Of(LogLevel.Warning).Concat(log.Of(LogLevel.Error)).ToList();

    [Fact]
    public void RowsComeInSheetOrderWithEscapesReadAndCommentsAndBlankLinesSkipped()
    {
        // The text packs several cases together: a byte order mark, Windows line ends, a
        // lower-case header, a comment and a blank line. In the last row a written \n becomes a
        // line break and a doubled backslash becomes one.
        var table = LocalizationTableReader.Read(
            "\uFEFFkey\tenglish\tkorean\tjapanese\r\n# greetings\r\n\r\nhi\tHi\t안녕\tやあ\r\ntwo\tone\\ntwo\t하나\\\\둘\t\r\n",
            "texts.tsv");

        Assert.Equal("texts.tsv", table.SheetName);
        Assert.Equal(["hi", "two"], table.dataArray.Select(r => r.Key));
        Assert.Equal("안녕", table.dataArray[0].Korean);
        Assert.Equal("one\ntwo", table.dataArray[1].English);
        Assert.Equal("하나\\둘", table.dataArray[1].Korean);
        // The trailing tab still opens a fourth cell, so the row is complete and its Japanese text
        // is empty.
        Assert.Equal(string.Empty, table.dataArray[1].Japanese);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData("short\tonly two", "line 3: 2 cells instead of 4")]
    [InlineData("long\ta\tb\tc\td", "line 3: 5 cells instead of 4")]
    [InlineData(" \ta\tb\tc", "line 3: the key is empty")]
    [InlineData("ok\tagain\tb\tc", "line 3: key \"ok\" was already given in t.tsv line 2")]
    public void ADamagedRowIsSkippedWithAWarningNamingItsLine(string damaged, string expected)
    {
        var table = LocalizationTableReader.Read($"{LocalizationTableReader.Header}\nok\tOK\t좋아\tOK\n{damaged}\nlast\tLast\t끝\t最後\n", "t.tsv");

        Assert.Equal(["ok", "last"], table.dataArray.Select(r => r.Key));
        // When a key is repeated, the first row given keeps its text.
        Assert.Equal("OK", table.dataArray[0].English);
        var warning = Assert.Single(Problems);
        Assert.Contains(expected, warning);
        Assert.Contains("t.tsv", warning);
    }

    [Fact]
    public void TheShippedFilesMakeOneTableInWhichAKeyIsGivenOnce()
    {
        using var assets = new TemporaryAssets();

        // The first file gives "a"; the last repeats it and adds "b"; the ones between are empty.
        var files = LocalizationTableReader.TableFiles;
        foreach (var file in files)
        {
            // Each file gets at least a header, so that a missing one cannot add messages of its
            // own.
            assets.Write(file, LocalizationTableReader.Header + "\n");
        }

        assets.Write(files[0], $"{LocalizationTableReader.Header}\na\tA\t가\tア\n");
        assets.Write(files[^1], "key\tEnglish\tKorean\tJapanese\na\tagain\t또\tまた\nb\tB\t나\tイ\n");

        var table = LocalizationTableReader.LoadShipped();

        // Rows follow the order of the files, and the repeated "a" keeps the text of the first
        // file.
        Assert.Equal(["a", "b"], table.dataArray.Select(r => r.Key));
        Assert.Equal("A", table.dataArray[0].English);
        var warning = Assert.Single(Problems);
        Assert.Contains($"{files[^1]} line 2: key \"a\" was already given in {files[0]} line 2", warning);

        // A file that is gone costs its own rows only.
        File.Delete(Path.Combine(assets.Root, files[^1]));
        // Loading again reads the files anew; "b" disappears with its file while "a" stays.
        Assert.Equal(["a"], LocalizationTableReader.LoadShipped().dataArray.Select(r => r.Key));
        // A missing file is logged as an error, where a bad row gives only a warning.
        Assert.Contains(log.Of(LogLevel.Error), w => w.Contains(Path.GetFileName(files[^1])));
    }
}
