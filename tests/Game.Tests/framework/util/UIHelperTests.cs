/*
 * Checks the UI helpers against real scene objects on a 1080 by 1920 headless screen: canvas
 * units, letter wrapping, alpha changes, scroll snapping and picture loading. A LogCapture runs
 * beside the host, so tests can also assert which warnings and errors a helper caused. Both are
 * made anew for each test and released in Dispose, the log first. Bubble supplies the labels for
 * the wrapping tests, which measure text through the label's own PreferredWidth.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.Framework;

public sealed class UIHelperTests : IDisposable
{
    private readonly HeadlessHost host = new(1080, 1920);
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private static Label Bubble(float width)
    {
        var label = SceneObject.CreateUI("bubble", null).AddComponent<Label>();
        label.FontSize = 24;
        label.RectTransform.SizeDelta = new Vector2(width, 60);
        return label;
    }

    [Fact]
    public void ScreenSizesAreTakenInTheUnitsOfTheElementsCanvas()
    {
        var root = SceneObject.CreateUI("canvas", null);
        root.AddComponent<Canvas>();
        // Matching the width alone gives a scale of 1080 / 576 = 1.875, and so a height of 1920 /
        // 1.875 = 1024.
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;
        // The page sits two levels below the canvas, so the canvas has to be found through its
        // ancestors.
        var page = SceneObject.CreateUI("page", SceneObject.CreateUI("pages", root)).RectTransform;
        Assert.Equal(576f, UIUtilities.GetScreenWidth(page), 2);
        Assert.Equal(1024f, UIUtilities.GetScreenHeight(page), 2);
        Assert.Equal(576f, UIUtilities.GetScreenWidth(root.GetComponent<Canvas>()!), 2);

        var loose = SceneObject.CreateUI("loose", null).RectTransform;
        // With no canvas above it, the element gets the raw screen height. The single warning also
        // shows that the three calls before this one logged none.
        Assert.Equal(1920f, UIUtilities.GetScreenHeight(loose));
        Assert.Single(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void LetterWrappingFillsEachLineAsFarAsItFitsAndEmptiesTheLabel()
    {
        const string Text = "고양이가창가에서낮잠을자고있어요";
        var label = Bubble(150);
        var wrapped = UIUtilities.LetterWrapText(label, Text);
        Assert.Equal(string.Empty, label.Text);

        var lines = wrapped.Split('\n');
        Assert.True(lines.Length >= 3);
        // The text has no line breaks of its own, so joining the lines must give it back with no
        // letter lost or added.
        Assert.Equal(Text, string.Concat(lines));
        for (var i = 0; i < lines.Length; i++)
        {
            label.Text = lines[i];
            Assert.True(label.PreferredWidth < 150, $"line {i} '{lines[i]}' is too wide");
            if (i < lines.Length - 1)
            {
                // Adding the next line's first letter must reach the limit, which proves the line
                // was not broken early. The last line has no successor and is exempt.
                label.Text = lines[i] + lines[i + 1][0];
                Assert.True(label.PreferredWidth >= 150, $"line {i} '{lines[i]}' could hold one more letter");
            }
        }
    }

    /// <summary>
    /// At width 4 no letter of size 24 fits, yet each line still takes one, so the wrapping moves
    /// on and ends.
    /// </summary>
    [Theory]
    [InlineData(400f, "ab\ncd", "ab\ncd")]
    [InlineData(4f, "abc", "a\nb\nc")]
    [InlineData(400f, "", "")]
    public void LetterWrappingKeepsLineBreaksAndNeverHangsOnALetterWiderThanTheLabel(float width, string text, string expected) =>
        Assert.Equal(expected, UIUtilities.LetterWrapText(Bubble(width), text));

    [Fact]
    public void SettingAGraphicsAlphaKeepsItsColour()
    {
        var image = SceneObject.CreateUI("clue", null).AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetAlpha(0.3f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), image.Color);
        var c = Color.White;
        UIExtension.SetAlpha(ref c, 0f);
        Assert.Equal(Color.Clear with { R = 1, G = 1, B = 1 }, c);
        Assert.Equal(new Color(1, 0, 0, 0.5f), new Color(1, 0, 0).NewAlpha(0.5f));
    }

    /// <summary>
    /// The content is 1000 wide, hangs from its left edge and shows through a 200 wide viewport. A
    /// child at -100 lies 400 from that edge, so centring it needs 100 - 400 = -300. At -450 it
    /// lies 50 in, which would need +50, and the content stops at 0 with the child off centre. At
    /// 490 it lies 990 in, giving -890.
    /// </summary>
    [Theory]
    [InlineData(-100f, -300f, true)]
    [InlineData(-450f, 0f, false)]
    [InlineData(490f, -890f, true)]
    public void SnappingCentresAChildAsFarAsTheContentReaches(float childX, float expectedX, bool centred)
    {
        var scroller = SceneObject.CreateUI("chapters", null);
        scroller.RectTransform.SizeDelta = new Vector2(200, 100);
        var content = SceneObject.CreateUI("content", scroller).RectTransform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(1000, 100);
        content.AnchoredPosition = new Vector2(0, 7);
        var child = SceneObject.CreateUI("chapter", content.SceneObject).RectTransform;
        child.AnchoredPosition = new Vector2(childX, 0);
        var scroll = scroller.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;

        scroll.SnapTo(child);
        // The y of 7 must survive, as the scroll does not move vertically.
        Assert.Equal(new Vector2(expectedX, 7), content.AnchoredPosition);
        var childInViewport = scroller.Transform.InverseTransformPoint(child.Position).X;
        Assert.Equal(centred, MathF.Abs(childInViewport) < 0.001f);
    }

    [Fact]
    public void PicturesLoadByPathWithoutExtensionAndAMissingOneShowsPlainly()
    {
        var tutorial = ResourceLoader.LoadOrigin("stages/howto");
        var expected = Assets.LoadTexture("stages/howto.png");
        Assert.Equal((expected.Width, expected.Height), (tutorial.Texture.Width, tutorial.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), tutorial.Pivot);
        // Has to come before the missing picture is loaded, since that load logs errors into the
        // same capture.
        Assert.Empty(log.Of(LogLevel.Error));

        var missing = ResourceLoader.LoadOrigin("Furniture/no_such_sofa");
        // A failed load still returns a usable sprite, filled with magenta, so callers get no
        // null.
        Assert.Equal(new Color32(255, 0, 255, 255), missing.Texture.GetPixel32(0, 0));
        Assert.NotEmpty(log.Of(LogLevel.Error));
    }
}
