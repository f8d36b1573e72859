namespace Quillbrook.Nonogram;

/// <summary>The puzzle options, process-wide; the board reads them at every decision.</summary>
public static class NonogramSetting
{
    public const int TrueInt = 1;
    public const int FalseInt = 0;

    private const string LifeModeKey = "LifeMode";
    private const string AutoCrossKey = "AutoCross";
    private const string MapColorKey = "MapColor";
    private const string ZoomKey = "Zoom";

    public static bool LifeMode = false;
    public static bool AutoCross = true;
    public static bool MapColor = false;
    public static bool Zoom = false;

    public static bool LoadedSetting { get; private set; }

    /// <summary>Reads the four options; a key never written reads as on.</summary>
    public static void LoadSettings()
    {
        LifeMode = PrefsDatas.GetBoolData(LifeModeKey, TrueInt);
        AutoCross = PrefsDatas.GetBoolData(AutoCrossKey, TrueInt);
        MapColor = PrefsDatas.GetBoolData(MapColorKey, TrueInt);
        Zoom = PrefsDatas.GetBoolData(ZoomKey, TrueInt);
        LoadedSetting = true;
    }

    public static void SaveSettings()
    {
        PrefsDatas.SetBoolData(LifeModeKey, LifeMode);
        PrefsDatas.SetBoolData(AutoCrossKey, AutoCross);
        PrefsDatas.SetBoolData(MapColorKey, MapColor);
        PrefsDatas.SetBoolData(ZoomKey, Zoom);
    }
}
