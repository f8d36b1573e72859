using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>The sixteen cats' portraits for the screens, in the order of the cat table (see <see cref="CatArt"/>).</summary>
public static class CatPictures
{
    /// <summary>The file names of the pictures, cat 0 first.</summary>
    public static readonly string[] FILE_NAMES =
    [
        "runa", "cheese", "ace", "tini", "smoky", "leon", "louis", "lucky",
        "sandy", "elena", "choco", "black", "candy", "dodo", "leopard", "tori",
    ];

    /// <summary>The portraits are 384 pixels square, drawn at two pixels a UI unit so a large window shows them sharp; 192 units fill a popup nicely.</summary>
    public const float PIXELS_PER_UNIT = 200f;

    /// <summary>Every cat's picture; a missing file shows as the assets' plainly visible stand-in.</summary>
    public static Sprite[] Load()
    {
        var sprites = new Sprite[FILE_NAMES.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            var texture = CatArt.PortraitTexture(i);
            sprites[i] = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), PIXELS_PER_UNIT, name: FILE_NAMES[i]);
        }

        return sprites;
    }
}
