using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>
/// Where each cat's art lives: its rig (one file with the four animations of its states) and its
/// portrait, both under "cats/" of the assets, cat-table order.
/// </summary>
public static class CatArt
{
    /// <summary>The animations of the cat states, in state order: Idle, Sleep, Walk, Stand.</summary>
    public static readonly string[] STATE_ANIMATIONS = ["Idle", "Sleep", "Walk", "Stand"];

    /// <summary>A portrait standing in for a cat in a room is about as tall as the cat sitting.</summary>
    public const float PORTRAIT_WORLD_HEIGHT = 1.3f;

    private static readonly Dictionary<int, Texture> Portraits = new();

    static CatArt() => Runtime.RuntimeEnded += Portraits.Clear;

    public static string RigPath(int catIndex) => "cats/" + CatPictures.FILE_NAMES[catIndex] + "/rig.json";

    public static string PortraitPath(int catIndex) => "cats/" + CatPictures.FILE_NAMES[catIndex] + "/portrait.png";

    /// <summary>The cat's four animation data sets in state order; each loops.</summary>
    public static SkeletonDataAsset[] StateData(int catIndex)
    {
        var rig = RigPath(catIndex);
        var sets = new SkeletonDataAsset[STATE_ANIMATIONS.Length];
        for (var i = 0; i < sets.Length; i++)
        {
            sets[i] = SkeletonDataAsset.Create(rig, STATE_ANIMATIONS[i], loop: true);
        }

        return sets;
    }

    /// <summary>The cat's portrait sized for a room: bottom centre on the cat's floor point, <see cref="PORTRAIT_WORLD_HEIGHT"/> tall.</summary>
    public static Sprite Portrait(int catIndex)
    {
        var t = PortraitTexture(catIndex);
        return new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0f), t.Height / PORTRAIT_WORLD_HEIGHT, name: CatPictures.FILE_NAMES[catIndex]);
    }

    /// <summary>The portrait's picture, read once per run (a missing file is logged and drawn as the assets' stand-in).</summary>
    internal static Texture PortraitTexture(int catIndex)
    {
        if (!Portraits.TryGetValue(catIndex, out var t))
        {
            t = Assets.LoadTexture(PortraitPath(catIndex));
            t.Smooth = true;
            Portraits[catIndex] = t;
        }

        return t;
    }
}
