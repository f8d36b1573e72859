using System.Globalization;
using System.Text;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

/// <summary>Small catalogues given to the game by hand, as scene data would give them.</summary>
internal static class TestCatalogue
{
    /// <summary>The colour of every normal stage's picture: a solved stage's button shows it.</summary>
    public static readonly Color32 Picture = new(40, 160, 90, 255);

    /// <summary>
    /// Chapters m1, m2, … with the given numbers of stages, keys "m{chapter}-{n}" (n from 1),
    /// each stage <paramref name="width"/> cells square, all painted in <see cref="Picture"/>.
    /// </summary>
    public static Action<NonogramMgr> Chapters(int[] stageCounts, int width = 10, params BigStageInfo[] bigs) => mgr =>
    {
        var atlas = new Texture(20, 20, "atlas");
        atlas.Fill(Picture);
        atlas.Apply();
        mgr.normalTotalTexture = atlas;
        var xml = new StringBuilder("<stages>");
        for (var c = 0; c < stageCounts.Length; c++)
        {
            for (var n = 1; n <= stageCounts[c]; n++)
            {
                xml.Append(CultureInfo.InvariantCulture, $"<stage key=\"m{c + 1}-{n}\" chapter=\"m{c + 1}\" rect=\"0,0,{width},{width}\" names=\"고양이{n},猫{n},Cat {n}\" />");
            }
        }

        mgr.normalStageXml = xml.Append("</stages>").ToString();
        mgr.bigStageInfos = bigs.Length > 0 ? bigs : [FourPieces()];
    };

    /// <summary>
    /// A 20 x 20 picture of 2 x 2 pieces of 10 x 10 cells: the top-left piece has
    /// <paramref name="filledTopLeft"/> opaque cells, the others half of theirs.
    /// </summary>
    public static BigStageInfo FourPieces(int filledTopLeft = 50)
    {
        var picture = new Texture(20, 20, "big");
        Paint(picture, 0, 10, filledTopLeft);
        Paint(picture, 10, 10, 50);
        Paint(picture, 0, 0, 50);
        Paint(picture, 10, 0, 50);
        picture.Apply();
        return new BigStageInfo(picture, 2, 2);
    }

    // Fills cells row by row; the last at alpha 230 (0.902), the lowest byte at or above 0.9, and
    // the next one at 229 (0.898), just under it, so that the threshold is what counts.
    private static void Paint(Texture picture, int left, int bottom, int count)
    {
        for (var i = 0; i < count; i++)
        {
            picture.SetPixel32(left + (i % 10), bottom + (i / 10), new Color32(230, 100, 80, i == count - 1 ? (byte)230 : (byte)255));
        }

        if (count < 100)
        {
            picture.SetPixel32(left + (count % 10), bottom + (count / 10), new Color32(230, 100, 80, 229));
        }
    }
}
