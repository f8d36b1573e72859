namespace Quillbrook.Platform.Services;

/// <summary>
/// The mobile-services runtime of this build: the local ads facility of the running
/// <see cref="Runtime"/>, made on first use and started by <see cref="Init"/>. A new runtime
/// starts with a fresh, uninitialized one.
/// </summary>
public static class MobileServices
{
    private static LocalAdsFacility? ads;
    private static ShareService? share;
    private static SystemOpener? opener;

    static MobileServices() => Runtime.RuntimeEnded += () => (ads, share, opener) = (null, null, null);

    public static bool IsInitialized => ads?.IsInitialized ?? false;

    public static IAdsFacility Ads => Facility;

    internal static LocalAdsFacility Facility => ads ??= CreateAds();

    /// <summary>Keeps pictures as files, the desktop's form of sharing them.</summary>
    public static ShareService Share => share ??= new ShareService(CurrentRuntime.Device);

    /// <summary>Shows folders in the desktop's file manager.</summary>
    public static SystemOpener Opener => opener ??= new SystemOpener();

    /// <summary>Starts the ads facility and puts its banner and cards on screen when asked for.</summary>
    public static void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        Facility.Initialize();
        AdsOverlay.Create(Facility);
    }

    /// <summary>What the local ads say and show: the game's own house ads, in the player's language.</summary>
    public static void UseAdTexts(AdTexts texts) => Facility.Texts = texts;

    private static LocalAdsFacility CreateAds()
    {
        var runtime = CurrentRuntime;
        return new LocalAdsFacility(() => runtime.Time.RealTime, runtime.Store);
    }

    private static Runtime CurrentRuntime => Runtime.Current ?? throw new InvalidOperationException("the mobile services need a running runtime");
}
