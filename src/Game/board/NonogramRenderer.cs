using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

namespace Quillbrook.Nonogram;

/// <summary>Draws the filled cells as the pixels of a small picture shown enlarged; also turns pictures into maps.</summary>
public sealed class NonogramRenderer : Component
{
    public const float IMAGE_SIZE = 480f;

    /// <summary>A pixel this opaque or more is a cell of the solution.</summary>
    private const float FilledAlpha = 0.9f;

    public Image? image;

    /// <summary>What shows through an empty cell (scene data); map colours too close to it are shaded on the board.</summary>
    public Color? emptyCellColor;

    /// <summary>The board picture and the puzzle's colours; set by <see cref="Init"/>.</summary>
    public NonogramPicture? picture { get; private set; }

    /// <summary>Creates the transparent board picture of the map's size and shows it.</summary>
    public void Init(NonogramMap nonogramMap, Color[][] colors)
    {
        picture = new NonogramPicture(nonogramMap.width, nonogramMap.height, colors, emptyCellColor);
        if (image != null)
        {
            image.Sprite = Sprite.Create(picture.mapTexture, new Rect(0, 0, nonogramMap.width, nonogramMap.height), new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>The map of a stage of the catalogue: its picture region, one pixel per cell.</summary>
    public static NonogramMap CreateNonogramMapWidthStageInfo(StageInfo stageInfo) =>
        CreateNonogramMapWidthColors(stageInfo.width, stageInfo.height, NonogramMgr.Instance.GetMapColors(stageInfo));

    /// <summary>The map of a whole picture: one pixel per cell, opaque pixels filled.</summary>
    public static NonogramMap CreateNonogramMapWidthTexture(Texture picture) =>
        CreateNonogramMapWidthColors(picture.Width, picture.Height, GetTextureColor(picture));

    /// <summary>The colours of a picture as [y][x], row 0 being its bottom pixel row.</summary>
    public static Color[][] GetTextureColor(Texture picture)
    {
        var colors = new Color[picture.Height][];
        for (var y = 0; y < picture.Height; y++)
        {
            colors[y] = new Color[picture.Width];
            for (var x = 0; x < picture.Width; x++)
            {
                colors[y][x] = picture.GetPixel(x, y);
            }
        }

        return colors;
    }

    /// <summary>A cell is filled where its colour is at least 90 % opaque; the colour channels do not count.</summary>
    public static NonogramMap CreateNonogramMapWidthColors(int width, int height, Color[][] colors)
    {
        var grid = new bool[height][];
        for (var y = 0; y < height; y++)
        {
            grid[y] = new bool[width];
            for (var x = 0; x < width; x++)
            {
                grid[y][x] = colors[y][x].A >= FilledAlpha;
            }
        }

        return new NonogramMap(width, height, grid);
    }
}
