using Quillbrook.Platform;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of the help overlay: a dialog listing each control, its key or mouse action in a
/// chip at the left and what it does beside it, in the player's language, with a button to close it.
/// </summary>
public static class HelpOverlay
{
    /// <summary>The rows, top down: the text keys are "help_key_NAME" (the chip) and "help_do_NAME".</summary>
    public static readonly string[] Rows =
        ["drag", "rightDrag", "arrows", "zx", "undo", "focus", "back", "language", "fullScreen", "screenshot", "help"];

    private const float RowWidth = 500f;
    private const float RowHeight = 58f;
    private const float ChipWidth = 180f;

    /// <summary>Builds the list under <paramref name="parent"/>, hidden, and the listener beside <paramref name="keys"/>' popup manager.</summary>
    public static HelpPopup Build(SceneObject parent, SceneObject keys)
    {
        var (popup, panel) = Kit.Dialog<HelpPopup>(parent, Popup.PopupID.Help, size: new(540f, 900f));
        Kit.Caption(panel, "help_title", Theme.DialogTitle, Anchor.Top, size: new(480f, 60f), offset: new(0f, -48f));
        var rows = Kit.Stretch(panel, "Rows");
        Kit.Column(rows, spacing: 4f, padding: new RectOffset(0, 0, 100, 0));
        foreach (var name in Rows)
        {
            var row = Kit.Box(rows, "Row " + name, Anchor.Center, size: new(RowWidth, RowHeight));
            var chip = Kit.Box(row, "Key", Anchor.Left.Pinned, size: new(ChipWidth, RowHeight - 10f));
            Kit.Face(chip, Theme.Slate);
            Kit.Caption(chip, "help_key_" + name, new TextStyle(Theme.Caption, Color.White, Bold: true), Anchor.Fill, size: new(-12f, 0f), name: "Caption");
            Kit.Caption(row, "help_do_" + name, new TextStyle(Theme.Caption, Theme.Ink, Alignment: TextAnchor.MiddleLeft), Anchor.Right.Pinned, size: new(RowWidth - ChipWidth - 16f, RowHeight), name: "What");
        }

        Kit.Button(panel, "Close Button", "help_close", Theme.Orange, popup.OnCloseButtonClick, Anchor.Bottom, size: new(300f, 76f), offset: new(0f, 60f), fontSize: Theme.Body);
        keys.AddComponent<HelpKeys>().help = popup;
        popup.SceneObject.SetActive(false);
        return popup;
    }
}
