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

    /// <summary>How close to the screen's side a bubble may come, in UI units.</summary>
    public const float SCREEN_MARGIN = 8f;

    public RectTransform? dialog;
    public Label? text;
    public Action<Dialog>? hideAction;
    public Transform? target;

    /// <summary>The bubble's tail, slid along its bottom to keep pointing at the cat when the bubble is kept on screen.</summary>
    public RectTransform? tail;

    // Counted down in the frame loop rather than by a routine, so a bubble shown costs no allocation.
    private float hideIn;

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
        hideIn = SHOW_SECONDS;
    }

    public void Hide()
    {
        hideIn = 0f;
        SceneObject.SetActive(false);
        hideAction?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        Follow();
        if (hideIn > 0f)
        {
            hideIn -= Time.DeltaTime;
            if (hideIn <= 0f)
            {
                Hide();
            }
        }
    }

    /// <summary>
    /// Bubbles are UI, drawn in screen pixels: the cat's world point goes through the room camera. A
    /// cat near the side of the room would push its bubble off the screen, so the bubble stays on it
    /// and its tail slides to keep pointing at the cat.
    /// </summary>
    private void Follow()
    {
        var camera = Camera.Main;
        if (target == null || target.SceneObject.IsDestroyed || dialog == null || camera == null || dialog.Parent is not RectTransform parent)
        {
            return;
        }

        var above = camera.WorldToScreenPoint(target.Position + new Vector3(0f, HEIGHT_ABOVE_TARGET, 0f));
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, above, null, out var local);
        var room = parent.Rect;
        var half = (dialog.SizeDelta.X * 0.5f) + SCREEN_MARGIN;
        var x = room.Width > 2f * half ? Math.Clamp(local.X, room.XMin + half, room.XMax - half) : local.X;
        dialog.Position = parent.TransformPoint(new Vector3(x, local.Y, 0f));
        if (tail != null)
        {
            var reach = MathF.Max(0f, (dialog.SizeDelta.X * 0.5f) - (2f * tail.SizeDelta.X));
            tail.AnchoredPosition = tail.AnchoredPosition with { X = Math.Clamp(local.X - x, -reach, reach) };
        }
    }
}
