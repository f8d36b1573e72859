/*
 * Checks how StageAssets.ReadBigStageInfos copes with bad input. The constructor writes one real
 * 40 by 20 PNG, which the JSON lists refer to by path. A bad entry costs only itself and a
 * warning, while a list that is not a readable array gives an empty result and an error.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Stages;

public sealed class BigStageListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TemporaryAssets assets = new();

    public BigStageListTests()
    {
        assets.Write("stages/big/001.png", Png.Encode(new Texture(40, 20, "big")));
    }

    public void Dispose()
    {
        assets.Dispose();
        host.Dispose();
    }

    [Fact]
    public void EntriesThatAreNoPictureWithCountsAreSkippedAndTheRestLoads()
    {
        using var log = new LogCapture();

        // One good entry, then four bad ones: a count that is no number, no picture path, a file
        // that does not exist, and a bare number.
        var pictures = StageAssets.ReadBigStageInfos(
            "[{\"picture\":\"stages/big/001.png\",\"xCount\":4,\"yCount\":2},"
            + "{\"picture\":\"stages/big/001.png\",\"xCount\":\"four\",\"yCount\":2},"
            + "{\"xCount\":1,\"yCount\":1},"
            + "{\"picture\":\"stages/big/gone.png\",\"xCount\":1,\"yCount\":1},"
            + "7]");

        var only = Assert.Single(pictures);
        // The size comes from the decoded PNG, the counts from the JSON.
        Assert.Equal((40, 20, 4, 2), (only.texture2D.Width, only.texture2D.Height, only.xCount, only.yCount));
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("it is skipped", StringComparison.Ordinal)));
        Assert.True(log.Has(LogLevel.Warning, "big picture stages/big/gone.png cannot be loaded"));
    }

    [Theory]
    [InlineData("{\"picture\":1}")]
    [InlineData("[{")]
    public void AListThatIsNoArrayLoadsNoBigPictures(string json)
    {
        // The first case is valid JSON but an object, the second is cut short; both end in the
        // same error.
        using var log = new LogCapture();

        Assert.Empty(StageAssets.ReadBigStageInfos(json));
        Assert.True(log.Has(LogLevel.Error, "the big picture list cannot be read"));
    }
}
