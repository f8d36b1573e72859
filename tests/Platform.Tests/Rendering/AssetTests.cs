/*
 * Tests Assets against a throwaway folder: the constructor points the static Assets.Root into a
 * temporary folder and Dispose puts the old root back. The tests write files and links there, read
 * them through Assets, and check both the result and the error lines that Listen gathers. Root and
 * log event are static and outlive a test, so whatever the constructor changes Dispose must undo.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class AssetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the root from before the test
    /// changed it.
    /// </summary>
    private readonly string previousRoot = Assets.Root;
    private readonly string dir = Directory.CreateTempSubdirectory("purrlock-assets").FullName;
    private readonly List<string> errors = new();

    public AssetTests()
    {
        // The root lies one level below the temporary folder, which leaves a place for files that
        // exist but are outside it.
        Directory.CreateDirectory(Path.Combine(dir, "assets", "pictures"));
        Assets.Root = Path.Combine(dir, "assets");
        Log.LineWritten += Listen;
    }

    public void Dispose()
    {
        // A handler left on the static event would keep this instance alive and go on filling its
        // list.
        Log.LineWritten -= Listen;
        Assets.Root = previousRoot;
        Directory.Delete(dir, true);
    }

    [Fact]
    public void TheBundledAssetsAreFoundFromTheTestOutput()
    {
        // The bundled files are not in the temporary folder, so this test goes back to the earlier
        // root.
        Assets.Root = previousRoot;
        Assert.True(Assets.Exists(Platform.Text.Font.DefaultPath));
        Assert.Contains("Pretendard", Assets.ReadAllText("fonts/OFL.txt"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("pictures/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void PathsLeavingTheAssetsFolderAreRefused(string path)
    {
        // The first two paths lead to this very file, so null there cannot mean that nothing was
        // found. For the others, the message tells a refusal from a missing file.
        File.WriteAllText(Path.Combine(dir, "outside.txt"), "secret");
        Assert.Null(Assets.ReadAllBytes(path));
        Assert.Contains(errors, e => e.Contains("refused"));
    }

    [Fact]
    public void ALinkPointingOutsideIsRefusedAndOneInsideIsFollowed()
    {
        File.WriteAllText(Path.Combine(dir, "outside.txt"), "secret");
        File.WriteAllText(Path.Combine(dir, "assets", "pictures", "inside.txt"), "fine");
        // The paths read below contain no "..", so only following the links shows where they lead:
        // one is the file itself, the other a folder in the middle of the path.
        File.CreateSymbolicLink(Path.Combine(dir, "assets", "escape.txt"), Path.Combine(dir, "outside.txt"));
        Directory.CreateSymbolicLink(Path.Combine(dir, "assets", "up"), dir);
        File.CreateSymbolicLink(Path.Combine(dir, "assets", "alias.txt"), Path.Combine(dir, "assets", "pictures", "inside.txt"));

        Assert.Null(Assets.ReadAllText("escape.txt"));
        Assert.Null(Assets.ReadAllText("up/outside.txt"));
        Assert.Equal("fine", Assets.ReadAllText("alias.txt"));
        Assert.Equal(2, errors.Count(e => e.Contains("outside the assets folder")));
    }

    [Fact]
    public void ALoopOfLinksIsRefusedWithAClearError()
    {
        // A link may be made before its target exists; the next line closes the circle.
        File.CreateSymbolicLink(Path.Combine(dir, "assets", "pictures", "a.png"), Path.Combine(dir, "assets", "pictures", "b.png"));
        File.CreateSymbolicLink(Path.Combine(dir, "assets", "pictures", "b.png"), Path.Combine(dir, "assets", "pictures", "a.png"));
        Directory.CreateSymbolicLink(Path.Combine(dir, "assets", "loop"), Path.Combine(dir, "assets", "loop"));

        Assert.Null(Assets.ReadAllBytes("pictures/a.png"));
        Assert.Null(Assets.ReadAllBytes("loop/x.png"));
        // Counted before LoadTexture, which asks for the same path again and could log another
        // line.
        Assert.Equal(2, errors.Count(e => e.Contains("links cannot be followed")));
        Assert.Equal(2, Assets.LoadTexture("pictures/a.png").Width);
    }

    [Fact]
    public void AMissingOrDamagedPictureIsLoggedByNameAndDrawnMagenta()
    {
        // This file exists but cannot be decoded, so it tests a different failure from the missing
        // one.
        File.WriteAllBytes(Path.Combine(dir, "assets", "pictures", "broken.png"), new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 });
        var missing = Assets.LoadTexture("pictures/none.png");
        var broken = Assets.LoadTexture("pictures/broken.png");

        foreach (var t in new[] { missing, broken })
        {
            Assert.Equal((2, 2), (t.Width, t.Height));
            Assert.Equal(new Color32(255, 0, 255, 255), t.GetPixel32(1, 1));
        }

        Assert.Contains(errors, e => e.Contains("pictures/none.png"));
        Assert.Contains(errors, e => e.Contains("pictures/broken.png") && e.Contains("damaged"));
    }

    [Fact]
    public void PngKeepsEveryPixelAndTheBottomRowFirstOrder()
    {
        var t = new Texture(3, 2, "pic");
        t.SetPixel32(0, 0, new Color32(255, 0, 0, 255));
        t.SetPixel32(2, 1, new Color32(0, 0, 255, 128));
        // Fully transparent, yet its colour must survive; multiplying colour by alpha on the way
        // would turn it to zero.
        t.SetPixel32(1, 1, new Color32(10, 20, 30, 0));
        var bytes = Png.Encode(t);
        File.WriteAllBytes(Path.Combine(dir, "assets", "pictures", "pic.png"), bytes);

        var back = Assets.LoadTexture("pictures/pic.png");
        Assert.Equal(t.Pixels.ToArray(), back.Pixels.ToArray());
        // In the file the top row comes first: its last pixel is the blue one.
        var decoded = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // At four bytes a pixel, x = 2 of the first row takes bytes 8 to 11.
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, decoded.Data[8..12]);
        Assert.Empty(errors);
    }

    private void Listen(LogLevel level, string text)
    {
        if (level == LogLevel.Error)
        {
            errors.Add(text);
        }
    }
}
