/*
 * Checks how NonogramMgr cuts big pictures into stages, names the pieces, and tells when a picture
 * is complete. Each test assigns bigStageInfos, and calls LoadBigStages where it needs the pieces,
 * which also land in dictionaryOfstageInfo under their unique keys.
 */
namespace Quillbrook.Tests.Stages;

public sealed class BigStageTests : CatalogueFixture
{
    [Fact]
    public void APictureIsCutIntoPiecesWithKeysNamesAndRegions()
    {
        Mgr.bigStageInfos = [Big(600, 400, 3, 2)];

        Mgr.LoadBigStages();

        var big = Mgr.bigStageInfos[0];
        Assert.Equal("bigStage_1", big.key);
        Assert.Equal(6, Mgr.dictionaryOfstageInfo.Count);
        // The array is indexed by row then column from 0, while the key gives column then row from
        // 1, so [0, 1] becomes (2,1).
        var piece = big.stageInfos[0, 1];
        Assert.Equal("big_0_(2,1)", piece.uniqueKey);
        Assert.Equal(["(2,1)"], piece.name);
        // Pieces are 600 / 3 = 200 wide and 400 / 2 = 200 high, so the second column starts at x =
        // 200.
        Assert.Equal((200, 0, 200, 200), (piece.x, piece.y, piece.width, piece.height));
        Assert.Same(piece, Mgr.dictionaryOfstageInfo["big_0_(2,1)"]);
        Assert.Equal((0, 200), (big.stageInfos[1, 0].x, big.stageInfos[1, 0].y));
    }

    [Fact]
    public void PixelsLeftOverAtTheRightBelongToNoPiece()
    {
        Mgr.bigStageInfos = [Big(40, 40, 2, 2), Big(601, 200, 3, 1)];

        Mgr.LoadBigStages();

        var right = Mgr.bigStageInfos[1].stageInfos[0, 2];
        // The piece key counts pictures from 0 but the picture's own key counts from 1, so the
        // second picture gives big_1 and bigStage_2.
        Assert.Equal("big_1_(3,1)", right.uniqueKey);
        Assert.Equal("bigStage_2", Mgr.bigStageInfos[1].key);
        // 601 / 3 is cut down to 200, so three pieces cover 600 pixels and the last column is
        // unused.
        Assert.Equal(600, right.x + right.width);
    }

    [Fact]
    public void APictureWithNoRowsHasNoPiecesAndCountsAsCompleted()
    {
        Mgr.bigStageInfos = [Big(40, 40, 2, 0)];

        Mgr.LoadBigStages();

        Assert.Empty(Mgr.dictionaryOfstageInfo);
        // Completion asks whether any piece is unsolved, and with no pieces there is none.
        Assert.True(Mgr.bigStageInfos[0].IsCompleted());
    }

    [Fact]
    public void APictureIsCompletedWhenEveryPieceIs()
    {
        Mgr.bigStageInfos = [Big(20, 10, 2, 1)];
        Mgr.LoadBigStages();

        Mgr.SetCompleteStageInfo("big_0_(1,1)");
        Assert.False(Mgr.bigStageInfos[0].IsCompleted());
        Mgr.SetCompleteStageInfo("big_0_(2,1)");

        Assert.True(Mgr.bigStageInfos[0].IsCompleted());
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void BigPicturesAreLookedUpByPosition(int index, bool found)
    {
        Mgr.bigStageInfos = [Big(20, 20, 2, 2), Big(30, 30, 3, 3)];

        Assert.Equal(found, Mgr.GetBigStageInfo(index, out var big));
        // The out value is null exactly when the lookup fails.
        Assert.Equal(found, big != null);
        Assert.Equal(2, Mgr.BigStageCount());
    }
}
