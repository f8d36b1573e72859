/*
 * Checks skeleton posing at two levels. The first tests pose a Skeleton directly at a chosen time
 * and compare bone positions and slot states with values worked out by hand. The others put a
 * SkeletonAnimation on a headless host, step frames, and read its track time, its bounds or the
 * pixels drawn. The rigs, pictures and camera come from TestRigs. In the pixel checks the world
 * origin is at (50, 50) and one unit spans ten pixels.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using static Quillbrook.Tests.Animation.TestRigs;

namespace Quillbrook.Tests.Animation;

public sealed class SkeletonAnimationTests : IDisposable
{
    /// <summary>
    /// The expected positions are rounded to six decimals, so exact equality would fail.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private readonly HeadlessHost host = new(100, 100);

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the camera is made.
    /// </summary>
    public SkeletonAnimationTests() => Camera();

    public void Dispose() => host.Dispose();

    // The hand sits two units along the arm, which stands one unit right of the root turned by 90
    // degrees plus the wave's angle: (1 + 2 cos a, 2 sin a).
    [Theory]
    [InlineData(CurveType.Linear, 0f, 1f, 2f)]
    [InlineData(CurveType.Linear, 0.5f, -0.414214f, 1.414214f)]
    [InlineData(CurveType.Linear, 1f, -1f, 0f)]
    [InlineData(CurveType.Linear, 3f, -1f, 0f)]
    [InlineData(CurveType.Stepped, 0.5f, 1f, 2f)]
    [InlineData(CurveType.Stepped, 0.999f, 1f, 2f)]
    [InlineData(CurveType.EaseInOut, 0.25f, 0.543971f, 1.947316f)]
    [InlineData(CurveType.EaseIn, 0.5f, 0.111968f, 1.792038f)]
    [InlineData(CurveType.EaseOut, 0.5f, -0.792038f, 0.888032f)]
    public void ThePoseAtATimeMatchesTheHandComputedBoneTransforms(CurveType curve, float time, float x, float y)
    {
        var skeleton = new Skeleton(Arm(curve));
        // Wave turns the arm from 0 to 90 degrees in one second, on top of its rest angle of 90.
        // Linear at 0.5 gives 135 degrees, so the hand is at (1 - 1.414214, 1.414214). A time of 3
        // lies past the last key and holds it.
        skeleton.Pose(skeleton.Data.Clips["Wave"], time);

        var hand = Vector2.Transform(Vector2.Zero, skeleton.FindBone("hand")!.World);
        Assert.Equal(x, hand.X, Tolerance);
        Assert.Equal(y, hand.Y, Tolerance);
    }

    [Fact]
    public void TranslateAndScaleOfAParentCarryItsChildrenAndEveryKindOfSlotTimelineApplies()
    {
        var data = Arm();
        var clip = data.AddClip("All");
        data.AddTimeline(clip, TimelineKind.Translate, "root").Key(0f, CurveType.Linear, 0f, 0f).Key(1f, CurveType.Linear, 2f, -4f);
        data.AddTimeline(clip, TimelineKind.Scale, "root").Key(0f, CurveType.Linear, 1f, 1f).Key(1f, CurveType.Linear, 3f, 1f);
        // A single key holds at whatever time is posed; its 90 is added to the arm's rest angle of
        // 90, which makes 180.
        data.AddTimeline(clip, TimelineKind.Rotate, "arm").Key(0f, CurveType.Linear, 90f);
        // Attachment keys switch and do not blend: nothing is keyed before 0.5, blue shows from
        // 0.5, and from 0.75 the null key empties the slot.
        data.AddTimeline(clip, TimelineKind.Attachment, "arm").Key(0.5f, "blue").Key(0.75f, null);
        data.AddTimeline(clip, TimelineKind.Color, "hand").Key(0f, CurveType.Linear, 1f, 1f, 1f, 1f).Key(1f, CurveType.Linear, 0f, 0.5f, 1f, 1f);
        data.AddTimeline(clip, TimelineKind.Alpha, "hand").Key(0f, CurveType.Linear, 1f).Key(1f, CurveType.Linear, 0f);
        var skeleton = new Skeleton(data);

        skeleton.Pose(clip, 0.5f);
        // Root at (1, -2) scaled (2, 1); the arm turned by 180 puts the hand at (-1, 0) in the root: (-2, 0) scaled.
        var hand = Vector2.Transform(Vector2.Zero, skeleton.FindBone("hand")!.World);
        Assert.Equal(-1f, hand.X, Tolerance);
        Assert.Equal(-2f, hand.Y, Tolerance);
        Assert.Equal("blue", skeleton.Slots[0].Attachment?.Name);
        // Halfway, red is 0.5, green is 0.75 and blue stays 1; the colour keys hold alpha at 1, so
        // the 0.5 comes from the Alpha timeline.
        Assert.Equal(new Color(0.5f, 0.75f, 1f, 0.5f), skeleton.Slots[1].Color);

        skeleton.Pose(clip, 0.8f);
        Assert.Null(skeleton.Slots[0].Attachment);
        // Going back before the first key must bring back the rig's own attachment, so a pose may
        // not keep what an earlier pose left in the slot.
        skeleton.Pose(clip, 0.2f);
        Assert.Equal("red", skeleton.Slots[0].Attachment?.Name);
    }

    [Theory]
    [InlineData(true, 112.5f, false)]
    [InlineData(false, 180f, true)]
    public void ALoopingAnimationStartsOverAndAOnceAnimationHoldsItsLastPose(bool loop, float armAngle, bool complete)
    {
        var player = Player(SkeletonDataAsset.FromData(Arm(), "Wave", loop));
        host.Step(75); // 1.25 s

        // Track time runs on past the clip's end when looping and stops at the end otherwise. The
        // looping pose uses the wrapped time: 1.25 becomes 0.25, and 90 + 0.25 * 90 = 112.5. The
        // tolerance of 0.02 allows about one frame of 1/60 s.
        Assert.Equal(loop ? 1.25f : 1f, player.TrackTime, 0.02f);
        Assert.Equal(armAngle, player.Skeleton!.FindBone("arm")!.Rotation, 0.1f);
        Assert.Equal(complete, player.IsComplete);
    }

    [Fact]
    public void SwappingTheDataMidAnimationReplacesWhatWasShownAndStartsFromTheBeginning()
    {
        var player = Player(SkeletonDataAsset.FromData(Arm(), "Wave", true));
        host.Step(30);
        // The arm's square is centred at (1, 0) and turns about its centre, so this pixel stays
        // red throughout the wave.
        Assert.Equal(Red, host.Screenshot().GetPixel32(60, 50));

        var block = SkeletonDataAsset.FromData(Block(), "Still", true);
        player.skeletonDataAsset = block;
        // The new asset is taken up here, before a frame passes, so the track time can be compared
        // with exactly zero.
        player.Initialize(true);
        Assert.Equal(0f, player.TrackTime);
        Assert.Same(block.Data, player.Skeleton!.Data);
        host.Step();

        var shot = host.Screenshot();
        Assert.Equal(Green, shot.GetPixel32(50, 50));
        Assert.Equal(Color32Black, shot.GetPixel32(60, 50));
        // One textured command means that the old rig's pictures have left the frame, including
        // those a pixel check might miss.
        Assert.Equal(1, Textured(host.Runtime.Frame));
    }

    [Fact]
    public void BoundsCoverThePosedPicturesInTheWorldAndFollowTheObject()
    {
        var player = Player(SkeletonDataAsset.FromData(Arm(), "Wave", false), new Vector3(3f, 1f, 0f));
        // At rest the arm's square is centred at (1, 0) and the hand's at (1, 2), both 1 x 1.
        Assert.Equal(new Rect(3.5f, 0.5f, 1f, 3f), Rounded(player.Bounds));

        // Mirroring happens about the object's origin at x = 3: the squares centred at x = 4 move
        // to x = 2, so the left edge goes from 3.5 to 1.5.
        player.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Assert.Equal(new Rect(1.5f, 0.5f, 1f, 3f), Rounded(player.Bounds));

        player.Seek(1f); // the arm turned to 180 keeps its square at (1, 0) and swings the hand to (-1, 0)
        Assert.Equal(new Rect(1.5f, 0.5f, 3f, 1f), Rounded(player.Bounds));

        player.Skeleton!.Slots[1].Color = Color.Clear; // a hidden hand takes no room
        Assert.Equal(new Rect(1.5f, 0.5f, 1f, 1f), Rounded(player.Bounds));
    }

    [Fact]
    public void ItDrawsThroughTheFrameBySortingOrderAmongSprites()
    {
        var player = Player(SkeletonDataAsset.FromData(Block(), "Still", true));
        var sprite = SceneObject.Create("sprite", null).AddComponent<SpriteRenderer>();
        sprite.Sprite = Picture(Atlas(Red), 0);
        sprite.SortingOrder = 1;
        player.SortingOrder = 2;
        host.Step();
        Assert.Equal(Green, host.Screenshot().GetPixel32(50, 50));

        // Setting the order through the interface must change the same value that the property
        // above set.
        ISortedRenderer sorted = player;
        sorted.SortingOrder = 0;
        host.Step();
        Assert.Equal(Red, host.Screenshot().GetPixel32(50, 50));

        // With the skeleton transparent and the sprite without a picture, only the background is
        // left at this pixel.
        player.Color = Color.White.WithAlpha(0f);
        sprite.Sprite = null;
        host.Step();
        Assert.Equal(Color32Black, host.Screenshot().GetPixel32(50, 50));
    }

    [Fact]
    public void ACopyOfATemplatePosesASkeletonOfItsOwn()
    {
        var template = Player(SkeletonDataAsset.FromData(Arm(), "Wave", true));
        host.Step(30);
        var copy = SceneObject.Instantiate(template.SceneObject, null).GetComponent<SkeletonAnimation>()!;
        host.Step();

        Assert.NotSame(template.Skeleton, copy.Skeleton);
        // The copy starts its own track and has run for one frame at most, while the template has
        // run for over thirty.
        Assert.True(copy.TrackTime < template.TrackTime);
    }

    private static readonly Color32 Color32Black = new(0, 0, 0, 255);

    private static int Textured(DrawList list)
    {
        var n = 0;
        foreach (ref readonly var c in list.Commands)
        {
            n += c.Texture != null ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Turned corners carry small float errors, and Rect is compared exactly, so the values are
    /// rounded to three decimals first.
    /// </summary>
    private static Rect Rounded(Rect r) =>
        new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
