/*
 * Draws one crowded screen with framed panel, text in three languages, buttons, masked list and
 * progress bar, then checks a few pixels and that the picture comes to rest. The test builds the
 * widgets, steps once for the screenshot, saves it for viewing, and steps on until nothing should
 * change any more.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Tests.UI;

namespace Quillbrook.Tests.Rendering;

public sealed class SampleScreenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASampleScreenDrawsItsTextPanelsAndButtons()
    {
        var canvas = Ui.Canvas();
        var root = canvas.SceneObject;
        Ui.Image(root, "background", 0, 0, 576, 1024, Color.FromHex("#F4EBDD"));
        var panel = Ui.Image(root, "panel", 40, 560, 496, 420, Color.White);
        // The sliced border of 8 matches the frame width in the 32-pixel texture, so the frame is
        // not stretched with the panel.
        panel.Sprite = new Sprite(Ui.Framed(32, 8, new Color32(255, 255, 255, 255), new Color32(120, 80, 60, 255)), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
        panel.Type = ImageType.Sliced;
        Ui.Label(panel.SceneObject, "english", 20, 300, 456, 100, "The quick brown cat jumps over the lazy puzzle.", 30);
        Ui.Label(panel.SceneObject, "korean", 20, 170, 456, 110, "고양이가 퍼즐 위에서 낮잠을 잡니다. 한 줄이 넘치면 글자 단위로 줄을 바꿉니다.", 30);
        Ui.Label(panel.SceneObject, "japanese", 20, 30, 456, 120, "猫がパズルの上で昼寝をしています。行があふれると文字ごとに折り返します。", 30);
        for (var i = 0; i < 2; i++)
        {
            var button = Ui.Image(root, "button" + i, 60 + (i * 240), 380, 216, 90, i == 0 ? Color.FromHex("#F29E4C") : Color.FromHex("#6AA6D6"));
            button.SceneObject.AddComponent<Button>();
            var label = Ui.Label(button.SceneObject, "text", 0, 0, 216, 90, i == 0 ? "Play" : "ストア", 36);
            label.Alignment = TextAnchor.MiddleCenter;
            label.Color = Color.White;
        }

        root.GetComponentsInChildren<Button>()[0].SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(4, -4);
        var list = Ui.Image(root, "list", 60, 40, 456, 230, Color.FromHex("#E3D5C0"));
        list.SceneObject.AddComponent<RectMask2D>();
        // The box starts 20 units below the list's lower edge, which gives the mask something to
        // cut off.
        var rows = Ui.Box(list.SceneObject, "rows", 0, -20, 456, 250);
        var column = rows.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.Padding = new RectOffset(8, 8, 8, 8);
        for (var i = 0; i < 4; i++)
        {
            // Position and size are left at zero because the layout group on the parent arranges
            // the rows.
            var row = Ui.Image(rows, "row" + i, 0, 0, 0, 0, Color.White);
            Ui.Label(row.SceneObject, "name", 12, 0, 400, 50, $"Stage {i + 1} · 스테이지 · ステージ", 24).Alignment = TextAnchor.MiddleLeft;
        }

        var fill = Ui.Image(root, "progress", 60, 300, 456, 30, Color.FromHex("#7BC47F"));
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.6f;
        host.Step();

        var shot = host.Screenshot();
        var path = Path.Combine(host.Device.DataDirectory, "sample-ui.png");
        File.WriteAllBytes(path, Png.Encode(shot));
        // Setting this variable to a file path keeps a copy of the picture for a look by eye,
        // replacing an older one; without it the test behaves the same.
        var copy = Environment.GetEnvironmentVariable("PURRLOCK_SAMPLE_PNG");
        if (!string.IsNullOrEmpty(copy))
        {
            File.Copy(path, copy, true);
        }

        // The panel spans x from 40 and y up to 980, so this pixel is about two in from its top
        // left corner, within the 8-pixel frame.
        Assert.Equal(new Color32(120, 80, 60, 255), shot.GetPixel32(42, 978));
        // Glyphs rasterised during the first frame change their atlas page once more; then all is still.
        host.Step(2);
        // A screen without changes must stop reporting new frames and pending work; a widget that
        // marks itself changed on each step would fail here.
        Assert.False(host.Runtime.FrameChanged);
        Assert.False(host.Runtime.IsBusy);
        // This point is in the middle of the panel, inside the Korean label's box but between its
        // glyphs. A change to that text, its size or the font can put ink here.
        Assert.Equal(new Color32(255, 255, 255, 255), shot.GetPixel32(288, 770));
    }
}
