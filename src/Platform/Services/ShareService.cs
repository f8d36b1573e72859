using Quillbrook.Platform.Content;
using Quillbrook.Platform.Device;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Storage;

namespace Quillbrook.Platform.Services;

/// <summary>
/// The desktop's share service. A phone would write the picture and open its share sheet; a desktop
/// has no sheet, so sharing is keeping the picture as a file where the player keeps pictures, and
/// the caller says where it went and offers the folder (<see cref="SystemOpener"/>).
/// </summary>
public sealed class ShareService
{
    private readonly DeviceInfo device;

    internal ShareService(DeviceInfo device) => this.device = device;

    /// <summary>
    /// Writes <paramref name="picture"/> as a 24-bit PNG to <paramref name="fileName"/> + ".png"; a
    /// relative name is taken inside the photos folder. The message and subject would go with the
    /// file to a share sheet; the file alone carries the picture here, so they are only logged.
    /// </summary>
    public SharedFile SharePicture(Texture picture, string fileName, string message, string subject)
    {
        var path = Path.GetFullPath(Path.Combine(device.PhotosDirectory, fileName + ".png"));
        try
        {
            AtomicFile.WriteAllBytes(path, Png.EncodeRgb(picture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"the picture could not be saved as {path}: {e.Message}");
            return new SharedFile(path, e.Message);
        }

        Log.Message($"saved a picture as {path} (message \"{message}\", subject \"{subject}\")");
        return new SharedFile(path, null);
    }
}
