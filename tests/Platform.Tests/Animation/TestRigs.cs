using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Tests.Animation;

/// <summary>Small rigs built in code, with pictures of plain colours so pixels tell them apart.</summary>
internal static class TestRigs
{
    public static readonly Color32 Red = new(255, 0, 0, 255);
    public static readonly Color32 Blue = new(0, 0, 255, 255);
    public static readonly Color32 Green = new(0, 255, 0, 255);

    /// <summary>
    /// An arm one unit from the root, turned up (90 degrees), with a hand two units along it. Each
    /// shows a 1 x 1 unit picture: the arm red (or blue), the hand blue. "Wave" turns the arm by
    /// 0 to 90 degrees over one second with <paramref name="curve"/>.
    /// </summary>
    public static SkeletonData Arm(CurveType curve = CurveType.Linear)
    {
        var atlas = Atlas(Red, Blue);
        var data = new SkeletonData("arm");
        data.AddBone("root", null);
        data.AddBone("arm", "root", x: 1f, rotation: 90f);
        data.AddBone("hand", "arm", x: 2f);
        var arm = data.AddSlot("arm", "arm");
        arm.AddAttachment(new PictureAttachment("red", Picture(atlas, 0)));
        arm.AddAttachment(new PictureAttachment("blue", Picture(atlas, 1)));
        arm.SetAttachment("red");
        var hand = data.AddSlot("hand", "hand");
        hand.AddAttachment(new PictureAttachment("blue", Picture(atlas, 1)));
        hand.SetAttachment("blue");

        var wave = data.AddClip("Wave");
        data.AddTimeline(wave, TimelineKind.Rotate, "arm").Key(0f, curve, 0f).Key(1f, CurveType.Linear, 90f);
        return data;
    }

    /// <summary>One green 1 x 1 unit picture on a root bone, playing "Still".</summary>
    public static SkeletonData Block()
    {
        var data = new SkeletonData("block");
        data.AddBone("root", null);
        var slot = data.AddSlot("block", "root");
        slot.AddAttachment(new PictureAttachment("green", Picture(Atlas(Green), 0)));
        slot.SetAttachment("green");
        data.AddClip("Still").Duration = 1f;
        return data;
    }

    /// <summary>A texture of 2 x 2 pixel squares side by side, one per colour.</summary>
    public static Texture Atlas(params Color32[] colors)
    {
        var t = new Texture(2 * colors.Length, 2, "atlas");
        for (var i = 0; i < colors.Length; i++)
        {
            for (var p = 0; p < 4; p++)
            {
                t.SetPixel32((2 * i) + (p % 2), p / 2, colors[i]);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>The <paramref name="index"/>th square of an atlas as a 1 x 1 unit picture centred on its bone.</summary>
    public static Sprite Picture(Texture atlas, int index) => new(atlas, new Rect(2 * index, 0, 2, 2), new Vector2(0.5f, 0.5f), 2f);

    /// <summary>A camera showing 10 x 10 units over a 100 x 100 screen, centred on the world origin.</summary>
    public static Camera Camera()
    {
        var cam = SceneObject.Create("camera", null).AddComponent<Camera>();
        cam.BackgroundColor = Color.Black;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        return cam;
    }

    public static SkeletonAnimation Player(SkeletonDataAsset asset, Vector3 position = default)
    {
        var player = SceneObject.Create("player", null).AddComponent<SkeletonAnimation>();
        player.skeletonDataAsset = asset;
        player.Transform.LocalPosition = position;
        player.Initialize(true);
        return player;
    }
}
