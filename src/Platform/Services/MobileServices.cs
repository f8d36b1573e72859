namespace Quillbrook.Platform.Services;

/// <summary>
/// The mobile-services runtime of this build: the local ads facility of the running
/// <see cref="Runtime"/>, made on first use and started by <see cref="Init"/>. A new runtime
/// starts with a fresh, uninitialized one.
/// </summary>
public static class MobileServices
{
    private static LocalAdsFacility? ads;

    static MobileServices() => Runtime.RuntimeEnded += () => ads = null;

    public static bool IsInitialized => ads?.IsInitialized ?? false;

    public static IAdsFacility Ads => Facility;

    internal static LocalAdsFacility Facility => ads ??= CreateAds();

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
        var runtime = Runtime.Current ?? throw new InvalidOperationException("the mobile services need a running runtime");
        return new LocalAdsFacility(() => runtime.Time.RealTime, runtime.Store);
    }
}
