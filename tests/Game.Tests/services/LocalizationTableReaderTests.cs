using Quillbrook.Localization;
using Quillbrook.Platform;

namespace Quillbrook.Tests.Services;

public sealed class LocalizationTableReaderTests : IDisposable
{
    private readonly List<string> warnings = new();

    public LocalizationTableReaderTests() => Log.LineWritten += Record;

    public void Dispose() => Log.LineWritten -= Record;

    [Fact]
    public void RowsComeInSheetOrderWithEscapesReadAndCommentsAndBlankLinesSkipped()
    {
        var table = LocalizationTableReader.Read(
            "\uFEFFkey\tenglish\tkorean\tjapanese\r\n# greetings\r\n\r\nhi\tHi\t안녕\tやあ\r\ntwo\tone\\ntwo\t하나\\\\둘\t\r\n",
            "texts.tsv");

        Assert.Equal("texts.tsv", table.SheetName);
        Assert.Equal(["hi", "two"], table.dataArray.Select(r => r.Key));
        Assert.Equal("안녕", table.dataArray[0].Korean);
        Assert.Equal("one\ntwo", table.dataArray[1].English);
        Assert.Equal("하나\\둘", table.dataArray[1].Korean);
        Assert.Equal(string.Empty, table.dataArray[1].Japanese);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("short\tonly two", "line 3: 2 cells instead of 4")]
    [InlineData("long\ta\tb\tc\td", "line 3: 5 cells instead of 4")]
    [InlineData(" \ta\tb\tc", "line 3: the key is empty")]
    [InlineData("ok\tagain\tb\tc", "line 3: key \"ok\" was already given on line 2")]
    public void ADamagedRowIsSkippedWithAWarningNamingItsLine(string damaged, string expected)
    {
        var table = LocalizationTableReader.Read($"{LocalizationTableReader.Header}\nok\tOK\t좋아\tOK\n{damaged}\nlast\tLast\t끝\t最後\n", "t.tsv");

        Assert.Equal(["ok", "last"], table.dataArray.Select(r => r.Key));
        Assert.Equal("OK", table.dataArray[0].English);
        var warning = Assert.Single(warnings);
        Assert.Contains(expected, warning);
        Assert.Contains("t.tsv", warning);
    }

    [Fact]
    public void AMissingFileGivesAnEmptyTableAndAnError()
    {
        var table = LocalizationTableReader.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "texts.tsv"));

        Assert.Empty(table.dataArray);
        Assert.Contains(warnings, w => w.Contains("texts.tsv could not be read"));
    }

    private void Record(LogLevel level, string text)
    {
        if (level != LogLevel.Message)
        {
            warnings.Add(text);
        }
    }
}
