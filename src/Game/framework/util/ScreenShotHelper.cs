using System.Globalization;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Storage;
using Quillbrook.Platform.UI;

namespace Quillbrook;

/// <summary>
/// A developer's screenshot tool: <see cref="shotKeyCode"/> saves the whole screen, interface
/// included, as "screen_WxH_yyyy-MM-dd_HH-mm-ss.png" in the folder <see cref="path"/>.
/// </summary>
public class ScreenShotHelper : Component
{
    /// <summary>Keep the picture's opacity; otherwise every pixel is saved opaque.</summary>
    public bool isTransparent;

    /// <summary>True: <see cref="path"/> is a folder inside the player's pictures folder. False: it is used as given.</summary>
    public bool saveProjectPath = true;

    public string path = string.Empty;
    public Key shotKeyCode = Key.Q;

    /// <summary>Saves the screen and returns the file written, or null (logged) when it could not be written.</summary>
    public string? TakeScreenShot()
    {
        var folder = Folder();
        if (folder == null)
        {
            return null;
        }

        var device = Runtime.Device;
        var w = device.ScreenWidth;
        var h = device.ScreenHeight;
        var picture = Capture(w, h);
        var stamp = device.LocalNow().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var file = string.Format(CultureInfo.InvariantCulture, "{0}/screen_{1}x{2}_{3}.png", folder, w, h, stamp);
        try
        {
            AtomicFile.WriteAllBytes(file, Png.Encode(picture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the screenshot could not be written to {file}: {e.Message}");
            return null;
        }

        Log.Message($"Took screenshot to: {file}");
        return file;
    }

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(shotKeyCode))
        {
            TakeScreenShot();
        }
    }

    /// <summary>
    /// Draws the frame with every canvas drawn by the main camera, as the camera's picture, then
    /// gives each canvas back the way it was drawn before.
    /// </summary>
    private Texture Capture(int w, int h)
    {
        var canvases = Runtime.FrameBuilder.Canvases.ToArray();
        var before = canvases.Select(c => (c.RenderMode, c.WorldCamera)).ToArray();
        if (Camera.Main is { } main)
        {
            foreach (var canvas in canvases)
            {
                canvas.RenderMode = RenderMode.ScreenSpaceCamera;
                canvas.WorldCamera = main;
            }
        }

        var picture = new Texture(w, h, "screenshot");
        try
        {
            var frame = new DrawList();
            Runtime.FrameBuilder.Build(frame);
            SoftwareRenderer.Render(frame, picture);
        }
        finally
        {
            for (var i = 0; i < canvases.Length; i++)
            {
                canvases[i].RenderMode = before[i].RenderMode;
                canvases[i].WorldCamera = before[i].WorldCamera;
            }
        }

        if (!isTransparent)
        {
            foreach (ref var p in picture.Pixels)
            {
                p.A = 255;
            }
        }

        return picture;
    }

    private string? Folder()
    {
        if (!saveProjectPath)
        {
            return string.IsNullOrEmpty(path) ? Environment.CurrentDirectory : path;
        }

        var data = Path.GetFullPath(Runtime.Device.Folders.Pictures);
        var folder = Path.GetFullPath(Path.Combine(data, path));
        var inside = folder == data || folder.StartsWith(Path.TrimEndingDirectorySeparator(data) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (!inside || Path.IsPathRooted(path))
        {
            Log.Error($"screenshot folder '{path}' is refused: it must lie inside the pictures folder");
            return null;
        }

        return folder;
    }
}
