using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of the photo of a room: the controller, the white flash over everything (the
/// popup too, so the photo appears as the flash fades), and the popup that shows the photo.
/// </summary>
public static class CameraBuilder
{
    /// <summary>Above the popup manager's canvas.</summary>
    private const int FlashSortingOrder = 1100;

    /// <summary>
    /// A camera for <paramref name="scene"/> that photographs <paramref name="captureArea"/> while
    /// <paramref name="offContents"/> steps aside; <paramref name="canvases"/> are the canvases
    /// switched to screen pixels while the area is measured.
    /// </summary>
    public static CameraController Build(Scene scene, RectTransform captureArea, SceneObject offContents, params Canvas[] canvases)
    {
        var controller = new SceneObject("Camera", scene).AddComponent<CameraController>();
        controller.captureArea = captureArea;
        controller.offContents = offContents;
        controller.canvas = canvases;

        var flash = Kit.Fill(Kit.Canvas(scene, "Flash Canvas", FlashSortingOrder).SceneObject, "Flash", Color.White);
        flash.RaycastTarget = false;
        flash.SceneObject.SetActive(false);
        controller.fader = flash;

        var popups = Kit.Stretch(Kit.Canvas(scene, "Photo Canvas", 1).SceneObject, "Popups");
        controller.saveCapturePopup = BuildSaveCapturePopup(popups);
        return controller;
    }

    private static SaveCapturePopup BuildSaveCapturePopup(SceneObject parent)
    {
        var (popup, panel) = Kit.Dialog<SaveCapturePopup>(parent, Popup.PopupID.SaveCapture, size: new(520f, 860f));
        Kit.Caption(panel, "photo_title", Theme.DialogTitle, Anchor.Top, size: new(440f, 60f), offset: new(0f, -48f));

        // Under the title, clear of the toast that says where the file went.
        popup.openFolderButton = Kit.Button(panel, "Open Folder Button", "photo_open_folder", Theme.Teal, popup.OnOpenFolderButtonClick, Anchor.Top, size: new(300f, 56f), offset: new(0f, -114f), fontSize: Theme.Body).SceneObject;

        // The photo lies on a white card, like a print.
        var card = Kit.Box(panel, "Print", Anchor.Top, size: popup.captureFrame + new Vector2(20f), offset: new(0f, -152f - ((popup.captureFrame.Y + 20f) / 2f)));
        Kit.Face(card, Theme.Card);
        var photo = Kit.Box(card, "Photo", Anchor.Center, size: popup.captureFrame).AddComponent<RawImage>();
        photo.RaycastTarget = false;
        popup.captureImage = photo;

        Kit.Button(panel, "Cancel Button", "photo_cancel", Theme.Slate, popup.OnCancelButtonClick, Anchor.Bottom, size: new(210f, 80f), offset: new(-115f, 60f));
        Kit.Button(panel, "Save Button", "photo_save", Theme.Orange, popup.OnSaveButtonClick, Anchor.Bottom, size: new(210f, 80f), offset: new(115f, 60f));
        return popup;
    }
}
