using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>
/// The game's store identifiers and the address of its page. On a desktop rating the app opens the
/// game's page in the browser, through the device's link opener.
/// </summary>
public sealed class AppInfo : Component
{
    public string bundleIdentifier = "com.quillbrook.purrlock";
    public string appStoreIdentifier = string.Empty;

    /// <summary>The game's page, where a player can rate it.</summary>
    public string gamePageAddress = "https://purrlock.quillbrook.example/";

    public void RateApp()
    {
        if (!Uri.TryCreate(gamePageAddress, UriKind.Absolute, out var address))
        {
            Log.Warning($"the game's page '{gamePageAddress}' is no address; nothing to open");
            return;
        }

        Runtime.Device.Links.Open(address);
    }
}
