using System.Collections;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Tweening;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// Takes the photo of a room: the controls step aside for one frame, the part of that frame inside
/// the capture area becomes the photo, a flash fades, and the popup shows the photo to be saved.
/// </summary>
public sealed class CameraController : Component
{
    public const float FLASH_SECONDS = 1f;

    public RectTransform? captureArea;
    public Image? fader;
    public SceneObject? offContents;
    public Popup? saveCapturePopup;
    public Canvas[] canvas = [];

    private bool capturing;

    public void CaptureScreenShot()
    {
        if (!capturing)
        {
            StartRoutine(Capture());
        }
    }

    protected override void Start()
    {
        if (saveCapturePopup != null)
        {
            PopupMgr.Instance.RegisterState(saveCapturePopup);
        }
    }

    protected override void OnDestroy()
    {
        if (saveCapturePopup != null && !PopupMgr.AppIsQuitting)
        {
            PopupMgr.Instance.Release(saveCapturePopup);
        }
    }

    private IEnumerator Capture()
    {
        capturing = true;
        offContents?.SetActive(false);

        // The frame is drawn without the controls; then its pixels are read.
        yield return WaitForEndOfFrame.Instance;
        var capture = RenderToTexture();

        // A window drawn on the GPU answers once it has drawn that frame.
        while (capture is { IsDone: false })
        {
            yield return null;
        }

        if (capture?.Picture is { } photo)
        {
            Flash();
            PopupMgr.Instance.Enter(Popup.PopupID.SaveCapture, [photo]);
        }
        else
        {
            Log.Warning("no photo was taken: no part of the capture area is on the screen");
        }

        offContents?.SetActive(true);
        capturing = false;
    }

    /// <summary>Asks for the pixels under the capture area, in screen pixels while the canvases are drawn without a camera.</summary>
    private FrameCapture? RenderToTexture()
    {
        if (captureArea == null)
        {
            return null;
        }

        var modes = new RenderMode[canvas.Length];
        for (var i = 0; i < canvas.Length; i++)
        {
            modes[i] = canvas[i].RenderMode;
            canvas[i].RenderMode = RenderMode.ScreenSpaceOverlay;
        }

        Canvas.ForceUpdateCanvases();
        var corners = captureArea.GetWorldCorners();
        var rect = new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
        var capture = Runtime.FrameReader.Request(rect);
        for (var i = 0; i < canvas.Length; i++)
        {
            canvas[i].RenderMode = modes[i];
        }

        return capture;
    }

    private void Flash()
    {
        if (fader == null)
        {
            return;
        }

        fader.SceneObject.SetActive(true);
        fader.Color = fader.Color.WithAlpha(1f);
        fader.DoFade(0f, FLASH_SECONDS).OnComplete(() => fader.SceneObject.SetActive(false));
    }
}
