using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// A speech bubble: it grows to its text, follows its cat 1.4 world units above the cat's feet and
/// hides after three seconds. Its rectangle's pivot is the point of the bubble's tail.
/// </summary>
public sealed class Dialog : Component
{
    public const float MIN_HEIGHT = 52f;
    public const float TEXT_PADDING = 20f;
    public const float HEIGHT_ABOVE_TARGET = 1.4f;
    public const float SHOW_SECONDS = 3f;

    public RectTransform? dialog;
    public Label? text;
    public Action<Dialog>? hideAction;
    public Transform? target;

    private Routine? hiding;
    private Action? hide;

    public void ShowDialog(string text, Transform target, Action<Dialog> hideAction)
    {
        this.hideAction = hideAction;
        this.target = target;
        if (this.text != null && dialog != null)
        {
            this.text.Text = text;
            var label = this.text.RectTransform;
            var height = this.text.PreferredHeight;
            label.SizeDelta = label.SizeDelta with { Y = height };
            dialog.SizeDelta = dialog.SizeDelta with { Y = MathF.Max(MIN_HEIGHT, height + TEXT_PADDING) };
        }

        SceneObject.SetActive(true);
        Follow();
        StopRoutine(hiding);
        hiding = Invoke(hide ??= Hide, SHOW_SECONDS);
    }

    public void Hide()
    {
        hiding = null;
        SceneObject.SetActive(false);
        hideAction?.Invoke(this);
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Bubbles are UI, drawn in screen pixels: the cat's world point goes through the room camera.</summary>
    private void Follow()
    {
        var camera = Camera.Main;
        if (target == null || target.SceneObject.IsDestroyed || dialog == null || camera == null)
        {
            return;
        }

        var above = target.Position + new Vector3(0f, HEIGHT_ABOVE_TARGET, 0f);
        dialog.Position = new Vector3(camera.WorldToScreenPoint(above), 0f);
    }
}
