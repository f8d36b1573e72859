using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

public sealed class CatArtTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> problems = new();

    public CatArtTests() => Log.LineWritten += Listen;

    public void Dispose()
    {
        Log.LineWritten -= Listen;
        host.Dispose();
    }

    public static TheoryData<int> Cats() => new(Enumerable.Range(0, CatPictures.FILE_NAMES.Length));

    // What the rooms rely on: the cat stands on its origin, faces left, is a room-sized cat in
    // every state, and every state animates.
    [Theory]
    [MemberData(nameof(Cats))]
    public void EveryCatHasFourPlayingAnimationsStandingOnItsOriginAndFacingLeft(int cat)
    {
        var sets = CatArt.StateData(cat);
        Assert.Equal(["Idle", "Sleep", "Walk", "Stand"], sets.Select(s => s.AnimationName));
        var player = new SceneObject("cat").AddComponent<SkeletonAnimation>();
        foreach (var set in sets)
        {
            player.skeletonDataAsset = set;
            player.Initialize(true);
            Assert.NotNull(player.Clip);
            var start = player.Bounds;
            // Standing, the feet are on the floor (the picture boxes reach a few pixels past the
            // outlines); lying or sitting, the tail curls round in front of the feet, nearer the viewer.
            var lowest = set.AnimationName is "Idle" or "Walk" ? -0.06f : -0.2f;
            Assert.True(start.YMin > lowest && start.YMin < 0.06f, $"{set.AnimationName}: the cat's lowest point is {start.YMin}, not the floor");
            Assert.True(start.Width is > 0.9f and < 2.4f && start.YMax is > 0.45f and < 1.5f, $"{set.AnimationName}: the cat's box is {start}");

            var head = player.Skeleton!.FindBone("head")!;
            Assert.True(Vector2.Transform(Vector2.Zero, head.World).X < 0f, $"{set.AnimationName}: the head should lead on the left");

            host.StepSeconds(0.5f);
            Assert.NotEqual(start, player.Bounds);
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void TheCatsAreTheirSizeInTheRoomsAndKittensAreSmaller()
    {
        // Nose to rump at rest, the tail left out: from the head picture's left edge to the body picture's right edge.
        float Length(int cat)
        {
            var skeleton = new Skeleton(CatArt.StateData(cat)[0].Data!);
            float Edge(string part, float side)
            {
                var slot = skeleton.Slots.First(s => s.Data.Name == part);
                var sprite = slot.Attachment!.Sprite;
                var x = (side - sprite.Pivot.X) * sprite.Rect.Width / sprite.PixelsPerUnit;
                return Vector2.Transform(new Vector2(x, 0f), slot.Bone.World).X;
            }

            return Edge("body", 1f) - Edge("head", 0f);
        }

        var lengths = Enumerable.Range(0, 16).Select(Length).ToArray();
        // Grown cats are 1.3 to 1.7 units long; kittens and little TINI a little less.
        Assert.All(lengths, l => Assert.InRange(l, 1.1f, 1.75f));
        Assert.All(lengths.Where((_, i) => i is not (1 or 3 or 5 or 7 or 12 or 14)), l => Assert.InRange(l, 1.3f, 1.75f));
        Assert.True(lengths[1] < lengths[2], "CHEESE the kitten is shorter than ACE the oldest");
        Assert.Empty(problems);
    }

    // A paw on the floor sweeps back as far in half a step cycle as the agent carries the cat:
    // otherwise the cats would skate or tread on the spot.
    [Theory]
    [MemberData(nameof(Cats))]
    public void TheWalkingPawsKeepPaceWithTheAgent(int cat)
    {
        var data = CatArt.StateData(cat)[2].Data!;
        var walk = data.Clips["Walk"];
        var skeleton = new Skeleton(data);
        var leg = skeleton.Slots.First(s => s.Data.Name == "legFrontNear");
        var sprite = leg.Attachment!.Sprite;
        var paw = new Vector2(0f, -sprite.Pivot.Y * sprite.Rect.Height / sprite.PixelsPerUnit);
        float near = float.MaxValue, far = float.MinValue;
        for (var i = 0; i <= 64; i++)
        {
            skeleton.Pose(walk, walk.Duration * i / 64f);
            var x = Vector2.Transform(paw, leg.Bone.World).X;
            near = MathF.Min(near, x);
            far = MathF.Max(far, x);
        }

        var pace = (far - near) / (walk.Duration / 2f);
        Assert.InRange(pace, CatTemplates.WALK_SPEED * 0.85f, CatTemplates.WALK_SPEED * 1.15f);
    }

    [Fact]
    public void EveryPortraitIsItsOwnSquarePictureAndStandsInForABrokenRig()
    {
        var portraits = Enumerable.Range(0, 16).Select(CatArt.Portrait).ToArray();
        Assert.All(portraits, p => Assert.Equal((384f, 384f), (p.Rect.Width, p.Rect.Height)));
        Assert.Equal(16, portraits.Select(p => p.Texture).Distinct().Count());
        Assert.All(portraits, p => Assert.Equal(CatArt.PORTRAIT_WORLD_HEIGHT, p.Rect.Height / p.PixelsPerUnit, 3));
        Assert.Empty(problems);
    }

    private void Listen(LogLevel level, string text)
    {
        if (level != LogLevel.Message)
        {
            problems.Add(text);
        }
    }
}
