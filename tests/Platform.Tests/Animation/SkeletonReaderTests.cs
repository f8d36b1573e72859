/*
 * Reads rig files through the same path as the game and checks both good and damaged ones. The
 * constructor builds a temporary asset folder with a 2 x 2 atlas, points Assets.Root at it and
 * collects logged errors through Listen; tests then write rigs/arm.json themselves and load it
 * with a player. Assets.Root and Log.LineWritten are static, so Dispose must put both back. The
 * test on a shipped rig returns to the previous root and calls SkeletonReader.Parse directly.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using static Quillbrook.Tests.Animation.TestRigs;

namespace Quillbrook.Tests.Animation;

public sealed class SkeletonReaderTests : IDisposable
{
    // Two bones, a slot that switches between the atlas's red top row and blue bottom row.
    private const string Rig = """
        {
          "rig": 1,
          "atlas": "rigs/atlas.png",
          "pixelsPerUnit": 2,
          "bones": [
            { "name": "root" },
            { "name": "arm", "parent": "root", "x": 1, "rotation": 90 }
          ],
          "slots": [
            { "name": "arm", "bone": "arm", "attachment": "top", "color": "#FFFFFFFF",
              "pictures": [
                { "name": "top", "rect": [0, 0, 2, 1], "pivot": [0.5, 0.5] },
                { "name": "bottom", "rect": [0, 1, 2, 1], "x": 0.5 }
              ] }
          ],
          "animations": {
            "Wave": {
              "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0, "curve": "easeInOut" }, { "time": 2, "angle": 90 } ] } },
              "slots": { "arm": { "attachment": [ { "time": 1, "name": "bottom" } ] } }
            }
          }
        }
        """;

    /// <summary>
    /// Taken by an initialiser, so it holds the root as it was before the constructor changes it.
    /// </summary>
    private readonly string previousRoot = Assets.Root;
    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-rigs").FullName;
    private readonly List<string> errors = new();
    private readonly HeadlessHost host = new(100, 100);

    public SkeletonReaderTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "rigs"));
        Assets.Root = dir;
        var atlas = new Texture(2, 2);
        // Texture rows count from the bottom while the rig's rects count from the top: y = 1 here
        // is the row that the rig calls [0, 0, 2, 1].
        atlas.SetPixel32(0, 1, Red);
        atlas.SetPixel32(1, 1, Red);
        atlas.SetPixel32(0, 0, Blue);
        atlas.SetPixel32(1, 0, Blue);
        File.WriteAllBytes(Path.Combine(dir, "rigs", "atlas.png"), Png.Encode(atlas));
        Log.LineWritten += Listen;
        Camera();
    }

    public void Dispose()
    {
        Log.LineWritten -= Listen;
        host.Dispose();
        // The root is put back before the folder is deleted, so it does not point at a folder that
        // is gone.
        Assets.Root = previousRoot;
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ARigFileIsReadWithItsPicturesBonesAndTimelines()
    {
        File.WriteAllText(Path.Combine(dir, "rigs", "arm.json"), Rig);
        var player = Player(SkeletonDataAsset.Create("rigs/arm.json", "Wave", false));
        host.Step();

        var arm = player.Skeleton!.FindBone("arm")!;
        // One frame has already moved the wave a little, by about 0.015 degrees, hence the loose
        // tolerance.
        Assert.Equal(90f, arm.Rotation, 0.5f);
        // One unit right of the root; the top row of the picture file is red.
        Assert.Equal(Red, host.Screenshot().GetPixel32(60, 50));

        player.Seek(1.5f);
        // Time 1.5 of 2 is 0.75 of the way; easeInOut turns that into (1 - cos(0.75 pi)) / 2 =
        // 0.8536, so the arm stands at about 166.8 degrees. This is checked before the next step
        // moves time on.
        Assert.Equal(90f + (90f * (1f - MathF.Cos(MathF.PI * 0.75f)) / 2f), arm.Rotation, 0.01f);
        host.Step();
        // The slot's only key is at time 1, so by now it has switched from top to bottom.
        Assert.Equal("bottom", player.Skeleton.Slots[0].Attachment!.Name);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("missing", null, "is missing")]
    [InlineData("not JSON", "{ \"rig\": 1, \"bones\": [", "cannot be read")]
    [InlineData("another format", "\"rig\": 1", "format 2")]
    [InlineData("unknown parent", "\"parent\": \"root\"", "unknown parent 'torso'")]
    [InlineData("parent after child", "{ \"name\": \"root\" },", "unknown parent 'root'")]
    [InlineData("unknown bone of a slot", "\"bone\": \"arm\"", "unknown bone 'leg'")]
    [InlineData("unknown attachment shown", "\"attachment\": \"top\"", "no attachment 'side'")]
    [InlineData("unknown attachment keyed", "\"name\": \"bottom\" } ]", "no attachment 'side'")]
    [InlineData("picture outside its atlas", "[0, 1, 2, 1]", "outside its 2x2 atlas")]
    [InlineData("missing atlas", "rigs/atlas.png", "atlas 'rigs/none.png' is missing")]
    [InlineData("keys out of order", "\"time\": 2", "earlier than the key before it")]
    [InlineData("unknown curve", "easeInOut", "not a curve")]
    public void ABadRigIsLoggedOnceAndTheFallbackPictureIsDrawn(string fault, string? damage, string reason)
    {
        // A null damage means that no file is written, which is the missing case. Otherwise damage
        // is the piece of Rig to replace, except for "not JSON", where it is the whole file.
        if (damage != null)
        {
            // The fault's name picks the replacement. For example, [0, 1, 2, 2] starts at row 1
            // and is two rows high, which needs three rows of an atlas that has two. A name not
            // listed falls to the last arm, which swaps the curve's name.
            var broken = fault switch
            {
                "not JSON" => damage,
                "another format" => Rig.Replace(damage, "\"rig\": 2"),
                "unknown parent" => Rig.Replace(damage, "\"parent\": \"torso\""),
                "parent after child" => Rig.Replace(damage, string.Empty).Replace("\"x\": 1, \"rotation\": 90 }", "\"x\": 1, \"rotation\": 90 }, { \"name\": \"root\" }"),
                "unknown bone of a slot" => Rig.Replace(damage, "\"bone\": \"leg\""),
                "unknown attachment shown" => Rig.Replace(damage, "\"attachment\": \"side\""),
                "unknown attachment keyed" => Rig.Replace(damage, "\"name\": \"side\" } ]"),
                "picture outside its atlas" => Rig.Replace(damage, "[0, 1, 2, 2]"),
                "missing atlas" => Rig.Replace(damage, "rigs/none.png"),
                "keys out of order" => Rig.Replace(damage, "\"time\": -1"),
                _ => Rig.Replace(damage, "bouncy"),
            };
            // Replace returns the text unchanged when it finds nothing, so an edit to Rig could
            // leave a case testing an undamaged file; this catches it.
            Assert.NotEqual(Rig, broken);
            File.WriteAllText(Path.Combine(dir, "rigs", "arm.json"), broken);
        }

        var player = Player(SkeletonDataAsset.Create("rigs/arm.json", "Wave", true));
        player.FallbackSprite = Picture(Atlas(Green), 0);
        player.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        host.Step(3);
        // A second player asks for the same file with another animation. The single error expected
        // below shows that neither the extra frames nor this request log the failure again.
        Player(SkeletonDataAsset.Create("rigs/arm.json", "Sleep", true));
        host.Step();

        Assert.Null(player.Skeleton);
        var line = Assert.Single(errors);
        Assert.Contains("rigs/arm.json", line);
        Assert.Contains(reason, line);
        // The fallback stands bottom centre on the object's origin: a 1 x 1 unit square above (2, 1).
        Assert.Equal(new Rect(1.5f, 1f, 1f, 1f), player.Bounds);
        var shot = host.Screenshot();
        // The fallback covers x 65 to 75 and y 60 to 70 in pixels: the first point is inside it,
        // the second just below its foot.
        Assert.Equal(Green, shot.GetPixel32(70, 65));
        Assert.Equal(new Color32(0, 0, 0, 255), shot.GetPixel32(70, 58));
    }

    // Whatever a damaged copy of a shipped rig holds, reading it returns a rig or null, never throws.
    [Fact]
    public void ACutOrGarbledShippedRigNeverThrows()
    {
        Assets.Root = previousRoot;
        var text = Assets.ReadAllText("cats/runa/rig.json")!;
        // The undamaged text must parse, so that failures below come from the damage. It must also
        // log nothing, since the last check accepts only errors that name 'broken'.
        Assert.NotNull(SkeletonReader.Parse(text, "runa"));
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(5);
        for (var i = 1; i < 200; i++)
        {
            // The cuts grow from 1/200 to 199/200 of the text, so the file ends at many different
            // depths of nesting.
            var cut = text[..(text.Length * i / 200)];
            var chars = text.ToCharArray();
            for (var k = 0; k < 3; k++)
            {
                // The characters are mostly JSON punctuation, which upsets the structure more
                // often than letters would; 0-9 here is three separate characters, not a range.
                chars[random.Next(chars.Length)] = "{}[]\",:0-9e\"x"[random.Next(13)];
            }

            foreach (var broken in new[] { cut, new string(chars) })
            {
                var data = SkeletonReader.Parse(broken, "broken");
                if (data != null)
                {
                    // Some damage still parses, so the rig is posed as well, to reach faults that
                    // show only in use. A rig without clips passes null here.
                    new Skeleton(data).Pose(data.Clips.Values.FirstOrDefault(), 1f);
                }
            }
        }

        // Assert.All passes on an empty list, so this makes sure that some damage was in fact
        // reported.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains("rig 'broken' cannot be read", e));
    }

    [Fact]
    public void AnAnimationTheRigLacksIsLoggedOnceAndTheRestPoseShown()
    {
        File.WriteAllText(Path.Combine(dir, "rigs", "arm.json"), Rig);
        var asset = SkeletonDataAsset.Create("rigs/arm.json", "Dance", true);
        var player = Player(asset);
        host.Step(10);
        // Initialising again looks for the animation a second time, yet the single error below
        // must still hold.
        player.Initialize(true);
        host.Step();

        Assert.Null(player.Clip);
        // The skeleton is still built without a clip, and the arm keeps exactly the rotation
        // written in the rig.
        Assert.Equal(90f, player.Skeleton!.FindBone("arm")!.Rotation);
        Assert.Contains("no animation 'Dance'", Assert.Single(errors));
    }

    private void Listen(LogLevel level, string text)
    {
        // Only errors are kept, so lines of other levels do not upset the tests that expect one
        // error or none.
        if (level == LogLevel.Error)
        {
            errors.Add(text);
        }
    }
}
