using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>
/// The game's store identifiers and links. A store page exists only on the phone platforms; on a
/// desktop rating the app opens nothing.
/// </summary>
public sealed class AppInfo : Component
{
    public string bundleIdentifier = "com.quillbrook.purrlock";
    public string appStoreIdentifier = string.Empty;

    public void RateApp() => Log.Message("Purrlock has no store page on this platform; nothing to open");
}
