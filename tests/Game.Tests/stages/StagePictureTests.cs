/*
 * Checks which picture a stage's colours and sprite are cut from, and which pixels of it. Tests
 * paint marker colours into the textures, load stages that cover them, and look for the markers in
 * the result of GetMapColors or in the rectangle of the sprite. Stage regions count y from the top
 * while textures count rows from the bottom, so the expected rows come from atlas height - y -
 * height.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform;

namespace Quillbrook.Tests.Stages;

public sealed class StagePictureTests : CatalogueFixture
{
    [Fact]
    public void AStageAtTheTopOfTheAtlasReadsItsTopRowsBottomUp()
    {
        // Bottom-up row r of the atlas gets alpha r/255 and red = column, so each pixel says where it is.
        var atlas = Mgr.normalTotalTexture!;
        for (var r = 0; r < 100; r++)
        {
            for (var c = 0; c < 100; c++)
            {
                atlas.SetPixel32(c, r, new Color32((byte)c, 0, 0, (byte)r));
            }
        }

        // The region starts at the top, y = 0, and is 5 high, so its lowest row is 100 - 0 - 5 =
        // 95. That row comes first in the grid and row 99 last; column 4 of the grid is 3 + 4 = 7
        // in the atlas.
        LoadXml(Stage("top", "m1", "3,0,5,5"));
        var colors = Mgr.GetMapColors(Mgr.dictionaryOfstageInfo["top"]);

        Assert.Equal(5, colors.Length);
        Assert.Equal(95, ((Color32)colors[0][0]).A);
        Assert.Equal(99, ((Color32)colors[4][0]).A);
        Assert.Equal(3, ((Color32)colors[0][0]).R);
        Assert.Equal(7, ((Color32)colors[2][4]).R);
    }

    [Fact]
    public void ColourGridsComeFromThePictureOfTheModeInPlay()
    {
        // Each picture gets its own red value, 1 to 3, at the spot that lands in cell [0][0] of
        // the stage cut from it, so the value read back names the source.
        Mgr.howToTexture!.SetPixel32(0, 0, new Color32(1, 0, 0, 255));
        Mgr.normalTotalTexture!.SetPixel32(0, 95, new Color32(2, 0, 0, 255));
        Mgr.bigStageInfos = [Big(20, 20, 2, 2), Big(10, 10, 1, 1)];
        Mgr.bigStageInfos[1].texture2D.SetPixel32(0, 0, new Color32(3, 0, 0, 255));
        Mgr.LoadBigStages();
        LoadXml(Stage("n", "m1"));
        // The tutorial stage is built by hand and is not in the catalogue, so playHowTo has to be
        // on for it to be cut from its own picture.
        var tutorial = new StageInfo("dog", ["강아지", "仔犬", "dog"], 0, 0, 5, 5);

        Mgr.playHowTo = true;
        Assert.Equal(1, ((Color32)Mgr.GetMapColors(tutorial)[0][0]).R);
        Mgr.playHowTo = false;
        Assert.Equal(2, ((Color32)Mgr.GetMapColors(Mgr.dictionaryOfstageInfo["n"])[0][0]).R);
        Mgr.playBigStage = true;
        // The key counts pictures from 0 but pieces from 1: big_1_(1,1) is the only piece of the
        // second picture.
        Assert.Equal(3, ((Color32)Mgr.GetMapColors(Mgr.dictionaryOfstageInfo["big_1_(1,1)"])[0][0]).R);
    }

    [Fact]
    public void AStageOfTheCatalogueIsCutFromItsOwnPictureWhateverTheModeFlagsSay()
    {
        Mgr.bigStageInfos = [Big(20, 20, 2, 2)];
        // Pixel (10, 10) is the bottom-left corner of the upper right quarter. The key of that
        // piece, (2,1), therefore gives the column first and then the row from the top.
        Mgr.bigStageInfos[0].texture2D.SetPixel32(10, 10, new Color32(4, 0, 0, 255));
        Mgr.LoadBigStages();
        LoadXml(Stage("n", "m1"));
        Mgr.normalTotalTexture!.SetPixel32(0, 95, new Color32(2, 0, 0, 255));
        using var log = new LogCapture();

        // The flags of the tutorial, a moment behind a click on a big picture's piece.
        Mgr.playHowTo = true;
        Mgr.playBigStage = false;
        Assert.Equal(4, ((Color32)Mgr.GetMapColors(Mgr.dictionaryOfstageInfo["big_0_(2,1)"])[0][0]).R);
        Mgr.playBigStage = true;
        Assert.Equal(2, ((Color32)Mgr.GetMapColors(Mgr.dictionaryOfstageInfo["n"])[0][0]).R);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ASpriteIsCutOnceOverTheStageRegion()
    {
        LoadXml(Stage("s", "m1", "10,20,15,15"));

        var sprite = Mgr.GetSprite("s")!;

        Assert.Same(Mgr.normalTotalTexture, sprite.Texture);
        // 100 - 20 - 15 = 65 is the bottom edge of the region in the atlas.
        Assert.Equal(new Rect(10, 65, 15, 15), sprite.Rect);
        Assert.Equal(0.5f, sprite.Pivot.X);
        Assert.Same(sprite, Mgr.GetSprite("s"));
        Assert.Same(sprite, Mgr.stageSprites["s"]);
    }

    [Fact]
    public void AnUnknownSpriteKeyLogsAnErrorAndGivesNothing()
    {
        using var log = new LogCapture();

        // The tutorial's key is not in the catalogue, so a lookup by key fails; its sprite comes
        // from GetHowToSprite.
        Assert.Null(Mgr.GetSprite("dog"));

        Assert.True(log.Has(LogLevel.Error, "No Contains StageInfo  [uniqueKey] : dog"));
    }

    [Fact]
    public void TheTutorialSpriteIsTheWholePictureAndNotCached()
    {
        var first = Mgr.GetHowToSprite()!;

        Assert.Equal(new Rect(0, 0, 5, 5), first.Rect);
        Assert.NotSame(first, Mgr.GetHowToSprite());
        Assert.Empty(Mgr.stageSprites);
    }
}
