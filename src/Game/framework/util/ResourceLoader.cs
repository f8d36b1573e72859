using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;

namespace Quillbrook;

/// <summary>Loads pictures from the game's assets by path, as "Furniture/" + key; ".png" is added when the path has no extension.</summary>
public static class ResourceLoader
{
    /// <summary>The picture at <paramref name="path"/> as a sprite over the whole of it, pivot at the centre. A missing picture gives the plainly visible stand-in (logged).</summary>
    public static Sprite LoadOrigin(string path) => Sprite.Whole(LoadTexture(path));

    public static Texture LoadTexture(string path) =>
        Assets.LoadTexture(Path.HasExtension(path) ? path : path + ".png");
}
